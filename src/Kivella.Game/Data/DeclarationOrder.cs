using System.Reflection;

namespace Kivella.Game.Data;

/// <summary>
/// Members in the order they are declared, which is the order they are loaded and stored in. The metadata tokens say
/// it where the runtime keeps them; a native build keeps none, and there reflection lists members as declared.
/// </summary>
internal static class DeclarationOrder
{
    public static IEnumerable<T> Of<T>(T[] members)
        where T : MemberInfo =>
        members.Length > 0 && members[0].HasMetadataToken() ? members.OrderBy(m => m.MetadataToken) : members;
}

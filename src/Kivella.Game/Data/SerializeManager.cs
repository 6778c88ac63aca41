using Kivella.Game.Data.Nrbf;

namespace Kivella.Game.Data;

/// <summary>Encoded objects as bytes; the same encoding as the preference store's object values.</summary>
internal static class SerializeManager
{
    public static byte[]? GetBytesFromObject(object o) => NrbfSerializer.Serialize(o);

    /// <summary>Null (default) for no bytes, and for bytes that are not a stored <typeparamref name="T"/>.</summary>
    public static T? GetSavedDataFromBytes<T>(byte[]? data) => data == null || data.Length == 0 ? default : NrbfSerializer.Deserialize<T>(data);
}

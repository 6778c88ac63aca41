using System.Reflection;
using System.Reflection.Metadata;

namespace Kivella.Game.Data.Nrbf;

/// <summary>How types are named in the stream, and whether a name read back denotes an expected type.</summary>
internal static class NrbfTypeNames
{
    /// <summary>The library name the format uses for the core library, whatever the runtime calls it.</summary>
    public const string CoreLibraryName = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private static readonly Assembly s_coreLibrary = typeof(object).Assembly;

    public static bool IsSystem(Type type) => type.Assembly == s_coreLibrary;

    /// <summary>The type's full name, nested types joined with '+', arrays with "[]" or "[,]", list arguments in brackets.</summary>
    public static string NameOf(Type type)
    {
        if (type.IsArray)
        {
            var suffix = type.IsSZArray ? "[]" : "[" + new string(',', type.GetArrayRank() - 1) + "]";
            return NameOf(type.GetElementType()!) + suffix;
        }

        if (type.IsConstructedGenericType)
        {
            var arguments = type.GetGenericArguments().Select(a => "[" + NameOf(a) + ", " + LibraryNameOf(a) + "]");
            return type.GetGenericTypeDefinition().FullName + "[" + string.Join(",", arguments) + "]";
        }

        return type.FullName!;
    }

    public static string LibraryNameOf(Type type) => IsSystem(type) ? CoreLibraryName : type.Assembly.FullName!;

    /// <summary>
    /// True when <paramref name="name"/> read from a stream denotes <paramref name="type"/>. Library versions are
    /// ignored, so values saved by an older build still read; the library itself must match.
    /// </summary>
    public static bool Matches(TypeName name, Type type)
    {
        if (type.IsArray)
        {
            return name.IsArray
                && (type.IsSZArray ? name.IsSZArray : !name.IsSZArray && name.GetArrayRank() == type.GetArrayRank())
                && Matches(name.GetElementType(), type.GetElementType()!);
        }

        if (type.IsConstructedGenericType)
        {
            if (!name.IsConstructedGenericType || !Matches(name.GetGenericTypeDefinition(), type.GetGenericTypeDefinition()))
            {
                return false;
            }

            var expected = type.GetGenericArguments();
            var found = name.GetGenericArguments();
            if (found.Length != expected.Length)
            {
                return false;
            }

            for (var i = 0; i < expected.Length; i++)
            {
                if (!Matches(found[i], expected[i]))
                {
                    return false;
                }
            }

            return true;
        }

        return !name.IsArray && !name.IsConstructedGenericType
            && string.Equals(name.FullName, type.FullName, StringComparison.Ordinal)
            && LibraryMatches(name.AssemblyName, type);
    }

    private static bool LibraryMatches(AssemblyNameInfo? library, Type type)
    {
        if (library == null)
        {
            return false;
        }

        return IsSystem(type)
            ? library.Name is "mscorlib" or "System.Private.CoreLib"
            : string.Equals(library.Name, type.Assembly.GetName().Name, StringComparison.Ordinal);
    }
}

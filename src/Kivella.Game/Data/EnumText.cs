namespace Kivella.Game.Data;

/// <summary>
/// Enumeration members by their exact name. Numbers and comma lists, which <see cref="Enum.TryParse(Type, string?, out object?)"/>
/// would also take, are refused: stored values and tables hold names only.
/// </summary>
internal static class EnumText
{
    public static bool TryParseName(Type enumType, string? text, out object value)
    {
        value = Enum.ToObject(enumType, 0);
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        foreach (var name in Enum.GetNames(enumType))
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
            {
                value = Enum.Parse(enumType, name);
                return true;
            }
        }

        return false;
    }

    public static bool TryParseName<TEnum>(string? text, out TEnum value)
        where TEnum : struct, Enum
    {
        var found = TryParseName(typeof(TEnum), text, out var boxed);
        value = (TEnum)boxed;
        return found;
    }
}

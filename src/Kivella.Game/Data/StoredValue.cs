using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Nrbf;

namespace Kivella.Game.Data;

/// <summary>
/// One stored member read from or written to the preference store, by its kind. A value that is there but
/// cannot be read (another kind under the key, text that does not parse or decode) yields the kind's default
/// and a log line naming the key.
/// </summary>
internal static class StoredValue
{
    // Two defaults no game value uses: a key of the asked kind returns the same value for both.
    private const int ProbeInt = int.MinValue + 17;
    private const float ProbeFloat = -1.2345678e-29f;
    private const string ProbeString = "\u0001KIVELLA_PROBE\u0001";

    public static object? Read(IPreferenceStore store, DataMember member)
    {
        var save = member.Save!;
        var name = save.name;
        switch (save)
        {
            case DataSaveString s:
                return ReadString(store, name, s.defaultValue);
            case DataSaveInt i:
                return ReadInt(store, name, i.defaultValue);
            case DataSaveFloat f:
                return ReadFloat(store, name, f.defaultValue);
            case DataSaveBool b:
                return ReadInt(store, name, b.defaultValue ? 1 : 0) != 0;
            case DataSaveObject o:
                return ReadObject(store, member, o);
            case DataSaveLong l:
                return ReadLong(store, name, l.defaultValue);
            case DataSaveEnum e:
                return ReadEnum(store, name, e);
            default:
                throw new NotSupportedException($"the stored kind {save.GetType().Name} is unknown");
        }
    }

    public static void Write(IPreferenceStore store, DataSave save, object? value)
    {
        var name = save.name;
        switch (save)
        {
            case DataSaveString:
                store.SetString(name, (string?)value ?? "");
                break;
            case DataSaveInt:
                store.SetInt(name, (int)value!);
                break;
            case DataSaveFloat:
                store.SetFloat(name, (float)value!);
                break;
            case DataSaveBool:
                store.SetInt(name, (bool)value! ? 1 : 0);
                break;
            case DataSaveObject:
                WriteObject(store, name, value);
                break;
            case DataSaveLong:
                store.SetString(name, ((long)value!).ToString(CultureInfo.InvariantCulture));
                break;
            case DataSaveEnum:
                store.SetString(name, value?.ToString() ?? "");
                break;
            default:
                throw new NotSupportedException($"the stored kind {save.GetType().Name} is unknown");
        }
    }

    /// <summary>What an object member holds when nothing is stored: no array, or a new record.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Kivella.Game is kept whole in a trimmed build (a trimmer root), so a stored record's constructor stays.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "As above.")]
    public static object? EmptyObject(Type type)
    {
        if (type.IsArray)
        {
            return null;
        }

        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(type) : null;
    }

    private static int ReadInt(IPreferenceStore store, string name, int defaultValue)
    {
        var value = store.GetInt(name, defaultValue);
        if (value == defaultValue && store.HasKey(name) && store.GetInt(name, ProbeInt) == ProbeInt)
        {
            Damaged(name, "it holds a value that is not an integer");
        }

        return value;
    }

    private static float ReadFloat(IPreferenceStore store, string name, float defaultValue)
    {
        var value = store.GetFloat(name, defaultValue);
        if (value.Equals(defaultValue) && store.HasKey(name) && store.GetFloat(name, ProbeFloat).Equals(ProbeFloat))
        {
            Damaged(name, "it holds a value that is not a float");
        }

        return value;
    }

    private static string ReadString(IPreferenceStore store, string name, string defaultValue)
    {
        var value = store.GetString(name, defaultValue);
        if (value == defaultValue && store.HasKey(name) && store.GetString(name, ProbeString) == ProbeString)
        {
            Damaged(name, "it holds a value that is not text");
        }

        return value;
    }

    private static long ReadLong(IPreferenceStore store, string name, long defaultValue)
    {
        var text = ReadString(store, name, defaultValue.ToString(CultureInfo.InvariantCulture));
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        Damaged(name, $"\"{Shorten(text)}\" is not a whole number");
        return defaultValue;
    }

    private static object ReadEnum(IPreferenceStore store, string name, DataSaveEnum save)
    {
        var text = ReadString(store, name, save.defaultValue);
        if (EnumText.TryParseName(save.type, text, out var value))
        {
            return value;
        }

        Damaged(name, $"\"{Shorten(text)}\" names no {save.type.Name}");
        EnumText.TryParseName(save.type, save.defaultValue, out value);
        return value;
    }

    private static object? ReadObject(IPreferenceStore store, DataMember member, DataSaveObject save)
    {
        var type = save.type;
        var text = ReadString(store, save.name, "");
        if (text.Length == 0)
        {
            return EmptyObject(type);
        }

        // Text longer than any value we write is refused before a byte of it is decoded.
        if (text.Length > (NrbfLimits.MaxPayloadBytes / 3 * 4) + 4)
        {
            Damaged(save.name, $"{text.Length} characters is more than a stored value takes");
            return EmptyObject(type);
        }

        var bytes = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text, bytes, out var length))
        {
            Damaged(save.name, "the stored text is not Base64");
            return EmptyObject(type);
        }

        if (!NrbfSerializer.TryDeserialize(bytes[..length], type, out var value, out var error))
        {
            Damaged(save.name, error);
            return EmptyObject(type);
        }

        if (!member.Type.IsInstanceOfType(value))
        {
            Damaged(save.name, $"it decodes to {value.GetType().Name}, not {member.Type.Name}");
            return EmptyObject(type);
        }

        return value;
    }

    private static void WriteObject(IPreferenceStore store, string name, object? value)
    {
        if (value == null)
        {
            store.SetString(name, "");
            return;
        }

        var bytes = NrbfSerializer.Serialize(value);
        if (bytes == null)
        {
            // The old value stays: better the last good save than none.
            Log.Error($"DataManager could not save {name} : the value could not be encoded");
            return;
        }

        store.SetString(name, Convert.ToBase64String(bytes));
    }

    private static void Damaged(string name, string why) =>
        Log.Error($"DataManager : the stored value of {name} is damaged and was replaced by its default ({why})");

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

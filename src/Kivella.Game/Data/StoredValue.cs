/*
 * Turns the preference store's ints, floats and texts into typed member values and back, picking
 * the conversion from the runtime type of the member's `DataSave`. Reading goes through `TryRead`,
 * which hands over to a helper for the kind; `Read` wraps it for callers that want a value
 * whatever happens, while `StoredRecovery` calls it directly to test both the store and its
 * backup. Long, enum and object reads build on `TryReadString`, and bool on `TryReadInt`, so a
 * wrong kind under the key is caught before anything is parsed. `Write` mirrors the readers, so a
 * change to a stored form must be made on both sides. Nothing is kept between calls.
 */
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

    /// <summary>
    /// The caller gets the default on damage and cannot tell it from a stored value; only the log
    /// line shows the difference.
    /// </summary>
    public static object? Read(IPreferenceStore store, DataMember member)
    {
        if (TryRead(store, member, out var value, out var why))
        {
            return value;
        }

        Damaged(member.Save!.name, why);
        return value;
    }

    /// <summary>
    /// Reads one stored member without a word in the log: false, with the member's default in <paramref name="value"/>
    /// and the reason in <paramref name="why"/>, when a value is there but cannot be read.
    /// </summary>
    public static bool TryRead(IPreferenceStore store, DataMember member, out object? value, out string why)
    {
        // `member.Save` must not be null; `StoredRecovery` filters out members without one before
        // it calls.
        var save = member.Save!;
        var name = save.name;
        why = "";
        switch (save)
        {
            case DataSaveString s:
                return TryReadString(store, name, s.defaultValue, out value, ref why);
            case DataSaveInt i:
                return TryReadInt(store, name, i.defaultValue, out value, ref why);
            case DataSaveFloat f:
                return TryReadFloat(store, name, f.defaultValue, out value, ref why);
            case DataSaveBool b:
                // A bool is kept as an int. `TryReadInt` sets `number` even when it fails, so the
                // unboxing below holds and a damaged value gives the default; any stored number
                // but 0 reads as true.
                var isRead = TryReadInt(store, name, b.defaultValue ? 1 : 0, out var number, ref why);
                value = (int)number! != 0;
                return isRead;
            case DataSaveObject o:
                return TryReadObject(store, member, o, out value, ref why);
            case DataSaveLong l:
                return TryReadLong(store, name, l.defaultValue, out value, ref why);
            case DataSaveEnum e:
                return TryReadEnum(store, name, e, out value, ref why);
            default:
                // An unknown kind throws instead of counting as damage, so a new kind needs a case
                // here and in `Write`.
                throw new NotSupportedException($"the stored kind {save.GetType().Name} is unknown");
        }
    }

    /// <summary>
    /// The casts unbox, so `value` must be exactly the kind's type: a null or a boxed int given for
    /// a long throws.
    /// </summary>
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
                // The invariant culture matches the one `TryReadLong` parses with, so a save reads
                // back under any system language.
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

        // Value types are tested first because reflection finds no parameterless constructor on a
        // struct that declares none, though `Activator` can still create it. A class without a
        // public one gives null.
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(type) : null;
    }

    /// <summary>
    /// The store returns the passed default both for a missing key and for a value of another kind,
    /// so a result equal to the default is ambiguous. With default 0 and text under the key, the
    /// first read gives 0 and the second gives `ProbeInt`: damaged. With a real 0 stored, the
    /// second read gives 0 again: sound.
    /// </summary>
    private static bool TryReadInt(IPreferenceStore store, string name, int defaultValue, out object? value, ref string why)
    {
        var number = store.GetInt(name, defaultValue);
        value = number;
        if (number == defaultValue && store.HasKey(name) && store.GetInt(name, ProbeInt) == ProbeInt)
        {
            why = "it holds a value that is not an integer";
            return false;
        }

        return true;
    }

    private static bool TryReadFloat(IPreferenceStore store, string name, float defaultValue, out object? value, ref string why)
    {
        var number = store.GetFloat(name, defaultValue);
        value = number;
        // `Equals` rather than `==`, because NaN equals itself only under `Equals`.
        if (number.Equals(defaultValue) && store.HasKey(name) && store.GetFloat(name, ProbeFloat).Equals(ProbeFloat))
        {
            why = "it holds a value that is not a float";
            return false;
        }

        return true;
    }

    private static bool TryReadString(IPreferenceStore store, string name, string defaultValue, out object? value, ref string why)
    {
        var text = store.GetString(name, defaultValue);
        value = text;
        if (text == defaultValue && store.HasKey(name) && store.GetString(name, ProbeString) == ProbeString)
        {
            why = "it holds a value that is not text";
            return false;
        }

        return true;
    }

    private static bool TryReadLong(IPreferenceStore store, string name, long defaultValue, out object? value, ref string why)
    {
        value = defaultValue;
        // The default travels as text, so a missing key needs no case of its own: default 5 comes
        // back as "5" and parses to 5.
        if (!TryReadString(store, name, defaultValue.ToString(CultureInfo.InvariantCulture), out var text, ref why))
        {
            return false;
        }

        // Only digits with an optional leading sign pass. "-7" reads; "1,000", " 7" and a number
        // beyond the range of long, such as 9223372036854775808, count as damaged.
        if (long.TryParse((string)text!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            value = number;
            return true;
        }

        why = $"\"{Shorten((string)text!)}\" is not a whole number";
        return false;
    }

    private static bool TryReadEnum(IPreferenceStore store, string name, DataSaveEnum save, out object? value, ref string why)
    {
        EnumText.TryParseName(save.type, save.defaultValue, out var fallback);
        // Set before the first return, so each failure below leaves the default member in `value`.
        value = fallback;
        if (!TryReadString(store, name, save.defaultValue, out var text, ref why))
        {
            return false;
        }

        if (EnumText.TryParseName(save.type, (string)text!, out var member))
        {
            value = member;
            return true;
        }

        why = $"\"{Shorten((string)text!)}\" names no {save.type.Name}";
        return false;
    }

    private static bool TryReadObject(IPreferenceStore store, DataMember member, DataSaveObject save, out object? value, ref string why)
    {
        var type = save.type;
        value = EmptyObject(type);
        if (!TryReadString(store, save.name, "", out var stored, ref why))
        {
            return false;
        }

        var text = (string)stored!;
        if (text.Length == 0)
        {
            // Zero-length text counts as nothing stored, not as damage, so `value` keeps what
            // `EmptyObject` gave.
            return true;
        }

        // Text longer than any value we write is refused before a byte of it is decoded.
        if (text.Length > (NrbfLimits.MaxPayloadBytes / 3 * 4) + 4)
        {
            // The bound leaves room for Base64 padding: a limit of 10 bytes would allow 10 / 3 * 4
            // + 4 = 16 characters, just what 10 bytes encode to.
            why = $"{text.Length} characters is more than a stored value takes";
            return false;
        }

        // Sized above the decoded length, so a false result means bad text and not a short buffer:
        // 16 characters get 15 bytes and decode to 12 at most.
        var bytes = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text, bytes, out var length))
        {
            why = "the stored text is not Base64";
            return false;
        }

        // The slice drops the buffer's unused tail, so the decoder sees only the bytes that came
        // from the text.
        if (!NrbfSerializer.TryDeserialize(bytes[..length], type, out var decoded, out var error))
        {
            why = error;
            return false;
        }

        // Decoding was asked for `save.type`, but the value must fit the member's own type, which
        // is checked here.
        if (!member.Type.IsInstanceOfType(decoded))
        {
            why = $"it decodes to {decoded.GetType().Name}, not {member.Type.Name}";
            return false;
        }

        value = decoded;
        return true;
    }

    /// <summary>
    /// A null overwrites the stored value, whereas a value that cannot be encoded leaves it in
    /// place.
    /// </summary>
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

    /// <summary>
    /// The default replaces the value only in what `Read` returns; the store is not written to
    /// here.
    /// </summary>
    private static void Damaged(string name, string why) =>
        Log.Error($"DataManager : the stored value of {name} is damaged and was replaced by its default ({why})");

    /// <summary>
    /// Keeps long damaged text from filling the log: 45 characters become the first 40 and an
    /// ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}

using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Kivella.Engine.Core;

namespace Kivella.Engine.Storage;

/// <summary>
/// The text form of the preference file: one JSON object whose properties are the keys, each holding
/// an object with exactly one of "int", "float" or "string". A float is written as its shortest
/// round-trip number, or, when it is not finite, as its bit pattern ("0x7FC00000"), so every value
/// reads back bit for bit.
/// </summary>
internal static class PreferenceFile
{
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    // The game writes two levels; the limit only has to stop a runaway nesting, and a value nested deeper than its
    // kind allows is dropped on its own, so a deep bad value never costs the good ones beside it.
    private static readonly JsonDocumentOptions s_readOptions = new() { MaxDepth = 1024 };
    private static readonly byte[] s_byteOrderMark = [0xEF, 0xBB, 0xBF];
    private static readonly JsonWriterOptions s_writeOptions = new() { Indented = true };

    public static byte[] Write(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        var sorted = entries.ToList();
        sorted.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_writeOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in sorted)
            {
                writer.WriteStartObject(key);
                WriteValue(writer, value);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the entries of a file. False when the file as a whole is unusable (not JSON, cut short, not an
    /// object); a single bad entry is dropped with a warning and the others are kept, and its key (null when
    /// the key itself is unreadable) goes to <paramref name="dropped"/>. A leading byte-order mark is skipped.
    /// </summary>
    public static bool TryRead(
        byte[] bytes,
        string path,
        out List<KeyValuePair<string, PreferenceValue>> entries,
        out List<string?> dropped,
        out string reason)
    {
        entries = new List<KeyValuePair<string, PreferenceValue>>();
        dropped = new List<string?>();
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith(s_byteOrderMark))
        {
            text = text[s_byteOrderMark.Length..];
        }

        if (!Utf8.IsValid(text.Span))
        {
            reason = "not valid UTF-8 text";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text, s_readOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"the top level is {document.RootElement.ValueKind}, not an object";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                ReadEntry(property, path, entries, dropped);
            }

            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = $"not readable as JSON: {e.Message}";
            return false;
        }
    }

    private static void ReadEntry(JsonProperty property, string path, List<KeyValuePair<string, PreferenceValue>> entries, List<string?> dropped)
    {
        string key;
        try
        {
            key = property.Name;
        }
        catch (InvalidOperationException)
        {
            Log.Warning($"Preference file {path}: dropped an entry whose key is not valid text.");
            dropped.Add(null);
            return;
        }

        string why;
        try
        {
            if (TryReadValue(property.Value, out var value, out why))
            {
                entries.Add(new KeyValuePair<string, PreferenceValue>(key, value));
                return;
            }
        }
        catch (InvalidOperationException)
        {
            // An escape such as a lone "\uD800" only fails when the string is taken out.
            why = "the text is not valid";
        }

        Log.Warning($"Preference file {path}: dropped the value of \"{key}\" ({why}).");
        dropped.Add(key);
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceValue.ValueKind.Int:
                writer.WriteNumber(IntKind, value.IntValue);
                break;
            case PreferenceValue.ValueKind.Float when float.IsFinite(value.FloatValue):
                writer.WriteNumber(FloatKind, value.FloatValue);
                break;
            case PreferenceValue.ValueKind.Float:
                writer.WriteString(FloatKind, FormatBits(value.FloatValue));
                break;
            default:
                writer.WriteString(StringKind, value.StringValue);
                break;
        }
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value, out string why)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            why = $"{element.ValueKind} instead of an object";
            return false;
        }

        var count = 0;
        JsonProperty only = default;
        foreach (var property in element.EnumerateObject())
        {
            only = property;
            count++;
        }

        if (count != 1)
        {
            why = $"{count} values instead of one";
            return false;
        }

        switch (only.Name)
        {
            case IntKind when only.Value.ValueKind == JsonValueKind.Number && only.Value.TryGetInt32(out var i):
                value = PreferenceValue.FromInt(i);
                why = "";
                return true;
            case FloatKind when TryReadFloat(only.Value, out var f):
                value = PreferenceValue.FromFloat(f);
                why = "";
                return true;
            case StringKind when only.Value.ValueKind == JsonValueKind.String:
                value = PreferenceValue.FromString(only.Value.GetString());
                why = "";
                return true;
            case IntKind or FloatKind or StringKind:
                why = $"{only.Value.GetRawText()} is not a valid {only.Name}";
                return false;
            default:
                why = $"unknown kind \"{only.Name}\"";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.TryGetSingle(out value) && float.IsFinite(value);
        }

        if (element.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        var text = element.GetString()!;
        if (text.Length != 10 || !text.StartsWith("0x", StringComparison.Ordinal)
            || !uint.TryParse(text.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        value = BitConverter.UInt32BitsToSingle(bits);
        return true;
    }

    private static string FormatBits(float value) =>
        "0x" + BitConverter.SingleToUInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture);
}

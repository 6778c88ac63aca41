/*
 * Carries an int, a float or a string under one kind tag. Each From method fills the field of its
 * kind and leaves the others zero or empty; equality and hashing read only the field the kind
 * selects.
 */
namespace Kivella.Engine.Storage;

/// <summary>One stored value with its kind. Floats compare by their bits, so -0 and NaN payloads survive.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    public enum ValueKind
    {
        Int,
        Float,
        String,
    }

    private PreferenceValue(ValueKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue ?? "";
    }

    public ValueKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string StringValue { get; }

    public static PreferenceValue FromInt(int value) => new(ValueKind.Int, value, 0f, null);

    public static PreferenceValue FromFloat(float value) => new(ValueKind.Float, 0, value, null);

    public static PreferenceValue FromString(string? value) => new(ValueKind.String, 0, 0f, value);

    /// <summary>
    /// Kinds must match first, so FromInt(1) and FromFloat(1f) differ. NaN equals a NaN with the
    /// same bits, which a plain == would deny.
    /// </summary>
    public bool Equals(PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        ValueKind.Int => IntValue == other.IntValue,
        ValueKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    /// <summary>
    /// Hashes what Equals compares, so equal values hash alike. The kind is left out: FromInt(0)
    /// and FromFloat(0f) both give 0, and Equals separates them.
    /// </summary>
    public override int GetHashCode() => Kind switch
    {
        ValueKind.Int => IntValue,
        ValueKind.Float => BitConverter.SingleToInt32Bits(FloatValue),
        _ => StringComparer.Ordinal.GetHashCode(StringValue),
    };
}

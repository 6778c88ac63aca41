namespace Kivella.Game.Data.Nrbf;

internal enum NrbfShapeKind
{
    /// <summary>A value the format stores as raw bytes: the integer types, float, double, bool, DateTime, TimeSpan.</summary>
    Primitive,
    String,
    Enum,
    Struct,
    Class,
    Array,
    List,
}

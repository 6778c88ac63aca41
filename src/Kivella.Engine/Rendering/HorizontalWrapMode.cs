namespace Kivella.Engine.Rendering;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (and between CJK characters) to fit the box width.</summary>
    Wrap,

    /// <summary>Lines break only at line breaks in the text.</summary>
    Overflow,
}

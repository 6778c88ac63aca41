namespace Kivella.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>The sprite in nine parts, its border edges unstretched.</summary>
    Sliced,
}

using System.Numerics;

namespace Kivella.Desktop.Host;

/// <summary>
/// Fits the 9:16 logical screen into a window of any size: the largest centred rectangle of that shape,
/// with bars on the two other sides.
/// </summary>
internal readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale, int LogicalWidth, int LogicalHeight)
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    public float Width => LogicalWidth * Scale;

    public float Height => LogicalHeight * Scale;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = Math.Min(w / (float)ReferenceWidth, h / (float)ReferenceHeight);
        var width = ReferenceWidth * scale;
        var height = ReferenceHeight * scale;
        return new Letterbox((w - width) * 0.5f, (h - height) * 0.5f, scale, ReferenceWidth, ReferenceHeight);
    }

    /// <summary>A window pixel (origin top-left) to logical screen units (origin bottom-left, y up).</summary>
    public (float X, float Y) WindowToLogical(float windowX, float windowY)
        => ((windowX - OffsetX) / Scale, LogicalHeight - ((windowY - OffsetY) / Scale));

    /// <summary>A point of the draw list's target space (logical units, origin top-left, y down) to a window pixel.</summary>
    public Vector2 TargetToWindow(Vector2 target) => new(OffsetX + (target.X * Scale), OffsetY + (target.Y * Scale));

    /// <summary>Logical screen units (origin bottom-left, y up) to a window pixel (origin top-left).</summary>
    public (float X, float Y) LogicalToWindow(float logicalX, float logicalY)
        => (OffsetX + (logicalX * Scale), OffsetY + ((LogicalHeight - logicalY) * Scale));
}

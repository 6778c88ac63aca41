using System.Numerics;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// Splits a sliced sprite into the quads that draw it: corners unstretched, edges stretched along one axis, the middle
/// along both. When the box is narrower or lower than its two borders together, the borders shrink in proportion so
/// the corners meet instead of overlapping.
/// </summary>
internal static class NineSlice
{
    public const int MaxQuads = 9;

    /// <param name="rect">The box in item space (bottom-left origin, y up).</param>
    /// <param name="border">Unstretched edges in item units: left, bottom, right, top.</param>
    /// <param name="pixelWidth">Width of the sprite's picture in pixels.</param>
    /// <param name="pixelBorder">The same edges in the picture's pixels: left, bottom, right, top.</param>
    /// <returns>How many quads were written into <paramref name="quads"/> (empty parts are left out).</returns>
    public static int Build(Rect rect, Vector4 border, int pixelWidth, int pixelHeight, Vector4 pixelBorder, bool flipX, bool flipY, Span<ItemQuad> quads)
    {
        if (quads.Length < MaxQuads)
        {
            throw new ArgumentException($"room for {MaxQuads} quads is needed", nameof(quads));
        }

        var w = Math.Max(1, pixelWidth);
        var h = Math.Max(1, pixelHeight);
        var fitX = Fit(rect.width, border.X + border.Z);
        var fitY = Fit(rect.height, border.Y + border.W);

        // Three columns and three rows, as item positions and texture coordinates.
        Span<float> xs = [rect.xMin, rect.xMin + (border.X * fitX), rect.xMax - (border.Z * fitX), rect.xMax];
        Span<float> ys = [rect.yMin, rect.yMin + (border.Y * fitY), rect.yMax - (border.W * fitY), rect.yMax];
        Span<float> us = [0f, pixelBorder.X / w, 1f - (pixelBorder.Z / w), 1f];
        Span<float> vs = [1f, 1f - (pixelBorder.Y / h), pixelBorder.W / h, 0f];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var part = Rect.MinMaxRect(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                if (!(part.width > 0f) || !(part.height > 0f))
                {
                    continue;
                }

                var quad = new ItemQuad(part, us[col], vs[row + 1], us[col + 1], vs[row]);
                quads[count++] = Mirror(quad, rect, flipX, flipY);
            }
        }

        return count;
    }

    private static float Fit(float size, float borders) => borders > size && borders > 0f ? Math.Max(0f, size) / borders : 1f;

    // Mirroring the whole picture moves each part to the other side and turns its texture round.
    private static ItemQuad Mirror(ItemQuad quad, Rect box, bool flipX, bool flipY)
    {
        var r = quad.Rect;
        var (u0, u1, v0, v1) = (quad.U0, quad.U1, quad.V0, quad.V1);
        if (flipX)
        {
            r = Rect.MinMaxRect(box.xMin + box.xMax - r.xMax, r.yMin, box.xMin + box.xMax - r.xMin, r.yMax);
            (u0, u1) = (u1, u0);
        }

        if (flipY)
        {
            r = Rect.MinMaxRect(r.xMin, box.yMin + box.yMax - r.yMax, r.xMax, box.yMin + box.yMax - r.yMin);
            (v0, v1) = (v1, v0);
        }

        return new ItemQuad(r, u0, v0, u1, v1);
    }
}

/*
 * Checks that DrawListRenderer.Premultiplied clamps a colour's channels to 0 to 1, multiplies red,
 * green and blue by alpha, and rounds to bytes.
 */
using Kivella.Desktop.Rendering;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Tests.Rendering;

public class PremultipliedColourTests
{
    /// <summary>
    /// Green 0.5 at alpha 0.5 is 0.25 × 255 = 63.75, rounded to 64.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(1f, 0.5f, 0f, 0.5f, 128, 64, 0, 128)]
    [InlineData(2f, -1f, 0.5f, 1f, 255, 0, 128, 255)]
    [InlineData(1f, 1f, 1f, 1.5f, 255, 255, 255, 255)]
    [InlineData(1f, 1f, 1f, -0.2f, 0, 0, 0, 0)]
    public void Tints_are_premultiplied_and_clamped(float r, float g, float b, float a, int pr, int pg, int pb, int pa)
    {
        var c = DrawListRenderer.Premultiplied(new Color(r, g, b, a));

        Assert.Equal((pr, pg, pb, pa), (c.R, c.G, c.B, c.A));
    }
}

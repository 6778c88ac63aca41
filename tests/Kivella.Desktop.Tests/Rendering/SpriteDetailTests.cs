using Kivella.Desktop.Host;
using Kivella.Desktop.Rendering;

namespace Kivella.Desktop.Tests.Rendering;

public class SpriteDetailTests
{
    // Sprites are baked for a full-HD window: half that size or less never samples the largest level.
    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(720, 1280, 0)]
    [InlineData(541, 962, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(360, 640, 1)]
    [InlineData(1920, 960, 1)]
    [InlineData(1920, 1080, 0)]
    public void The_window_size_chooses_the_first_level(int width, int height, int level)
    {
        Assert.Equal(level, SpriteDetail.FirstLevel(Letterbox.Fit(width, height).Scale));
    }
}

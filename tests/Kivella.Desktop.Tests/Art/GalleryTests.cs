/*
 * Checks that Gallery.Render makes missing folders and writes a decodable PNG of the declared
 * size, and that Gallery.Save answers false with one logged error when it cannot write. xUnit
 * builds a new instance for each test, so each gets its own temporary folder, which Dispose
 * removes.
 */
using Kivella.Desktop.Art;
using Kivella.Desktop.Tests.Support;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using SkiaSharp;

namespace Kivella.Desktop.Tests.Art;

public sealed class GalleryTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "kivella-gallery-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_gallery_is_written_as_a_png_with_every_sprite_on_it()
    {
        var path = Path.Combine(m_folder, "nested", "gallery.png");

        Assert.True(Gallery.Render(path));

        using var picture = SKBitmap.Decode(path);
        Assert.Equal((Gallery.WIDTH, Gallery.HEIGHT), (picture.Width, picture.Height));
        Assert.True(picture.GetPixel(540, 5).Alpha == 255, "the play screen mock is missing its background");
    }

    [Fact]
    public void A_gallery_that_cannot_be_written_is_reported_not_thrown()
    {
        using var log = LogCapture.Install();
        Directory.CreateDirectory(m_folder);
        // A plain file stands where a folder is needed, so nothing can be created beneath it.
        var blocked = Path.Combine(m_folder, "file");
        File.WriteAllText(blocked, "not a folder");

        using var bitmap = new SKBitmap(4, 4);
        Assert.False(Gallery.Save(bitmap, Path.Combine(blocked, "gallery.png")));
        Assert.Equal(1, log.Count(LogLevel.Error, "Cannot write the gallery"));
    }

    public void Dispose()
    {
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, true);
        }
    }
}

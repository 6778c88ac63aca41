using Kivella.Desktop.Text;
using Raylib_cs;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// One texture per cached text image. When the text cache lets an image go, its texture is freed after the frame
/// (a texture still waiting in the frame's batch must not disappear under it).
/// </summary>
public sealed class TextTextures : IDisposable
{
    private readonly Dictionary<long, Texture2D> m_byImage = new();
    private readonly List<Texture2D> m_released = new();
    private readonly TextService m_text;

    public TextTextures(TextService text)
    {
        m_text = text;
        m_text.eventReleaseImage += OnReleaseImage;
    }

    public int Count => m_byImage.Count;

    public Texture2D Get(TextImage image)
    {
        if (!m_byImage.TryGetValue(image.Id, out var texture))
        {
            texture = TextureUpload.FromBitmap(image.Bitmap);
            m_byImage[image.Id] = texture;
        }

        return texture;
    }

    /// <summary>Frees the textures of images released during the frame; call once the frame is drawn.</summary>
    public void EndFrame()
    {
        foreach (var texture in m_released)
        {
            Raylib.UnloadTexture(texture);
        }

        m_released.Clear();
    }

    public void Dispose()
    {
        m_text.eventReleaseImage -= OnReleaseImage;
        EndFrame();
        foreach (var texture in m_byImage.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        m_byImage.Clear();
    }

    private void OnReleaseImage(TextImage image)
    {
        if (m_byImage.Remove(image.Id, out var texture))
        {
            m_released.Add(texture);
        }
    }
}

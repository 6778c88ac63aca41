using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Desktop.Scenes;

/// <summary>Glides a text to and fro across its strip, so the strip's clip shows at both ends.</summary>
internal sealed class GalleryTicker : Behaviour
{
    private Vector2 m_start;

    protected override void Start() => m_start = (transform as RectTransform)?.anchoredPosition ?? Vector2.Zero;

    protected override void Update()
    {
        if (transform is RectTransform rt)
        {
            rt.anchoredPosition = m_start + new Vector2(240f * MathF.Sin(Time.time * 0.6f), 0f);
        }
    }
}

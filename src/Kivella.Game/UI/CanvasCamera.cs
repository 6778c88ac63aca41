using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;

namespace Kivella.Game.UI;

/// <summary>Puts its canvas in front of the scene's main camera.</summary>
internal sealed class CanvasCamera : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.worldCamera = Camera.main;
        }
    }
}

using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Game.UI;

/// <summary>
/// Sizes the camera so the 7.2 world units of the board's width always fit: at 9:16 or wider the half-height is
/// 6.4, on a taller screen it grows with the height.
/// </summary>
internal sealed class CameraRate : Behaviour
{
    public const float baseOrthographicSize = 6.4f;
    public const float baseRate = 16f / 9f;

    public static float GetOrthographicSize(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return baseOrthographicSize;
        }

        var rate = (float)screenHeight / screenWidth;
        return rate <= baseRate ? baseOrthographicSize : baseOrthographicSize * rate / baseRate;
    }

    protected override void Awake()
    {
        var cam = GetComponent<Camera>();
        if (cam == null)
        {
            Log.Warning($"CameraRate on {name} has no camera");
            return;
        }

        cam.orthographic = true;
        cam.orthographicSize = GetOrthographicSize(Screen.width, Screen.height);
    }
}

using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Game.UI;

/// <summary>Fits its element to the safe area on screens that have a bottom inset.</summary>
internal sealed class DGSafeAreaUI : Behaviour
{
    protected override void Start()
    {
        var area = ScreenSafeArea.GetSafeArea();
        if (area.y == 0f || gameObject.rectTransform is not { } rt || Screen.width <= 0 || Screen.height <= 0)
        {
            return;
        }

        var screen = new Vector2(Screen.width, Screen.height);
        var position = new Vector2(area.x, area.y);
        rt.anchorMin = position / screen;
        rt.anchorMax = (position + new Vector2(area.width, area.height)) / screen;
    }
}

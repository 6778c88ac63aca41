using Kivella.Engine.Core;

namespace Kivella.Game.UI;

/// <summary>The part of the screen free of notches and rounded corners, in screen units.</summary>
internal static class ScreenSafeArea
{
    private const float bottomRaise = 13f;
    private const float heightGrowth = 26f;

    /// <summary>A screen with a bottom inset gets a little more room at the bottom edge and the height to match.</summary>
    public static Rect GetSafeArea()
    {
        var area = Screen.safeArea;
        if (area.y > 0f)
        {
            area.y += bottomRaise;
            area.height += heightGrowth;
        }

        return area;
    }
}

using Kivella.Engine.Interaction;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>The hand pointer over anything that can be pressed, the arrow elsewhere; changed only when it changes.</summary>
internal sealed class PointerCursor
{
    private bool m_isHand;

    /// <summary>Tells the game whether the pointer is in the window, then shows the pointer the last frame asked for.</summary>
    public void Update()
    {
        Input.FeedPointerInside(Raylib.IsCursorOnScreen());
        var hand = Input.isPointerOverButton;
        if (hand == m_isHand)
        {
            return;
        }

        m_isHand = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}

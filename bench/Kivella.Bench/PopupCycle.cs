using Kivella.Engine.Testing;
using Kivella.Game.UI;

namespace Kivella.Bench;

/// <summary>A popup opened and closed as a player does it: opened, its opening played, the back key, gone again.</summary>
internal static class PopupCycle
{
    /// <summary>Its opening lasts well under two seconds; a popup still moving after that counts as not opened.</summary>
    private const int MOST_FRAMES = 120;

    /// <summary>Opens the popup and steps until its opening has played; null when it did not open at all.</summary>
    public static TPopup? Open<TPopup>(ViewHarness harness)
        where TPopup : PopupBaseAnimation
    {
        var popup = UIManager.instance.OpenPopup<TPopup>();
        for (var n = 0; popup != null && n < MOST_FRAMES && popup.popupState != POPUP_ANIMATION_STATE.OPEN_COMPLETE; n++)
        {
            harness.Step();
        }

        return popup;
    }

    /// <summary>Closes the top popup with the back key, its sound included, and steps until it has gone.</summary>
    /// <returns>Whether <paramref name="popup"/> went.</returns>
    public static bool CloseWithBackKey(ViewHarness harness, PopupBase popup)
    {
        UIManager.instance.AndroidBackKey();
        for (var n = 0; n < MOST_FRAMES && popup.gameObject.activeSelf; n++)
        {
            harness.Step();
        }

        return !popup.gameObject.activeSelf;
    }
}

namespace Kivella.Game.UI.Popups;

/// <summary>The pages of the button guide, one per bottom button it explains, then its end.</summary>
internal enum BUTTON_GUIDE_STATE
{
    UNDO = 0,
    ROTATION = 1,
    COLLECTION = 2,
    ACHIEVEMENT = 3,
    END = 4,
}

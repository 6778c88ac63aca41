using Kivella.Engine.Objects;
using Kivella.Game.UI;
using Kivella.Game.UI.DailyBonus;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Play;

/// <summary>
/// Takes the bot of <c>--autoplay</c> through the scenes that stand between the start and the game, as a player
/// would: on the daily-bonus scene it presses the reward button, then collects the reward popup (its back key, as the
/// play scene's own popup presser does there), which opens the game. It lives on the persistent
/// main object and acts on the same frame count as <see cref="AutoPlayDriver"/>, so a seeded run repeats exactly.
/// Another scene with a way on of its own joins <see cref="Update"/> the same way.
/// </summary>
internal sealed class AutoPlayScenes : Behaviour
{
    private int m_frames;

    protected override void Update()
    {
        if (++m_frames < AutoPlayDriver.moveFrames)
        {
            return;
        }

        m_frames = 0;
        if (UIManager.instance is not { isChangingScene: false } || GameObject.FindObjectOfType<SceneDailybonus>() is not { } dailyBonus)
        {
            return;
        }

        if (!PopupAutoPress.PressTop())
        {
            dailyBonus.OnClickReward();
        }
    }
}

/*
 * Subscribes one parameterless callback, the sibling scheduler's MarkChanged, to the static change
 * events of the Controller members while this behaviour is enabled. OnEnable looks the scheduler
 * up and adds the callback; OnDisable takes the same callback off again. No event's content is
 * examined here, so each one counts equally as a change.
 */
using Kivella.Engine.Objects;
using Kivella.Game.Data;

namespace Kivella.Game.Control;

/// <summary>
/// Asks the save scheduler on the same object for a save whenever the play state changes in a way the player would
/// mind losing: a move, coins, items, a reward, a level-up, a new best.
/// </summary>
internal sealed class SaveOnChange : Behaviour
{
    /// <summary>
    /// Non-null only while subscribed; OnDisable relies on this to know whether there is anything
    /// to remove.
    /// </summary>
    private Action? m_onChange;

    protected override void OnEnable()
    {
        // Without a scheduler nothing is subscribed, and one added later is noticed only at the
        // next enable.
        if (gameObject.GetComponent<SaveScheduler>() is not { } scheduler)
        {
            return;
        }

        // Kept so that OnDisable can remove this very delegate without looking the scheduler up
        // again.
        m_onChange = scheduler.MarkChanged;
        Controller.Ingame.eventChangeScore += m_onChange;
        Controller.Ingame.eventChangeBestScore += m_onChange;
        Controller.Ingame.eventChangeGameState += m_onChange;
        Controller.Data.eventChangeCoin += m_onChange;
        Controller.Item.eventChangeItemCount += m_onChange;
        Controller.Item.eventChangeUndoData += m_onChange;
        Controller.Collect.eventChangeCollectButterfly += m_onChange;
        Controller.Collect.eventChangeCollectBlock += m_onChange;
        Controller.Achievement.eventChangeAchieveState += m_onChange;
        Controller.Quest.eventChangeQuest += m_onChange;
        Controller.Buff.eventChangeBuff += m_onChange;
        Controller.Tutorial.eventChangeTutorial += m_onChange;
    }

    protected override void OnDisable()
    {
        if (m_onChange == null)
        {
            return;
        }

        // Must mirror the list in OnEnable: an event left out here would go on calling the
        // scheduler after disabling, and twice per change after the next enable.
        Controller.Ingame.eventChangeScore -= m_onChange;
        Controller.Ingame.eventChangeBestScore -= m_onChange;
        Controller.Ingame.eventChangeGameState -= m_onChange;
        Controller.Data.eventChangeCoin -= m_onChange;
        Controller.Item.eventChangeItemCount -= m_onChange;
        Controller.Item.eventChangeUndoData -= m_onChange;
        Controller.Collect.eventChangeCollectButterfly -= m_onChange;
        Controller.Collect.eventChangeCollectBlock -= m_onChange;
        Controller.Achievement.eventChangeAchieveState -= m_onChange;
        Controller.Quest.eventChangeQuest -= m_onChange;
        Controller.Buff.eventChangeBuff -= m_onChange;
        Controller.Tutorial.eventChangeTutorial -= m_onChange;
        m_onChange = null;
    }
}

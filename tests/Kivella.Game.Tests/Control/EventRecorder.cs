/*
 * Turns the events of the Controller classes and of DataManager.ingame into a single ordered list
 * of strings. The constructor attaches one handler per event, and a raised event appends its name,
 * followed by the argument in parentheses when it has one. Tests compare the list to check order
 * and payload together, or count a single entry. They clear it after their arranging steps so that
 * only the call under test is left in it.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;

namespace Kivella.Game.Tests.Control;

/// <summary>
/// Listens to every event of the facade and lists them in the order they were raised. Make it in the test's
/// constructor body: field initialisers run before the base resets the static state, which drops every handler.
/// </summary>
internal sealed class EventRecorder
{
    public EventRecorder()
    {
        Controller.Ingame.eventChangeScore += () => Add("eventChangeScore");
        Controller.Ingame.eventChangeBestScore += () => Add("eventChangeBestScore");
        Controller.Ingame.eventChangeGameState += () => Add("eventChangeGameState");
        Controller.Item.eventChangeRotateItemState += () => Add("eventChangeRotateItemState");
        Controller.Item.eventChangeUndoData += () => Add("eventChangeUndoData");
        Controller.Item.eventUseUndoItem += () => Add("eventUseUndoItem");
        Controller.Item.eventChangeItemCount += () => Add("eventChangeItemCount");
        // Interpolation writes a bool as True or False and an enum as its member name, so show =
        // true is listed as "eventGuideRotateItem(True)".
        Controller.Item.eventGuideRotateItem += show => Add($"eventGuideRotateItem({show})");
        Controller.Item.eventActionEffectItem += type => Add($"eventActionEffectItem({type})");
        Controller.Setting.eventChangeBGM += on => Add($"eventChangeBGM({on})");
        Controller.Setting.eventChangeSFX += on => Add($"eventChangeSFX({on})");
        Controller.Setting.eventChangeRemoveAD += on => Add($"eventChangeRemoveAD({on})");
        Controller.Tutorial.eventChangeTutorial += () => Add("eventChangeTutorial");
        Controller.Data.eventChangeCoin += () => Add("eventChangeCoin");
        Controller.Data.eventChangeUICoin += () => Add("eventChangeUICoin");
        Controller.Data.eventEffectGetCoin += () => Add("eventEffectGetCoin");
        Controller.Data.eventChangeEnableAdsGem += () => Add("eventChangeEnableAdsGem");
        Controller.Quest.eventChangeQuest += () => Add("eventChangeQuest");
        Controller.Quest.eventChangeQuestState += state => Add($"eventChangeQuestState({state})");
        Controller.Collect.eventChangeCollectButterfly += () => Add("eventChangeCollectButterfly");
        Controller.Collect.eventChangeCollectBlock += () => Add("eventChangeCollectBlock");
        Controller.Collect.eventChangeAlarmButterfly += () => Add("eventChangeAlarmButterfly");
        Controller.Collect.eventChangeAlarmBlock += () => Add("eventChangeAlarmBlock");
        Controller.Achievement.eventChangeAchieveState += () => Add("eventChangeAchieveState");
        Controller.Buff.eventChangeBuff += () => Add("eventChangeBuff");
        // The prefix keeps this event of the data object apart from the controllers' events in the
        // list.
        DataManager.ingame.eventChangeRotate += () => Add("ingame.eventChangeRotate");
    }

    /// <summary>
    /// The live list, not a copy: a reference taken earlier goes on growing and is emptied by
    /// Clear.
    /// </summary>
    public List<string> Events { get; } = new();

    public void Clear() => Events.Clear();

    /// <summary>
    /// Matches the whole entry, argument included: "eventChangeQuestState" alone counts 0 when the
    /// entry is "eventChangeQuestState(FLY_MAP)".
    /// </summary>
    public int Count(string name) => Events.Count(e => e == name);

    private void Add(string name) => Events.Add(name);
}

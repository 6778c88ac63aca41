using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Audio;
using Kivella.Game.Tests.Play;
using Kivella.Game.Tests.Rules;
using Kivella.Game.Tests.Services.Advertising;
using Kivella.Game.Tests.Services.Audio;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI;
using Kivella.Game.UI.Ingame;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Tests.UI.Hud;

/// <summary>
/// The play scene with its HUD and, when asked, the game's real popups over it: the popup manager, the coin counter
/// and every popup of the end of a game registered, the popups opened for real while each request is still logged.
/// </summary>
public abstract class HudFixture : PlayFixture
{
    // Only the first column is free, four cells high; 2 × 2 squares fit nowhere.
    protected const string DeadEndBoard =
        "########\n" +
        "########\n" +
        "########\n" +
        "########\n" +
        ".#######\n" +
        ".#######\n" +
        ".#######\n" +
        ".#######\n";

    protected HudFixture(bool isRealPopups = false)
    {
        UIManagerTemplate.Register();
        GameBoot.RegisterPopups();
        if (isRealPopups)
        {
            Links.ToRegistry();
        }

        AudioBackend.Use(Audio, Audio);
        DataManager.setting.isBGMOn = true;
        SoundManager.Instance.PlayBGM();
        Analytics = AnalyticsRecorder.Install();
        AdManager.createMediationService = () => Mediation;
        AdManager.Instance.Init();
    }

    protected FakeMediation Mediation { get; } = new();

    protected RecordingAudio Audio { get; } = new();

    protected AnalyticsRecorder Analytics { get; }

    protected bool IsMusicMuted => Audio.Muted[SoundFiles.BGM];

    private static string RewardId => SDKSettings.Load().mediationRewardID[0].GetID();

    /// <summary>A rewarded advertisement has loaded (its report reaches the game a frame later).</summary>
    protected void LoadReward()
    {
        Mediation.RewardedLoaded(RewardId);
        Harness.Step();
    }

    /// <summary>The rewarded advertisement that was asked for plays to its end.</summary>
    protected void WatchReward()
    {
        Mediation.RewardedDisplayed(RewardId);
        Mediation.RewardedReceived(RewardId);
        Mediation.RewardedHidden(RewardId);
        Harness.Step();
    }

    protected static UIIngame Top => UIIngame.instance!;

    protected static UIBottom Bottom => UIBottom.instance!;

    protected static UIManager Manager => UIManager.instance;

    protected List<string> Sounds => Calls.Where(c => c.StartsWith("sound:", StringComparison.Ordinal)).ToList();

    /// <summary>Leaves the game stuck: no piece fits, and turning would not help.</summary>
    protected void LayDeadEnd()
    {
        Lay(DeadEndBoard, "##/##", "##/##", "##/##");
        RulesFixture.GiveItems(0, 0);
    }

    /// <summary>Steps until <typeparamref name="TPopup"/> is the top popup and its buttons are live.</summary>
    protected TPopup WaitOpen<TPopup>()
        where TPopup : PopupBaseAnimation
    {
        Harness.StepUntil(() => Manager.GetCurrentOpenPopup() is TPopup { popupState: POPUP_ANIMATION_STATE.OPEN_COMPLETE }, 600);
        return (TPopup)Manager.GetCurrentOpenPopup()!;
    }

    protected static void SetItems(int undo, int rotate) => RulesFixture.GiveItems(undo, rotate);

    protected static void SetCoins(int coins)
    {
        DataManager.data.coin = coins;
        DataManager.data.uiCoin = coins;
    }

    protected static void SetPlaying() => Controller.Ingame.SetGameState(GAME_STATE.PLAY);

    protected static KivSlotData Slot(int index) => DataManager.ingame.slots[index];
}

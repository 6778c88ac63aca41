using Kivella.Engine;
using Kivella.Engine.Core;
using Kivella.Engine.Scenes;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;

namespace Kivella.Game.Tests.Soak;

/// <summary>
/// The whole game headless, as a player who never stops: the intro, the daily bonus and the play scene of the real
/// boot, the <c>--autoplay</c> bot making the moves and getting past the popups, and between moves what a player does
/// besides (a continue bought, butterflies levelled, achievements claimed, the shop's free coins, the boosts), with
/// quits and kills at random moments, each followed by a fresh start from the same store file, sometimes a day later.
/// Every frame is checked against <see cref="SoakInvariants"/>; the first broken rule, exception or error line stops
/// the run with what happened.
/// </summary>
public sealed class SoakRun : IDisposable
{
    private const int bootFrames = 3_000;
    private const int stallFrames = 20_000;

    private readonly string m_folder;
    private readonly Random m_random;
    private FilePreferenceStore? m_store;
    private ViewHarness? m_harness;
    private DateTime m_now = GameTestBase.StartUtc;
    private long m_bestReached;
    private int m_lastPutCount;
    private int m_lastGames;
    private readonly SoakCrashLog m_crashLog = new();
    private UIPopupContinue? m_answered;

    public SoakRun(int seed, string folder)
    {
        m_random = new Random(seed);
        m_folder = folder;
    }

    public int moves { get; private set; }

    public int games { get; private set; }

    public int restarts { get; private set; }

    public int days { get; private set; }

    public int dailyBonuses { get; private set; }

    public int continues { get; private set; }

    public int levelUps { get; private set; }

    public int achievementsClaimed { get; private set; }

    public int shopVisits { get; private set; }

    public int boosts { get; private set; }

    public int roundTrips { get; private set; }

    public long frames { get; private set; }

    public long peakWorkingSet { get; private set; }

    /// <summary>Plays until the bot has made <paramref name="targetMoves"/> moves.</summary>
    public void Play(int targetMoves)
    {
        Boot();
        var framesSinceMove = 0;
        while (moves < targetMoves)
        {
            Step();
            framesSinceMove++;
            if (CountMove())
            {
                framesSinceMove = 0;
                AfterMove();
            }

            if (framesSinceMove > stallFrames)
            {
                Fail($"no move for {stallFrames} frames in state {DataManager.ingame.state} on scene {SceneManager.GetActiveScene().name}, top popup {UIManager.instance.GetCurrentOpenPopup()?.GetType().Name}");
            }

            AnswerContinue();
        }

        Verify(SoakInvariants.CheckStoredRoundTrip(), "at the end");
        peakWorkingSet = Math.Max(peakWorkingSet, Environment.WorkingSet);
    }

    public void Dispose()
    {
        m_harness?.Dispose();
        m_store?.Dispose();
    }

    private ViewHarness Harness => m_harness!;

    private void Step()
    {
        Harness.Step();
        frames++;
        Verify(SoakInvariants.Check(m_bestReached), "after a frame");
        m_bestReached = Math.Max(m_bestReached, DataManager.ingame.score);
        var errors = Harness.Logs.Messages(LogLevel.Error).ToList();
        if (errors.Count > 0)
        {
            Fail("logged an error: " + errors[0]);
        }

        if (m_crashLog.firstReport != null)
        {
            Fail("reported a crash: " + m_crashLog.firstReport);
        }

        if ((frames & 0xFFF) == 0)
        {
            Harness.Logs.Clear();
            peakWorkingSet = Math.Max(peakWorkingSet, Environment.WorkingSet);
        }
    }

    private bool CountMove()
    {
        var ingame = DataManager.ingame;
        var isMove = false;
        if (ingame.putCount < m_lastPutCount)
        {
            m_lastPutCount = 0;
        }

        if (ingame.putCount > m_lastPutCount)
        {
            moves += ingame.putCount - m_lastPutCount;
            m_lastPutCount = ingame.putCount;
            isMove = true;
        }

        if (DataManager.data.statsGames > m_lastGames)
        {
            games += DataManager.data.statsGames - m_lastGames;
        }

        m_lastGames = DataManager.data.statsGames;
        return isMove;
    }

    /// <summary>What a player does now and then between two moves; the odds keep each rare beside the moves.</summary>
    private void AfterMove()
    {
        var roll = m_random.Next(1_000);
        switch (roll)
        {
            case < 25: LevelUpButterflies(); break;
            case < 75: ClaimAchievement(); break;
            case < 80: UseBoost(); break;
            case < 83: VisitShop(); break;
            case < 93:
                roundTrips++;
                Verify(SoakInvariants.CheckStoredRoundTrip(), "on a save");
                break;
            case < 98: Restart(isQuit: true); break;
            case < 100: Restart(isQuit: false); break;
            default: break;
        }
    }

    private void Boot()
    {
        // A fresh engine context is a fresh process: nothing but the data folder carries over.
        m_harness = new ViewHarness(1f / 60f, m_now);
        m_store = new FilePreferenceStore(m_folder);
        Preferences.Current = m_store;
        GameSettings.isAutoplay = true;
        GameSettings.countryCode = "US";
        CrashReportManager.crashLog = m_crashLog;
        AnalyticsEvents.sink = new AnalyticsRecorder();
        GameRandom.InitState(m_random.Next());
        GameBoot.Register();
        SceneManager.LoadScene(GameScenes.SCENE_INTRO);
        var isBonusShown = false;
        Harness.StepUntil(
            () =>
            {
                isBonusShown |= SceneManager.GetActiveScene().name == GameScenes.SCENE_DAILYBONUS;
                return SceneManager.GetActiveScene().name == GameScenes.SCENE_INGAME && !UIManager.instance.isChangingScene;
            },
            bootFrames);
        dailyBonuses += isBonusShown ? 1 : 0;

        // What was stored is the reference now: a kill may have lost the moves since the last save, never more.
        m_bestReached = DataManager.ingame.bestScore;
        m_lastPutCount = DataManager.ingame.putCount;
        m_lastGames = DataManager.data.statsGames;
        Verify(SoakInvariants.Check(m_bestReached), "after a start");
    }

    /// <summary>A quit saves as closing the window does; a kill leaves only what the game saved on its own.</summary>
    private void Restart(bool isQuit)
    {
        restarts++;
        if (isQuit)
        {
            EngineLoop.ApplicationQuit();
        }

        m_now = Harness.Clock.Now;
        if (m_random.Next(3) == 0)
        {
            days++;
            m_now = m_now.AddDays(1);
        }

        m_harness!.Dispose();
        m_store!.Dispose();
        Boot();
    }

    private void LevelUpButterflies()
    {
        foreach (var data in DataManager.data.collectButterflyDatas)
        {
            if (data.saveData is { state: COLLECT_BUTTERFLY_STATE.CATCH } save && save.lv < data.maxLv && DataManager.data.coin >= data.lvUpCoin)
            {
                var (coins, price, level) = (DataManager.data.coin, data.lvUpCoin, save.lv);
                Controller.Collect.LevelUpButterfly(data);
                Verify(DataManager.data.coin == coins - price && save.lv == level + 1 ? null : $"a level-up for {price} took {coins - DataManager.data.coin} coins", "on a level-up");
                levelUps++;
                return;
            }
        }
    }

    /// <summary>Opens the achievements over the board and takes the first reward there is, as a tap on its row does.</summary>
    private void ClaimAchievement()
    {
        var ready = Array.Find(DataManager.data.achievementDatas, a => a.state == ACHIEVEMENT_STATE.ENABLE_REWARD);
        if (ready == null || OpenOverBoard<UIPopupAchievement>() is not { } popup)
        {
            return;
        }

        var coins = DataManager.data.coin;
        popup.OnClickItem(ready);
        Verify(DataManager.data.coin == coins + ready.reward || ready.state == ACHIEVEMENT_STATE.ENABLE_REWARD ? null : "an achievement paid the wrong coins", "on a reward");
        achievementsClaimed++;
    }

    private void UseBoost()
    {
        boosts++;
        if (m_random.Next(2) == 0)
        {
            Controller.Buff.SetViewFreeBuff(BUFF_TYPE.APPEAR_BUTTERFLY);
            Controller.Buff.ApplyBuffButterfly();
        }
        else
        {
            Controller.Buff.SetViewFreeBuff(BUFF_TYPE.INCREASE_SCORE);
            Controller.Buff.ApplyBuffScore();
        }
    }

    /// <summary>Opens the shop over the board and asks for the free coins; the sponsor panel and the popups close on their own.</summary>
    private void VisitShop()
    {
        if (OpenOverBoard<UIPopupShop>() is not { } shop)
        {
            return;
        }

        shopVisits++;
        foreach (var item in shop.shopItems)
        {
            if (item.shopData is { type: SHOP_TYPE.ADS } row)
            {
                shop.BuyItem(row);
                return;
            }
        }
    }

    /// <summary>A popup opened as its button does, once it takes taps; null while the board is busy or another popup is up.</summary>
    private TPopup? OpenOverBoard<TPopup>()
        where TPopup : PopupBaseAnimation
    {
        if (DataManager.ingame.state != GAME_STATE.PLAY || UIManager.instance.GetCurrentOpenPopup() != null)
        {
            return null;
        }

        var popup = UIManager.instance.OpenPopup<TPopup>();
        if (popup == null)
        {
            Fail(typeof(TPopup).Name + " did not open");
            return null;
        }

        for (var n = 0; n < bootFrames && popup.popupState != POPUP_ANIMATION_STATE.OPEN_COMPLETE; n++)
        {
            Step();
        }

        return popup.popupState == POPUP_ANIMATION_STATE.OPEN_COMPLETE ? popup : null;
    }

    /// <summary>Half the continues offered are bought with coins when the player has them; the rest are declined by the bot.</summary>
    private void AnswerContinue()
    {
        if (UIManager.instance.GetCurrentOpenPopup() is UIPopupContinue { popupState: POPUP_ANIMATION_STATE.OPEN_COMPLETE } popup
            && popup != m_answered
            && DataManager.data.coin >= UIPopupContinue.continueCoin
            && m_random.Next(2) == 0)
        {
            continues++;
            m_answered = popup;
            popup.OnClickOKCoin();
        }
    }

    private void Verify(string? broken, string when)
    {
        if (broken != null)
        {
            Fail($"{broken} ({when})");
        }
    }

    private void Fail(string what) =>
        throw new InvalidOperationException($"{what}; after {moves} moves, {games} games, {restarts} restarts, frame {frames}");
}

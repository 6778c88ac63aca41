using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Replays;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.UI;

/// <summary>
/// The object that lives for the whole run: it routes the back key, counts play time for its achievement, keeps the
/// free-coin timer ticking once the data are loaded, and saves when the game is paused or closed.
/// </summary>
public sealed class Main : Behaviour
{
    private const float secondsPerHour = 3600f;
    private const float secondsPerMinute = 60f;

    private static readonly ContextLocal<Main?> s_instance = new();

    internal float m_playTime;
    internal int m_playHour;
    internal int m_playSecond;

    protected override void Awake()
    {
        if (s_instance.Value is { IsDestroyed: false } other && other != this)
        {
            // Only one may count play time and save; a second copy would do both twice.
            GameObject.Destroy(gameObject);
            enabled = false;
            return;
        }

        s_instance.Value = this;
        GameObject.DontDestroyOnLoad(gameObject);
        gameObject.AddComponent<SaveScheduler>();
        gameObject.AddComponent<SaveOnChange>();
        gameObject.AddComponent<SaveProblemNotice>();
        gameObject.AddComponent<KeyControl>();
        gameObject.AddComponent<FocusRing>();
        if (GameSettings.isAutoplay || ReplayPlayback.replay != null)
        {
            gameObject.AddComponent<AutoPlayScenes>();
        }
    }

    protected override void Start()
    {
        m_playTime = 0f;
        m_playHour = 0;
        m_playSecond = 0;
    }

    protected override void Update()
    {
        // A piece carried by keys goes home first; only then does the back key mean the screen's back.
        if (Input.GetBackKeyDown() && !PutBackCarriedPiece())
        {
            UIManager.instance.AndroidBackKey();
        }

        CountPlayTime();
        if (DataManager.data.IsLoadDataComplete)
        {
            Controller.Data.CheckEnableAdsGem();
        }
    }

    // Until the intro has loaded the stored values, the containers hold defaults: writing them would wipe the player's data.
    protected override void OnApplicationPause(bool pause)
    {
        if (pause && DataManager.data.IsLoadDataComplete)
        {
            DataManager.Save();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (DataManager.data.IsLoadDataComplete)
        {
            DataManager.Save();
        }
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            s_instance.Value = null;
        }
    }

    private static bool PutBackCarriedPiece() =>
        UIManager.instance.GetCurrentOpenPopup() is null or { letsBoardPlay: true } && KeyboardPlay.instance is { isActiveAndEnabled: true } play && play.PutBack();

    /// <summary>One step of the play-time achievement per whole hour of running, per minute with the development timings.</summary>
    private void CountPlayTime()
    {
        m_playTime += Time.unscaledDeltaTime;
        var second = (int)m_playTime;
        if (second > m_playSecond)
        {
            Controller.Stats.AddPlaySeconds(second - m_playSecond);
            m_playSecond = second;
        }

        var unit = GameSettings.isEditor ? secondsPerMinute : secondsPerHour;
        var whole = (int)(m_playTime / unit);
        if (whole <= m_playHour)
        {
            return;
        }

        m_playHour = whole;
        Controller.Achievement.AddAchievement(ACHIEVEMENT.PLAY_TIME, 1);
    }
}

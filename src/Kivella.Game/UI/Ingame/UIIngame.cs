using System.Globalization;
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;

namespace Kivella.Game.UI.Ingame;

/// <summary>
/// The top panel of the play scene: score and best score, the quest caption with its count of caught butterflies, the
/// swaying branch whose spots the caught butterflies sit on, the coin counter and the pause button. It changes no game
/// state itself; it follows the facade's events and opens popups.
/// </summary>
public sealed class UIIngame : Behaviour
{
    public const float typeInterval = 0.05f;
    public const float labelGap = 10f;
    public static readonly string QUEST_COLOR = Palette.Html(Palette.pink);

    /// <summary>The caption's room between the branch and the screen's edge.</summary>
    public const float captionWidth = 300f;

    /// <summary>The least a one-line caption shrinks to; one that would need less is shown on two lines.</summary>
    public const float smallestCaptionScale = 0.85f;

    internal Button? m_btnPause;
    internal Transform? m_transRootGem;
    internal Text? m_textBest;
    internal Text? m_textBestValue;
    internal Text? m_textScore;
    internal Text? m_textScoreValue;
    internal Text? m_textQuestCatch;
    internal Animator? m_animBestScore;
    internal Animator? m_animScore;
    internal Transform? m_transBranch;
    internal UICoin? m_coin;
    internal Transform[] m_branchSpots = [];

    private readonly Action m_setTranslate;
    private readonly Action m_changeTutorial;
    private readonly Action m_setBest;
    private readonly Action m_setScore;
    private readonly Action m_setQuestButterflyCount;
    private readonly Action<QUEST_BUTTERFLY_STATE> m_changeCatchButterfly;
    private readonly ButtonBindings m_buttons = new();

    private long m_shownScore = long.MinValue;
    private long m_shownBest = long.MinValue;
    private int m_posBestFrame = -1;
    private int m_posScoreFrame = -1;

    // The typewriter of the new-quest effect: the message being typed, how much of it shows, and the time to the next letter.
    private string m_typeMessage = string.Empty;
    private int m_typeCount = -1;
    private float m_typeWait;

    // The sway: the leg being played (0–3), its time, and this swing's length and angle.
    private int m_swayLeg;
    private float m_swayTime;
    private float m_swayLength = 1f;
    private float m_swayAngle;

    public UIIngame()
    {
        m_setTranslate = SetTranslate;
        m_changeTutorial = ChangeTutorial;
        m_setBest = SetBest;
        m_setScore = SetScore;
        m_setQuestButterflyCount = SetQuestButterflyCount;
        m_changeCatchButterfly = ChangeCatchButterfly;
        m_buttons.Bind(() => m_btnPause, OnClickPause);
    }

    private static readonly ContextLocal<UIIngame?> s_instance = new();

    public static UIIngame? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The six spots of the branch, left to right; they sway with it, so a butterfly placed on one rides along.</summary>
    public IReadOnlyList<Transform> branchSpots => m_branchSpots;

    public Transform? branch => m_transBranch;

    public UICoin? coin => m_coin;

    public string scoreText => m_textScoreValue?.text ?? string.Empty;

    public string bestScoreText => m_textBestValue?.text ?? string.Empty;

    public string questCaption => m_textQuestCatch?.text ?? string.Empty;

    public bool isQuestCaptionShown => m_textQuestCatch?.gameObject.activeSelf ?? false;

    public bool isTyping => m_typeCount >= 0;

    /// <summary>The caption of the current quest, its head in pink; empty when the quest has no record.</summary>
    public static string GetStrQuestCatchButterfly() => BuildCaption("<color=" + QUEST_COLOR + ">{0}</color> {1}");

    public static string GetStrQuestCatchButterflyWithoutColor() => BuildCaption("{0} {1}");

    public void SetTranslate()
    {
        if (!isTyping)
        {
            SetCaption(GetStrQuestCatchButterfly());
        }

        if (m_textBest != null)
        {
            m_textBest.text = UIText.Get("normal_07");
        }

        if (m_textScore != null)
        {
            m_textScore.text = UIText.Get("normal_06");
        }

        SetPosBestText();
        SetPosScoreText();
    }

    public void SetBest()
    {
        var best = DataManager.ingame.bestScore;
        if (m_textBestValue != null && best != m_shownBest)
        {
            m_shownBest = best;
            m_textBestValue.text = best.ToString(CultureInfo.InvariantCulture);
        }

        m_animBestScore?.Play(HudAnimation.SCORE_POP, -1, 0f);
        SetPosBestText();
    }

    public void SetScore()
    {
        var score = DataManager.ingame.score;
        if (m_textScoreValue != null && score != m_shownScore)
        {
            m_shownScore = score;
            m_textScoreValue.text = score.ToString(CultureInfo.InvariantCulture);
        }

        m_animScore?.Play(HudAnimation.SCORE_POP, -1, 0f);
        SetPosScoreText();
    }

    /// <summary>Places the best label and value one frame from now, when their widths are known.</summary>
    public void SetPosBestText() => m_posBestFrame = Time.frameCount;

    public void SetPosScoreText() => m_posScoreFrame = Time.frameCount;

    /// <summary>A new quest: the caption is typed out afresh.</summary>
    public void SetQuestButterflyCount() => NewQuestEffect();

    public void NewQuestEffect()
    {
        if (m_textQuestCatch == null)
        {
            return;
        }

        SetCaption(string.Empty);
        SetEffectText(GetStrQuestCatchButterflyWithoutColor());
    }

    /// <summary>Types <paramref name="message"/> into the caption one letter each 0.05 s; an empty one ends at once.</summary>
    public void SetEffectText(string message)
    {
        m_typeMessage = message;
        m_typeCount = 0;
        m_typeWait = 0f;
        if (message.Length == 0)
        {
            EndTyping();
        }
    }

    public void ChangeCatchButterfly(QUEST_BUTTERFLY_STATE state)
    {
        if (state == QUEST_BUTTERFLY_STATE.WAIT_BRANCH)
        {
            SetCaption(GetStrQuestCatchButterfly());
        }
    }

    public void ChangeTutorial()
    {
        switch (DataManager.data.tutorial)
        {
            case TUTORIAL_TYPE.TUTORIAL_01:
                m_textQuestCatch?.gameObject.SetActive(false);
                break;
            case TUTORIAL_TYPE.TUTORIAL_END:
                m_textQuestCatch?.gameObject.SetActive(true);
                break;
        }
    }

    public void OnClickPause()
    {
        if (DataManager.ingame.state != GAME_STATE.PLAY)
        {
            return;
        }

        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        PlaySceneServices.OpenPopup<UIPopupPause>(new PopupRequest(0.6f, true));
    }

    public void OnClickShop()
    {
        if (DataManager.ingame.state != GAME_STATE.PLAY)
        {
            return;
        }

        UIServices.PlaySound(SoundManager.SFX_TYPE.BUTTON);
        PlaySceneServices.OpenPopup<UIPopupShop>(new PopupRequest(0.6f, true));
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnable()
    {
        UIText.eventChangeLanguage += m_setTranslate;
        Controller.Tutorial.eventChangeTutorial += m_changeTutorial;
        Controller.Ingame.eventChangeBestScore += m_setBest;
        Controller.Ingame.eventChangeScore += m_setScore;
        Controller.Quest.eventChangeQuest += m_setQuestButterflyCount;
        Controller.Quest.eventChangeQuestState += m_changeCatchButterfly;
        SetTranslate();
        SetBest();
        SetScore();
        NewQuestEffect();
        NewSwing();
        m_buttons.Add();
        ChangeTutorial();
        SetCoin();
    }

    protected override void OnDisable()
    {
        UIText.eventChangeLanguage -= m_setTranslate;
        Controller.Tutorial.eventChangeTutorial -= m_changeTutorial;
        Controller.Ingame.eventChangeBestScore -= m_setBest;
        Controller.Ingame.eventChangeScore -= m_setScore;
        Controller.Quest.eventChangeQuest -= m_setQuestButterflyCount;
        Controller.Quest.eventChangeQuestState -= m_changeCatchButterfly;
        m_buttons.Remove();
        m_typeCount = -1;
    }

    protected override void Update()
    {
        var frame = Time.frameCount;
        if (m_posBestFrame >= 0 && frame > m_posBestFrame)
        {
            m_posBestFrame = -1;
            PlacePair(m_textBest, m_textBestValue);
        }

        if (m_posScoreFrame >= 0 && frame > m_posScoreFrame)
        {
            m_posScoreFrame = -1;
            PlacePair(m_textScore, m_textScoreValue);
        }

        Type(Time.deltaTime);
        MoveBranch(Time.deltaTime);
    }

    /// <summary>Label left and value right of the panel's anchor, 20 units apart, the pair centred.</summary>
    internal static void PlacePair(Text? label, Text? value)
    {
        if (label == null || value == null)
        {
            return;
        }

        var l = label.preferredWidth;
        var v = value.preferredWidth;
        label.transform.localPosition = new Vector3(-((v * 0.5f) + labelGap), 0f, 0f);
        value.transform.localPosition = new Vector3((l * 0.5f) + labelGap, 0f, 0f);

        // Each box takes its words' width, so what hangs off a label's edge (the best score's trophy) meets the words.
        Fit(label, l);
        Fit(value, v);
    }

    private static void Fit(Text text, float width)
    {
        if (text.rectTransform is { } rt && rt.sizeDelta.X != width)
        {
            rt.sizeDelta = new Vector2(width, rt.sizeDelta.Y);
        }
    }

    // The line break takes the place of the space that follows the quest's name.
    private static string BreakAfterHead(string caption)
    {
        var head = UIText.Get("normal_05");
        var at = caption.IndexOf(head, StringComparison.Ordinal);
        var space = at < 0 ? -1 : caption.IndexOf(' ', at + head.Length);
        return space < 0 ? caption : string.Concat(caption.AsSpan(0, space), "\n", caption.AsSpan(space + 1));
    }

    private static string BuildCaption(string format)
    {
        var quest = Controller.Quest.GetQuestDataByIndex(DataManager.ingame.questIndex);
        if (quest == null)
        {
            return string.Empty;
        }

        var count = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", DataManager.ingame.listWaitBrachButterfly.Count, quest.butterflyMaxCount);
        return string.Format(CultureInfo.InvariantCulture, format, UIText.Get("normal_05"), UIText.Format("normal_08", count));
    }

    private void SetCoin()
    {
        m_coin ??= UICoin.Create(m_transRootGem);

        m_coin?.SetActiveShopButton(true);
    }

    private void Type(float deltaTime)
    {
        if (m_typeCount < 0 || m_textQuestCatch == null)
        {
            return;
        }

        m_typeWait -= deltaTime;
        if (m_typeWait > 0f)
        {
            return;
        }

        if (m_typeCount >= m_typeMessage.Length)
        {
            EndTyping();
            return;
        }

        m_typeCount++;
        SetCaption(m_typeMessage[..m_typeCount]);
        m_typeWait += typeInterval;
    }

    private void EndTyping()
    {
        m_typeCount = -1;
        SetCaption(GetStrQuestCatchButterfly());
    }

    /// <summary>
    /// A caption longer than its room (some languages, many butterflies) shrinks to fit rather than leave the screen;
    /// one that would shrink out of easy reading puts the quest's name above its phrase instead. The whole caption
    /// decides, so the one being typed out does not jump from one line to two.
    /// </summary>
    private void SetCaption(string caption)
    {
        if (m_textQuestCatch == null)
        {
            return;
        }

        var full = GetStrQuestCatchButterflyWithoutColor();
        var isTwoLines = TextMeasure.Current.MeasureWidth(full, m_textQuestCatch.fontSize, true) * smallestCaptionScale > captionWidth;
        m_textQuestCatch.text = isTwoLines ? BreakAfterHead(caption) : caption;
        var width = m_textQuestCatch.preferredWidth;
        var scale = width > captionWidth ? captionWidth / width : 1f;
        m_textQuestCatch.transform.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>A fresh swing: 4.5–9 s long, 0.2–0.5° wide, played out and back on each side.</summary>
    private void NewSwing()
    {
        m_swayLength = GameRandom.Range(1.5f, 3f) * 3f;
        m_swayAngle = GameRandom.Range(0.2f, 0.5f);
        m_swayLeg = 0;
        m_swayTime = 0f;
    }

    private void MoveBranch(float deltaTime)
    {
        if (m_transBranch == null)
        {
            return;
        }

        var leg = m_swayLength * 0.25f;
        m_swayTime += deltaTime;
        while (m_swayTime >= leg)
        {
            m_swayTime -= leg;
            m_swayLeg++;
            if (m_swayLeg > 3)
            {
                var carry = m_swayTime;
                NewSwing();
                leg = m_swayLength * 0.25f;
                m_swayTime = MathF.Min(carry, leg * 0.999f);
            }
        }

        var t = m_swayTime / leg;
        var a = m_swayAngle;
        var angle = m_swayLeg switch
        {
            0 => MathUtil.LerpUnclamped(0f, a, t),
            1 => MathUtil.LerpUnclamped(a, 0f, t),
            2 => MathUtil.LerpUnclamped(0f, -a, t),
            _ => MathUtil.LerpUnclamped(-a, 0f, t),
        };
        m_transBranch.localEulerAngles = new Vector3(0f, 0f, angle);
    }
}

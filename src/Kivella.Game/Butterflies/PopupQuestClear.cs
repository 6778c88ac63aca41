using System.Collections;
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Effects;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Routines;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Localization;
using EasingCurve = Kivella.Game.Utility.Util.EasingCurve;
using Move = Kivella.Game.Utility.Util.Move;
using Tween = Kivella.Game.Utility.Util.Tween;

namespace Kivella.Game.Butterflies;

/// <summary>
/// The quest-clear moment, drawn over the board's top rows just under the score: a cream card under a ribbon that
/// names the moment, with the reward in a glow and what it is worth in words, fades in where the caught butterflies
/// met; the card fades away and the reward spins off along a curve to the coin counter or its item button, where it
/// is paid into the counter (the coins were already banked at the catch).
/// </summary>
public sealed class PopupQuestClear : Behaviour
{
    public const string STATE_ROTATE = "rotate";

    public const float fadeTime = 1f;
    public const float holdTime = 1f;
    public const float closeDelay = 1f;
    public const float popTime = 0.4f;
    public const float coinSpeed = 5f;
    public const float itemSpeed = 10f;

    /// <summary>World sorting orders: above the butterflies, below the popups' canvas.</summary>
    public const int SORT_PAD = 200;
    public const int SORT_LIGHT = 201;
    public const int SORT_RIBBON = 202;
    public const int SORT_TEXT = 203;
    public const int SORT_PARTICLE = 204;
    public const int SORT_ICON_PAD = 205;
    public const int SORT_ICON = 206;

    public const string KEY_TITLE = "kivella_quest_clear";
    public const string KEY_COINS = "kivella_quest_coins";
    public const string KEY_ITEM = "kivella_quest_item";

    /// <summary>
    /// Where the card stands: its ribbon just under the score, its body over the board's top rows, so the score stays
    /// in sight while the card says what the quest paid. The butterflies still meet above it, on the ribbon.
    /// </summary>
    public static readonly Vector3 cardPosition = new(0f, 3.72f, 0f);

    /// <summary>Where the reward rests on the card before it flies, from the card's centre.</summary>
    public static readonly Vector3 iconPlace = new(0f, 0.26f, 0f);

    private static readonly Color s_clear = new(1f, 1f, 1f, 0f);
    private static readonly Color s_titleColor = Color.white;
    private static readonly Color s_titleShadow = new(0.55f, 0.12f, 0.38f, 0.9f);
    private static readonly Color s_amountColor = new(0.36f, 0.16f, 0.45f, 1f);
    private static readonly Vector2 s_padSize = new(3.6f, 2.1f);
    private static readonly Vector2 s_ribbonSize = new(4.3f, 0.8f);
    private static readonly Vector3 s_ribbonPosition = new(0f, 1.02f, 0f);
    private static readonly Vector3 s_amountPosition = new(0f, -0.5f, 0f);
    private static readonly Vector3 s_popFrom = new(0.8f, 0.8f, 1f);
    private static readonly Vector3 s_lightScale = new(1.25f, 1.25f, 1f);
    private static readonly Vector3 s_iconScale = new(1.1f, 1.1f, 1f);
    private static readonly Vector2 s_itemPadSize = new(0.86f, 0.8f);
    private const float TitleMaxWidth = 3.0f;
    private const float AmountMaxWidth = 3.1f;

    /// <summary>Coins, undo, rotate: index = reward + 1.</summary>
    private readonly string[] m_arraySpriteItemIcons = [SpriteNames.COIN, SpriteNames.ICON_UNDO, SpriteNames.ICON_ROTATE];

    /// <summary>Test hook: set <see cref="Open"/> and the popup shows reward <see cref="tt"/> on the next frame.</summary>
    public QUEST_REWARD_TYPE tt;
    public bool Open;
    private readonly Action<Color> m_setAllColor;
    private readonly Action<Color> m_setFrameColor;
    private GameObject m_objPopup = null!;
    private GameObject m_objMergeParticle = null!;
    private GameObject m_objMoveItemParticle = null!;
    private Transform m_transItemIcon = null!;
    private Transform m_transRootItemIcon = null!;
    private Animator m_animRotateItem = null!;
    private SpriteRenderer m_spriteRendereItemIcon = null!;
    private SpriteRenderer m_spriteRendereLight = null!;
    private SpriteRenderer m_spriteRenderPad = null!;
    private SpriteRenderer m_spriteRenderRibbon = null!;
    private TextMesh m_textTitle = null!;
    private TextMesh m_textTitleShadow = null!;
    private TextMesh m_textAmount = null!;
    private SpriteRenderer m_spriteRenderItemPad = null!;
    private Transform?[] m_arrayTransItem = new Transform?[3];
    /// <summary>
    /// Holds the running show so that a new one can stop it; null again from the landing on,
    /// although the popup stays up until Close.
    /// </summary>
    private Coroutine? m_routineShow;

    public PopupQuestClear()
    {
        // Made once and reused by the tweens, so a show does not create new delegates.
        m_setAllColor = SetAllColor;
        m_setFrameColor = SetFrameColor;
    }

    /// <summary>
    /// Still true for closeDelay after the reward has landed. It needs Awake to have run, since
    /// that creates the object.
    /// </summary>
    public bool isShowing => m_objPopup.activeSelf;

    public Transform itemIcon => m_transItemIcon;

    public SpriteRenderer itemIconRenderer => m_spriteRendereItemIcon;

    public SpriteRenderer padRenderer => m_spriteRenderPad;

    public TextMesh titleText => m_textTitle;

    /// <summary>The card's body and ribbon on the screen, in world units.</summary>
    public Rect cardArea
    {
        get
        {
            var pad = m_spriteRenderPad.bounds;
            var ribbon = m_spriteRenderRibbon.bounds;
            return Rect.MinMaxRect(
                MathF.Min(pad.xMin, ribbon.xMin), MathF.Min(pad.yMin, ribbon.yMin), MathF.Max(pad.xMax, ribbon.xMax), MathF.Max(pad.yMax, ribbon.yMax));
        }
    }

    public TextMesh amountText => m_textAmount;

    /// <summary>Where the reward flies: [0] the coin counter, [1] the undo button, [2] the rotate button; read when it leaves.</summary>
    public void SetItemTargets(Transform?[] items) => m_arrayTransItem = items;

    protected override void Awake()
    {
        m_objPopup = new GameObject("Popup", transform);
        var frame = m_objPopup.transform;
        m_spriteRenderPad = Sprite("Pad", frame, SpriteNames.POPUP_CARD, SORT_PAD);
        m_spriteRenderPad.drawMode = SpriteDrawMode.Sliced;
        m_spriteRenderPad.size = s_padSize;
        m_spriteRendereLight = Sprite("Light", frame, SpriteNames.QUEST_LIGHT, SORT_LIGHT);
        m_spriteRendereLight.transform.localScale = s_lightScale;
        m_spriteRenderRibbon = Sprite("Ribbon", frame, SpriteNames.RIBBON, SORT_RIBBON);
        m_spriteRenderRibbon.drawMode = SpriteDrawMode.Sliced;
        m_spriteRenderRibbon.size = s_ribbonSize;
        m_spriteRenderRibbon.transform.localPosition = s_ribbonPosition;
        m_textTitleShadow = Text("TitleShadow", m_spriteRenderRibbon.transform, 40, SORT_TEXT, new Vector3(0.025f, 0.015f, 0f));
        m_textTitle = Text("Title", m_spriteRenderRibbon.transform, 40, SORT_TEXT + 1, new Vector3(0f, 0.05f, 0f));
        m_textAmount = Text("Amount", frame, 46, SORT_TEXT, s_amountPosition);
        m_spriteRendereLight.transform.localPosition = iconPlace;

        // Sparks where the butterflies met, over the ribbon.
        m_objMergeParticle = new GameObject("MergeParticle", frame);
        m_objMergeParticle.transform.localPosition = QuestManager.mergePoint - cardPosition;
        Sparkles(m_objMergeParticle, ParticleSimulationSpace.Local, 26f, 1.2f);

        m_transRootItemIcon = new GameObject("RootItemIcon", frame).transform;
        m_transRootItemIcon.localPosition = iconPlace;
        m_animRotateItem = m_transRootItemIcon.gameObject.AddComponent<Animator>();
        m_animRotateItem.runtimeAnimatorController = CreateRotateController();
        m_animRotateItem.enabled = false;
        m_transItemIcon = new GameObject("ItemIcon", m_transRootItemIcon).transform;

        // The trail comes first, so it stays behind the reward where the card is drawn in hierarchy order.
        m_objMoveItemParticle = new GameObject("MoveItemParticle", m_transItemIcon);
        Sparkles(m_objMoveItemParticle, ParticleSimulationSpace.World, 40f, 0.25f);
        // An item reward sits on the green pad of the buttons it flies to; white icons need it on the cream card.
        m_spriteRenderItemPad = Sprite("IconPad", m_transItemIcon, SpriteNames.BUTTON_PAD_GREEN, SORT_ICON_PAD);
        m_spriteRenderItemPad.drawMode = SpriteDrawMode.Sliced;
        m_spriteRenderItemPad.size = s_itemPadSize;
        m_spriteRendereItemIcon = Sprite("Icon", m_transItemIcon, null, SORT_ICON);
        m_spriteRendereItemIcon.transform.localScale = s_iconScale;

        SetAllColor(s_clear);
        m_objPopup.SetActive(false);
    }

    protected override void Update()
    {
        if (!Open)
        {
            return;
        }

        // Cleared first, so setting the flag once gives one show; the reward is stored next
        // because ShowPopup reads it from the game data, not from tt.
        Open = false;
        DataManager.ingame.questReward = tt;
        ShowPopup();
    }

    protected override void OnDisable()
    {
        // Drops the handle so the next ShowPopup does not try to stop a routine from before the
        // disable.
        m_routineShow = null;
        m_animRotateItem.enabled = false;
    }

    public void ShowPopup()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }

        if (m_routineShow != null)
        {
            StopCoroutine(m_routineShow);
        }

        CancelInvoke(nameof(Close));
        ResetIcon();
        m_objMergeParticle.SetActive(false);
        m_objMoveItemParticle.SetActive(false);
        m_objPopup.transform.localScale = s_popFrom;
        m_objPopup.SetActive(true);
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.MISSION_COMPLETE);
        m_spriteRendereItemIcon.spriteName = m_arraySpriteItemIcons[RewardIndex()];
        SetWords();
        m_spriteRenderItemPad.gameObject.SetActive(DataManager.ingame.questReward != QUEST_REWARD_TYPE.GEM);
        m_transItemIcon.gameObject.SetActive(true);
        m_routineShow = StartCoroutine(ShowStartEffect());
    }

    public void Close()
    {
        // Removes a scheduled Close when this is called directly. It only hides the popup: a show
        // in progress is not stopped and still goes on to its payment.
        CancelInvoke(nameof(Close));
        m_objPopup.SetActive(false);
    }

    /// <summary>
    /// Row 0 is the curve (start, control, end); rows 1 and 2 are the mover's working space. The control point sits
    /// sideways between one end and the middle, and at a height between a third and two thirds of the rise.
    /// </summary>
    public static Vector3[][] GetBezierPosition(Vector3 from, Vector3 to)
    {
        // Gives 0 or 1, as the upper bound is exclusive. For a flight from x = 0 to x = 4, half is
        // 2: side 1 puts the control point between 4 and 2, side 0 between 2 and 0.
        var side = GameRandom.Range(0, 2);
        var half = (to.X - from.X) * 0.5f;
        var x = side == 1 ? GameRandom.Range(to.X, to.X - half) : GameRandom.Range(from.X + half, from.X);
        var dy = to.Y - from.Y;
        var y = GameRandom.Range(dy / 3f, dy * 2f / 3f);
        return [[from, new Vector3(x, y, 0f), to], new Vector3[2], new Vector3[1]];
    }

    private IEnumerator ShowStartEffect()
    {
        m_objMergeParticle.SetActive(true);

        // The card settles into place with a small bounce while it fades in, so it arrives rather than appears.
        StartCoroutine(Tween.TweenScale(m_objPopup.transform, s_popFrom, Vector3.One, popTime, EasingCurve.EASING_TYPE.easeOutBack, null));
        yield return Tween.TweenColor(s_clear, Color.white, fadeTime, EasingCurve.EASING_TYPE.linear, null, m_setAllColor);
        yield return Wait.Seconds(holdTime);

        StartCoroutine(Tween.TweenColor(Color.white, s_clear, fadeTime, EasingCurve.EASING_TYPE.linear, null, m_setFrameColor));
        m_objMergeParticle.SetActive(false);
        m_objMoveItemParticle.SetActive(true);
        m_animRotateItem.enabled = true;
        m_animRotateItem.Play(STATE_ROTATE, -1, 0f);
        var reward = DataManager.ingame.questReward;
        var index = RewardIndex();
        var target = (uint)index < (uint)m_arrayTransItem.Length && m_arrayTransItem[index] is { IsDestroyed: false } t ? t.position : FallbackTarget(index);
        var speed = reward == QUEST_REWARD_TYPE.GEM ? coinSpeed : itemSpeed;
        // The turning root flies and carries the icon at its centre: the turn spins the icon in place. Flying the icon
        // under a root that turns about the meeting point would swing each drawn frame one frame's turn off
        // the curve, and leave the last one a board cell short of the undo or rotate button.
        yield return Move.BezierMoveBySpeed(m_transRootItemIcon, GetBezierPosition(m_transRootItemIcon.position, target), true, speed, null);

        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.MISSION_ITEM_GET);
        m_transItemIcon.gameObject.SetActive(false);
        ResetIcon();
        Log.Info($"Quest reward {reward} reached the counter");
        if (reward == QUEST_REWARD_TYPE.GEM)
        {
            Controller.Data.AddUIGem(DataManager.ingame.questRewardCoin);
            Controller.Data.ShowGetGemEffect();
        }
        else
        {
            Controller.Item.ShowItemEffect((ItemData.ITEM_TYPE)reward);
        }

        m_routineShow = null;
        Invoke(nameof(Close), closeDelay);
    }

    /// <summary>
    /// Also the index into the flight targets and FallbackTarget, so all three must keep the same
    /// order. The clamp keeps unexpected values in range: a reward of 5 gives 6, cut to 2.
    /// </summary>
    private static int RewardIndex() => Math.Clamp((int)DataManager.ingame.questReward + 1, 0, 2);

    private static Vector3 FallbackTarget(int index) => index switch
    {
        1 => PlayLayout.undoButton,
        2 => PlayLayout.rotateButton,
        _ => PlayLayout.coinCounter,
    };

    private void ResetIcon()
    {
        m_animRotateItem.enabled = false;
        m_transItemIcon.localPosition = Vector3.Zero;
        m_transRootItemIcon.localPosition = iconPlace;
        m_transRootItemIcon.localEulerAngles = Vector3.Zero;
    }

    private void SetAllColor(Color color)
    {
        SetFrameColor(color);
        m_spriteRendereItemIcon.color = color;
        m_spriteRenderItemPad.color = color;
    }

    private void SetFrameColor(Color color)
    {
        m_spriteRenderPad.color = color;
        m_spriteRenderRibbon.color = color;
        m_spriteRendereLight.color = color;
        m_textTitle.color = WithAlpha(s_titleColor, color.a);
        m_textTitleShadow.color = WithAlpha(s_titleShadow, color.a);
        m_textAmount.color = WithAlpha(s_amountColor, color.a);
    }

    private static Color WithAlpha(Color c, float alpha) => new(c.r, c.g, c.b, c.a * alpha);

    /// <summary>The title and what was won, in the player's language, each shrunk to fit its line when it is long.</summary>
    private void SetWords()
    {
        var words = TranslateManager.Instance;
        var title = words.GetTranslateText(KEY_TITLE);
        m_textTitle.text = title;
        m_textTitleShadow.text = title;
        var reward = DataManager.ingame.questReward;
        var amount = reward == QUEST_REWARD_TYPE.GEM
            ? Format(words.GetTranslateText(KEY_COINS), DataManager.ingame.questRewardCoin.ToString(CultureInfo.InvariantCulture))
            : Format(words.GetTranslateText(KEY_ITEM), words.GetTranslateText(reward == QUEST_REWARD_TYPE.UNDO ? "normal_09" : "normal_10"));
        m_textAmount.text = amount;
        Fit(m_textTitle, TitleMaxWidth);
        Fit(m_textTitleShadow, TitleMaxWidth);
        Fit(m_textAmount, AmountMaxWidth);
    }

    private static string Format(string format, string value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    private static void Fit(TextMesh text, float maxWidth)
    {
        text.characterSize = 1f;
        var width = text.localSize.X;
        if (width > maxWidth)
        {
            text.characterSize = maxWidth / width;
        }
    }

    private static TextMesh Text(string name, Transform parent, int fontSize, int order, Vector3 position)
    {
        var text = new GameObject(name, parent).AddComponent<TextMesh>();
        text.transform.localPosition = position;
        text.fontSize = fontSize;
        text.fontStyle = FontStyle.Bold;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.sortingOrder = order;
        return text;
    }

    private static SpriteRenderer Sprite(string name, Transform parent, string? sprite, int order)
    {
        var renderer = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        renderer.spriteName = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>Gold and pink sparks: a ring of them where the butterflies met, or a trail behind the flying reward.</summary>
    private static void Sparkles(GameObject obj, ParticleSimulationSpace space, float rate, float radius)
    {
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.spriteName = SpriteNames.PARTICLE_STAR;
        sparks.sortingOrder = SORT_PARTICLE;
        sparks.simulationSpace = space;
        sparks.rateOverTime = rate;
        sparks.shape = ParticleShape.Circle;
        sparks.shapeRadius = radius;
        sparks.startLifetime = new MinMax(0.5f, 0.9f);
        sparks.startSpeed = new MinMax(0.2f, 0.8f);
        sparks.startSize = new MinMax(0.12f, 0.26f);
        sparks.rotationSpeed = 180f;
        sparks.startRotation = new MinMax(0f, 360f);
        sparks.startColor = new Color(1f, 0.86f, 0.45f, 1f);
        var fade = new Gradient();
        fade.SetKeys(
            [new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(0.98f, 0.43f, 0.82f, 1f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        sparks.colorOverLifetime = fade;
        sparks.maxParticles = 64;
    }

    /// <summary>The reward turns once a second as it flies.</summary>
    private static AnimatorController CreateRotateController()
    {
        // The empty path targets the animator's own object. Both tangents equal the slope of the
        // line, -360 degrees in one second, so the speed is constant (-90 degrees at 0.25 s), and
        // since -360 looks the same as 0 the loop has no visible seam.
        var spin = new AnimationClip(STATE_ROTATE, 1f, loop: true)
            .Add(string.Empty, AnimatedProperty.LocalEulerZ, new AnimationCurve(new Keyframe(0f, 0f, -360f, -360f), new Keyframe(1f, -360f, -360f, -360f)));
        return new AnimatorController().AddState(STATE_ROTATE, spin);
    }
}

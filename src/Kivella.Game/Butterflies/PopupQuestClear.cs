using System.Collections;
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Effects;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Routines;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using EasingCurve = Kivella.Game.Utility.Util.EasingCurve;
using Move = Kivella.Game.Utility.Util.Move;
using Tween = Kivella.Game.Utility.Util.Tween;

namespace Kivella.Game.Butterflies;

/// <summary>
/// The quest-clear moment, drawn on the board at the point where the caught butterflies met: a card with a ribbon and
/// a glow fades in around the reward, the card fades away and the reward spins off along a curve to the coin counter
/// or its item button, where it is paid into the counter (the coins were already banked at the catch).
/// </summary>
public sealed class PopupQuestClear : Behaviour
{
    public const string SPRITE_PAD = "popup_card";
    public const string SPRITE_RIBBON = "ribbon";
    public const string SPRITE_LIGHT = "quest_light";
    public const string SPRITE_RIBBON_MARK = "icon_butterfly";

    /// <summary>An item reward sits on the green pad of the buttons it flies to; white icons need it on the cream card.</summary>
    public const string SPRITE_ITEM_PAD = "button_pad_green";
    public const string STATE_ROTATE = "rotate";

    public const float fadeTime = 1f;
    public const float holdTime = 1f;
    public const float closeDelay = 1f;
    public const float coinSpeed = 5f;
    public const float itemSpeed = 10f;

    /// <summary>World sorting orders: above the butterflies, below the popups' canvas.</summary>
    public const int SORT_PAD = 200;
    public const int SORT_LIGHT = 201;
    public const int SORT_RIBBON = 202;
    public const int SORT_PARTICLE = 203;
    public const int SORT_ICON_PAD = 204;
    public const int SORT_ICON = 205;

    private static readonly Color s_clear = new(1f, 1f, 1f, 0f);
    private static readonly Vector2 s_padSize = new(2.9f, 1.8f);
    private static readonly Vector2 s_ribbonSize = new(3.3f, 0.64f);
    private static readonly Vector3 s_ribbonPosition = new(0f, 0.84f, 0f);
    private static readonly Vector3 s_lightScale = new(1.4f, 1.4f, 1f);
    private static readonly Vector3 s_iconScale = new(1.1f, 1.1f, 1f);
    private static readonly Vector2 s_itemPadSize = new(0.86f, 0.8f);

    /// <summary>Coins, undo, rotate: index = reward + 1.</summary>
    private readonly string[] m_arraySpriteItemIcons = ["coin", "icon_undo", "icon_rotate"];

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
    private SpriteRenderer m_spriteRenderRibbonMark = null!;
    private SpriteRenderer m_spriteRenderItemPad = null!;
    private Transform?[] m_arrayTransItem = new Transform?[3];
    private Coroutine? m_routineShow;

    public PopupQuestClear()
    {
        m_setAllColor = SetAllColor;
        m_setFrameColor = SetFrameColor;
    }

    public bool isShowing => m_objPopup.activeSelf;

    public Transform itemIcon => m_transItemIcon;

    public SpriteRenderer itemIconRenderer => m_spriteRendereItemIcon;

    public SpriteRenderer padRenderer => m_spriteRenderPad;

    /// <summary>Where the reward flies: [0] the coin counter, [1] the undo button, [2] the rotate button; read when it leaves.</summary>
    public void SetItemTargets(Transform?[] items) => m_arrayTransItem = items;

    protected override void Awake()
    {
        m_objPopup = new GameObject("Popup", transform);
        var frame = m_objPopup.transform;
        m_spriteRenderPad = Sprite("Pad", frame, SPRITE_PAD, SORT_PAD);
        m_spriteRenderPad.drawMode = SpriteDrawMode.Sliced;
        m_spriteRenderPad.size = s_padSize;
        m_spriteRendereLight = Sprite("Light", frame, SPRITE_LIGHT, SORT_LIGHT);
        m_spriteRendereLight.transform.localScale = s_lightScale;
        m_spriteRenderRibbon = Sprite("Ribbon", frame, SPRITE_RIBBON, SORT_RIBBON);
        m_spriteRenderRibbon.drawMode = SpriteDrawMode.Sliced;
        m_spriteRenderRibbon.size = s_ribbonSize;
        m_spriteRenderRibbon.transform.localPosition = s_ribbonPosition;
        m_spriteRenderRibbonMark = Sprite("Mark", m_spriteRenderRibbon.transform, SPRITE_RIBBON_MARK, SORT_RIBBON + 1);
        m_spriteRenderRibbonMark.transform.localScale = new Vector3(0.55f, 0.55f, 1f);

        m_objMergeParticle = new GameObject("MergeParticle", frame);
        Sparkles(m_objMergeParticle, ParticleSimulationSpace.Local, 26f, 1.2f);

        m_transRootItemIcon = new GameObject("RootItemIcon", frame).transform;
        m_animRotateItem = m_transRootItemIcon.gameObject.AddComponent<Animator>();
        m_animRotateItem.runtimeAnimatorController = CreateRotateController();
        m_animRotateItem.enabled = false;
        m_transItemIcon = new GameObject("ItemIcon", m_transRootItemIcon).transform;

        // The trail comes first, so it stays behind the reward where the card is drawn in hierarchy order.
        m_objMoveItemParticle = new GameObject("MoveItemParticle", m_transItemIcon);
        Sparkles(m_objMoveItemParticle, ParticleSimulationSpace.World, 40f, 0.25f);
        m_spriteRenderItemPad = Sprite("IconPad", m_transItemIcon, SPRITE_ITEM_PAD, SORT_ICON_PAD);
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

        Open = false;
        DataManager.ingame.questReward = tt;
        ShowPopup();
    }

    protected override void OnDisable()
    {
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
        m_objPopup.SetActive(true);
        PlaySceneServices.PlaySound("MISSION_COMPLETE");
        m_spriteRendereItemIcon.spriteName = m_arraySpriteItemIcons[RewardIndex()];
        m_spriteRenderItemPad.gameObject.SetActive(DataManager.ingame.questReward != QUEST_REWARD_TYPE.GEM);
        m_transItemIcon.gameObject.SetActive(true);
        m_routineShow = StartCoroutine(ShowStartEffect());
    }

    public void Close()
    {
        CancelInvoke(nameof(Close));
        m_objPopup.SetActive(false);
    }

    /// <summary>
    /// Row 0 is the curve (start, control, end); rows 1 and 2 are the mover's working space. The control point sits
    /// sideways between one end and the middle, and at a height between a third and two thirds of the rise.
    /// </summary>
    public static Vector3[][] GetBezierPosition(Vector3 from, Vector3 to)
    {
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
        yield return Move.BezierMoveBySpeed(m_transRootItemIcon, GetBezierPosition(QuestManager.mergePoint, target), true, speed, null);

        PlaySceneServices.PlaySound("MISSION_ITEM_GET");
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
        m_transRootItemIcon.localPosition = Vector3.Zero;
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
        m_spriteRenderRibbonMark.color = color;
        m_spriteRendereLight.color = color;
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
        sparks.spriteName = "particle_star";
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
        var spin = new AnimationClip(STATE_ROTATE, 1f, loop: true)
            .Add(string.Empty, AnimatedProperty.LocalEulerZ, new AnimationCurve(new Keyframe(0f, 0f, -360f, -360f), new Keyframe(1f, -360f, -360f, -360f)));
        return new AnimatorController().AddState(STATE_ROTATE, spin);
    }
}

/*
 * Draws and refreshes one row of the butterfly list. Build creates the parts once and leaves the
 * level-up effects switched off; SetData stores the kind and a callback, writes the texts and
 * price, shows one of the three right-hand groups and dresses the live butterfly, which is
 * borrowed from the pool on first need. SetTranslate rewrites only the words. The level button
 * hands the data to the callback, and the effects run only when PlayLvUpParticle is called.
 */
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Effects;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Butterflies;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Ingame;
using Kivella.Game.UI.Popups;
using Kivella.Game.Utility;

namespace Kivella.Game.UI.Collect;

/// <summary>
/// One butterfly kind of the book: the live butterfly resting in its case, in the kind's colours once unlocked and grey
/// before, its name, level and score bonus, and the button that buys the next level.
/// </summary>
public sealed class UICollectButterflyItem : Behaviour
{
    public const float height = 162f;
    public static readonly Vector2 size = new(630f, 148f);
    public static readonly Vector2 modelPosition = new(-228f, -2f);
    public const float modelScale = 100f;
    /// <summary>
    /// Set on the butterfly's root and multiplied with modelScale, so the butterfly ends up at 130
    /// across and up, while its depth stays at 100.
    /// </summary>
    public const float caseScale = 1.3f;

    /// <summary>The grey of a kind not unlocked yet.</summary>
    public static readonly Color lockedColor = new(0.3f, 0.3f, 0.3f, 1f);

    private static readonly Color s_levelColor = Palette.gold;

    // The label wears the same magenta its words take after a language change, so the row looks the same either way.
    private static readonly Color s_lockColor = Color.FromBytes(0xFF, 0x00, 0xFF);
    /// <summary>
    /// Used from Build on and for every locked kind, so the halo is faint until a kind is unlocked.
    /// </summary>
    private static readonly Color s_lockedHalo = new(0.5f, 0.55f, 0.6f, 0.12f);
    /// <summary>
    /// Replaces the alpha of the kind's own colour when the halo takes it.
    /// </summary>
    private const float HALO_ALPHA = 0.7f;
    /// <summary>
    /// The amount's box in Build and the centring in SetData both use this point and must stay in
    /// step.
    /// </summary>
    private static readonly Vector2 s_coinCentre = new(0f, 4f);

    internal Transform? m_transRootButterfly;
    internal Text? m_textLv;
    internal Text? m_textName;
    internal Text? m_textAddScore;
    internal Button? m_btnLvUp;
    internal GameObject? m_objNotCatch;
    internal GameObject? m_objCatch;
    internal GameObject? m_objMax;
    internal GameObject? m_objLvUpParticle;
    internal Text? m_textCoin;
    internal Transform? m_transCoin;
    internal Image? m_imgHalo;
    internal GameObject? m_objLvUpRing;
    private readonly ButtonBindings m_buttons = new();
    private CollectButterflyData? m_butterflyData;
    private Action<CollectButterflyData>? m_actionSelect;
    /// <summary>
    /// Stays with the row once taken; a new kind changes its look instead of taking another from
    /// the pool.
    /// </summary>
    private UIScrollButterfly? m_butterfly;

    /// <summary>
    /// Bound through a function, as Build sets the button only after the constructor has run.
    /// </summary>
    public UICollectButterflyItem() => m_buttons.Bind(() => m_btnLvUp, OnClickLvUp);

    public CollectButterflyData? data => m_butterflyData;

    public UIScrollButterfly? butterfly => m_butterfly;

    public string levelText => m_textLv?.text ?? string.Empty;

    public bool isLevelBold => m_textLv?.fontStyle == FontStyle.Bold;

    public string priceText => m_textCoin?.text ?? string.Empty;

    public string bonusText => m_textAddScore?.text ?? string.Empty;

    /// <summary>
    /// Reports the group's own flag, so it can be true while the row itself is hidden.
    /// </summary>
    public bool isCatchShown => m_objCatch?.activeSelf ?? false;

    public bool isMaxShown => m_objMax?.activeSelf ?? false;

    public bool isNotCatchShown => m_objNotCatch?.activeSelf ?? false;

    public bool isParticlePlaying => m_objLvUpParticle?.GetComponent<ParticleSystem>()?.isPlaying ?? false;

    public Button? lvUpButton => m_btnLvUp;

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(nameof(UICollectButterflyItem));
        obj.rectTransform!.sizeDelta = size;
        var item = obj.AddComponent<UICollectButterflyItem>();
        var t = obj.transform;
        PopupKit.Sliced(t, "Case", SpriteNames.BOOK_CASE, Vector2.Zero, size);
        item.m_imgHalo = PopupKit.Picture(t, "Halo", SpriteNames.HUD_GLOW, modelPosition, new Vector2(200f, 200f), s_lockedHalo);
        // Placed at the same point as the halo, the ring and the sparkles, so that all of them
        // share one centre.
        item.m_transRootButterfly = PopupKit.Element(t, "RootButterfly", modelPosition, Vector2.Zero);

        // The butterfly is the jewel of its case: a little larger than on the board.
        item.m_transRootButterfly.localScale = new Vector3(caseScale, caseScale, 1f);

        item.m_textName = PopupKit.Words(t, "Name", new Vector2(-20f, 38f), new Vector2(250f, 44f), 30, Color.white, true, TextAnchor.MiddleLeft);
        item.m_textLv = PopupKit.Words(t, "Lv", new Vector2(-20f, 2f), new Vector2(250f, 38f), 26, s_levelColor, true, TextAnchor.MiddleLeft);
        item.m_textAddScore = PopupKit.Words(t, "AddScore", new Vector2(-20f, -34f), new Vector2(250f, 38f), 24, new Color(0.86f, 0.93f, 0.96f, 1f), false, TextAnchor.MiddleLeft);

        // The three right-hand groups, for the price, the top level and the lock, are centred
        // here, which works because SetData shows just one of them.
        var right = new Vector2(205f, 0f);
        var catchGroup = PopupKit.Element(t, "Catch", right, new Vector2(170f, 100f));
        item.m_objCatch = catchGroup.gameObject;
        item.m_btnLvUp = PopupKit.PadButton(catchGroup, "LvUp", SpriteNames.BUTTON_PAD_GREEN, Vector2.Zero, new Vector2(170f, 100f));
        var pad = item.m_btnLvUp.transform;
        item.m_textCoin = PopupKit.ShadowedWords(pad, "Coin", s_coinCentre, new Vector2(110f, 50f), 34, Color.white, true);
        item.m_transCoin = PopupKit.Picture(pad, "CoinIcon", SpriteNames.COIN, s_coinCentre, new Vector2(42f, 42f)).transform;
        PopupKit.Picture(pad, "Plus", SpriteNames.HUD_PLUS, new Vector2(66f, 30f), new Vector2(34f, 34f));

        var max = PopupKit.Element(t, "Max", right, new Vector2(160f, 70f));
        item.m_objMax = max.gameObject;
        PopupKit.Sliced(max, "Pill", SpriteNames.HUD_PILL, Vector2.Zero, new Vector2(160f, 62f));
        PopupKit.Picture(max, "Star", SpriteNames.ICON_STAR, new Vector2(-44f, 1f), new Vector2(44f, 44f), Palette.gold);
        // Written once and not translated, so a language change leaves it as it is.
        PopupKit.Words(max, "Text", new Vector2(16f, 1f), new Vector2(90f, 50f), 30, Palette.gold, true).text = "MAX";

        var locked = PopupKit.Element(t, "NotCatch", right, new Vector2(96f, 96f));
        item.m_objNotCatch = locked.gameObject;
        PopupKit.Picture(locked, "Round", SpriteNames.HUD_ROUND, Vector2.Zero, new Vector2(88f, 88f), new Color(0.42f, 0.47f, 0.55f, 1f));
        PopupKit.Picture(locked, "Lock", SpriteNames.ICON_LOCK, new Vector2(0f, 2f), new Vector2(50f, 50f));

        var ring = PopupKit.Picture(t, "LvUpRing", SpriteNames.HUD_GLOW, modelPosition, new Vector2(170f, 170f), Palette.gold);
        var burst = ring.gameObject.AddComponent<HudBurst>();
        burst.m_image = ring;
        burst.m_fromScale = 0.5f;
        burst.m_toScale = 1.5f;
        // Switched off after its values are set; PlayLvUpParticle starts the burst by switching it
        // on.
        ring.gameObject.SetActive(false);
        item.m_objLvUpRing = ring.gameObject;
        item.m_objLvUpParticle = LvUpParticle(t).gameObject;
        // Kept off for the same reason: showing the object is what throws the stars, and a freshly
        // built row must not do that.
        item.m_objLvUpParticle.SetActive(false);
        return obj;
    }

    public void SetData(CollectButterflyData data, Action<CollectButterflyData> callback)
    {
        m_butterflyData = data;
        m_actionSelect = callback;
        // A kind with no saved entry compares as not caught, so it gets the lock and the grey
        // look.
        var isCatch = data.saveData?.state == COLLECT_BUTTERFLY_STATE.CATCH;
        var lv = data.saveData?.lv ?? 1;
        SetTexts(false);
        m_textCoin?.text = data.lvUpCoin.ToString(CultureInfo.InvariantCulture);
        UIText.Fit(m_textCoin, 34);
        // The price is fitted first because the coin is placed by its preferredWidth. A 42-unit
        // coin and the gap of 5 shift the amount 23.5 to the right, so the two together stay
        // centred.
        CollectLayout.PlaceCoin(m_textCoin, m_transCoin, s_coinCentre);
        // The three conditions exclude each other and cover every case. With a maxLv of 10, level
        // 9 shows the price, level 10 or more shows MAX, and a kind not caught shows the lock
        // whatever its level.
        m_objCatch?.SetActive(isCatch && lv < data.maxLv);
        m_objMax?.SetActive(isCatch && lv >= data.maxLv);
        m_objNotCatch?.SetActive(!isCatch);
        SetButterfly(data, isCatch);
    }

    /// <summary>The language changed: the name, level or unlock score, and bonus again, the unlock score in magenta.</summary>
    public void SetTranslate() => SetTexts(true);

    /// <summary>
    /// Serves both the first filling and a language change; the flag only decides whether the
    /// locked label carries its colour as a rich text tag as well.
    /// </summary>
    private void SetTexts(bool isLanguageChange)
    {
        if (m_butterflyData is not { } data)
        {
            return;
        }

        var isCatch = data.saveData?.state == COLLECT_BUTTERFLY_STATE.CATCH;
        if (m_textLv != null)
        {
            var lockFormat = isLanguageChange ? "<color=#FF00FF>{0} {1}</color>" : "{0} {1}";
            // The same line shows the level of a caught kind, such as "LV 3", or the unlock label
            // and score of a locked one. A caught kind without a stored level could not occur, so
            // the 1 only satisfies the null check.
            m_textLv.text = isCatch
                ? string.Format(CultureInfo.InvariantCulture, "LV {0}", data.saveData?.lv ?? 1)
                : string.Format(CultureInfo.InvariantCulture, lockFormat, UIText.Get("normal_24"), data.appearScore);
            // Style and colour are written for both cases, since the row may have shown a kind in
            // the other state before.
            m_textLv.fontStyle = isCatch ? FontStyle.Bold : FontStyle.Normal;
            m_textLv.color = isCatch ? s_levelColor : s_lockColor;
            UIText.Fit(m_textLv, 26);
        }

        // The data holds a text key, not the name itself, so the lookup has to be repeated for
        // each language.
        m_textName?.text = UIText.Get(data.name);
        UIText.Fit(m_textName, 30);
        // The increment is printed as it is stored, with the plus and percent signs added: 5 reads
        // "+5%".
        m_textAddScore?.text = string.Format(CultureInfo.InvariantCulture, "{0} <color=#00FFAC>+{1}%</color>", UIText.Get("normal_25"), data.scoreIncrement);
        UIText.Fit(m_textAddScore, 24);
    }

    /// <summary>
    /// Does nothing before the first SetData, when the row has no butterfly yet.
    /// </summary>
    public void SetIdle() => m_butterfly?.ChangeState(Butterfly.STATE.IDLE);

    /// <summary>A level was bought: sparkles burst from the butterfly and a ring of light swells behind it.</summary>
    public void PlayLvUpParticle()
    {
        if (m_objLvUpParticle != null)
        {
            // Switching off first restarts the burst when levels are bought in quick succession;
            // activating an object that is already active would have no effect.
            m_objLvUpParticle.SetActive(false);
            m_objLvUpParticle.SetActive(true);
        }

        if (m_objLvUpRing != null)
        {
            m_objLvUpRing.SetActive(false);
            m_objLvUpRing.SetActive(true);
        }
    }

    public void OnClickLvUp()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTERFLY_LVUP);
        if (m_butterflyData != null)
        {
            // Neither the price nor the level is checked or changed here; that is up to the
            // callback, and the row shows the outcome once SetData is called again.
            m_actionSelect?.Invoke(m_butterflyData);
        }
    }

    /// <summary>
    /// The level button is listened to only while the row is enabled; the pairing with OnDisable
    /// keeps one press from being handled twice.
    /// </summary>
    protected override void OnEnable() => m_buttons.Add();

    protected override void OnDisable() => m_buttons.Remove();

    /// <summary>The kind's colour for a kind unlocked, white when its colour does not read; grey for a locked one.</summary>
    public static Color ColorOf(CollectButterflyData data, bool isCatch)
    {
        if (!isCatch)
        {
            return lockedColor;
        }

        // The stored colour has no leading "#", which the parser is given here: "FF8800" is read
        // as "#FF8800".
        return Color.TryParseHtml("#" + data.strColor, out var color) ? color : Color.white;
    }

    /// <summary>The row's own butterfly, taken from the pool once, wearing the kind's look.</summary>
    private void SetButterfly(CollectButterflyData data, bool isCatch)
    {
        // If the pool gives nothing, the field stays null and the next SetData tries again; the
        // rest of the row works without a butterfly.
        if (m_butterfly == null && m_transRootButterfly != null)
        {
            m_butterfly = PoolingManager.Instance.PopItem<UIScrollButterfly>();
            if (m_butterfly != null)
            {
                var t = m_butterfly.transform;
                t.SetParent(m_transRootButterfly, false);
                // Position, turn and scale are all set, so nothing from the butterfly's last use
                // in the pool carries over.
                t.localPosition = Vector3.Zero;
                t.localEulerAngles = Vector3.Zero;
                t.localScale = new Vector3(modelScale, modelScale, modelScale);
                m_butterfly.gameObject.SetActive(true);
            }
        }

        // Serves two ends: the grey for a locked butterfly, and the halo's colour for an unlocked
        // one.
        var color = ColorOf(data, isCatch);
        if (m_butterfly != null)
        {
            // The look is set before any greying, so the grey lies on top of it; for a kind since
            // unlocked, this call is also what has to bring its colours back.
            m_butterfly.SetButterfly(data.index);
            m_butterfly.ChangeState(Butterfly.STATE.IDLE);

            // An unlocked kind keeps the two colours of its look, the same as on the board; a locked one is greyed whole.
            if (!isCatch)
            {
                m_butterfly.ChangeColor(color);
            }
        }

        m_imgHalo?.color = isCatch ? color.WithAlpha(HALO_ALPHA) : s_lockedHalo;
    }

    /// <summary>Gold stars turning pink, thrown out of the butterfly once each time the object is shown.</summary>
    private static ParticleSystem LvUpParticle(Transform parent)
    {
        // Attached to the row and not to the butterfly's root, so caseScale does not enlarge the
        // sparkles.
        var particles = new GameObject("LvUpParticle", parent).AddComponent<ParticleSystem>();
        particles.transform.localPosition = new Vector3(modelPosition.X, modelPosition.Y, 0f);
        particles.loop = false;
        particles.duration = 0.1f;
        // With no steady rate, the stars come from the single burst at time 0. Its count equals
        // maxParticles, so raising one calls for raising the other.
        particles.rateOverTime = 0f;
        particles.bursts.Add(new ParticleBurst(0f, 28));
        particles.maxParticles = 28;
        particles.shape = ParticleShape.Circle;
        particles.shapeRadius = 24f;
        particles.startSpeed = new MinMax(160f, 380f);
        // Stars outlive the 0.1-second emission, and the last are gone about one second after the
        // start.
        particles.startLifetime = new MinMax(0.55f, 1f);
        particles.startSize = new MinMax(12f, 26f);
        particles.startRotation = new MinMax(0f, 90f);
        particles.rotationSpeed = 200f;
        particles.startColor = new Color(1f, 0.9f, 0.5f, 1f);
        particles.spriteName = SpriteNames.PARTICLE_STAR;
        var fade = new Gradient();
        // The alpha holds at 1 for the first 55 percent of a star's life and then falls evenly to
        // 0, so it is at half by 77.5 percent. White as the first colour leaves the gold of
        // startColor as it is.
        fade.SetKeys(
            [new GradientColorKey(Color.white, 0f), new GradientColorKey(Palette.pink, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.55f), new GradientAlphaKey(0f, 1f)]);
        particles.colorOverLifetime = fade;
        return particles;
    }
}

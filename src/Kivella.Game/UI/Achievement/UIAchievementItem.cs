/*
 * Shows one achievement as a pooled row of the list. Build makes the object tree and stores its
 * parts in the fields; SetData then fills them, and runs again on the same row whenever the list
 * refills, so it sets each changing part anew. A press goes through m_buttons to OnClick, which
 * only hands the row's data to the callback given in SetData; paying the reward is left to that
 * callback. The button bindings are added when the row is enabled and removed when it is disabled.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Achievement;

/// <summary>One achievement of the list: its name, how far the player has come, its coins and the claim button.</summary>
public sealed class UIAchievementItem : Behaviour
{
    /// <summary>
    /// The height the list reserves for a row, 16 more than the pad's 140, which leaves the gap
    /// between neighbours.
    /// </summary>
    public const float height = 156f;
    public static readonly Vector2 size = new(620f, 140f);

    /// <summary>Achievements above this index are the once-only butterfly catches.</summary>
    public const int butterflyAchievementStart = 30;

    internal Button? m_btnRecieve;
    internal Text? m_textName;
    internal Text? m_textCoin;
    internal Text? m_textCurrntMaxValue;
    internal Slider? m_sliderValue;
    internal Transform? m_transCoin;
    internal Image? m_imgDisc;
    internal Image? m_imgIcon;
    internal Text? m_textLines;
    internal Image? m_imgBtnPad;
    internal string m_spriteEnableBtnPad = SpriteNames.BUTTON_PAD_GREEN;
    internal string m_spriteDisableBtnPad = SpriteNames.BUTTON_PAD_GREY;
    private readonly ButtonBindings m_buttons = new();
    private AchievementData? m_achievementData;
    private Action<AchievementData>? m_actionOnClick;

    /// <summary>
    /// The constructor runs before Build has assigned m_btnRecieve, so the binding takes a lambda
    /// that looks the button up later instead of the null it holds now.
    /// </summary>
    public UIAchievementItem() => m_buttons.Bind(() => m_btnRecieve, OnClick);

    public AchievementData? data => m_achievementData;

    public string progressText => m_textCurrntMaxValue?.text ?? string.Empty;

    public float progress => m_sliderValue?.value ?? 0f;

    public string iconSprite => m_imgIcon?.spriteName ?? string.Empty;

    public string padSprite => m_imgBtnPad?.spriteName ?? string.Empty;

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(nameof(UIAchievementItem));
        obj.rectTransform!.sizeDelta = size;
        var item = obj.AddComponent<UIAchievementItem>();
        var t = obj.transform;
        PopupKit.Sliced(t, "Pad", SpriteNames.HUD_PILL_LIGHT, Vector2.Zero, size, new Color(1f, 0.98f, 0.93f, 1f));
        item.m_imgDisc = PopupKit.Picture(t, "Disc", SpriteNames.HUD_ROUND, new Vector2(-255f, 0f), new Vector2(84f, 84f));
        item.m_imgIcon = PopupKit.Picture(t, "Icon", SpriteNames.ICON_TROPHY, new Vector2(-255f, 2f), new Vector2(52f, 52f));
        var lines = PopupKit.Picture(t, "Lines", SpriteNames.BADGE, new Vector2(-224f, -28f), new Vector2(34f, 34f), Palette.ink);
        item.m_textLines = PopupKit.Words(lines.transform, "Count", new Vector2(0f, 1f), new Vector2(34f, 34f), 22, Color.white, true);
        // The name and the bar share x -40 and width 340, so both span -210 to 130: between the
        // disc's right edge at -213 and the button's left edge at 145.
        item.m_textName = PopupKit.Words(t, "Name", new Vector2(-40f, 30f), new Vector2(340f, 44f), 26, Palette.ink, true, TextAnchor.MiddleLeft);

        var bar = PopupKit.Element(t, "Bar", new Vector2(-40f, -22f), new Vector2(340f, 32f));
        PopupKit.Sliced(bar, "Back", SpriteNames.HP_BAR_BACK, Vector2.Zero, new Vector2(340f, 32f), new Color(0.36f, 0.23f, 0.39f, 0.75f));

        // The fill spans the bar; the slider moves its right edge with the value.
        var fill = PopupKit.Stretch(bar, "Fill");
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.spriteName = SpriteNames.HP_BAR_FRONT;
        fillImage.type = ImageType.Sliced;
        fillImage.color = Palette.mint;
        fillImage.raycastTarget = false;
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        // Display only: the value comes from SetData, not from the player's finger.
        slider.interactable = false;
        item.m_sliderValue = slider;
        item.m_textCurrntMaxValue = PopupKit.ShadowedWords(bar, "Value", new Vector2(0f, 1f), new Vector2(340f, 32f), 22, Color.white, true);

        item.m_btnRecieve = PopupKit.PadButton(t, "Receive", SpriteNames.BUTTON_PAD_GREEN, new Vector2(220f, 0f), new Vector2(150f, 96f));
        item.m_imgBtnPad = item.m_btnRecieve.GetComponent<Image>();
        item.m_textCoin = PopupKit.ShadowedWords(item.m_btnRecieve.transform, "Coin", new Vector2(18f, 4f), new Vector2(110f, 50f), 32, Color.white, true);
        item.m_transCoin = PopupKit.Picture(item.m_btnRecieve.transform, "CoinIcon", SpriteNames.COIN, new Vector2(-40f, 4f), new Vector2(40f, 40f)).transform;
        return obj;
    }

    public void SetData(AchievementData data, Action<AchievementData> callback)
    {
        // Stored before SetTranslate runs, because that reads the goal from this field.
        m_achievementData = data;
        m_actionOnClick = callback;
        SetTranslate();
        SetLook(data.achievement);
        m_textCoin?.text = data.reward.ToString(CultureInfo.InvariantCulture);
        // Only the pad's picture changes with the state. The button still passes presses on, and
        // the list opens the reward popup only when GetRewardAchievement returns true.
        m_imgBtnPad?.spriteName = data.state == ACHIEVEMENT_STATE.ENABLE_REWARD ? m_spriteEnableBtnPad : m_spriteDisableBtnPad;

        var (value, current, target) = Progress(data);
        m_sliderValue?.value = value;
        m_textCurrntMaxValue?.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, target);
        // A row filled while inactive skips this, and its coin icon stays where it was until
        // SetData runs on the active row.
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(PlaceCoin());
        }
    }

    /// <summary>The name in the current language; the play-time goal's text names its 60 minutes.</summary>
    public void SetTranslate()
    {
        if (m_achievementData is not { } data)
        {
            return;
        }

        m_textName?.text = data.achievement == ACHIEVEMENT.PLAY_TIME ? UIText.Format(data.name, "60") : UIText.Get(data.name);
    }

    /// <summary>The bar's value and the two numbers of the progress text.</summary>
    public static (float Value, long Current, long Target) Progress(AchievementData data)
    {
        var complete = data.saveData?.completeCount ?? 0;
        // At least 1, because Ratio divides by it; the progress text still shows data.target as it
        // stands.
        var target = Math.Max(data.target, 1);
        // Coins and score come from the running totals, the other goals from the saved count,
        // which is 0 without a save. The bar stops at full but the text does not: 1200 coins of
        // 1000 give 1 and "1200/1000". A goal above index 30 counts against 1, whatever its own
        // target.
        return data.achievement switch
        {
            ACHIEVEMENT.COIN => (Ratio(DataManager.data.earnCoin, target), DataManager.data.earnCoin, data.target),
            ACHIEVEMENT.SCORE => (Ratio(DataManager.ingame.bestScore, target), DataManager.ingame.bestScore, data.target),
            _ when (int)data.achievement > butterflyAchievementStart => (Math.Clamp(complete, 0L, 1L), complete, 1L),
            _ => (Ratio(complete, target), complete, data.target),
        };
    }

    /// <summary>The medallion of the goal: its own picture on its own colour, and the number of lines for a line goal.</summary>
    private void SetLook(ACHIEVEMENT achievement)
    {
        var (icon, disc, lines) = AchievementLook.Of(achievement);
        m_imgIcon?.spriteName = icon;
        m_imgDisc?.color = disc;
        // Switches the whole badge, not just its number, and does so on each call because a reused
        // row may have shown a line goal before.
        m_textLines?.transform.parent?.gameObject.SetActive(lines > 0);
        m_textLines?.text = lines.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        if (m_achievementData != null)
        {
            m_actionOnClick?.Invoke(m_achievementData);
        }
    }

    protected override void OnEnable() => m_buttons.Add();

    protected override void OnDisable() => m_buttons.Remove();

    private static float Ratio(long value, long target) => Math.Clamp((float)value / target, 0f, 1f);

    /// <summary>The coin icon goes to the left of the amount once the amount is measured, a frame later.</summary>
    private IEnumerator PlaceCoin()
    {
        yield return null;
        if (m_textCoin != null && m_transCoin != null)
        {
            // The position counts from the button's centre, and the two 18s cancel out. For an
            // amount 60 wide x is 18 - 35 - 18 = -35; the amount, centred at 18, starts at -12, so
            // the 40-wide icon ends 3 units before it.
            m_transCoin.localPosition = new Vector3(18f - ((m_textCoin.preferredWidth * 0.5f) + 5f) - 18f, 4f, 0f);
        }
    }
}

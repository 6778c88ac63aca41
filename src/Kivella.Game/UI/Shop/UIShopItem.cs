/*
 * Draws one row of the shop data as a large pad and reports taps on it to its owner. The owner
 * calls SetData with a row and a callback; the overload without arguments redraws from the stored
 * row and also answers eventChangeEnableAdsGem while the entry is enabled. SetActiveAdsObject
 * chooses between the free offer and the countdown, which runs as the coroutine held in
 * m_routineTime. SetGemPos places the coin icon a frame after the amount is written. Whether a tap
 * leads to anything is up to the callback.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Routines;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Shop;

/// <summary>
/// An ordinary entry of the shop. The advertisement entry gives its coins while they are available, and counts the
/// waiting time down to the next free coins otherwise; rows of any other kind are not sold here and stay hidden.
/// </summary>
internal sealed class UIShopItem : Behaviour
{
    public const string TEMPLATE_NAME = "UIShopItem";
    /// <summary>
    /// Shorter than a second, so the shown time follows each new second within about 0.3 s.
    /// </summary>
    public const float timeStep = 0.3f;

    public static readonly Vector2 size = new(500f, 430f);

    private const float gemIconSize = 56f;
    private const int freeFontSize = 40;
    /// <summary>
    /// (56 - 15) / 2 = 20.5. For an amount of width w centred at 15, text and icon together span
    /// from -w/2 - 56 to w/2 + 15, whose middle is -20.5 for any w. Moving the parent right by 20.5
    /// cancels that, so a new icon size or gap has to change here too.
    /// </summary>
    private const float valueShift = (gemIconSize - 15f) * 0.5f;

    internal Button? m_btnBuy;
    internal Image? m_imgPad;
    internal string m_spriteAdsPad = SpriteNames.BUTTON_PAD_PINK;
    internal string m_spriteNormalPad = SpriteNames.BUTTON_PAD_BLUE;
    internal Image? m_imgGem;
    internal string[] m_arraySpriteGems = [SpriteNames.COIN_PILE_LARGE, SpriteNames.COIN_PILE_MEDIUM, SpriteNames.COIN_PILE_SMALL];
    internal Text? m_textGemValue;
    internal Text? m_textFree;
    internal Text? m_textFreeTime;
    internal Text? m_textRemoveAds;
    internal Text? m_textPrice;
    internal Text? m_textPercent;
    internal Transform? m_transPercent;
    internal Transform? m_transGemIcon;
    internal GameObject? m_objGem;
    internal GameObject? m_objRemoveAD;
    internal GameObject? m_objAD;
    internal GameObject? m_objADEnable;
    internal GameObject? m_objADDisable;
    internal GameObject? m_objPrice;
    internal GameObject? m_objAlert;

    private readonly Action m_setData;
    private readonly ButtonBindings m_buttons = new();
    /// <summary>
    /// Holds two digits of minutes, a colon and two digits of seconds, which is why ShowTime caps
    /// the time at 99:59.
    /// </summary>
    private readonly char[] m_timeChars = new char[5];
    private ShopData? m_shopData;
    private Action<ShopData>? m_actionSelect;
    /// <summary>
    /// The running countdown, or null when there is none. It is what lets StopTime end the old one
    /// before another starts.
    /// </summary>
    private Coroutine? m_routineTime;
    /// <summary>
    /// The whole seconds now in the text. -1 matches no real time, so it forces the next ShowTime
    /// to write.
    /// </summary>
    private int m_shownSeconds = -1;

    public UIShopItem()
    {
        // The field's type picks the overload without arguments, so the event redraws the entry
        // from the row it already has.
        m_setData = SetData;
        m_buttons.Bind(() => m_btnBuy, OnClick);
    }

    public ShopData? shopData => m_shopData;

    public string freeTimeText => m_textFreeTime?.text ?? string.Empty;

    public bool isAvailableShown => m_objADEnable?.activeSelf ?? false;

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(TEMPLATE_NAME);
        obj.rectTransform!.sizeDelta = size;
        var item = obj.AddComponent<UIShopItem>();
        item.m_btnBuy = PopupKit.PadButton(obj.transform, "Buy", SpriteNames.BUTTON_PAD_PINK, Vector2.Zero, size);
        item.m_imgPad = item.m_btnBuy.GetComponent<Image>();
        var t = item.m_btnBuy.transform;

        // The shop's one offer is its hero: a heap of coins in a burst of light, the amount, and what it costs below.
        var gem = PopupKit.Element(t, "Gem", new Vector2(0f, 72f), new Vector2(250f, 250f));
        PopupKit.Picture(gem, "Rays", SpriteNames.HUD_RAYS, Vector2.Zero, new Vector2(330f, 330f), new Color(1f, 0.95f, 0.7f, 0.5f));
        item.m_imgGem = PopupKit.Picture(gem, "Pile", SpriteNames.COIN_PILE_LARGE, Vector2.Zero, new Vector2(220f, 220f));
        item.m_objGem = gem.gameObject;

        // The icon hangs left of the amount, which sits right of the middle: moved by half of what the icon adds, the
        // pair is centred under the heap.
        var value = PopupKit.Element(t, "Value", new Vector2(valueShift, -78f), new Vector2(300f, 70f));
        item.m_textGemValue = PopupKit.ShadowedWords(value, "Amount", new Vector2(15f, 0f), new Vector2(200f, 70f), 60, Color.white, true);
        var gemIcon = PopupKit.Picture(value, "GemIcon", SpriteNames.COIN, new Vector2(-60f, 0f), new Vector2(gemIconSize, gemIconSize)).rectTransform!;

        // Hung from its right edge: placed at the amount's half width it ends just before the amount's first digit.
        gemIcon.pivot = new Vector2(1f, 0.5f);
        item.m_transGemIcon = gemIcon;
        var percent = PopupKit.Element(value, "Percent", new Vector2(0f, 0f), new Vector2(80f, 40f));
        item.m_textPercent = PopupKit.Words(percent, "Text", Vector2.Zero, new Vector2(80f, 40f), 24, Palette.gold, true);
        item.m_transPercent = percent;

        // The advertisement, remove-ads and price blocks share this place, so only one of them may
        // be active. SetData shows the first and hides the other two.
        var costPlace = new Vector2(0f, -158f);
        var ad = PopupKit.Element(t, "AD", costPlace, new Vector2(320f, 84f));
        // Enable and Disable lie on top of each other, and SetActiveAdsObject shows exactly one of
        // them.
        var enable = PopupKit.Element(ad, "Enable", Vector2.Zero, new Vector2(320f, 84f));
        PopupKit.Sliced(enable, "Pill", SpriteNames.HUD_PILL, Vector2.Zero, new Vector2(300f, 78f));
        PopupKit.Picture(enable, "AdIcon", SpriteNames.ICON_AD, new Vector2(-96f, 0f), new Vector2(54f, 54f));
        item.m_textFree = PopupKit.Words(enable, "Free", new Vector2(30f, 1f), new Vector2(190f, 64f), freeFontSize, Palette.mint, true);
        item.m_objADEnable = enable.gameObject;
        var disable = PopupKit.Element(ad, "Disable", Vector2.Zero, new Vector2(320f, 84f));
        PopupKit.Sliced(disable, "Pill", SpriteNames.HUD_PILL, Vector2.Zero, new Vector2(300f, 78f));
        PopupKit.Picture(disable, "Clock", SpriteNames.ICON_CLOCK, new Vector2(-96f, 0f), new Vector2(50f, 50f), new Color(1f, 1f, 1f, 0.8f));
        item.m_textFreeTime = PopupKit.Words(disable, "Time", new Vector2(30f, 1f), new Vector2(200f, 64f), 40, Color.white, true);
        item.m_objADDisable = disable.gameObject;
        item.m_objAD = ad.gameObject;

        var removeAd = PopupKit.Element(t, "RemoveAD", costPlace, new Vector2(320f, 84f));
        item.m_textRemoveAds = PopupKit.Words(removeAd, "Text", Vector2.Zero, new Vector2(320f, 64f), 30, Color.white, true);
        item.m_objRemoveAD = removeAd.gameObject;
        var price = PopupKit.Element(t, "Price", costPlace, new Vector2(320f, 84f));
        item.m_textPrice = PopupKit.Words(price, "Text", Vector2.Zero, new Vector2(320f, 64f), 34, Color.white, true);
        item.m_objPrice = price.gameObject;

        item.m_objAlert = PopupKit.Picture(t, "Alert", SpriteNames.BADGE, new Vector2((size.X * 0.5f) - 18f, (size.Y * 0.5f) - 18f), new Vector2(44f, 44f)).gameObject;
        return obj;
    }

    public void SetData(ShopData data, Action<ShopData> actionSelect)
    {
        m_shopData = data;
        m_actionSelect = actionSelect;
        SetData();
    }

    /// <summary>Redraws the entry from its row; the advertisement row is the only kind the shop sells.</summary>
    public void SetData()
    {
        // The pattern also fails for null, so an entry without a row is hidden as well. A hidden
        // entry is no longer subscribed to the event and comes back when its owner calls SetData
        // with an advertisement row.
        if (m_shopData is not { type: SHOP_TYPE.ADS })
        {
            gameObject.SetActive(false);
            return;
        }

        gameObject.SetActive(true);
        m_objGem?.SetActive(true);
        m_objAD?.SetActive(true);
        m_objRemoveAD?.SetActive(false);
        m_objPrice?.SetActive(false);
        // With the percent mark hidden, SetGemPos takes its simpler branch, which valueShift is
        // worked out for.
        m_transPercent?.gameObject.SetActive(false);
        SetActiveAdsObject();
        UIText.Set(m_textFree, "normal_44");
        UIText.Fit(m_textFree, freeFontSize);
        UIText.Set(m_textRemoveAds, "normal_19");
        m_textGemValue?.text = GetReward().ToString(CultureInfo.InvariantCulture);
        m_imgGem?.spriteName = m_arraySpriteGems[0];
        m_imgPad?.spriteName = m_spriteAdsPad;
        // Started after the amount is written, because the icon's place depends on the width of
        // the new text.
        StartCoroutine(SetGemPos());
    }

    public void SetActiveAdsObject()
    {
        var isEnable = DataManager.data.IsEnableAdsGem;
        m_objADEnable?.SetActive(isEnable);
        m_objAlert?.SetActive(isEnable);
        m_objADDisable?.SetActive(!isEnable);
        // A redraw can come while a countdown is running. Stopping it first keeps a single
        // coroutine writing the time.
        StopTime();
        if (!isEnable)
        {
            // Forgets the last shown second, so the new countdown writes its text even if it
            // starts on the same one.
            m_shownSeconds = -1;
            m_routineTime = StartCoroutine(ChangeAdsTime());
        }
    }

    /// <summary>
    /// Gives 0 when there is no row or the row is of another kind.
    /// </summary>
    public int GetReward() => m_shopData?.type == SHOP_TYPE.ADS ? ConstData.AdRewardGem : 0;

    /// <summary>Every 0.3 s the waiting time to the next free coins, until it has run out.</summary>
    public IEnumerator ChangeAdsTime()
    {
        var wait = Wait.Seconds(timeStep);
        while (true)
        {
            // Worked out from the target time on every pass and not counted down, so late frames
            // and uneven waits do not add up.
            var remaining = DataManager.data.nextEnableAdsGemTime - Clock.Current.Now;
            if (remaining.TotalSeconds <= 0)
            {
                // Cleared so that StopTime does not try to stop a routine that has ended. The pad
                // is not switched here: that happens when eventChangeEnableAdsGem redraws the
                // entry.
                m_routineTime = null;
                yield break;
            }

            ShowTime(remaining);
            yield return wait;
        }
    }

    /// <summary>The amount and its coin icon side by side, once the amount has its width.</summary>
    public IEnumerator SetGemPos()
    {
        yield return null;
        if (m_textGemValue == null || m_transGemIcon == null)
        {
            yield break;
        }

        var w = m_textGemValue.preferredWidth;
        if (m_transPercent is { } percent && percent.gameObject.activeSelf)
        {
            // Half the width of the whole group: 60 for the percent mark, w for the amount and 30
            // for the icon. For w = 110 it is 100, which puts the mark at -70, the amount's centre
            // at 15 and the icon's point at 85.
            var a = (w + 60f + 30f) * 0.5f;
            percent.localPosition = new Vector3(30f - a, 0f, 0f);
            m_textGemValue.rectTransform!.anchoredPosition = new Vector2((w * 0.5f) + 60f - a, 0f);
            m_transGemIcon.localPosition = new Vector3(a - 15f, 0f, 0f);
            yield break;
        }

        // For w = 120 the amount starts at 15 - 60 = -45 and the icon's right edge is at -60, a
        // gap of 15. That gap is the 15 used in valueShift.
        m_textGemValue.rectTransform!.anchoredPosition = new Vector2(15f, 0f);
        m_transGemIcon.localPosition = new Vector3(-w * 0.5f, 0f, 0f);
    }

    public void OnClick()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        // A tap before a row has been set only makes the sound.
        if (m_shopData != null)
        {
            m_actionSelect?.Invoke(m_shopData);
        }
    }

    protected override void OnEnable()
    {
        // Listening only while enabled keeps a closed shop's entry from being redrawn.
        Controller.Data.eventChangeEnableAdsGem += m_setData;
        m_buttons.Add();
    }

    protected override void OnDisable()
    {
        Controller.Data.eventChangeEnableAdsGem -= m_setData;
        m_buttons.Remove();
        // The countdown does not resume by itself. The shop calls SetData again whenever it opens,
        // and that starts a new one if the coins are still not due.
        StopTime();
    }

    private void StopTime()
    {
        if (m_routineTime != null)
        {
            StopCoroutine(m_routineTime);
            m_routineTime = null;
        }
    }

    /// <summary>"mm:ss", written into a reused buffer so a ticking time makes no garbage between changes.</summary>
    private void ShowTime(TimeSpan remaining)
    {
        // The cap is 5999 seconds, shown as 99:59; at 100 minutes the tens digit would run past
        // '9' into another character. The cast drops the fraction, so 59.9 s shows 00:59 and the
        // last part of a second shows 00:00.
        var seconds = (int)Math.Min(remaining.TotalSeconds, (99 * 60) + 59);
        // The countdown looks about three times a second, so passes within the same second end
        // here without making a string.
        if (seconds == m_shownSeconds || m_textFreeTime == null)
        {
            return;
        }

        m_shownSeconds = seconds;
        var minutes = seconds / 60;
        var rest = seconds % 60;
        // Adding a digit to '0' gives its character. 754 seconds are 12 minutes and 34 seconds, so
        // the buffer becomes "12:34".
        m_timeChars[0] = (char)('0' + (minutes / 10));
        m_timeChars[1] = (char)('0' + (minutes % 10));
        m_timeChars[2] = ':';
        m_timeChars[3] = (char)('0' + (rest / 10));
        m_timeChars[4] = (char)('0' + (rest % 10));
        m_textFreeTime.text = new string(m_timeChars);
    }
}

/*
 * Sells the free coins and keeps the game paused while it is open. OnEnable makes the entries on
 * first use, fills them from DataManager.data.shopData and hands each one the same buy callback. A
 * tap comes back through BuyItem to ShowAds, which remembers the row in m_rewardFor and shows the
 * advertisement. Its reward callback leads to CallbackRewardSuccess, which adds the coins and
 * opens UIPopupGetCoinEffect. Focus changes send the butterfly in and out.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Butterflies;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Shop;

/// <summary>
/// The shop: 300 free coins for a rewarded advertisement once an hour, with a butterfly that flies in to keep the
/// player company. The game is paused while it is open.
/// </summary>
internal sealed class UIPopupShop : PopupBaseAnimation
{
    public const string HOURLY_KEY = "kivella_shop_hourly";
    private const int hourlyFontSize = 28;

    public static readonly Vector2 cardSize = new(600f, 640f);

    // The butterfly lands on the ribbon's top edge, either side of the title and clear of the close button.
    private static readonly Vector2 s_arriveLeft = new(-190f, 350f);
    /// <summary>
    /// These points are in the root's space, where the card, 640 high and centred at -20, has its
    /// top edge at 300. Moving or resizing the card means moving them too.
    /// </summary>
    private static readonly Vector2 s_arriveRight = new(170f, 350f);

    internal Transform? m_transRootCoin;
    internal Button? m_btnClose;
    internal Text? m_textTitle;

    /// <summary>Says under the offer that the free coins come back every hour.</summary>
    internal Text? m_textHourly;
    /// <summary>
    /// Places for the limited entries, which take the first rows of the shop data in order. The
    /// ordinary place at index i takes row i + 2.
    /// </summary>
    internal Transform[] m_arrayTransLimitedItem = [];
    internal Transform[] m_arrayTransItem = [];
    internal Transform[] m_transButtflyArrive = [];

    /// <summary>
    /// Kept so that subscribing and unsubscribing use the same delegate and an opening makes no new
    /// one.
    /// </summary>
    private readonly Action m_setCoin;
    private readonly Action<ShopData> m_buyItem;
    private readonly List<UIShopLimitedItem> m_listShopLimitItem = new();
    private readonly List<UIShopItem> m_listShopItem = new();
    private readonly ScreenButterfly m_butterfly = new();
    private UICoin? m_coin;
    /// <summary>
    /// The row whose advertisement was shown last. ShowAds sets it for m_rewarded, whose callback
    /// has no argument to carry it.
    /// </summary>
    private ShopData? m_rewardFor;
    private readonly Action m_rewarded;

    public UIPopupShop()
    {
        BackKeyDoes(OnClickClose);
        m_setCoin = SetCoin;
        m_buyItem = BuyItem;
        m_rewarded = () =>
        {
            if (m_rewardFor != null)
            {
                CallbackRewardSuccess(m_rewardFor);
            }
        };
    }

    public IReadOnlyList<UIShopItem> shopItems => m_listShopItem;

    public IReadOnlyList<UIShopLimitedItem> limitedItems => m_listShopLimitItem;

    public UIButterfly? butterfly => m_butterfly.butterfly;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupShop>(out var popup, out var root);
        var card = PopupKit.Card(root, new Vector2(0f, -20f), cardSize, out popup.m_textTitle);
        popup.m_transRootCoin = PopupKit.Element(root, "RootCoin", HudPlaces.coinCounter, UICoin.size);
        popup.m_btnClose = PopupKit.CloseButton(card, cardSize);
        popup.m_btnClose.isDefault = true;
        popup.m_arrayTransLimitedItem =
        [
            PopupKit.Element(card, "Limited0", new Vector2(-150f, 0f), UIShopLimitedItem.size),
            PopupKit.Element(card, "Limited1", new Vector2(150f, 0f), UIShopLimitedItem.size),
        ];
        popup.m_arrayTransItem = [PopupKit.Element(card, "Item0", new Vector2(0f, 18f), UIShopItem.size)];
        popup.m_textHourly = PopupKit.Words(card, "Hourly", new Vector2(0f, -250f), new Vector2(cardSize.X - 80f, 44f), hourlyFontSize, Palette.ink, true);
        popup.m_transButtflyArrive =
        [
            PopupKit.Element(root, "Arrive0", s_arriveLeft, Vector2.Zero),
            PopupKit.Element(root, "Arrive1", s_arriveRight, Vector2.Zero),
        ];
        popup.Bind(popup.m_btnClose, popup.OnClickClose);
        return obj;
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_16");
        UIText.Set(m_textHourly, HOURLY_KEY);
        // Fitted after the words are set, because the room they need depends on the language.
        UIText.Fit(m_textHourly, hourlyFontSize);
    }

    /// <summary>The popup's own counter, made on first use, without a shop button: the player is in the shop already.</summary>
    public void SetCoin()
    {
        m_coin ??= UICoin.Create(m_transRootCoin);

        m_coin?.SetActiveShopButton(false);
        // This method runs at opening and again on eventChangeUICoin. The counter skips a value it
        // already shows, so a repeated call changes nothing.
        m_coin?.SetCoin();
    }

    public void CreateItem()
    {
        // An ordinary entry in the list means the entries were made at an earlier opening, and
        // they are reused.
        if (m_listShopItem.Count > 0)
        {
            return;
        }

        foreach (var place in m_arrayTransLimitedItem)
        {
            if (Make<UIShopLimitedItem>(UIShopLimitedItem.TEMPLATE_NAME, place) is { } item)
            {
                m_listShopLimitItem.Add(item);
            }
        }

        var rows = DataManager.data.shopData.Length;
        // The first two rows belong to the limited entries. With three rows and one place, i = 0
        // passes because 2 < 3 and one entry is made; with two rows none is.
        for (var i = 0; i + 2 < rows && i < m_arrayTransItem.Length; i++)
        {
            if (Make<UIShopItem>(UIShopItem.TEMPLATE_NAME, m_arrayTransItem[i]) is { } item)
            {
                m_listShopItem.Add(item);
            }
        }
    }

    /// <summary>
    /// Both loops are bounded by the entries and by the rows, so a template that failed to load or
    /// a short table leaves nothing to overrun. Ordinary entry 0 gets rows[2].
    /// </summary>
    public void SetItem()
    {
        var rows = DataManager.data.shopData;
        for (var i = 0; i < m_listShopLimitItem.Count && i < rows.Length; i++)
        {
            m_listShopLimitItem[i].SetData(rows[i], m_buyItem);
        }

        for (var i = 0; i < m_listShopItem.Count && i + 2 < rows.Length; i++)
        {
            m_listShopItem[i].SetData(rows[i + 2], m_buyItem);
        }
    }

    public void SetData()
    {
        CreateItem();
        SetItem();
    }

    public void BuyItem(ShopData shopData)
    {
        // The entry passes on every tap, even while it counts down, so this check is what keeps a
        // tap from starting an advertisement before the coins are due.
        if (shopData.type == SHOP_TYPE.ADS && DataManager.data.IsEnableAdsGem)
        {
            ShowAds(shopData);
        }
    }

    public void ShowAds(ShopData shopData)
    {
        var ads = AdManager.Instance;
        // Without a loaded advertisement the player gets a notice and nothing is remembered or
        // paid.
        if (ads.GetRewardState(AdManager.REWARD_TYPE.NORMAL) != AdManager.REWARD_STATE.LOADED)
        {
            UIManager.instance.OpenPopup<UIPopupNoticeNoAD>(0.6f);
            return;
        }

        // Set before the advertisement is shown, because m_rewarded reads it and does nothing
        // while it is null.
        m_rewardFor = shopData;
        ads.ShowReward(AdManager.REWARD_TYPE.NORMAL, null, null, m_rewarded);
    }

    /// <summary>Watched to the end: the balance rises at once, the counters when the coins are claimed.</summary>
    public void CallbackRewardSuccess(ShopData shopData)
    {
        // The row does not decide the amount: the reward is the constant ConstData.AdRewardGem.
        _ = shopData;
        Controller.Data.SetShowAdsTime();
        Controller.Data.AddGem(ConstData.AdRewardGem);
        // Has to come before the popup opens, since UIPopupGetCoinEffect reads this count in its
        // OnEnable.
        Controller.Data.SetCoinEffectCount(ConstData.AdRewardGem);
        // Redrawn after SetShowAdsTime, so the entries show the state that call has left.
        SetItem();
        UIManager.instance.OpenPopup<UIPopupGetCoinEffect>(0.6f);
    }

    public void ButterflyMoveTitle() => m_butterfly.FlyIn(m_transButtflyArrive);

    public void ButterFlyDisappear() => m_butterfly.FlyAway();

    public void OnClickClose()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);
        ButterFlyDisappear();
        Close();
    }

    // A popup over the shop (an advertisement's guard, the coins it gave) fades the shop's card away; the butterfly
    // does not belong to the card, so it leaves too rather than float over the popup on top, and comes back with it.
    public override void OnFocus()
    {
        // Set here as well as in OnEnable, so the game is still paused when a popup above the shop
        // has gone and the shop is on top again.
        DataManager.ingame.isPause = true;
        ButterflyMoveTitle();
    }

    public override void OnDefocus() => ButterFlyDisappear();

    protected override void OnEnable()
    {
        AdManager.Instance.HideBanner(AdManager.BANNER_TYPE.NORMAL);
        Controller.Data.eventChangeUICoin += m_setCoin;
        DataManager.ingame.isPause = true;
        SetCoin();
        SetData();
        ButterflyMoveTitle();
        FollowLanguage(SetTranslate);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        // Balances the subscription in OnEnable. Without it each new opening would add another
        // call per coin change.
        Controller.Data.eventChangeUICoin -= m_setCoin;
        // The flag is cleared outright, not put back to what it was before the shop opened.
        DataManager.ingame.isPause = false;
        base.OnDisable();
    }

    /// <summary>
    /// Makes an entry from its template at the centre of its place. A missing template is logged
    /// and gives null, which CreateItem skips, so the shop still opens with the other entries.
    /// </summary>
    private static T? Make<T>(string template, Transform place)
        where T : Behaviour
    {
        var obj = Templates.Load(template)?.Instantiate(place);
        if (obj == null)
        {
            Log.Error("No Resources = " + template);
            return null;
        }

        obj.transform.localPosition = Vector3.Zero;
        return obj.GetComponent<T>();
    }
}

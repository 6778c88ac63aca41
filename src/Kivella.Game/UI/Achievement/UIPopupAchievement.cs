using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;
using Kivella.Game.Utility;

namespace Kivella.Game.UI.Achievement;

/// <summary>The list of achievements with their progress; a reached one pays its coins and offers to multiply them.</summary>
public sealed class UIPopupAchievement : PopupBaseAnimation
{
    /// <summary>Half the screen on 16:9: what the list takes above its own gap from the screen's bottom.</summary>
    public const float halfScreenHeight = 640f;

    /// <summary>How far above the screen's bottom the list ends: its anchored y.</summary>
    public const float listBottom = 120f;

    public const float listWidth = 640f;

    private const float referenceRatio = 1.7777778f;

    /// <summary>The card's margin below the list, and above it the room for the ribbon.</summary>
    private const float cardBelowList = 50f;
    private const float cardAboveList = 84f;
    private const float cardWidth = 680f;

    internal RectTransform? m_rectCard;

    internal Text? m_textTitle;
    internal Transform? m_transRootGem;
    internal Button? m_btnBack;
    internal RectTransform? m_transRootItem;
    internal ScrollRect? m_rectScrollAchieve;

    private readonly Action m_refill;
    private readonly Action<AchievementData> m_onClickItem;
    private UICoin? m_coin;
    private UIAchievementItem[] m_arrayItems = [];

    public UIPopupAchievement()
    {
        BackKeyDoes(Close);
        m_refill = SetItems;
        m_onClickItem = OnClickItem;
    }

    public IReadOnlyList<UIAchievementItem> items => m_arrayItems;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupAchievement>(out var popup, out var root);
        var height = ListHeight(1280, 720);
        var cardSize = CardSize(height);
        var card = PopupKit.Card(root, new Vector2(0f, CardY(height)), cardSize, out popup.m_textTitle);
        popup.m_rectCard = card;
        popup.m_transRootGem = PopupKit.Element(root, "RootCoin", HudPlaces.coinCounter, UICoin.size);
        popup.m_btnBack = PopupKit.CloseButton(card, cardSize);
        popup.m_btnBack.isDefault = true;
        HangFromTop(card.Find("Ribbon"), cardSize.Y);
        HangFromTop(popup.m_btnBack.transform, cardSize.Y);

        // The list stands on the screen's bottom edge, listBottom above it, and reaches up as far as the screen lets it.
        popup.m_rectScrollAchieve = PopupScroll.Create(root, "Scroll", new Vector2(0f, listBottom), new Vector2(listWidth, height), out var content);
        var view = popup.m_rectScrollAchieve.viewport!;
        view.anchorMin = view.anchorMax = new Vector2(0.5f, 0f);
        view.pivot = new Vector2(0.5f, 0f);
        view.anchoredPosition = new Vector2(0f, listBottom);
        popup.m_transRootItem = content;
        popup.Bind(popup.m_btnBack, popup.OnClickBack);
        return obj;
    }

    /// <summary>
    /// The list's height on a screen of that size: half the screen (640 on 16:9, in proportion on taller screens) plus
    /// the list's anchored y.
    /// </summary>
    public static float ListHeight(int screenHeight, int screenWidth)
    {
        var ratio = (float)screenHeight / Math.Max(screenWidth, 1);
        var h = ratio > referenceRatio ? ratio / referenceRatio * Screen.ReferenceHeight * 0.5f : halfScreenHeight;
        return h + listBottom;
    }

    /// <summary>Keeps a part of the card's top where it is when the card grows.</summary>
    private static void HangFromTop(Transform? part, float cardHeight)
    {
        if (part is not RectTransform rt)
        {
            return;
        }

        var position = rt.anchoredPosition;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(position.X, position.Y - (cardHeight * 0.5f));
    }

    private static Vector2 CardSize(float listHeight) => new(cardWidth, listHeight + cardBelowList + cardAboveList);

    /// <summary>The card's centre, in the screen's middle-anchored units, for the list it holds.</summary>
    private static float CardY(float listHeight) =>
        (-Screen.ReferenceHeight * 0.5f) + listBottom - cardBelowList + (CardSize(listHeight).Y * 0.5f);

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_12");
        foreach (var item in m_arrayItems)
        {
            item.SetTranslate();
        }
    }

    /// <summary>One row per achievement, made once from the pool, in table order.</summary>
    public void SetItems()
    {
        var datas = DataManager.data.achievementDatas;
        // Equal lengths mean the rows can be kept and just given fresh data. Otherwise the old
        // rows go back to the pool first, since replacing the array drops the reference held here.
        if (m_arrayItems.Length != datas.Length && m_transRootItem != null)
        {
            foreach (var old in m_arrayItems)
            {
                PoolingManager.Instance.PushItem(old);
            }

            m_arrayItems = new UIAchievementItem[datas.Length];
            for (var i = 0; i < datas.Length; i++)
            {
                // An empty pool gives null, and then a new row is built.
                var item = PoolingManager.Instance.PopItem<UIAchievementItem>() ?? UIAchievementItem.Build().GetComponent<UIAchievementItem>()!;
                item.transform.SetParent(m_transRootItem, false);
                item.gameObject.SetActive(true);
                PopupScroll.PlaceRow(item.transform, i, UIAchievementItem.height);
                m_arrayItems[i] = item;
            }

            PopupScroll.SetRows(m_transRootItem, UIAchievementItem.height, datas.Length);
        }

        for (var i = 0; i < m_arrayItems.Length; i++)
        {
            // Runs on every call, so a state change reaches kept rows too; the array is in table
            // order, so row i takes entry i.
            m_arrayItems[i].SetData(datas[i], m_onClickItem);
        }
    }

    /// <summary>On screens taller than 16:9 the list, and the card around it, grow with the extra height.</summary>
    public void SetScrollSize()
    {
        if (m_rectScrollAchieve?.viewport is not { } view)
        {
            return;
        }

        var height = ListHeight(Screen.height, Screen.width);
        view.sizeDelta = new Vector2(view.sizeDelta.X, height);
        if (m_rectCard != null)
        {
            m_rectCard.sizeDelta = CardSize(height);
            m_rectCard.anchoredPosition = new Vector2(0f, CardY(height));
        }
    }

    public float scrollHeight => m_rectScrollAchieve?.viewport?.sizeDelta.Y ?? 0f;

    public void OnClickItem(AchievementData data)
    {
        if (Controller.Achievement.GetRewardAchievement(data.achievement))
        {
            UIManager.instance.OpenPopup<UIPopupAchieveReward>(0.6f);
        }
    }

    public void OnClickBack()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);
        Close();
    }

    public override void OnFocus() => DataManager.ingame.isPause = true;

    protected override void OnEnable()
    {
        DataManager.ingame.isPause = true;
        Controller.Achievement.eventChangeAchieveState += m_refill;
        SetItems();
        FollowLanguage(SetTranslate);
        m_coin ??= UICoin.Create(m_transRootGem);

        m_coin?.SetActiveShopButton(true);
        SetScrollSize();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        DataManager.ingame.isPause = false;
        Controller.Achievement.eventChangeAchieveState -= m_refill;
        base.OnDisable();
    }
}

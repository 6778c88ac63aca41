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
    /// <summary>The list's height on a 16:9 screen; taller screens give it their extra height.</summary>
    public const float listHeight = 760f;

    public static readonly Vector2 cardSize = new(680f, 900f);

    internal Text? m_textTitle;
    internal Transform? m_transRootGem;
    internal Button? m_btnBack;
    internal RectTransform? m_transRootItem;
    internal ScrollRect? m_rectScrollAchieve;

    private readonly Action m_refill;
    private readonly Action m_setTranslate;
    private readonly Action m_onClickBack;
    private readonly Action<AchievementData> m_onClickItem;
    private UICoin? m_coin;
    private UIAchievementItem[] m_arrayItems = [];

    public UIPopupAchievement()
    {
        m_refill = SetItems;
        m_setTranslate = SetTranslate;
        m_onClickBack = OnClickBack;
        m_onClickItem = OnClickItem;
    }

    public IReadOnlyList<UIAchievementItem> items => m_arrayItems;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupAchievement>(out var popup, out var root);
        var card = PopupKit.Card(root, new Vector2(0f, -30f), cardSize, out popup.m_textTitle);
        popup.m_transRootGem = PopupKit.Element("RootCoin", root, HudPlaces.coinCounter, UICoin.size);
        popup.m_btnBack = PopupKit.CornerButton(card, cardSize, UISprites.ICON_CLOSE);
        popup.m_btnBack.isDefault = true;
        popup.m_rectScrollAchieve = PopupScroll.Create(card, "Scroll", new Vector2(0f, 10f), new Vector2(640f, 760f), out var content);
        popup.m_transRootItem = content;
        return obj;
    }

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
        if (m_arrayItems.Length != datas.Length && m_transRootItem != null)
        {
            foreach (var old in m_arrayItems)
            {
                PoolingManager.Instance.PushItem(old);
            }

            m_arrayItems = new UIAchievementItem[datas.Length];
            for (var i = 0; i < datas.Length; i++)
            {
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
            m_arrayItems[i].SetData(datas[i], m_onClickItem);
        }
    }

    /// <summary>On screens taller than 16:9 the list grows with the extra height.</summary>
    public void SetScrollSize()
    {
        if (m_rectScrollAchieve == null)
        {
            return;
        }

        var ratio = (float)Screen.height / Math.Max(Screen.width, 1);
        var h = ratio > 1.7777778f ? ratio / 1.7777778f * 1280f * 0.5f : listHeight;
        PopupScroll.SetViewHeight(m_rectScrollAchieve, h);
    }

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

    public override void AndroidBackKey()
    {
        if (popupState == POPUP_ANIMATION_STATE.OPEN_COMPLETE)
        {
            Close();
        }
    }

    public override void AddButtonEvent() => m_btnBack?.onClick.AddListener(m_onClickBack);

    public override void RemoveButtonEvent() => m_btnBack?.onClick.RemoveListener(m_onClickBack);

    public override void OnFocus() => DataManager.ingame.isPause = true;

    protected override void OnEnable()
    {
        DataManager.ingame.isPause = true;
        Controller.Achievement.eventChangeAchieveState += m_refill;
        UIText.eventChangeLanguage += m_setTranslate;
        UIText.Set(m_textTitle, "normal_12");
        SetItems();
        m_coin ??= UICoin.Create(m_transRootGem);

        m_coin?.SetActiveShopButton(true);
        SetScrollSize();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        DataManager.ingame.isPause = false;
        Controller.Achievement.eventChangeAchieveState -= m_refill;
        UIText.eventChangeLanguage -= m_setTranslate;
        base.OnDisable();
    }
}

using System.Globalization;
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Ingame;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Shop;
using Kivella.Game.Utility;

namespace Kivella.Game.UI.Collect;

/// <summary>
/// The collection book: a page of every butterfly kind, alive in its case, with its level, bonus and level-up, and a
/// page of every piece shape with a reward, with its unlock score and its one-time coins. The game waits while it is open.
/// The butterflies live inside their rows, so they scroll with the list and are cut at its edges like everything else.
/// </summary>
public sealed class UIPopupCollect : PopupBaseAnimation
{
    public enum SELECT_TYPE
    {
        BUTTERFLY = 0,
        BLOCK = 1,
    }

    public static readonly Vector2 cardSize = new(680f, 1070f);
    public const float cardY = -55f;
    public const float cardTop = cardY + 535f;

    /// <summary>The top of both lists, in the popup's units from the middle of the screen.</summary>
    public const float listTop = 250f;

    /// <summary>How far above the bottom of the screen both lists end, inside the card.</summary>
    public const float listBottomGap = 100f;
    public const float listWidth = 640f;

    /// <summary>The screen's height in popup units at 16:9 and the ratio above which the screen is taller than that.</summary>
    public const float referenceHeight = 1280f;
    public const float referenceRatio = 1.7777778f;

    public static readonly Color selectLabelColor = Color.FromBytes(1, 137, 5);
    private static readonly Color s_pillColor = new(0.16f, 0.3f, 0.4f, 1f);

    internal Text? m_textTitle;
    internal Transform? m_transRootGem;
    internal Button? m_btnButterfly;
    internal Button? m_btnBlock;
    internal Button? m_btnBack;
    internal Text? m_textBtnButterfly;
    internal Text? m_textBtnBlock;
    internal Image? m_imgButterflyBtnPad;
    internal Image? m_imgBlockBtnPad;
    internal string m_spriteSelectPad = SpriteNames.BOOK_TAB_ON;
    internal string m_spriteDeselectPad = SpriteNames.BOOK_TAB_OFF;
    internal GameObject? m_objButterflyAlarm;
    internal GameObject? m_objBlockAlarm;
    internal Text? m_textTotalAddScore;
    internal Animator? m_animTotalAddScore;
    internal ScrollRect? m_rectScrollButterfly;
    internal ScrollRect? m_rectScrollBlock;
    internal GameObject? m_objButterflyList;
    internal GameObject? m_objBlockList;
    internal RectTransform? m_transRootButterflyItem;
    internal RectTransform? m_transBlockItem;
    internal RectTransform? m_rectCard;
    internal GameObject? m_objTotalAddScore;
    internal Text? m_textBlockCount;
    internal Image? m_imgButterflyIcon;
    internal GameObject? m_objBlockCount;

    private readonly List<UICollectButterflyItem> m_listButterflyItem = new();
    private readonly List<UICollectBlockItem> m_listBlockItem = new();
    private readonly Action m_setButterflyItems;
    private readonly Action m_setBlockItems;
    private readonly Action m_setAlarm;
    private readonly Action<CollectButterflyData> m_callbackSelectButterfly;
    private readonly Action<CollectBlockData> m_callbackSelectBlock;
    private SELECT_TYPE m_type;
    private UICoin? m_coin;

    public UIPopupCollect()
    {
        BackKeyDoes(OnClickBack);
        m_setButterflyItems = SetButterflyItems;
        m_setBlockItems = SetBlockItems;
        m_setAlarm = SetAlarm;
        m_callbackSelectButterfly = CallbackSelectButterflyReward;
        m_callbackSelectBlock = CallbackSelectBlockReward;
    }

    public SELECT_TYPE type => m_type;

    public IReadOnlyList<UICollectButterflyItem> butterflyItems => m_listButterflyItem;

    public IReadOnlyList<UICollectBlockItem> blockItems => m_listBlockItem;

    public ScrollRect? butterflyScroll => m_rectScrollButterfly;

    public ScrollRect? blockScroll => m_rectScrollBlock;

    public Button? butterflyTab => m_btnButterfly;

    public Button? blockTab => m_btnBlock;

    public Button? backButton => m_btnBack;

    public bool isButterflyAlarmShown => m_objButterflyAlarm?.activeSelf ?? false;

    public bool isBlockAlarmShown => m_objBlockAlarm?.activeSelf ?? false;

    public string totalAddScoreText => m_textTotalAddScore?.text ?? string.Empty;

    public string blockCountText => m_textBlockCount?.text ?? string.Empty;

    public static GameObject Build()
    {
        var obj = PopupKit.Popup<UIPopupCollect>(out var popup, out var root);
        var card = PopupKit.Card(root, new Vector2(0f, cardY), cardSize, out popup.m_textTitle);
        popup.m_rectCard = card;
        popup.m_transRootGem = PopupKit.Element(root, "RootCoin", HudPlaces.coinCounter, UICoin.size);
        popup.m_btnBack = PopupKit.CloseButton(card, cardSize);
        popup.m_btnBack.isDefault = true;

        // The page sits on the card but is laid from the screen's middle, so a taller card leaves it in place.
        popup.m_btnButterfly = Tab(root, "TabButterfly", new Vector2(-156f, cardTop - 118f), SpriteNames.ICON_BUTTERFLY, out popup.m_imgButterflyBtnPad, out popup.m_textBtnButterfly, out popup.m_objButterflyAlarm, out popup.m_imgButterflyIcon);
        popup.m_btnBlock = Tab(root, "TabBlock", new Vector2(156f, cardTop - 118f), null, out popup.m_imgBlockBtnPad, out popup.m_textBtnBlock, out popup.m_objBlockAlarm, out _);
        BlockIcon(popup.m_btnBlock.transform);

        popup.m_objTotalAddScore = Pill(root, "TotalAddScore", out popup.m_textTotalAddScore);
        popup.m_animTotalAddScore = popup.m_textTotalAddScore.gameObject.AddComponent<Animator>();
        popup.m_animTotalAddScore.runtimeAnimatorController = HudAnimation.scoreController;

        // The piece page shows in the same place how many of its rewards have been taken.
        popup.m_objBlockCount = Pill(root, "BlockCount", out popup.m_textBlockCount);

        var listHeight = (referenceHeight * 0.5f) + listTop - listBottomGap;
        var listCentre = new Vector2(0f, listTop - (listHeight * 0.5f));
        popup.m_rectScrollButterfly = PopupScroll.Create(root, "ScrollButterfly", listCentre, new Vector2(listWidth, listHeight), out popup.m_transRootButterflyItem);
        popup.m_rectScrollBlock = PopupScroll.Create(root, "ScrollBlock", listCentre, new Vector2(listWidth, listHeight), out popup.m_transBlockItem);
        popup.m_objButterflyList = popup.m_rectScrollButterfly.gameObject;
        popup.m_objBlockList = popup.m_rectScrollBlock.gameObject;
        popup.Bind(popup.m_btnButterfly, popup.OnClickButterfly);
        popup.Bind(popup.m_btnBlock, popup.OnClickBlock);
        popup.Bind(popup.m_btnBack, popup.OnClickBack);
        return obj;
    }

    public void SetTranslate()
    {
        UIText.Set(m_textTitle, "normal_11");
        UIText.Set(m_textBtnButterfly, "normal_43");
        UIText.Set(m_textBtnBlock, "normal_21");
        UIText.Fit(m_textBtnButterfly, 32);
        UIText.Fit(m_textBtnBlock, 32);
        SetTotalAddScore();
        SetBlockCount();
        foreach (var item in m_listButterflyItem)
        {
            item.SetTranslate();
        }

        foreach (var item in m_listBlockItem)
        {
            item.SetTranslate();
        }
    }

    /// <summary>Shows one page; looking at the butterfly page is what clears the news of a new kind.</summary>
    public void SetSelect(SELECT_TYPE type)
    {
        m_type = type;
        var isButterfly = type == SELECT_TYPE.BUTTERFLY;
        if (isButterfly)
        {
            Controller.Collect.ShowButterflyAlarm();
            SetIdle();
        }

        m_objButterflyList?.SetActive(isButterfly);
        m_objBlockList?.SetActive(!isButterfly);
        m_objTotalAddScore?.SetActive(isButterfly);
        m_objBlockCount?.SetActive(!isButterfly);
        m_textBtnButterfly?.color = isButterfly ? selectLabelColor : Color.white;
        m_imgButterflyIcon?.color = isButterfly ? selectLabelColor : Color.white;
        m_textBtnBlock?.color = isButterfly ? Color.white : selectLabelColor;
        m_imgButterflyBtnPad?.spriteName = isButterfly ? m_spriteSelectPad : m_spriteDeselectPad;
        m_imgBlockBtnPad?.spriteName = isButterfly ? m_spriteDeselectPad : m_spriteSelectPad;
    }

    /// <summary>As many rows as the book has kinds and shapes, from the pool; surplus rows go back from the front.</summary>
    public void SetItem()
    {
        Fit(m_listButterflyItem, DataManager.data.collectButterflyDatas.Length, m_transRootButterflyItem);
        Fit(m_listBlockItem, DataManager.data.collectBlockDatas.Length, m_transBlockItem);
    }

    public void SetButterflyItems()
    {
        var kinds = DataManager.data.collectButterflyDatas;
        for (var i = 0; i < m_listButterflyItem.Count && i < kinds.Length; i++)
        {
            var item = m_listButterflyItem[i];
            item.SetData(kinds[i], m_callbackSelectButterfly);
            PopupScroll.PlaceRow(item.transform, i, UICollectButterflyItem.height);
        }

        if (m_transRootButterflyItem != null)
        {
            PopupScroll.SetRows(m_transRootButterflyItem, UICollectButterflyItem.height, m_listButterflyItem.Count);
        }

        SetTotalAddScore();
        m_animTotalAddScore?.Play(HudAnimation.SCORE_POP, -1, 0f);
    }

    /// <summary>Shapes without a reward hide their rows, and the rows that show close up without gaps.</summary>
    public void SetBlockItems()
    {
        var shapes = DataManager.data.collectBlockDatas;
        var shown = 0;
        for (var i = 0; i < m_listBlockItem.Count && i < shapes.Length; i++)
        {
            var item = m_listBlockItem[i];
            item.SetData(shapes[i], m_callbackSelectBlock);
            if (item.gameObject.activeSelf)
            {
                PopupScroll.PlaceRow(item.transform, shown, UICollectBlockItem.height);
                shown++;
            }
        }

        if (m_transBlockItem != null)
        {
            PopupScroll.SetRows(m_transBlockItem, UICollectBlockItem.height, shown);
        }

        SetBlockCount();
    }

    public void SetAlarm()
    {
        m_objButterflyAlarm?.SetActive(DataManager.data.isEnableRewardCollectButterfly);
        m_objBlockAlarm?.SetActive(DataManager.data.isEnableRewardCollectBlock);
    }

    /// <summary>
    /// Both lists reach from their top to just above the bottom of the screen, so a screen taller than 16:9 shows more
    /// rows; the card grows with them.
    /// </summary>
    public void SetRectScrollCam()
    {
        var ratio = (float)Screen.height / Math.Max(Screen.width, 1);
        var h = ratio > referenceRatio ? ratio / referenceRatio * referenceHeight : referenceHeight;
        var b = (h * 0.5f) + listTop - listBottomGap;
        if (m_rectScrollButterfly != null)
        {
            PopupScroll.SetViewHeight(m_rectScrollButterfly, b);
        }

        if (m_rectScrollBlock != null)
        {
            PopupScroll.SetViewHeight(m_rectScrollBlock, b);
        }

        // The card keeps its top, with the ribbon and the close button on it, and reaches down with the lists.
        if (m_rectCard != null)
        {
            var height = cardSize.Y + (h - referenceHeight);
            m_rectCard.sizeDelta = new Vector2(cardSize.X, height);
            m_rectCard.anchoredPosition = new Vector2(0f, cardTop - (height * 0.5f));
            Place(m_rectCard.Find("Ribbon"), (height * 0.5f) + 6f);
            Place(m_btnBack?.transform, (height * 0.5f) - 18f);
        }
    }

    /// <summary>A level-up: a locked or finished kind does nothing, too few coins open the shop instead.</summary>
    public void CallbackSelectButterflyReward(CollectButterflyData data)
    {
        var save = data.saveData;
        if (save == null || save.state != COLLECT_BUTTERFLY_STATE.CATCH || save.lv >= data.maxLv)
        {
            return;
        }

        if (DataManager.data.coin < data.lvUpCoin)
        {
            UIManager.instance.OpenPopup<UIPopupShop>(0.6f);
            return;
        }

        Controller.Collect.LevelUpButterfly(data);
        foreach (var item in m_listButterflyItem)
        {
            if (item.data == data)
            {
                item.PlayLvUpParticle();
            }
        }
    }

    /// <summary>
    /// A shape's coins, paid at once; a shape unlocked by score offers to multiply them, one that every player has
    /// from the start only shows the gain.
    /// </summary>
    public void CallbackSelectBlockReward(CollectBlockData data)
    {
        if (data.saveData?.state != COLLECT_BLOCK_STATE.ENABLE_REWARD)
        {
            return;
        }

        Controller.Collect.GetBlockReward(data);
        if (data.openScore != 0)
        {
            UIManager.instance.OpenPopup<UIPopupAchieveReward>(0.6f);
            return;
        }

        Controller.Data.SetCoinEffectCount(data.reward);
        UIManager.instance.OpenPopup<UIPopupGetCoinEffect>(0.6f);
    }

    public void OnClickButterfly()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        SetSelect(SELECT_TYPE.BUTTERFLY);
    }

    public void OnClickBlock()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        SetSelect(SELECT_TYPE.BLOCK);
    }

    public void OnClickBack()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON_BACK);
        Close();
    }

    /// <summary>Back on top after the shop or a reward: the game waits again and the butterflies rest.</summary>
    public override void OnFocus()
    {
        DataManager.ingame.isPause = true;
        if (m_type == SELECT_TYPE.BUTTERFLY)
        {
            SetIdle();
        }
    }

    protected override void OnEnable()
    {
        DataManager.ingame.isPause = true;
        Controller.Collect.eventChangeCollectButterfly += m_setButterflyItems;
        Controller.Collect.eventChangeCollectBlock += m_setBlockItems;
        Controller.Collect.eventChangeAlarmBlock += m_setAlarm;
        Controller.Collect.eventChangeAlarmButterfly += m_setAlarm;
        FollowLanguage(SetTranslate);
        SetSelect(SELECT_TYPE.BUTTERFLY);
        SetItem();
        SetButterflyItems();
        SetBlockItems();
        SetAlarm();
        SetRectScrollCam();
        ScrollToTop(m_transRootButterflyItem);
        ScrollToTop(m_transBlockItem);
        m_coin ??= UICoin.Create(m_transRootGem);

        m_coin?.SetActiveShopButton(true);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        DataManager.ingame.isPause = false;
        Controller.Collect.eventChangeCollectButterfly -= m_setButterflyItems;
        Controller.Collect.eventChangeCollectBlock -= m_setBlockItems;
        Controller.Collect.eventChangeAlarmBlock -= m_setAlarm;
        Controller.Collect.eventChangeAlarmButterfly -= m_setAlarm;
        base.OnDisable();
    }

    /// <summary>A tab: its pad, a small picture of the page before its name, and the dot that says something waits there.</summary>
    private static Button Tab(Transform parent, string name, Vector2 position, string? picture, out Image pad, out Text label, out GameObject alarm, out Image? icon)
    {
        var size = new Vector2(300f, 92f);
        var button = PopupKit.PadButton(parent, name, SpriteNames.BOOK_TAB_OFF, position, size);
        pad = button.GetComponent<Image>()!;
        icon = picture == null ? null : PopupKit.Picture(button.transform, "Icon", picture, new Vector2(-104f, 5f), new Vector2(50f, 50f));
        label = PopupKit.Words(button.transform, "Text", new Vector2(26f, 5f), new Vector2(size.X - 90f, 54f), 32, Color.white, true);
        alarm = PopupKit.Picture(button.transform, "Alarm", SpriteNames.BADGE, new Vector2((size.X * 0.5f) - 16f, (size.Y * 0.5f) - 12f), new Vector2(38f, 38f)).gameObject;
        return button;
    }

    /// <summary>The dusk-blue pill under the tabs that sums up the page shown.</summary>
    private static GameObject Pill(Transform root, string name, out Text text)
    {
        var pill = PopupKit.Sliced(root, name, SpriteNames.HUD_PILL_LIGHT, new Vector2(0f, cardTop - 200f), new Vector2(460f, 58f), s_pillColor);
        text = PopupKit.Words(pill.transform, "Text", new Vector2(0f, 1f), new Vector2(420f, 50f), 28, Color.white, true);
        return pill.gameObject;
    }

    /// <summary>The piece tab's picture: a little corner piece of three board tiles.</summary>
    private static void BlockIcon(Transform tab)
    {
        (int X, int Y, TILE_TYPE Tile)[] cells = [(0, 1, TILE_TYPE.TILE_05), (1, 1, TILE_TYPE.TILE_02), (0, 0, TILE_TYPE.TILE_07)];
        foreach (var (x, y, tile) in cells)
        {
            PopupKit.Picture(tab, "IconTile", PlaySprites.Tile(tile), new Vector2(-117f + (x * 25f), -7f + (y * 25f)), new Vector2(26f, 26f));
        }
    }

    private static void Fit<TItem>(List<TItem> items, int count, Transform? parent)
        where TItem : Behaviour
    {
        while (items.Count > count)
        {
            PoolingManager.Instance.PushItem(items[0]);
            items.RemoveAt(0);
        }

        while (parent != null && items.Count < count)
        {
            var item = PoolingManager.Instance.PopItem<TItem>();
            if (item == null)
            {
                return;
            }

            item.transform.SetParent(parent, false);
            item.gameObject.SetActive(true);
            items.Add(item);
        }
    }

    private static void Place(Transform? child, float y)
    {
        if (child is RectTransform rt)
        {
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
        }
    }

    private static void ScrollToTop(RectTransform? content) => content?.anchoredPosition = Vector2.Zero;

    private void SetTotalAddScore()
    {
        m_textTotalAddScore?.text = string.Format(CultureInfo.InvariantCulture, "{0} <color=#00FFAC>+{1}%</color>", UIText.Get("normal_25"), DataManager.data.butterflyTotalAddScoreRate);
        UIText.Fit(m_textTotalAddScore, 28);
    }

    /// <summary>"Collection 4/31": the rewards taken of all the shapes that have one.</summary>
    private void SetBlockCount()
    {
        var total = 0;
        var complete = 0;
        foreach (var data in DataManager.data.collectBlockDatas)
        {
            var state = data.saveData?.state ?? COLLECT_BLOCK_STATE.DISABLE;
            total += state == COLLECT_BLOCK_STATE.DISABLE ? 0 : 1;
            complete += state == COLLECT_BLOCK_STATE.COMPLETE ? 1 : 0;
        }

        m_textBlockCount?.text = string.Format(CultureInfo.InvariantCulture, "{0} <color=#00FFAC>{1}/{2}</color>", UIText.Get("normal_11"), complete, total);
        UIText.Fit(m_textBlockCount, 28);
    }

    private void SetIdle()
    {
        foreach (var item in m_listButterflyItem)
        {
            item.SetIdle();
        }
    }
}

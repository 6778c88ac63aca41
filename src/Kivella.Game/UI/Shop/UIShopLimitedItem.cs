/*
 * Builds one featured tile of the shop and fills it from a ShopData row. Build makes the object
 * tree and keeps the created widgets in the component's fields. SetData then binds a row and a
 * select callback, and hides the tile unless the row's type is ADS. A press goes through OnClick,
 * which hands the bound row to that callback, so what a selection leads to is up to the caller.
 * The button's listener is added in OnEnable and taken away in OnDisable.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Shop;

/// <summary>
/// A featured place of the shop. Only advertisement rows are sold in this game, and the featured rows are of no
/// sold kind, so a featured place shows only when a row of a sold kind is bound to it.
/// </summary>
internal sealed class UIShopLimitedItem : Behaviour
{
    public const string TEMPLATE_NAME = "UIShopLimitedItem";

    public static readonly Vector2 size = new(260f, 300f);

    internal Button? m_btnBuy;
    internal Image? m_imgGem;
    internal Text? m_textLimit;
    internal Text? m_textGemValue;
    internal Text? m_textPrice;
    internal Text? m_textPercent;
    internal RectTransform? m_rectTransPercent;
    internal RectTransform? m_rectTransGemIcon;
    internal GameObject? m_objBest;
    internal string[] m_arraySpriteGems = [SpriteNames.COIN_PILE_MEDIUM, SpriteNames.COIN_PILE_LARGE];

    private readonly ButtonBindings m_buttons = new();
    private ShopData? m_shopData;
    private Action<ShopData>? m_actionSelect;

    /// <summary>
    /// The button is bound through a getter because m_btnBuy is still null while the constructor
    /// runs; Build assigns it only after AddComponent.
    /// </summary>
    public UIShopLimitedItem() => m_buttons.Bind(() => m_btnBuy, OnClick);

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(TEMPLATE_NAME);
        obj.rectTransform!.sizeDelta = size;
        var item = obj.AddComponent<UIShopLimitedItem>();
        // The button is as large as the tile, and the pictures and words below are its children.
        item.m_btnBuy = PopupKit.PadButton(obj.transform, "Buy", SpriteNames.BUTTON_PAD_BLUE, Vector2.Zero, size);
        var t = item.m_btnBuy.transform;
        item.m_imgGem = PopupKit.Picture(t, "Gem", SpriteNames.COIN_PILE_MEDIUM, new Vector2(0f, 40f), new Vector2(150f, 150f));
        item.m_textGemValue = PopupKit.ShadowedWords(t, "Amount", new Vector2(0f, -60f), new Vector2(220f, 50f), 40, Color.white, true);
        item.m_textLimit = PopupKit.Words(t, "Limit", new Vector2(0f, 120f), new Vector2(220f, 36f), 22, Color.white, true);
        item.m_textPrice = PopupKit.Words(t, "Price", new Vector2(0f, -110f), new Vector2(220f, 40f), 28, Color.white, true);
        item.m_rectTransPercent = PopupKit.Element(t, "Percent", new Vector2(80f, 100f), new Vector2(80f, 40f));
        item.m_textPercent = PopupKit.Words(item.m_rectTransPercent, "Text", Vector2.Zero, new Vector2(80f, 40f), 22, Palette.gold, true);
        item.m_rectTransGemIcon = PopupKit.Element(t, "GemIcon", new Vector2(-70f, -60f), new Vector2(40f, 40f));
        item.m_objBest = PopupKit.Picture(t, "Best", SpriteNames.BADGE, new Vector2(-100f, 130f), new Vector2(50f, 50f)).gameObject;
        return obj;
    }

    public void SetData(ShopData data, Action<ShopData> actionSelect)
    {
        // Row and callback are stored before the type check, so a hidden tile holds the latest row
        // as well.
        m_shopData = data;
        m_actionSelect = actionSelect;
        gameObject.SetActive(data.type == SHOP_TYPE.ADS);
        if (data.type != SHOP_TYPE.ADS)
        {
            return;
        }

        m_objBest?.SetActive(data.isBest);
        // The row's index counts from 1: index 1 gives picture 0, the medium pile, and index 2 the
        // large one. Index 0 or 3 falls outside the array, and the tile keeps the picture it had.
        var picture = data.index - 1;
        if (picture >= 0 && picture < m_arraySpriteGems.Length)
        {
            m_imgGem?.spriteName = m_arraySpriteGems[picture];
        }
    }

    public void OnClick()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        // Before the first SetData there is no row, so a press only makes the sound.
        if (m_shopData != null)
        {
            m_actionSelect?.Invoke(m_shopData);
        }
    }

    protected override void OnEnable() => m_buttons.Add();

    protected override void OnDisable() => m_buttons.Remove();
}

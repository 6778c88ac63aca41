/*
 * Draws and refreshes one row of the shape list. Build creates every part once, including the
 * groups for each state; SetData then takes a shape and a callback, hides the row or shows the
 * groups that fit its saved state, and has SetTile and SetTranslate fill in the shape and the
 * words. Tiles come from the shared pool and are kept between refreshes. A press on the reward
 * button only passes the row's data to the callback, so a changed state shows after the next
 * SetData.
 */
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Popups;
using Kivella.Game.Utility;

namespace Kivella.Game.UI.Collect;

/// <summary>
/// One piece shape of the book: the shape in small tiles on its tray, its name or the best score that unlocks it, and
/// its one-time coin reward to take, or the mark that it was taken. A shape without a reward has no row.
/// </summary>
public sealed class UICollectBlockItem : Behaviour
{
    public const float height = 176f;
    public static readonly Vector2 size = new(630f, 162f);

    /// <summary>The tray the shape sits on, and where the shape's middle is.</summary>
    public static readonly Vector2 trayPosition = new(-222f, 0f);
    public static readonly Vector2 traySize = new(150f, 150f);

    /// <summary>A shape of under four cells is drawn at this scale; longer ones shrink to the same overall length.</summary>
    public const float smallShapeScale = 0.6f;
    /// <summary>
    /// Three cells at 0.6 also make 1.8, so the two rules meet without a jump: 3 cells give 0.6, 4
    /// give 0.45 and 5 give 0.36.
    /// </summary>
    public const float shapeLength = 1.8f;

    private const int nameFontSize = 32;
    private const int levelFontSize = 24;
    /// <summary>
    /// Also added to the level's text width when the tag is sized, as room for its ends.
    /// </summary>
    private const float levelTagHeight = 38f;

    private static readonly Vector2 s_textPosition = new(-18f, 0f);
    private static readonly Vector2 s_levelTagPosition = new(0f, -24f);
    private static readonly Color s_levelTagColor = Palette.ink;
    private static readonly Vector2 s_rightPosition = new(200f, 0f);
    /// <summary>
    /// Used both to lay the amount in Build and to centre the amount with its coin in SetTranslate;
    /// the two must agree.
    /// </summary>
    private static readonly Vector2 s_rewardCoinCentre = new(0f, 4f);
    private static readonly Vector2 s_completeCoinCentre = new(0f, -30f);

    internal Transform? m_transRootTile;
    internal Transform? m_transGem;
    internal Transform? m_transCompleteGem;
    internal Text? m_textReward;
    internal Text? m_textRewardComplete;
    internal Text? m_textBlockName;
    internal Text? m_textBlockLevel;
    internal RectTransform? m_rectLevelTag;
    internal Text? m_textNoOpen;
    internal Text? m_textComplete;
    internal Button? m_btnReward;
    internal GameObject? m_objOpenText;
    internal GameObject? m_objWait;
    internal GameObject? m_objReward;
    internal GameObject? m_objComplete;

    /// <summary>
    /// Tiles borrowed from the pool; SetTile returns the surplus and reuses the rest for the next
    /// shape.
    /// </summary>
    private readonly List<UICollectTileItem> m_listTileItem = new();
    private readonly ButtonBindings m_buttons = new();
    private CollectBlockData? m_collectBlockData;
    private Action<CollectBlockData>? m_actionSelect;

    /// <summary>The shape whose tiles are laid now, so a refresh keeps their colours.</summary>
    private int m_tileIndex = -1;

    /// <summary>
    /// The button does not exist yet when the constructor runs, so a function that reads the field
    /// is bound instead of the field's value.
    /// </summary>
    public UICollectBlockItem() => m_buttons.Bind(() => m_btnReward, OnClickReward);

    public CollectBlockData? data => m_collectBlockData;

    public IReadOnlyList<UICollectTileItem> tiles => m_listTileItem;

    /// <summary>
    /// Reads 0 when there is no tile root; x stands for both axes, which SetTile scales alike.
    /// </summary>
    public float tileScale => m_transRootTile?.localScale.X ?? 0f;

    public string nameText => m_textBlockName?.text ?? string.Empty;

    public string levelText => m_textBlockLevel?.text ?? string.Empty;

    public string lockText => m_textNoOpen?.text ?? string.Empty;

    public string rewardText => m_textReward?.text ?? string.Empty;

    public bool isWaitShown => m_objWait?.activeSelf ?? false;

    public bool isRewardShown => m_objReward?.activeSelf ?? false;

    public bool isCompleteShown => m_objComplete?.activeSelf ?? false;

    public Button? rewardButton => m_btnReward;

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(nameof(UICollectBlockItem));
        obj.rectTransform!.sizeDelta = size;
        var item = obj.AddComponent<UICollectBlockItem>();
        var t = obj.transform;
        PopupKit.Sliced(t, "Pad", SpriteNames.HUD_PILL_LIGHT, Vector2.Zero, size, new Color(1f, 0.97f, 0.9f, 1f));
        PopupKit.Sliced(t, "Tray", SpriteNames.BOOK_TRAY, trayPosition, traySize);
        // A point without size in the middle of the tray; its scale shrinks the whole shape, so
        // the tiles themselves stay at scale 1.
        item.m_transRootTile = PopupKit.Element(t, "RootTile", trayPosition, Vector2.Zero);

        // Named as the butterflies are: the kind in bold, its level on a plum tag below.
        var open = PopupKit.Element(t, "OpenText", s_textPosition, new Vector2(250f, 110f));
        item.m_objOpenText = open.gameObject;
        item.m_textBlockName = PopupKit.Words(open, "Name", new Vector2(0f, 22f), new Vector2(250f, 48f), nameFontSize, Palette.ink, true);
        // The width of 110 is provisional; SetTranslate fits the tag to its text.
        item.m_rectLevelTag = PopupKit.Sliced(open, "LevelTag", SpriteNames.HUD_PILL_LIGHT, s_levelTagPosition, new Vector2(110f, levelTagHeight), s_levelTagColor).rectTransform;
        item.m_textBlockLevel = PopupKit.Words(open, "Level", s_levelTagPosition + new Vector2(0f, 1f), new Vector2(200f, levelTagHeight), levelFontSize, Palette.gold, true);

        // The locked look as one group: a veil and lock over the tray, the unlock score where the
        // name would be, and a grey pad where the reward would be. SetData never shows it together
        // with the name group.
        var wait = PopupKit.Element(t, "Wait", Vector2.Zero, size);
        item.m_objWait = wait.gameObject;
        PopupKit.Sliced(wait, "Veil", SpriteNames.BOOK_TRAY, trayPosition, traySize, new Color(0.05f, 0.04f, 0.1f, 0.55f));
        PopupKit.Picture(wait, "Lock", SpriteNames.ICON_LOCK, trayPosition, new Vector2(64f, 64f));
        item.m_textNoOpen = PopupKit.Words(wait, "NoOpen", s_textPosition, new Vector2(250f, 90f), 26, Palette.ink);
        var locked = PopupKit.Sliced(wait, "Locked", SpriteNames.BUTTON_PAD_GREY, s_rightPosition, new Vector2(170f, 96f));
        PopupKit.Picture(locked.transform, "Lock", SpriteNames.ICON_LOCK, new Vector2(0f, 4f), new Vector2(46f, 46f));

        // Shares its place with the grey pad and the taken mark; each belongs to a different
        // state, so at most one of the three is visible.
        var reward = PopupKit.Element(t, "Reward", s_rightPosition, new Vector2(170f, 96f));
        item.m_objReward = reward.gameObject;
        item.m_btnReward = PopupKit.PadButton(reward, "Button", SpriteNames.BUTTON_PAD_GREEN, Vector2.Zero, new Vector2(170f, 96f));
        var pad = item.m_btnReward.transform;
        item.m_textReward = PopupKit.ShadowedWords(pad, "Coin", s_rewardCoinCentre, new Vector2(100f, 50f), 34, Color.white, true);
        item.m_transGem = PopupKit.Picture(pad, "CoinIcon", SpriteNames.COIN, s_rewardCoinCentre, new Vector2(42f, 42f)).transform;

        var complete = PopupKit.Element(t, "Complete", s_rightPosition, new Vector2(190f, 130f));
        item.m_objComplete = complete.gameObject;
        item.m_textComplete = PopupKit.Words(complete, "Text", new Vector2(0f, 20f), new Vector2(190f, 70f), 24, Palette.green, true);
        item.m_textRewardComplete = PopupKit.Words(complete, "Coin", s_completeCoinCentre, new Vector2(100f, 40f), 26, new Color(0.55f, 0.45f, 0.55f, 1f), true);
        item.m_transCompleteGem = PopupKit.Picture(complete, "CoinIcon", SpriteNames.COIN, s_completeCoinCentre, new Vector2(32f, 32f), new Color(1f, 1f, 1f, 0.75f)).transform;
        return obj;
    }

    /// <summary>The scale of a shape whose longer side is <paramref name="n"/> cells.</summary>
    public static float ScaleOf(int n) => n < 4 ? smallShapeScale : shapeLength / n;

    public void SetData(CollectBlockData data, Action<CollectBlockData> callback)
    {
        m_collectBlockData = data;
        m_actionSelect = callback;
        // A shape with no saved entry is treated as DISABLE, so its row is hidden.
        var state = data.saveData?.state ?? COLLECT_BLOCK_STATE.DISABLE;
        if (state == COLLECT_BLOCK_STATE.DISABLE)
        {
            gameObject.SetActive(false);
            return;
        }

        gameObject.SetActive(true);
        // Does nothing if this shape is already laid, so refreshing the row after a state change
        // leaves its tiles untouched.
        SetTile(data.index);
        SetTranslate();
        // The name shows in every state that gets this far except WAIT, so also after the reward
        // was taken.
        m_objOpenText?.SetActive(state != COLLECT_BLOCK_STATE.WAIT);
        m_objWait?.SetActive(state == COLLECT_BLOCK_STATE.WAIT);
        m_objReward?.SetActive(state == COLLECT_BLOCK_STATE.ENABLE_REWARD);
        m_objComplete?.SetActive(state == COLLECT_BLOCK_STATE.COMPLETE);
    }

    public void SetTranslate()
    {
        // A language change may come before any data was given; there is nothing to write then.
        if (m_collectBlockData is not { } data)
        {
            return;
        }

        var reward = data.reward.ToString(CultureInfo.InvariantCulture);
        m_textBlockName?.text = UIText.Get("normal_22");
        // The level is the shape's index, so index 7 reads "LV 7".
        m_textBlockLevel?.text = string.Format(CultureInfo.InvariantCulture, "LV {0}", data.index);
        // The best score needed goes on a second line, in its own colour through rich text.
        m_textNoOpen?.text = string.Format(CultureInfo.InvariantCulture, "{0}\n<color=#e88b9e>{1}</color>", UIText.Get("normal_24"), data.openScore);
        m_textComplete?.text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", UIText.Get("normal_11"), UIText.Get("normal_23"));
        m_textReward?.text = reward;
        m_textRewardComplete?.text = reward;
        // Fitting comes before the tag and coins are placed, because both are measured from the
        // text's preferredWidth.
        UIText.Fit(m_textBlockName, nameFontSize);
        UIText.Fit(m_textBlockLevel, levelFontSize);
        if (m_rectLevelTag != null && m_textBlockLevel != null)
        {
            // A level text 62 units wide gives a tag of 62 + 38 = 100.
            m_rectLevelTag.sizeDelta = new Vector2(m_textBlockLevel.preferredWidth + levelTagHeight, levelTagHeight);
        }
        UIText.Fit(m_textNoOpen, 26);
        UIText.Fit(m_textComplete, 24);
        // With a 42-unit coin the amount moves right by (42 + 5) / 2 = 23.5. If the amount is 60
        // wide, the coin spans -53.5 to -11.5 and the amount -6.5 to 53.5, so the pair is centred.
        CollectLayout.PlaceCoin(m_textReward, m_transGem, s_rewardCoinCentre);
        CollectLayout.PlaceCoin(m_textRewardComplete, m_transCompleteGem, s_completeCoinCentre);
    }

    public void OnClickReward()
    {
        SoundManager.Instance.PlaySFX(SoundManager.SFX_TYPE.BUTTON);
        if (m_collectBlockData != null)
        {
            // The row changes nothing itself; paying the coins and saving the new state are left
            // to the callback.
            m_actionSelect?.Invoke(m_collectBlockData);
        }
    }

    /// <summary>
    /// Handlers are held only while the row is enabled, so a hidden row does not answer and showing
    /// it again does not add them twice.
    /// </summary>
    protected override void OnEnable() => m_buttons.Add();

    protected override void OnDisable() => m_buttons.Remove();

    /// <summary>One tile item per tile of the shape, unturned and centred on the tray, at the shape's scale.</summary>
    private void SetTile(int index)
    {
        if (index == m_tileIndex || m_transRootTile == null)
        {
            return;
        }

        var block = Controller.Data.GetBlockData(index);
        // An unknown index leaves the former tiles in place and m_tileIndex unchanged, so the next
        // refresh looks it up again.
        if (block == null)
        {
            return;
        }

        m_tileIndex = index;
        var tiles = block.tiles;
        int minX = 0, maxX = 0, minY = 0, maxY = 0;
        float centerX = 0f, centerY = 0f;
        KivUtil.GetBlockArea(tiles, KivSlotData.SLOT_ROTATE.ROTATE_0, ref minX, ref maxX, ref minY, ref maxY, ref centerX, ref centerY);
        // The bounds are inclusive, hence the + 1: columns 0 to 3 are 4 cells, which gives a scale
        // of 0.45.
        var n = Math.Max(maxX - minX, maxY - minY) + 1;
        var scale = ScaleOf(n);
        m_transRootTile.localScale = new Vector3(scale, scale, 1f);

        // Surplus tiles leave the list before they go back to the pool, so the row no longer holds
        // a tile another row may take.
        while (m_listTileItem.Count > tiles.Length)
        {
            var last = m_listTileItem[^1];
            m_listTileItem.RemoveAt(m_listTileItem.Count - 1);
            PoolingManager.Instance.PushItem(last);
        }

        while (m_listTileItem.Count < tiles.Length)
        {
            var tile = PoolingManager.Instance.PopItem<UICollectTileItem>();
            if (tile == null)
            {
                return;
            }

            m_listTileItem.Add(tile);
        }

        // The distance between neighbouring tiles before the root's scale is applied.
        const float pitch = ConstData.mapTileGap * 100f;
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = m_listTileItem[i];
            var t = tile.transform;
            t.SetParent(m_transRootTile, false);
            // Subtracting the centre puts the shape's middle on the root: with a centre of 1.5,
            // columns 0 and 3 land 1.5 pitches to either side.
            t.localPosition = new Vector3((tiles[i].x - centerX) * pitch, (tiles[i].y - centerY) * pitch, 0f);
            // Set outright along with the position, since a pooled tile may bring values from its
            // last use.
            t.localScale = Vector3.One;
            tile.gameObject.SetActive(true);
        }
    }
}

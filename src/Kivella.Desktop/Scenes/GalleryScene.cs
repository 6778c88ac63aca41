using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Scenes;
using Kivella.Engine.Storage;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.Services.Localization;
using UIText = Kivella.Engine.UI.Text;

namespace Kivella.Desktop.Scenes;

/// <summary>
/// A development scene that shows the art through the engine, as the game will: the title, the board with its cells and
/// the eight tiles, the pads and icons, a card with texts in several scripts, and flapping butterflies on their branch.
/// Everything is an engine object (sprites in the world, images and texts on a canvas), so it exercises the whole
/// drawing path of the window.
/// </summary>
internal static class GalleryScene
{
    public const string NAME = "SceneGallery";

    /// <summary>Where the board's centre sits in the world, and how much smaller than in play it is drawn.</summary>
    public static readonly Vector2 BoardCentre = new(0f, 2.25f);

    public const float BOARD_SCALE = 0.78f;

    public static readonly Color Background = Hex(0x0B1A22);

    /// <summary>The name of the strip at the bottom whose text is clipped to it.</summary>
    public const string BANNER = "Banner";

    public const string TICKER = "Sponsor · a quiet garden awaits · Лови всех бабочек · 모든 나비를 잡으세요 · すべての蝶を捕まえよう";

    /// <summary>The samples on the card; each script needs its own font and the Arabic must come out joined, right to left.</summary>
    public static readonly IReadOnlyList<string> Samples =
    [
        $"Catch <color={Palette.Html(Palette.pink)}>every</color> butterfly!",
        "Лови всех бабочек!",
        "모든 나비를 잡으세요!",
        "すべての蝶を捕まえよう！",
        "จับผีเสื้อให้ครบทุกตัว!",
        "اصطد كل الفراشات!",
    ];

    private static readonly Color[] s_kinds =
    [
        Hex(0xFF9E3D), Hex(0x7DD8FF), Palette.pink, Hex(0x00FFAC), Hex(0xFFE14D), Hex(0xB07CFF), Hex(0xFF5A5A), Hex(0x4D7CFF),
    ];

    // Which tile colour covers which cell, row 7 at the top: all eight colours in the top row, pieces below.
    private static readonly string[] s_board =
    [
        "12345678",
        "........",
        ".33.....",
        ".3...66.",
        ".3...66.",
        "........",
        "2222.7..",
        "1...877.",
    ];

    private static readonly ContextLocal<bool> s_showTranslation = new();

    /// <summary>
    /// When set (<c>--gallery --lang XX</c>), the card shows the game's own texts in that language instead of the
    /// script samples: the quest caption, the score labels, a wrapped tutorial line and two fitted button labels.
    /// </summary>
    public static bool showTranslation
    {
        get => s_showTranslation.Value;
        set => s_showTranslation.Value = value;
    }

    public static void Register() => SceneManager.Register(NAME, Build);

    /// <summary>The world position of board cell (x, y), y counting rows from the bottom.</summary>
    public static Vector2 CellPosition(int x, int y) =>
        BoardCentre + (new Vector2((x * 0.78f) - 2.73f, (y * 0.78f) - 2.73f) * BOARD_SCALE);

    private static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = Background;

        Sprite("Background", null, SpriteNames.BACKGROUND, Vector2.Zero, -100);
        BuildBoard();
        BuildBranch();
        BuildCanvas();
    }

    private static void BuildBoard()
    {
        var board = new GameObject("Board");
        board.transform.position = new Vector3(BoardCentre, 0f);
        board.transform.localScale = new Vector3(BOARD_SCALE, BOARD_SCALE, 1f);
        var panel = Sprite("Panel", board.transform, SpriteNames.BOARD_PANEL, Vector2.Zero, 0);
        panel.drawMode = SpriteDrawMode.Sliced;
        panel.size = new Vector2(6.62f, 6.62f);

        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var local = new Vector2((x * 0.78f) - 2.73f, (y * 0.78f) - 2.73f);
                Sprite($"Cell {x},{y}", board.transform, SpriteNames.BOARD_CELL, local, 1);
                var mark = s_board[7 - y][x];
                if (mark != '.')
                {
                    Sprite($"Tile {x},{y}", board.transform, SpriteNames.Tile(mark - '0'), local, 2);
                }
            }
        }

        var guide = Sprite("Guide", board.transform, SpriteNames.TILE_GUIDE, new Vector2((4 * 0.78f) - 2.73f, (4 * 0.78f) - 2.73f), 2);
        guide.color = new Color(1f, 1f, 1f, 0.8f);
        Butterfly(board.transform, new Vector2((6 * 0.78f) - 2.73f, (4 * 0.78f) - 2.73f), 0.32f, 3, s_kinds[2], -18f, 0f);
    }

    private static void BuildBranch()
    {
        Sprite("Branch", null, SpriteNames.BRANCH, new Vector2(0f, -5.55f), 0);
        for (var i = 0; i < 6; i++)
        {
            var x = -2.75f + (i * 1.1f);
            Butterfly(null, new Vector2(x, -5.45f + ((i % 2) * 0.18f)), 0.36f, (i % 4) + 1, s_kinds[i], (i - 2.5f) * 7f, i * 0.37f);
        }
    }

    private static void BuildCanvas()
    {
        var root = GameObject.CreateUI("Canvas");
        root.AddComponent<Canvas>();
        var t = root.transform;

        Image(t, "Logo", SpriteNames.TITLE_LOGO, new Vector2(360, 72), new Vector2(360, 142));

        (string Pad, string Icon)[] pads =
        [
            (SpriteNames.BUTTON_PAD_GREEN, SpriteNames.ICON_UNDO), (SpriteNames.BUTTON_PAD_GREEN, SpriteNames.ICON_ROTATE), (SpriteNames.BUTTON_PAD_BLUE, SpriteNames.ICON_BOOK),
            (SpriteNames.BUTTON_PAD_BLUE, SpriteNames.ICON_TROPHY), (SpriteNames.BUTTON_PAD_PINK, SpriteNames.ICON_BUTTERFLY), (SpriteNames.BUTTON_PAD_GREY, SpriteNames.ICON_PAUSE),
            (SpriteNames.BUTTON_PAD_GREY, SpriteNames.ICON_LOCK), (SpriteNames.BUTTON_PAD_PINK, SpriteNames.ICON_AD),
        ];
        for (var i = 0; i < pads.Length; i++)
        {
            var centre = new Vector2(52 + (i * 88), 724);
            Image(t, "Pad " + pads[i].Icon, pads[i].Pad, centre, new Vector2(80, 68)).type = ImageType.Sliced;
            Image(t, "Icon " + pads[i].Icon, pads[i].Icon, centre - new Vector2(0, 3), new Vector2(48, 48));
        }

        Image(t, "Coin", SpriteNames.COIN, new Vector2(78, 790), new Vector2(44, 44));
        Label(t, "Coins", "<b>1,250</b>", 30, Color.white, new Vector2(190, 790), new Vector2(180, 40), TextAnchor.MiddleLeft);
        Label(t, "Score", "SCORE <color=#00FFAC><b>98,765</b></color>", 30, Color.white, new Vector2(500, 790), new Vector2(360, 40), TextAnchor.MiddleCenter);

        var card = Image(t, "Card", SpriteNames.POPUP_CARD, new Vector2(360, 990), new Vector2(620, 300));
        card.type = ImageType.Sliced;
        var ribbon = Image(t, "Ribbon", SpriteNames.RIBBON, new Vector2(360, 842), new Vector2(380, 84));
        ribbon.type = ImageType.Sliced;
        if (showTranslation)
        {
            BuildTranslatedCard(t);
        }
        else
        {
            Label(t, "Ribbon title", "<b>Languages</b>", 32, Color.white, new Vector2(360, 836), new Vector2(360, 44), TextAnchor.MiddleCenter);
            for (var i = 0; i < Samples.Count; i++)
            {
                Label(t, "Sample " + i, Samples[i], 28, Hex(0x5A4066), new Vector2(360, 900 + (i * 38)), new Vector2(580, 38), TextAnchor.MiddleCenter);
            }
        }

        // The banner strip: a plain rectangle that clips a line of text gliding to and fro inside it.
        var strip = Image(t, BANNER, null, new Vector2(360, 1252), new Vector2(720, 56));
        strip.color = new Color(0.02f, 0.04f, 0.07f, 0.9f);
        strip.gameObject.AddComponent<RectClip>();
        var ticker = Label(strip.transform, "Ticker", TICKER, 26, Hex(0x9FB8C8), new Vector2(360, 28), new Vector2(1200, 40), TextAnchor.MiddleCenter);
        ticker.gameObject.AddComponent<GalleryTicker>();
    }

    private static void BuildTranslatedCard(Transform t)
    {
        // The gallery looks at texts; it must not change the language the player chose in their own store.
        Preferences.Current = new MemoryPreferenceStore();
        if (!TextAssets.Exists(TranslateManager.TABLE_NAME))
        {
            GameAssets.Register();
        }

        var texts = TranslateManager.Instance;
        texts.Init();
        string T(string key) => texts.GetTranslateText(key);

        var ink = Hex(0x5A4066);
        Label(t, "Ribbon title", $"<b>{T("normal_42")}</b>", 32, Color.white, new Vector2(360, 836), new Vector2(360, 44), TextAnchor.MiddleCenter);
        var quest = string.Format(System.Globalization.CultureInfo.InvariantCulture, T("normal_08"), "2/5");
        Label(t, "Quest", $"<color={Palette.Html(Palette.pink)}>{T("normal_05")}</color> {quest}", 30, ink, new Vector2(360, 892), new Vector2(580, 40), TextAnchor.MiddleCenter);
        Label(t, "Scores", $"{T("normal_06")} <b>98,765</b>   {T("normal_07")} <b>120,400</b>", 26, ink, new Vector2(360, 934), new Vector2(580, 36), TextAnchor.MiddleCenter);
        var tutorial = Label(t, "Tutorial", T("Tutorial03"), 26, ink, new Vector2(360, 996), new Vector2(540, 80), TextAnchor.MiddleCenter);
        tutorial.horizontalOverflow = HorizontalWrapMode.Wrap;

        FittedButton(t, "Remove ads", SpriteNames.BUTTON_PAD_PINK, T("normal_19"), new Vector2(220, 1082));
        FittedButton(t, "More games", SpriteNames.BUTTON_PAD_BLUE, T("Moregame_normal"), new Vector2(500, 1082));
    }

    /// <summary>A pad with a label that shrinks to the pad's width when the language's word is long.</summary>
    private static void FittedButton(Transform parent, string name, string pad, string text, Vector2 centre)
    {
        Image(parent, name, pad, centre, new Vector2(230, 62)).type = ImageType.Sliced;
        var label = Label(parent, name + " label", string.Empty, 30, Color.white, centre - new Vector2(0, 2), new Vector2(200, 44), TextAnchor.MiddleCenter);
        var fitted = label.gameObject.AddComponent<TextBitmapfont>();
        fitted.m_isAutoSize = true;
        fitted.text = "<b>" + text + "</b>";
    }

    private static SpriteRenderer Sprite(string name, Transform? parent, string sprite, Vector2 position, int order)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.spriteName = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>Wings tinted in the kind's colour with their marks, then the body; the wings flap by their width.</summary>
    private static void Butterfly(Transform? parent, Vector2 position, float scale, int wing, Color tint, float angle, float phase)
    {
        var root = new GameObject("Butterfly", parent);
        root.transform.localPosition = new Vector3(position, 0f);
        root.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        root.transform.localScale = new Vector3(scale, scale, 1f);

        var wings = Sprite("Wings", root.transform, SpriteNames.Wing(wing), Vector2.Zero, 10);
        wings.color = tint;
        Sprite("Marks", wings.transform, SpriteNames.WingMark(wing), Vector2.Zero, 11);
        Sprite("Body", root.transform, SpriteNames.BUTTERFLY_BODY, Vector2.Zero, 12);
        wings.gameObject.AddComponent<GalleryFlap>().phase = phase;
    }

    /// <summary>An image centred at <paramref name="centre"/>, measured from the canvas's top-left in UI units.</summary>
    private static Image Image(Transform parent, string name, string? sprite, Vector2 centre, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        Place(go.rectTransform!, centre, size);
        var image = go.AddComponent<Image>();
        image.spriteName = sprite;
        image.raycastTarget = false;
        return image;
    }

    private static UIText Label(Transform parent, string name, string text, int size, Color color, Vector2 centre, Vector2 box, TextAnchor anchor)
    {
        var go = GameObject.CreateUI(name, parent);
        Place(go.rectTransform!, centre, box);
        var label = go.AddComponent<UIText>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = anchor;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.raycastTarget = false;
        return label;
    }

    private static void Place(RectTransform rt, Vector2 centre, Vector2 size)
    {
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = new Vector2(centre.X, -centre.Y);
    }

    private static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}

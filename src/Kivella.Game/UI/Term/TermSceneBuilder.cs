/*
 * Builds the object trees of the two consent scenes in code. `Register` hands each builder to
 * `GameScenes` under its scene class, and a builder then makes a whole scene in one run. It starts
 * with `BuildBackdrop`, whose canvas parents what follows, then lays out cards and ribbons. The
 * controls the scene must read or switch go into the fields of its scene component. Later siblings
 * draw over earlier ones, so the order of creation is also the order of layers.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Services.Localization;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Term;

/// <summary>Lays out the two consent scenes on the dusk garden: a cream card under a ribbon title.</summary>
internal static class TermSceneBuilder
{
    private static readonly Color s_sky = Color.FromBytes(0x0E, 0x2A, 0x33);
    private static readonly Color s_link = Color.FromBytes(0x3E, 0x8C, 0xF4);

    /// <summary>
    /// Passes the builders on as delegates, so nothing is laid out here. `UIManager` refuses to
    /// change to an unregistered scene name, so this has to run before either consent scene is
    /// opened.
    /// </summary>
    public static void Register()
    {
        GameScenes.Register<SceneTermKR>(BuildKR);
        GameScenes.Register<SceneTermEU>(BuildEU);
    }

    public static void BuildKR()
    {
        var canvas = BuildBackdrop();
        // The card's top edge is at -30 + 1130 / 2 = 535. The ribbon, 150 high and centred at 510,
        // spans 435 to 585 and so straddles that edge; move or resize both together.
        var card = Card(canvas, new Vector2(0f, -30f), new Vector2(720f, 1130f));
        // The terms are Korean law and Korean text, so their headings are Korean too, whatever the player's language.
        Ribbon(canvas, new Vector2(0f, 510f), Korean("kivella_term_title"));

        var scene = new GameObject(GameScenes.SCENE_TERM_KR).AddComponent<SceneTermKR>();
        scene.m_togglePersonal = PopupKit.CheckRow(card, "TogglePersonal", new Vector2(0f, 415f), 620f, Korean("kivella_term_personal"), 24);
        // Only the empty text and its rect are made here; the terms themselves are not set by this
        // builder. The width comes from `SceneTermKR`, so both classes use the same number.
        scene.m_textPersonal = PopupKit.ScrollText(card, "Personal", new Vector2(0f, 215f), new Vector2(640f, 330f), SceneTermKR.textWidth, 21, out scene.m_rectPersonal);
        // The second check row and text repeat the first pair 420 lower: 415 becomes -5, and 215
        // becomes -205.
        scene.m_toggleUsed = PopupKit.CheckRow(card, "ToggleUsed", new Vector2(0f, -5f), 620f, Korean("kivella_term_use"), 24);
        scene.m_textUsed = PopupKit.ScrollText(card, "Term", new Vector2(0f, -205f), new Vector2(640f, 330f), SceneTermKR.textWidth, 21, out scene.m_rectTerm);
        PopupKit.Picture(card, "Butterfly", SpriteNames.ICON_BUTTERFLY, new Vector2(0f, -428f), new Vector2(64f, 64f), Palette.pink);
        PopupKit.Words(card, "Tagline", new Vector2(0f, -482f), new Vector2(560f, 40f), 24, Palette.softInk, isWrap: true).text = Korean("kivella_tagline");
    }

    public static void BuildEU()
    {
        var canvas = BuildBackdrop();
        var scene = new GameObject(GameScenes.SCENE_TERM_EU).AddComponent<SceneTermEU>();

        // Card and ribbon share this full-size parent, so switching `m_objTerm` shows or hides
        // both at once.
        var term = PopupKit.Stretch(canvas, "Term");
        var card = Card(term, new Vector2(0f, -20f), new Vector2(640f, 700f));
        Ribbon(term, new Vector2(0f, 345f), Text("kivella_eu_title"));
        PopupKit.Picture(card, "Butterfly", SpriteNames.ICON_BUTTERFLY, new Vector2(0f, 200f), new Vector2(96f, 96f), Palette.pink);
        var clause = PopupKit.Words(card, "Clause", new Vector2(0f, 60f), new Vector2(540f, 170f), 28, Palette.deepInk, isWrap: true);
        clause.text = Text("kivella_eu_clause");
        scene.m_btnPolicy = LinkButton(card, new Vector2(0f, -45f), Text("kivella_privacy_policy"));
        scene.m_toggleTermAccept = PopupKit.CheckRow(card, "ToggleAccept", new Vector2(0f, -125f), 420f, Text("kivella_eu_agree"), 28);
        scene.m_btnTermOK = PopupKit.CaptionButton(card, "OK", SpriteNames.BUTTON_PAD_GREEN, new Vector2(0f, -235f), new Vector2(300f, 96f), 36, out var ok);
        scene.m_btnTermOK.isDefault = true;
        ok.text = Text("normal_36");
        scene.m_objTerm = term.gameObject;

        // A sibling of the term panel, made after it, so it lies on top when both are active.
        var withdraw = PopupKit.Stretch(canvas, "WithDraw");
        var confirm = Card(withdraw, new Vector2(0f, 0f), new Vector2(600f, 460f));
        PopupKit.Picture(confirm, "Icon", SpriteNames.ICON_LOCK, new Vector2(0f, 120f), new Vector2(84f, 84f), Color.FromBytes(0xF5, 0xB5, 0x2E));
        PopupKit.Words(confirm, "Question", new Vector2(0f, 10f), new Vector2(500f, 120f), 30, Palette.deepInk, isBold: true, isWrap: true).text = Text("kivella_eu_withdraw");
        scene.m_btnWitdrawYes = PopupKit.CaptionButton(confirm, "Yes", SpriteNames.BUTTON_PAD_BLUE, new Vector2(-130f, -125f), new Vector2(220f, 90f), 36, out var yes);
        yes.text = Text("normal_31");
        scene.m_btnWitdrawNo = PopupKit.CaptionButton(confirm, "No", SpriteNames.BUTTON_PAD_GREY, new Vector2(130f, -125f), new Vector2(220f, 90f), 36, out var no);
        no.text = Text("normal_32");
        scene.m_objWithDraw = withdraw.gameObject;
        // The scene opens on the terms; the withdrawal question stays hidden until `m_objWithDraw`
        // is activated.
        withdraw.gameObject.SetActive(false);
    }

    private static string Text(string key) => TranslateManager.Instance.GetTranslateText(key);

    private static string Korean(string key) => TranslateManager.Instance.GetTranslateText(key, TranslateManager.LANGUAGE_TYPE.KO);

    /// <summary>
    /// Makes the camera and canvas, and returns the canvas as the parent for the scene's own
    /// elements. The picture comes first and the 35% dark layer second, so the dimming falls on the
    /// picture and not on the cards added later.
    /// </summary>
    private static RectTransform BuildBackdrop()
    {
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().backgroundColor = s_sky;
        cam.AddComponent<CameraRate>();

        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasCamera>();
        var canvas = canvasObject.rectTransform!;
        PopupKit.Paint(PopupKit.Stretch(canvas, "Background"), SpriteNames.BACKGROUND, Color.white);
        PopupKit.Paint(PopupKit.Stretch(canvas, "Dim"), SpriteNames.WHITE, new Color(0.02f, 0.08f, 0.1f, 0.35f));
        return canvas;
    }

    private static RectTransform Card(Transform parent, Vector2 position, Vector2 size) =>
        PopupKit.Sliced(parent, "Card", SpriteNames.POPUP_CARD, position, size, Color.white).rectTransform!;

    private static void Ribbon(Transform parent, Vector2 position, string title)
    {
        var ribbon = PopupKit.Sliced(parent, "Ribbon", SpriteNames.RIBBON, position, new Vector2(540f, 150f), Color.white).rectTransform!;
        PopupKit.Words(ribbon, "Title", new Vector2(0f, 12f), new Vector2(400f, 70f), 38, Color.white, isBold: true, isWrap: true).text = title;
    }

    private static Button LinkButton(Transform parent, Vector2 position, string caption)
    {
        var rt = PopupKit.Element(parent, "Policy", position, new Vector2(360f, 56f));
        // Fully transparent but touchable, so the whole 360 by 56 area takes presses, not just the
        // letters.
        var hit = PopupKit.Paint(rt, SpriteNames.WHITE, new Color(1f, 1f, 1f, 0f), isTouchable: true);
        var text = PopupKit.Words(rt, "Text", Vector2.Zero, new Vector2(360f, 56f), 26, s_link, isBold: true, isWrap: true);
        text.text = "<b>" + caption + "</b>";
        // Measured after the caption is set, since the width depends on it. A caption 210 wide
        // gets a line of 210, and one of 500 is capped at the box width of 360.
        PopupKit.Picture(rt, "Underline", SpriteNames.WHITE, new Vector2(0f, -18f), new Vector2(MathF.Min(360f, text.preferredWidth), 3f), s_link);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        return button;
    }
}

/*
 * Assembles the title card in code: Build creates the camera, the Main object, the canvas with its
 * layers and finally the SceneIntro object. Element and Stretch make the rectangles, the other
 * Build methods hang images and behaviours on them, and the static tables supply the numbers for
 * butterflies, specks and beads. Nothing moves here: IntroLogo, IntroButterfly, IntroSpeck and
 * IntroLoadingHint animate from the values handed to them. A sprite newly used on the card belongs
 * in spriteNames too, because the card is shown once those are baked.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Intro;

/// <summary>
/// Builds the intro scene: the camera, the persistent main object, the title card (dusk garden, wordmark, drifting
/// butterflies, light specks, a loading hint with hopping beads) and the scene object that runs the start-up.
/// </summary>
public static class IntroScene
{
    private static readonly Color s_sky = Color.FromBytes(0x0E, 0x2A, 0x33);

    /// <summary>
    /// Five tints against four wing shapes: BuildButterfly cycles the two separately, so a repeated
    /// shape still gets another colour.
    /// </summary>
    private static readonly Color[] s_wingColors =
    [
        Palette.pink, Color.FromBytes(0x7D, 0xD8, 0xFF), Color.FromBytes(0xFF, 0x9E, 0x3D),
        Palette.mint, Color.FromBytes(0xFF, 0xE1, 0x4D),
    ];

    /// <summary>
    /// The length of this table is also the number of beads, and its order is their order in the
    /// row.
    /// </summary>
    private static readonly Color[] s_beadColors = [Palette.pink, Palette.gold, Palette.mint];

    // Centre, loop radii, loop rates, phase and size of each butterfly: hand-placed so they share the sky, cross the wordmark only now and then, and stay on screen.
    private static readonly (Vector2 Center, Vector2 Radius, Vector2 Rate, float Phase, float Size)[] s_butterflies =
    [
        (new(-150f, 470f), new(140f, 70f), new(0.23f, 0.37f), 0.0f, 0.62f),
        (new(160f, 40f), new(120f, 110f), new(0.19f, 0.29f), 2.1f, 0.78f),
        (new(-180f, -170f), new(110f, 90f), new(0.27f, 0.21f), 4.4f, 0.55f),
        (new(130f, -360f), new(140f, 80f), new(0.17f, 0.33f), 1.2f, 0.68f),
        (new(20f, 520f), new(230f, 40f), new(0.13f, 0.41f), 3.3f, 0.42f),
    ];

    /// <summary>
    /// Start position, size, rise in units per second, and phase in seconds. Heights stay within
    /// the -700 to 700 band that IntroSpeck wraps in; the differing rises and phases keep the
    /// specks from moving in step.
    /// </summary>
    private static readonly (Vector2 Position, float Size, float Rise, float Phase)[] s_specks =
    [
        (new(-290f, -520f), 46f, 14f, 0.4f), (new(-120f, -80f), 30f, 22f, 1.9f), (new(80f, -600f), 58f, 11f, 3.1f),
        (new(260f, 160f), 38f, 17f, 0.8f), (new(-240f, 300f), 26f, 25f, 2.6f), (new(310f, -240f), 50f, 13f, 4.2f),
        (new(20f, 380f), 22f, 20f, 5.0f), (new(-330f, 600f), 34f, 16f, 1.4f), (new(180f, -430f), 28f, 23f, 3.8f),
    ];

    /// <summary>
    /// Every sprite the title card draws while it is up, the manager's fade and back panel included (a plain
    /// rectangle is the white sprite tinted): the window shows the card once these are baked, and the rest of the art
    /// is baked while it shows.
    /// </summary>
    public static readonly IReadOnlySet<string> spriteNames = new HashSet<string>(StringComparer.Ordinal)
    {
        SpriteNames.BACKGROUND, SpriteNames.TITLE_LOGO, SpriteNames.PARTICLE_DOT, SpriteNames.PARTICLE_STAR,
        SpriteNames.BUTTERFLY_BODY, SpriteNames.HUD_ROUND, SpriteNames.WHITE,
        SpriteNames.Wing(1), SpriteNames.Wing(2), SpriteNames.Wing(3), SpriteNames.Wing(4),
        SpriteNames.WingMark(1), SpriteNames.WingMark(2), SpriteNames.WingMark(3), SpriteNames.WingMark(4),
    };

    public static void Build()
    {
        BuildCamera();
        new GameObject("Main").AddComponent<Main>();

        // Children are added in the order background, specks, wordmark, butterflies, hint; moving
        // a call changes their sibling order.
        var canvasObject = GameObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasCamera>();
        var canvas = canvasObject.transform;

        var background = Stretch("Background", canvas).gameObject.AddComponent<Image>();
        background.spriteName = SpriteNames.BACKGROUND;
        background.raycastTarget = false;

        var specks = Stretch("Specks", canvas);
        foreach (var (position, size, rise, phase) in s_specks)
        {
            BuildSpeck(specks, position, size, rise, phase);
        }

        BuildLogo(canvas);
        var flock = Stretch("Butterflies", canvas);
        for (var i = 0; i < s_butterflies.Length; i++)
        {
            BuildButterfly(flock, i);
        }

        BuildLoadingHint(canvas);
        // Comes last, so the whole card is already in place when the start-up object is created.
        new GameObject("SceneIntro").AddComponent<SceneIntro>();
    }

    private static void BuildCamera()
    {
        var obj = new GameObject("Main Camera");
        obj.transform.position = new Vector3(0f, 0f, -10f);
        var cam = obj.AddComponent<Camera>();
        cam.backgroundColor = s_sky;
        obj.AddComponent<CameraRate>();
    }

    private static void BuildLogo(Transform parent)
    {
        var rt = Element("Logo", parent, new Vector2(0f, 250f), new Vector2(640f, 253f));
        var image = rt.gameObject.AddComponent<Image>();
        image.spriteName = SpriteNames.TITLE_LOGO;
        image.raycastTarget = false;
        // IntroLogo rewrites the position each frame as an offset from m_home, so it must be given
        // the place set above; left at zero, the wordmark would float around 0 instead of 250.
        rt.gameObject.AddComponent<IntroLogo>().m_home = rt.anchoredPosition;
    }

    private static void BuildButterfly(Transform parent, int index)
    {
        var (center, radius, rate, phase, size) = s_butterflies[index];
        // Wraps the index onto wing shapes 1 to 4: index 4, the fifth butterfly, gets shape 1
        // again but the fifth tint.
        var variant = (index % 4) + 1;
        // Wings and body share one factor, which keeps their proportions: size 0.62 makes the
        // wings about 109 by 96.
        var wingSize = new Vector2(176f, 155f) * size;

        var rt = Element("Butterfly", parent, center, wingSize);
        var wings = Element("Wings", rt, Vector2.Zero, wingSize);
        var wingImage = wings.gameObject.AddComponent<Image>();
        wingImage.spriteName = SpriteNames.Wing(variant);
        wingImage.color = s_wingColors[index % s_wingColors.Length];
        wingImage.raycastTarget = false;
        // The marks hang under the wings, so the horizontal squeeze of a flap narrows both
        // together. The body hangs under the butterfly itself and keeps its width, while still
        // turning and drifting with it.
        var marks = Element("Marks", wings, Vector2.Zero, wingSize).gameObject.AddComponent<Image>();
        marks.spriteName = SpriteNames.WingMark(variant);
        marks.raycastTarget = false;
        var body = Element("Body", rt, Vector2.Zero, new Vector2(43f, 155f) * size).gameObject.AddComponent<Image>();
        body.spriteName = SpriteNames.BUTTERFLY_BODY;
        body.raycastTarget = false;

        // IntroButterfly places itself from these fields in Start, so they have to be filled in
        // before that runs. It then overwrites the position given to Element.
        var flight = rt.gameObject.AddComponent<IntroButterfly>();
        flight.m_wings = wings;
        flight.m_center = center;
        flight.m_radius = radius;
        flight.m_frequency = rate;
        flight.m_phase = phase;
    }

    private static void BuildSpeck(Transform parent, Vector2 position, float size, float rise, float phase)
    {
        var rt = Element("Speck", parent, position, new Vector2(size, size));
        var image = rt.gameObject.AddComponent<Image>();
        image.spriteName = SpriteNames.PARTICLE_DOT;
        image.color = new Color(1f, 0.93f, 0.72f, 0.3f);
        image.raycastTarget = false;
        var speck = rt.gameObject.AddComponent<IntroSpeck>();
        speck.m_image = image;
        speck.m_riseSpeed = rise;
        speck.m_phase = phase;
        // Bigger specks are brighter at their peak: size 22 gives 0.39 and size 58 gives 0.57.
        // IntroSpeck writes this over the 0.3 alpha of the colour above from its first update.
        speck.m_alpha = 0.28f + (size / 200f);
    }

    private static void BuildLoadingHint(Transform parent)
    {
        var rt = Element("Loading", parent, new Vector2(0f, -300f), new Vector2(400f, 60f));
        var text = PopupKit.ShadowedWords(rt, "Word", Vector2.Zero, new Vector2(400f, 60f), 36, Palette.cream, true);
        // A fixed word to show until a language change makes the hint replace it with the text for
        // its KEY.
        text.text = IntroLoadingHint.WORD;

        var dots = new Image[s_beadColors.Length];
        for (var i = 0; i < dots.Length; i++)
        {
            var size = new Vector2(IntroLoadingHint.beadSize, IntroLoadingHint.beadSize);
            // The beads all start at the same point; the hint spreads them into a row on its first
            // update, when it measures the word.
            dots[i] = PopupKit.Picture(rt, "Bead", SpriteNames.HUD_ROUND, Vector2.Zero, size, s_beadColors[i]);
        }

        var hint = rt.gameObject.AddComponent<IntroLoadingHint>();
        hint.m_text = text;
        hint.m_dots = dots;
    }

    /// <summary>
    /// Sets only position and size, leaving the anchors as CreateUI made them.
    /// </summary>
    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    private static RectTransform Stretch(string name, Transform parent)
    {
        // Anchors on opposite corners with no extra size make the rectangle match its parent,
        // whatever size that has.
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }
}

/*
 * Builds the object tree of the persistent UI layer in code and hands the builder to the template
 * registry, so loading the template by name yields the tree. Build creates the canvas root, then
 * the popup root, the butterfly root and the fade as its children, and passes them to the
 * UIManager. The two private helpers each return a component whose image references are already
 * set.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI;

/// <summary>
/// The "UIManager" template: a canvas above every scene with, from back to front, the popup root (its dimming panel
/// among the popups), the root of butterflies that fly over the screens, and the black fade.
/// </summary>
internal static class UIManagerTemplate
{
    /// <summary>Above the canvases of the scenes.</summary>
    public const int canvasSortingOrder = 100;

    private static readonly Vector2[] s_sparkles =
    [
        new(-250f, 420f), new(210f, 360f), new(-120f, 180f), new(280f, -60f),
        new(-300f, -260f), new(90f, -380f), new(-40f, 520f), new(240f, 560f),
    ];

    public static void Register() => Templates.Register(UIManager.TEMPLATE_NAME, Build);

    public static GameObject Build()
    {
        var root = GameObject.CreateUI(UIManager.TEMPLATE_NAME);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = canvasSortingOrder;

        // Creation order is sibling order, and later siblings draw over earlier ones, so moving
        // the fade up would let popups show through it.
        var rootPopup = PopupKit.Stretch(root.transform, "RootPopup");
        var back = BuildPopupBack(rootPopup);
        var rootButterfly = PopupKit.Stretch(root.transform, "RootButterfly");
        var fade = BuildFade(root.transform);

        root.AddComponent<UIManager>().Wire(fade, back, rootPopup, rootButterfly);

        // The manager lives across scenes, so the pointer's drag threshold lives with it.
        root.AddComponent<EventSystem>();
        root.AddComponent<EventSystemDragModifier>();
        return root;
    }

    private static UIPopupBack BuildPopupBack(Transform parent)
    {
        var panel = PopupKit.Stretch(parent, "PopupBack");
        var image = panel.gameObject.AddComponent<Image>();
        // A closing fade starts from the alpha found here, so 0.6 reaches 0 in about 0.2 s.
        // Showing the panel again does not restore it; SetTransparent does.
        image.color = new Color(0f, 0f, 0f, 0.6f);

        var particle = PopupKit.Stretch(panel, "Particle");
        for (var i = 0; i < s_sparkles.Length; i++)
        {
            // Sizes cycle through 18, 26 and 34 as i runs 0, 1, 2, then repeat.
            var size = 18f + (i % 3 * 8f);
            var star = GameObject.CreateUI("Sparkle", particle);
            var rt = star.rectTransform!;
            rt.anchoredPosition = s_sparkles[i];
            rt.sizeDelta = new Vector2(size, size);
            var img = star.AddComponent<Image>();
            img.spriteName = i % 2 == 0 ? SpriteNames.PARTICLE_STAR : SpriteNames.PARTICLE_DOT;
            img.color = new Color(1f, 0.95f, 0.7f, 0.55f);
            img.raycastTarget = false;
        }

        particle.gameObject.SetActive(false);

        var back = panel.gameObject.AddComponent<UIPopupBack>();
        back.m_imgBack = image;
        back.m_objParticle = particle.gameObject;
        // Starts hidden; SetActivePopupBack(true) shows it, while the sparkles inside wait for
        // SetBackParticle(true).
        panel.gameObject.SetActive(false);
        return back;
    }

    private static UIFadeOutIn BuildFade(Transform parent)
    {
        var holder = PopupKit.Stretch(parent, "Fade");
        var imageObject = PopupKit.Stretch(holder, "ImageFade");
        var image = imageObject.gameObject.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        // Only the image is switched off; the holder carrying the UIFadeOutIn stays active.
        imageObject.gameObject.SetActive(false);

        var fade = holder.gameObject.AddComponent<UIFadeOutIn>();
        fade.m_imgFade = image;
        return fade;
    }
}

/*
 * Checks what the engine puts in a frame's draw list: which items, in what order and where on the
 * screen. A test builds objects, lets the shared harness run a frame with Step, then reads either
 * the names in draw order through Drawn or one object's items through ItemsOf. Tests that change
 * an object afterwards step again before reading the list a second time. The expected numbers rest
 * on a 720 by 1280 target with y pointing down and 100 pixels to a world unit, so the world origin
 * lands at (360, 640).
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;

namespace Kivella.Engine.Tests;

public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// Largest distance, in target pixels or scale units, at which Near still treats two vectors as
    /// equal; it absorbs float rounding in the transform chain.
    /// </summary>
    private const float Tolerance = 1e-3f;
    private readonly ViewHarness m_h = new();

    public DrawListTests()
    {
        // The names run from back to front, and the sorting tests depend on this order: a Back
        // sprite with order 9 still draws before a Default sprite with order -3.
        SortingLayer.SetLayers("Back", "Default", "Front");
    }

    public void Dispose() => m_h.Dispose();

    /// <summary>
    /// Gives the object and the sprite the same name, so the strings returned by Drawn identify the
    /// sprites. The defaults put a sprite in the middle layer at order 0, at the root of the
    /// hierarchy.
    /// </summary>
    private static SpriteRenderer WorldSprite(string name, string layer = "Default", int order = 0, Transform? parent = null)
    {
        var r = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        r.spriteName = name;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Clip push and pop entries are left out, so the order checks compare only items that draw
    /// something.
    /// </summary>
    private string[] Drawn() => m_h.DrawList.Items.ToArray().Where(i => i.Kind != DrawKind.ClipPush && i.Kind != DrawKind.ClipPop).Select(i => i.Source!.name).ToArray();

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_items_sort_by_layer_then_order_then_hierarchy()
    {
        // The group is created first, so it precedes the root sprites in the hierarchy. That is
        // why default-0-second, a child of the group, draws before default-0-first although it was
        // created later and both have order 0.
        var group = new GameObject("group");
        WorldSprite("front-0", "Front", 0);
        WorldSprite("default-5", "Default", 5, group.transform);
        WorldSprite("default-0-first", "Default", 0);
        WorldSprite("back-9", "Back", 9);
        WorldSprite("default-0-second", "Default", 0, group.transform);
        WorldSprite("default-minus", "Default", -3);

        m_h.Step();

        Assert.Equal(new[] { "back-9", "default-minus", "default-0-second", "default-0-first", "default-5", "front-0" }, Drawn());
    }

    /// <summary>
    /// Even a sprite in the front layer with order 100 comes before a canvas with order -1, because
    /// these canvases are placed after the whole world and sorted only among themselves.
    /// </summary>
    [Fact]
    public void Canvases_draw_after_the_world_by_sorting_order_with_their_elements_in_hierarchy_order()
    {
        var top = ViewHarness.CreateCanvas("top", sortingOrder: 2);
        var bottom = ViewHarness.CreateCanvas("bottom", sortingOrder: -1);
        ViewHarness.CreateElement("top-a", top.transform, Vector2.Zero, new Vector2(10f, 10f)).gameObject.AddComponent<Image>();
        var panel = ViewHarness.CreateElement("bottom-panel", bottom.transform, Vector2.Zero, new Vector2(10f, 10f));
        panel.gameObject.AddComponent<Image>();
        ViewHarness.CreateElement("bottom-child", panel, Vector2.Zero, new Vector2(10f, 10f)).gameObject.AddComponent<Image>();
        ViewHarness.CreateElement("bottom-after", bottom.transform, Vector2.Zero, new Vector2(10f, 10f)).gameObject.AddComponent<Image>();
        WorldSprite("world", "Front", 100);

        var nested = ViewHarness.CreateElement("nested", panel, Vector2.Zero, new Vector2(10f, 10f));
        nested.gameObject.AddComponent<Image>();
        // Without overrideSorting the inner canvas keeps its place in the hierarchy: it draws
        // after bottom-child, its earlier sibling, and before bottom-after, which follows the
        // panel.
        var own = nested.gameObject.AddComponent<Canvas>();

        m_h.Step();
        Assert.Equal(new[] { "world", "bottom-panel", "bottom-child", "nested", "bottom-after", "top-a" }, Drawn());

        // With the override on, the canvas leaves its parent's sequence and competes by its own
        // order: 5 is above the 2 of the top canvas, so it draws last.
        own.overrideSorting = true;
        own.sortingOrder = 5;
        m_h.Step();
        Assert.Equal(new[] { "world", "bottom-panel", "bottom-child", "bottom-after", "top-a", "nested" }, Drawn());
    }

    [Fact]
    public void A_world_sorted_canvas_draws_after_the_default_layer_up_to_its_order_and_before_the_rest()
    {
        var panel = ViewHarness.CreateCanvas("panel", sortingOrder: 50);
        // From here worldSortingOrder decides the place and the sortingOrder of 50 plays no part.
        // A sprite at exactly 99 draws before the panel and one at 100 after it, while the overlay
        // stays behind the world in the list despite its order of -5.
        panel.isSortedWithWorld = true;
        panel.worldSortingOrder = 99;
        ViewHarness.CreateElement("panel-a", panel.transform, Vector2.Zero, new Vector2(10f, 10f)).gameObject.AddComponent<Image>();
        var overlay = ViewHarness.CreateCanvas("overlay", sortingOrder: -5);
        ViewHarness.CreateElement("overlay-a", overlay.transform, Vector2.Zero, new Vector2(10f, 10f)).gameObject.AddComponent<Image>();
        WorldSprite("above", "Default", 100);
        WorldSprite("at", "Default", 99);
        WorldSprite("below", "Default", 3);
        WorldSprite("back", "Back", 500);
        WorldSprite("front", "Front", -500);

        m_h.Step();

        Assert.Equal(new[] { "back", "below", "at", "panel-a", "above", "front", "overlay-a" }, Drawn());

        // A higher order moves the panel past the sprite at 100 but not out of the Default layer:
        // the Front sprite still follows it, even with order -500.
        panel.worldSortingOrder = 1000;
        m_h.Step();
        Assert.Equal(new[] { "back", "below", "at", "above", "panel-a", "front", "overlay-a" }, Drawn());
    }

    [Fact]
    public void Inactive_objects_and_disabled_renderers_draw_nothing()
    {
        var parent = new GameObject("parent");
        WorldSprite("under-inactive", parent: parent.transform);
        var disabled = WorldSprite("disabled");
        WorldSprite("shown");
        // This renderer is active and enabled but gets no sprite name, which alone is enough to
        // keep it out of the list.
        var unset = new GameObject("no-sprite").AddComponent<SpriteRenderer>();
        // Switched off after the child was built, so the child is hidden through its parent and
        // not by a flag of its own.
        parent.SetActive(false);
        disabled.enabled = false;

        m_h.Step();

        Assert.Equal(new[] { "shown" }, Drawn());
        Assert.Empty(m_h.ItemsOf(unset));
    }

    [Fact]
    public void A_world_sprite_maps_through_its_transform_and_the_camera_to_the_screen()
    {
        Sprites.Define("bar", 200, 100);
        var sprite = WorldSprite("bar");
        sprite.transform.position = new Vector3(1f, 2f, 0f);
        sprite.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        sprite.transform.localScale = new Vector3(2f, 2f, 1f);

        m_h.Step();
        var item = m_h.ItemsOf(sprite).Single();

        // The local rectangle is centred and in world units before scaling: 200 by 100 pixels at
        // 100 per unit give 2 by 1.
        Assert.Equal(new Rect(-1f, -0.5f, 2f, 1f), item.LocalRect);
        // The position (1, 2) becomes 360 + 100 across and 640 - 200 down, since world y points up
        // and target y points down.
        Near(new Vector2(460f, 440f), item.TargetCenter);
        // Corner 0 is the local minimum (-1, -0.5). Scaling by 2 gives (-2, -1), the quarter turn
        // gives (1, -2), and adding the position gives (2, 0), which lands at (560, 640).
        Near(new Vector2(560f, 640f), item.TargetCorner(0));
        // The sign turns over with the y axis: 90 degrees anticlockwise in the world is -90 in
        // target space. That axis change must not count as mirroring, as the last check shows.
        Assert.Equal(-90f, item.TargetRotationDegrees, 2);
        // Target scale is pixels per local unit: the object's scale of 2 times 100.
        Near(new Vector2(200f, 200f), item.TargetScale);
        Assert.False(item.IsMirrored);
    }

    [Fact]
    public void Moving_the_camera_moves_the_world_but_not_the_canvas()
    {
        var cam = ViewHarness.CreateCamera();
        var sprite = WorldSprite("dot");
        var canvas = ViewHarness.CreateCanvas();
        var image = ViewHarness.CreateElement("panel", canvas.transform, Vector2.Zero, new Vector2(100f, 100f)).gameObject.AddComponent<Image>();

        // One unit to the right shifts the world 100 pixels to the left, from 360 to 260, while
        // the canvas element stays at 360.
        cam.transform.position = new Vector3(1f, 0f, -10f);
        m_h.Step();

        Near(new Vector2(260f, 640f), m_h.ItemsOf(sprite).Single().TargetCenter);
        Near(new Vector2(360f, 640f), m_h.ItemsOf(image).Single().TargetCenter);
    }

    /// <summary>
    /// Anchors are fractions of the canvas measured from its bottom left, and the offset's y points
    /// up. Anchor (1, 0) is the bottom right corner at (720, 1280), so an offset of (-20, 30) gives
    /// (700, 1250).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 100f, -50f, 460f, 690f)]
    [InlineData(0f, 1f, 100f, -50f, 100f, 50f)]
    [InlineData(1f, 0f, -20f, 30f, 700f, 1250f)]
    public void An_element_sits_at_its_anchored_position_from_its_anchor(float anchorX, float anchorY, float x, float y, float screenX, float targetY)
    {
        var canvas = ViewHarness.CreateCanvas();
        var rt = ViewHarness.CreateElement("e", canvas.transform, new Vector2(x, y), new Vector2(200f, 80f));
        // With both anchors on one point the element does not stretch with the canvas, so its
        // bounds keep the given 200 by 80.
        rt.anchorMin = rt.anchorMax = new Vector2(anchorX, anchorY);
        var image = rt.gameObject.AddComponent<Image>();

        m_h.Step();
        var item = m_h.ItemsOf(image).Single();

        Near(new Vector2(screenX, targetY), item.TargetCenter);
        Assert.Equal(200f, item.TargetBounds.width, 2);
        Assert.Equal(80f, item.TargetBounds.height, 2);
    }

    [Fact]
    public void Canvas_groups_fade_everything_under_them()
    {
        var canvas = ViewHarness.CreateCanvas();
        var outer = ViewHarness.CreateElement("outer", canvas.transform, Vector2.Zero, new Vector2(10f, 10f));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = ViewHarness.CreateElement("inner", outer, Vector2.Zero, new Vector2(10f, 10f));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var image = inner.gameObject.AddComponent<Image>();
        image.color = new Color(1f, 0f, 0f, 0.8f);

        m_h.Step();

        // Alphas multiply down the hierarchy, including a group on the image's own object: 0.5 *
        // 0.5 * 0.8 = 0.2.
        Assert.Equal(0.2f, m_h.ItemsOf(image).Single().Color.a, 4);
    }

    [Fact]
    public void Sliced_sprites_carry_their_border_in_item_units()
    {
        // The same border is read in two unit systems: the world renderer divides it by the pixels
        // per unit, so 10 becomes 0.1, and the canvas image keeps 10, because its rectangle is
        // already in canvas units.
        Sprites.Define("pad", 100, 100, pixelsPerUnit: 100f, border: new Vector4(10f, 20f, 10f, 20f));
        var world = WorldSprite("pad");
        world.drawMode = SpriteDrawMode.Sliced;
        // In sliced mode this size replaces the sprite's natural 1 by 1 unit, and the rectangle
        // stays centred on the object.
        world.size = new Vector2(3f, 1f);
        var canvas = ViewHarness.CreateCanvas();
        var image = ViewHarness.CreateElement("ui-pad", canvas.transform, Vector2.Zero, new Vector2(300f, 90f)).gameObject.AddComponent<Image>();
        image.spriteName = "pad";
        image.type = ImageType.Sliced;

        m_h.Step();
        var w = m_h.ItemsOf(world).Single();
        var u = m_h.ItemsOf(image).Single();

        Assert.Equal(DrawKind.SlicedSprite, w.Kind);
        Assert.Equal(new Rect(-1.5f, -0.5f, 3f, 1f), w.LocalRect);
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.1f, 0.2f), w.Border);
        Assert.Equal(new Vector4(10f, 20f, 10f, 20f), u.Border);
    }

    [Fact]
    public void An_image_without_a_sprite_is_a_plain_rectangle_and_flips_pass_to_the_host()
    {
        var canvas = ViewHarness.CreateCanvas();
        var plain = ViewHarness.CreateElement("plain", canvas.transform, Vector2.Zero, new Vector2(10f, 10f)).gameObject.AddComponent<Image>();
        var flipped = WorldSprite("flipped");
        flipped.flipX = true;

        m_h.Step();

        // An id of -1 marks an item that has no sprite to draw. The flip travels as a flag on the
        // item, for the host to apply.
        Assert.Equal(-1, m_h.ItemsOf(plain).Single().SpriteId);
        Assert.True(m_h.ItemsOf(flipped).Single().FlipX);
    }

    [Fact]
    public void The_list_reuses_its_storage_and_holds_only_this_frames_items()
    {
        for (var i = 0; i < 300; i++)
        {
            WorldSprite("s" + i);
        }

        m_h.Step();
        Assert.Equal(300, m_h.DrawList.Count);

        // The loop walks a copy of the roots, so it does not depend on whether destroying an
        // object changes the collection.
        foreach (var root in Objects.World.Roots.ToArray())
        {
            GameObject.Destroy(root);
        }

        // Destroy takes effect at the end of a frame, so this step is needed before the list can
        // be empty.
        m_h.Step();
        Assert.Equal(0, m_h.DrawList.Count);
    }
}

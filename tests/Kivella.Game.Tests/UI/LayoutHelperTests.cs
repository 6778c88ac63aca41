/*
 * Checks the small components that fit the game to the screen: camera size, safe area, timed
 * hiding, sorting, invisible touch areas, the scene canvas and objects kept between scenes. Each
 * test builds only the objects it needs, without the game's own scenes, and sets the static Screen
 * values before the component reads them. Some results are there as soon as a component is added;
 * others need a harness step or a stretch of stepped time first.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Scenes;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

public sealed class LayoutHelperTests : UITestBase
{
    /// <summary>
    /// Size 6.4 shows 7.2 units across at 9:16, since 6.4 × 2 × 9 / 16 = 7.2. Taller screens grow
    /// to keep that width: 720 × 1600 needs 7.2 × 1600 / 720 / 2 = 8. Wider ones such as 768 × 1024
    /// stay at 6.4 and show more at the sides.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 6.4f)]
    [InlineData(1080, 1920, 6.4f)]
    [InlineData(768, 1024, 6.4f)]
    [InlineData(720, 1600, 8f)]
    [InlineData(1000, 2500, 9f)]
    public void The_camera_keeps_the_board_width_in_view(int width, int height, float expected)
    {
        // The screen size goes in first, because the camera size is checked straight after
        // CameraRate is added, with no frame in between.
        Screen.width = width;
        Screen.height = height;
        var obj = new GameObject("Main Camera");
        var cam = obj.AddComponent<Camera>();
        obj.AddComponent<CameraRate>();

        Assert.Equal(expected, cam.orthographicSize, 4);
        var visibleWidth = cam.orthographicSize * 2f * width / height;
        // The small allowance absorbs float rounding in the rows that land exactly on 7.2.
        Assert.True(visibleWidth >= 7.2f - 1e-4f);
    }

    [Fact]
    public void Exactly_nine_by_sixteen_is_the_base_size()
    {
        Assert.Equal(6.4f, CameraRate.GetOrthographicSize(9, 16));
    }

    /// <summary>
    /// Without a bottom inset the area comes back unchanged. With an inset of 40 it starts at 53
    /// and is 1226 high, so its upper edge is at 1279.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1280f, 0f, 1280f)]
    [InlineData(0f, 40f, 1200f, 53f, 1226f)]
    public void The_safe_area_gets_room_at_a_bottom_inset(float x, float y, float height, float expectedY, float expectedHeight)
    {
        Screen.safeArea = new Rect(x, y, 720f, height);

        var area = ScreenSafeArea.GetSafeArea();

        Assert.Equal(expectedY, area.y);
        Assert.Equal(expectedHeight, area.height);
        Assert.Equal(720f, area.width);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(40f, 0f, 53f / 1280f, 1f, 1279f / 1280f)]
    public void A_safe_area_element_fits_its_anchors_to_the_area_only_with_a_bottom_inset(float insetY, float minX, float minY, float maxX, float maxY)
    {
        // The inset is taken off both ends: 40 leaves 1280 - 80 = 1200. The expected anchors are
        // the edges 53 and 1279 divided by the screen height, and with no inset the element keeps
        // its centred anchors.
        Screen.safeArea = new Rect(0f, insetY, 720f, 1280f - (2f * insetY));
        var canvas = ViewHarness.CreateCanvas();
        var rt = ViewHarness.CreateElement("Safe", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        rt.gameObject.AddComponent<DGSafeAreaUI>();

        Harness.Step();

        Assert.Equal(minX, rt.anchorMin.X, 4);
        Assert.Equal(minY, rt.anchorMin.Y, 4);
        Assert.Equal(maxX, rt.anchorMax.X, 4);
        Assert.Equal(maxY, rt.anchorMax.Y, 4);
    }

    [Fact]
    public void A_timed_hide_happens_after_its_delay_and_is_cancelled_by_an_earlier_hide()
    {
        var obj = new GameObject("Notice");
        // Inactive while the component is added, so that its delay is set before the object is
        // first shown and the countdown begins.
        obj.SetActive(false);
        obj.AddComponent<InvokeDeactivate>().deActiveTime = 0.5f;
        obj.SetActive(true);

        // The two steps bracket the delay of 0.5: still shown at 0.45, hidden by 0.55.
        Harness.StepSeconds(0.45f);
        Assert.True(obj.activeSelf);
        Harness.StepSeconds(0.1f);
        Assert.False(obj.activeSelf);

        // Shown again, hidden early, shown once more: only the newest delay counts.
        obj.SetActive(true);
        Harness.StepSeconds(0.3f);
        obj.SetActive(false);
        obj.SetActive(true);
        // By now 0.6 seconds have passed since the first showing, so a delay left over from it
        // would have hidden the object. The last step brings the second showing to 0.55, past its
        // own delay.
        Harness.StepSeconds(0.3f);
        Assert.True(obj.activeSelf);
        Harness.StepSeconds(0.25f);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void The_sorting_helper_sets_its_renderer_and_follows_later_changes()
    {
        // The order of the names sets the layer values. Effect comes one place after Default,
        // which matches the value of 1 checked at the end.
        Kivella.Engine.Rendering.SortingLayer.SetLayers("Background", "Default", "Effect");
        var obj = new GameObject("Spark");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var sorting = obj.AddComponent<Kivella.Game.UI.SortingLayer>();
        Assert.Equal("Default", renderer.sortingLayerName);

        sorting.SetSortLayer("Effect");
        sorting.SetSortingOrder(7);

        Assert.Equal("Effect", renderer.sortingLayerName);
        Assert.Equal(7, renderer.sortingOrder);
        Assert.Equal(1, renderer.sortingLayerValue);
    }

    [Fact]
    public void An_invisible_graphic_catches_touches_but_draws_nothing()
    {
        var canvas = ViewHarness.CreateCanvas();
        var rt = ViewHarness.CreateElement("Area", canvas.transform, Vector2.Zero, new Vector2(300f, 300f));
        var graphic = rt.gameObject.AddComponent<NonDrawingGraphic>();
        var button = rt.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // A press on the area goes through the harness's pointer, so the click is counted only if
        // the graphic can be hit.
        Harness.Click(rt);

        Assert.Equal(1, clicks);
        Assert.Empty(Harness.ItemsOf(graphic));
    }

    [Fact]
    public void A_scene_canvas_stands_before_the_scene_camera_and_a_kept_object_outlives_the_scene()
    {
        RegisterScene<TestSceneA>();
        SceneManager.Register("WithCamera", () =>
        {
            // The camera is made before the canvas, so there is a main camera for CanvasCamera to
            // find.
            ViewHarness.CreateCamera(8f);
            var canvas = ViewHarness.CreateCanvas();
            canvas.gameObject.AddComponent<CanvasCamera>();
            new GameObject("Kept").AddComponent<DonDestroyOnLoad>();
            _ = new GameObject("Dropped");
        });
        Harness.LoadScene("WithCamera");
        Assert.Same(Camera.main, GameObject.FindObjectOfType<Canvas>()!.worldCamera);

        // Leaves the first scene, which destroys what belongs to it; "Dropped" shows that this
        // really happened, and "Kept" that its component spared it.
        OpenAndSettle<TestSceneA>();

        Assert.NotNull(GameObject.Find("Kept"));
        Assert.Null(GameObject.Find("Dropped"));
    }
}

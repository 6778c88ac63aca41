/*
 * Drives FocusNavigator, Selectable looks and the Input action queue through a ViewHarness, with
 * no window. Most cases build the five-button Grid, set the scope in which focus may move, send
 * actions to the navigator directly and then read the focused button or the names gathered in
 * m_pressed. Pointer cases go through the harness instead, at screen points. SetScope comes before
 * the first Move or Submit, because it decides which buttons can be reached.
 */
using System.Numerics;
using Kivella.Engine.Interaction;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;

namespace Kivella.Engine.Tests;

/// <summary>The keyboard focus among a screen's buttons, the default button, and the looks under the pointer.</summary>
public sealed class KeyFocusTests : IDisposable
{
    /// <summary>
    /// The harness is created before the canvas because field initializers run in textual order.
    /// xUnit builds a new instance of this class for each case, so the canvas and the list of
    /// presses start empty every time.
    /// </summary>
    private readonly ViewHarness m_h = new();
    private readonly Canvas m_canvas = ViewHarness.CreateCanvas();
    private readonly List<string> m_pressed = new();

    public void Dispose() => m_h.Dispose();

    // A grid as on a settings card:   A  B
    //                                 C  D
    //                                   E (wide, the default)
    private Dictionary<string, Button> Grid()
    {
        // Y grows upwards here. B sits 5 units higher than A although they share a row, so an
        // order sorted strictly by height would put B first and fail the Tab case. E is centred at
        // x = 30, nearer to D (70 away) than to C (130 away), which decides where Up from E goes.
        var buttons = new Dictionary<string, Button>
        {
            ["A"] = Make("A", new Vector2(-100f, 200f), new Vector2(120f, 80f)),
            ["B"] = Make("B", new Vector2(100f, 205f), new Vector2(120f, 80f)),
            ["C"] = Make("C", new Vector2(-100f, 50f), new Vector2(120f, 80f)),
            ["D"] = Make("D", new Vector2(100f, 50f), new Vector2(120f, 80f)),
            ["E"] = Make("E", new Vector2(30f, -150f), new Vector2(360f, 80f)),
        };
        buttons["E"].isDefault = true;
        return buttons;
    }

    /// <summary>
    /// Without a parent the button hangs directly on the canvas; with one, its position is relative
    /// to that parent, which also places it inside or outside a scope. The click handler records
    /// the name, so m_pressed keeps the order of presses.
    /// </summary>
    private Button Make(string name, Vector2 position, Vector2 size, Kivella.Engine.Objects.Transform? parent = null)
    {
        var rt = ViewHarness.CreateElement(name, parent ?? m_canvas.transform, position, size);
        // The image is added before the button, so a graphic already exists on the object when the
        // button arrives; the pointer case reads the button's targetGraphic.
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => m_pressed.Add(name));
        return button;
    }

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_wraps_Shift_Tab_walks_back()
    {
        var grid = Grid();
        FocusNavigator.SetScope(null, null);

        Assert.Equal(["A", "B", "C", "D", "E"], FocusNavigator.Reachable().Select(s => s.name).ToArray());

        // The first key lands on the default button; the walk goes on from there.
        var seen = new List<string>();
        // Six moves for five buttons, so the walk passes the end: Down lands on E, then FocusNext
        // gives A by wrapping, B, C, D and E again. Stepping back once from there must give D.
        for (var i = 0; i < 6; i++)
        {
            FocusNavigator.Move(i == 0 ? InputAction.Down : InputAction.FocusNext);
            seen.Add(FocusNavigator.focused!.name);
        }

        FocusNavigator.Move(InputAction.FocusPrevious);
        Assert.Equal(["E", "A", "B", "C", "D", "E"], seen);
        Assert.Equal("D", FocusNavigator.focused!.name);
        Assert.True(grid["D"].isFocused);
        Assert.False(grid["E"].isFocused);
    }

    /// <summary>
    /// Each row starts from a known button and sends one arrow. The expected name equals the
    /// starting one where no button lies that way, so the focus neither wraps nor clears as it does
    /// with Tab.
    /// </summary>
    [Theory]
    [InlineData("A", InputAction.Right, "B")]
    [InlineData("A", InputAction.Down, "C")]
    [InlineData("B", InputAction.Down, "D")]
    [InlineData("D", InputAction.Left, "C")]
    [InlineData("C", InputAction.Down, "E")]
    [InlineData("E", InputAction.Up, "D")]
    [InlineData("A", InputAction.Up, "A")] // nothing above: the focus stays
    [InlineData("B", InputAction.Right, "B")]
    public void An_arrow_goes_to_the_nearest_button_that_way(string from, InputAction arrow, string expected)
    {
        var grid = Grid();
        FocusNavigator.SetScope(null, null);
        FocusTo(grid[from]);

        FocusNavigator.Move(arrow);

        Assert.Equal(expected, FocusNavigator.focused!.name);
    }

    [Fact]
    public void Submit_presses_the_focused_button_else_the_default_and_a_pointer_press_drops_the_focus()
    {
        var grid = Grid();
        FocusNavigator.SetScope(null, null);

        // Nothing has the focus yet, so this press goes to E, the default; the one after FocusTo
        // goes to B. The pointer press at (10, 10) adds no name to the list, which shows it hit no
        // button and still cleared the focus.
        Assert.True(FocusNavigator.Submit());
        FocusTo(grid["B"]);
        FocusNavigator.Submit();
        m_h.Press(new Vector2(10f, 10f));
        m_h.Release();

        Assert.Equal(["E", "B"], m_pressed);
        Assert.Null(FocusNavigator.focused);
        Assert.False(grid["B"].isFocused);
    }

    [Fact]
    public void Only_the_top_screen_s_interactable_buttons_are_reachable()
    {
        var grid = Grid();
        // The popup is a child of the canvas, as the grid's buttons are, so the scope alone tells
        // the two groups apart. It holds one usable and one disabled button, and the disabled one
        // must not be listed.
        var popup = ViewHarness.CreateElement("Popup", m_canvas.transform, Vector2.Zero, new Vector2(720f, 1280f));
        var ok = Make("OK", new Vector2(0f, -300f), new Vector2(200f, 90f), popup);
        var off = Make("Off", new Vector2(0f, -420f), new Vector2(200f, 90f), popup);
        off.interactable = false;

        FocusNavigator.SetScope(popup, null);
        Assert.Equal(["OK"], FocusNavigator.Reachable().Select(s => s.name).ToArray());

        // Without a root, everything but the excluded branch counts; the default is pressed from there.
        FocusNavigator.SetScope(null, popup);
        // The five are the grid's buttons; OK is left out because it lies under the excluded
        // popup.
        Assert.Equal(5, FocusNavigator.Reachable().Count);
        FocusNavigator.Submit();
        Assert.Equal(["E"], m_pressed);
        Assert.False(ok.isFocused);
        Assert.True(grid["E"].interactable);
    }

    [Fact]
    public void Arrows_sideways_move_a_focused_slider_by_a_tenth()
    {
        var rt = ViewHarness.CreateElement("Volume", m_canvas.transform, Vector2.Zero, new Vector2(400f, 40f));
        rt.gameObject.AddComponent<Image>();
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.SetValueWithoutNotify(0.5f);
        FocusNavigator.SetScope(null, null);
        // The slider is the sole control on this canvas and no default is set, so one FocusNext is
        // enough to focus it.
        FocusNavigator.Move(InputAction.FocusNext);

        FocusNavigator.Move(InputAction.Right);
        FocusNavigator.Move(InputAction.Right);
        FocusNavigator.Move(InputAction.Left);

        // 0.5 + 0.1 + 0.1 - 0.1 = 0.6, compared to three decimals because the steps are added as
        // floats.
        Assert.Equal(0.6f, slider.value, 3);
    }

    [Fact]
    public void The_pointer_resting_on_a_button_lifts_it_and_asks_for_the_hand_a_press_dips_it()
    {
        var grid = Grid();
        var a = grid["A"];
        // Centre and width are taken before any pointer event, while the button has its plain
        // size. GetScreenRect includes the scale, so later widths are compared with this one.
        var centre = ViewHarness.ScreenOf(((RectTransform)a.transform));
        var width = ((RectTransform)a.transform).GetScreenRect().width;

        m_h.Hover(centre);
        Assert.True(a.isHovered);
        Assert.True(Input.isPointerOverButton);
        Assert.Equal(width * Selectable.HoverScale, ((RectTransform)a.transform).GetScreenRect().width, 2);

        m_h.Press(centre);
        // The pressed scale replaces the hover scale; were the two multiplied, this width would
        // differ.
        Assert.Equal(width * Selectable.PressedScale, ((RectTransform)a.transform).GetScreenRect().width, 2);
        Assert.Equal(Selectable.PressedTint, a.targetGraphic!.DrawColor);

        m_h.Release();
        // The pointer has to leave as well: after the release alone it would still rest on the
        // button, which would keep its lifted size.
        m_h.Hover(new Vector2(700f, 1270f));
        Assert.False(a.isHovered);
        Assert.False(Input.isPointerOverButton);
        Assert.Equal(width, ((RectTransform)a.transform).GetScreenRect().width, 2);

        // A disabled button neither lifts nor asks for the hand.
        a.interactable = false;
        m_h.Hover(centre);
        Assert.False(Input.isPointerOverButton);
        Assert.Equal(width, ((RectTransform)a.transform).GetScreenRect().width, 2);
    }

    [Fact]
    public void Two_taps_inside_one_frame_are_two_actions_in_order()
    {
        // Fed actions wait until the next Step, which makes them readable for that frame. Repeats
        // are kept as separate entries, and a Step with nothing fed empties the list.
        Input.FeedAction(InputAction.Right);
        Input.FeedAction(InputAction.Right);
        Input.FeedAction(InputAction.Submit);
        m_h.Step();

        Assert.Equal([InputAction.Right, InputAction.Right, InputAction.Submit], Enumerable.Range(0, Input.actionCount).Select(Input.GetAction).ToArray());
        m_h.Step();
        Assert.Equal(0, Input.actionCount);
    }

    /// <summary>
    /// Walks with FocusNext until the button has the focus. From no focus the first move lands on
    /// the default E, so D takes five moves: E, A, B, C, D. The limit of 10 covers a full lap of
    /// the grid and ends the loop if the button cannot be reached; the assertion then fails.
    /// </summary>
    private void FocusTo(Button button)
    {
        for (var i = 0; i < 10 && FocusNavigator.focused != button; i++)
        {
            FocusNavigator.Move(InputAction.FocusNext);
        }

        Assert.Same(button, FocusNavigator.focused);
    }
}

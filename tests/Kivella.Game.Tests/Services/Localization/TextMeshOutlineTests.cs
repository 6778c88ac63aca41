/*
 * Checks TextMeshOutline, which draws an outline by keeping eight tinted copies of a text as its
 * children. Each test builds a text with the outline on it, steps the harness so that the copies
 * are made or updated, and then reads the children. Offsets are measured in screen pixels through
 * the camera that the constructor creates, so the camera must exist before the first step.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Testing;
using Kivella.Game.Services.Localization;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Services.Localization;

public sealed class TextMeshOutlineTests : IDisposable
{
    private readonly ViewHarness m_harness;
    private readonly Camera m_camera;

    public TextMeshOutlineTests()
    {
        m_harness = new ViewHarness();
        m_camera = new GameObject("Main Camera").AddComponent<Camera>();
    }

    public void Dispose()
    {
        m_harness.Dispose();
    }

    private static (TextMesh Text, TextMeshOutline Outline) Outlined(Vector3 position)
    {
        var obj = new GameObject("score");
        obj.transform.position = position;
        var text = obj.AddComponent<TextMesh>();
        text.text = "120";
        text.sortingLayerName = "Effect";
        text.sortingOrder = 5;
        // The outline goes on last, when the text already has its layer and order. The copies take
        // the same layer and an order one lower, 4 for 5, which puts them behind.
        return (text, obj.AddComponent<TextMeshOutline>());
    }

    /// <summary>
    /// Takes all children to be copies, so a test must not hang anything else under the text.
    /// </summary>
    private static TextMesh[] Copies(TextMesh text) =>
        Enumerable.Range(0, text.transform.childCount).Select(i => text.transform.GetChild(i).gameObject.GetComponent<TextMesh>()!).ToArray();

    /// <summary>
    /// Without resolutionDependant the shift is pixelSize whatever the screen. With it, a height of
    /// 1000 still gives 2, and 1280 gives twice that.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, false, 2f)]
    [InlineData(1080, 1920, false, 2f)]
    [InlineData(720, 1000, true, 2f)]
    [InlineData(720, 1280, true, 4f)] // taller than the doubling resolution
    public void Eight_copies_sit_a_few_pixels_off_in_the_eight_directions_behind_the_text(int width, int height, bool dependant, float shift)
    {
        Screen.width = width;
        Screen.height = height;
        var (text, outline) = Outlined(new Vector3(1f, -2f, 0f));
        outline.pixelSize = 2f;
        outline.resolutionDependant = dependant;

        m_harness.Step();

        var copies = Copies(text);
        Assert.Equal(8, copies.Length);
        Assert.All(copies, c => Assert.Equal("outline", c.gameObject.name));
        Assert.All(copies, c => Assert.Equal(("Effect", 4), (c.sortingLayerName, c.sortingOrder)));
        var screen = m_camera.WorldToScreenPoint(text.transform.position);
        // Dividing by the shift turns pixels into unit steps, and rounding takes off the float
        // error: (2, -2) at shift 2 becomes (1, -1). Diagonal copies are moved by the full shift
        // on both axes.
        var offsets = copies.Select(c => m_camera.WorldToScreenPoint(c.transform.position) - screen).Select(o => (MathF.Round(o.X / shift), MathF.Round(o.Y / shift))).ToArray();
        Assert.Equal([(0f, 1f), (1f, 1f), (1f, 0f), (1f, -1f), (0f, -1f), (-1f, -1f), (-1f, 0f), (-1f, 1f)], offsets);
    }

    [Fact]
    public void The_copies_follow_the_text_and_fade_faster_than_it()
    {
        var (text, outline) = Outlined(Vector3.Zero);
        outline.outlineColor = new Color(0.2f, 0f, 0.4f);
        m_harness.Step();

        text.text = "4,500";
        text.characterSize = 0.5f;
        text.fontStyle = FontStyle.Bold;
        // The copies take red, green and blue from outlineColor, but their alpha is that of the
        // text squared: 0.5 × 0.5 = 0.25.
        text.color = new Color(1f, 1f, 1f, 0.5f);
        m_harness.Step();

        Assert.All(Copies(text), c =>
        {
            Assert.Equal(("4,500", 0.5f, FontStyle.Bold), (c.text, c.characterSize, c.fontStyle));
            Assert.Equal(new Color(0.2f, 0f, 0.4f, 0.25f), c.color);
        });
    }

    [Fact]
    public void A_dead_outline_removes_its_copies_and_stops()
    {
        var (text, outline) = Outlined(Vector3.Zero);
        m_harness.Step();

        outline.dead();
        // A changed text and one more frame would bring the copies back if the outline were still
        // working.
        text.text = "gone";
        m_harness.Step();

        Assert.True(outline.isDead);
        Assert.Equal(0, text.transform.childCount);
    }
}

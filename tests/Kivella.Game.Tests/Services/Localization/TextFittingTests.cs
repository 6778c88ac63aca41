/*
 * Checks two components that fit text to a width. TextBitmapfont lowers the font size in whole
 * steps, while CustomTextMesh either cuts the text and adds two dots or shrinks its character
 * size. Two helpers build an object with the component on it, and setting its text does the
 * fitting at once, so only the colour test has to step a frame. The expected numbers follow from
 * the fixed character width.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Testing;
using Kivella.Game.Services.Localization;
using Kivella.Game.Tests.TestSupport;
using UIText = Kivella.Engine.UI.Text;

namespace Kivella.Game.Tests.Services.Localization;

/// <summary>
/// The fitting texts over the fixed-width measurer: every character is half an em wide, so a text of n characters at
/// size s is n × s / 2 wide, and a world text at font size 40 and character size 1 takes 0.2 units a character.
/// </summary>
public sealed class TextFittingTests : IDisposable
{
    private readonly ViewHarness m_harness;

    public TextFittingTests()
    {
        m_harness = new ViewHarness();
    }

    public void Dispose()
    {
        m_harness.Dispose();
    }

    private static TextBitmapfont Bitmap(float boxWidth, int fontSize)
    {
        var obj = GameObject.CreateUI("coins");
        obj.rectTransform!.sizeDelta = new Vector2(boxWidth, 60f);
        // The size is set before TextBitmapfont is added, so it is the component's own size, the
        // ceiling that fitting never passes.
        obj.AddComponent<UIText>().fontSize = fontSize;
        var fitted = obj.AddComponent<TextBitmapfont>();
        fitted.m_isAutoSize = true;
        return fitted;
    }

    /// <summary>
    /// The two modes exclude each other here: with autoSize the characters shrink, and without it
    /// the text is cut and dotted.
    /// </summary>
    private static CustomTextMesh Mesh(float maxWidth, bool autoSize)
    {
        var obj = new GameObject("name");
        obj.AddComponent<TextMesh>().fontSize = 40;
        var fitted = obj.AddComponent<CustomTextMesh>();
        fitted.m_maxWitdh = maxWidth;
        fitted.m_isAutoSize = autoSize;
        fitted.m_isReplaceDot = !autoSize;
        return fitted;
    }

    /// <summary>
    /// Eight characters are 4 × size wide, so 25 is the largest size that fits in 100. An empty
    /// text has no width and keeps its 60.
    /// </summary>
    [Theory]
    [InlineData("12345", 40)] // 2.5 × size fits 100 at 40
    [InlineData("12345678", 25)]
    [InlineData("12", 60)] // would fit at 100, but never grows past the size it was made with
    [InlineData("", 60)]
    public void A_bitmap_text_takes_the_largest_size_that_fits_up_to_its_own(string value, int expected)
    {
        var coins = Bitmap(100f, 60);

        coins.text = value;

        Assert.Equal(expected, coins.GetComponent<UIText>()!.fontSize);
        Assert.True(coins.GetTextWidth() <= 100);
    }

    [Fact]
    public void A_bitmap_text_that_fits_again_grows_back_to_its_own_size()
    {
        var coins = Bitmap(100f, 60);
        coins.text = "1234567890";
        Assert.Equal(20, coins.GetComponent<UIText>()!.fontSize);

        // Three characters at 60 are 90 wide and fit. Fitting has to start from 60 again, not from
        // the 20 left by the longer text.
        coins.text = "123";

        Assert.Equal(60, coins.GetComponent<UIText>()!.fontSize);
    }

    [Fact]
    public void A_bitmap_text_in_a_box_of_no_width_stops_at_size_one()
    {
        var coins = Bitmap(0f, 30);

        // No size fits a width of zero, so the search needs a floor, or it would run down to zero
        // and below.
        coins.text = "999";

        Assert.Equal(1, coins.GetComponent<UIText>()!.fontSize);
    }

    [Fact]
    public void Without_auto_size_the_bitmap_text_keeps_its_size_and_widths_are_measured_at_the_fonts_own_size()
    {
        var coins = Bitmap(10f, 60);
        // Cleared before the text is set, because setting the text is what fits it.
        coins.m_isAutoSize = false;

        coins.text = "1234";

        Assert.Equal(60, coins.GetComponent<UIText>()!.fontSize);
        Assert.Equal(120, coins.GetTextWidth());
        Assert.Equal(90, coins.GetTextWidth("123"));
    }

    /// <summary>
    /// The dots count towards the width: "But.." is 5 × 0.2 = 1.0. When even the dots are too wide,
    /// they still show alone. In the butterfly row one half of the pair would fit (6 × 0.2 = 1.2),
    /// but the whole makes 1.4, so both halves go. In the Thai row the bare consonant would fit at
    /// 1.2, but not with its marks.
    /// </summary>
    [Theory]
    [InlineData("Rosewing", 2.0f, "Rosewing")]
    [InlineData("Butterflies", 1.0f, "But..")]
    [InlineData("Butterflies", 0.1f, "..")]
    [InlineData("abc\U0001F98Bdef", 1.2f, "abc..")] // the butterfly's two halves go together
    [InlineData("ผีเสื้อ", 1.2f, "ผีเ..")] // a Thai consonant never loses its vowel and tone marks to a cut
    public void A_text_mesh_too_wide_shows_the_longest_start_that_fits_followed_by_two_dots(string value, float maxWidth, string expected)
    {
        var name = Mesh(maxWidth, autoSize: false);

        name.text = value;

        Assert.Equal(expected, name.m_textMesh!.text);
    }

    /// <summary>
    /// The first row allows 1 / 2.2 = 0.4545, cut down to whole thousandths. The last shows the
    /// floor: the size stops at 0.01 although the text is still too wide.
    /// </summary>
    [Theory]
    [InlineData("Butterflies", 1.0f, 0.454f)] // 11 × 0.4 × size / 2 ≤ 1
    [InlineData("Wing", 1.0f, 1.0f)]
    [InlineData("Butterflies", 0.001f, 0.01f)]
    public void A_text_mesh_with_auto_size_shrinks_in_thousandths_from_its_own_size(string value, float maxWidth, float expected)
    {
        var name = Mesh(maxWidth, autoSize: true);

        name.text = value;

        Assert.Equal(expected, name.m_textMesh!.characterSize, 4);
    }

    [Fact]
    public void A_shrunk_text_mesh_starts_again_from_its_own_size()
    {
        var name = Mesh(1.0f, autoSize: true);
        name.text = "Butterflies";

        name.text = "Wing";

        Assert.Equal(1.0f, name.m_textMesh!.characterSize, 4);
    }

    [Fact]
    public void A_held_colour_wins_over_a_tint_every_frame()
    {
        var name = Mesh(5f, autoSize: false);
        name.m_changeColor = true;
        name.m_color = new Color(1f, 0.5f, 0f);

        // The tint comes after the held colour was set, so the component has to write its colour
        // again during the frame.
        name.m_textMesh!.color = Color.white;
        m_harness.Step();

        Assert.Equal(new Color(1f, 0.5f, 0f), name.m_textMesh.color);
    }
}

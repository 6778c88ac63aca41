/*
 * Compares ShapedTextMeasurer with TextService, the shaper it is built on, so that layout widths
 * match the text as drawn. The test class owns the TextService, which the measurer uses until
 * Dispose. Widths are allowed a few percent of difference, since they need only agree closely.
 */
using Kivella.Desktop.Rendering;
using Kivella.Desktop.Tests.Support;
using Kivella.Desktop.Text;

namespace Kivella.Desktop.Tests.Rendering;

public sealed class ShapedTextMeasurerTests : IDisposable
{
    private readonly TextService m_text = new();
    private readonly ShapedTextMeasurer m_measurer;

    public ShapedTextMeasurerTests()
    {
        m_measurer = new ShapedTextMeasurer(m_text);
    }

    public void Dispose() => m_text.Dispose();

    [FontTheory("Noto Sans")]
    [InlineData("Catch every butterfly!", 30f)]
    [InlineData("Лови всех бабочек!", 0.4f)]
    [InlineData("1,250", 120f)]
    public void Widths_agree_with_the_shaper_at_the_size_they_are_drawn(string text, float size)
    {
        // Sizes under 8 are shaped at 8 and scaled down: 0.4 is measured at 8 and multiplied by
        // 0.05.
        var drawnAt = Math.Max(8f, size);
        var expected = m_text.Measure(text, drawnAt).Width * (size / drawnAt);

        Assert.Equal(expected, m_measurer.MeasureWidth(text, size, false), expected * 0.03);
    }

    [FontFact("Noto Sans")]
    public void Spaces_take_room_so_words_measured_apart_add_up_to_the_line()
    {
        var word = m_measurer.MeasureWidth("Catch", 30f, false);
        var space = m_measurer.MeasureWidth(" ", 30f, false);
        var whole = m_measurer.MeasureWidth("Catch Catch", 30f, false);

        Assert.True(space > 3f, $"a space measured {space}");
        // Line breaking can add up separately measured words only if a lone space has its own
        // width and is not trimmed to nothing.
        Assert.Equal(whole, word + space + word, whole * 0.02);
    }

    [FontFact("Noto Sans")]
    public void Bold_is_wider_and_nothing_measures_nothing()
    {
        Assert.True(m_measurer.MeasureWidth("Languages", 30f, true) > m_measurer.MeasureWidth("Languages", 30f, false));
        Assert.Equal(0f, m_measurer.MeasureWidth("", 30f, false));
        Assert.Equal(0f, m_measurer.MeasureWidth("abc", 0f, false));
        Assert.Equal(0f, m_measurer.LineHeight(-1f));
    }

    [FontFact("Noto Sans")]
    public void The_line_height_is_the_shaper_line_at_any_size()
    {
        Assert.Equal(m_text.Measure("Ag", 30f).Height, m_measurer.LineHeight(30f), 1.0);
        // Line height grows in proportion to size, even far below 8, so a hundredth of the size
        // gives a hundredth of the height.
        Assert.Equal(m_measurer.LineHeight(30f) / 100f, m_measurer.LineHeight(0.3f), 4);
    }
}

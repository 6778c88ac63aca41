/*
 * Checks the layout of rows made of an icon, a label and a value, on the real language button and
 * statistics popups and on a row built by hand. Speak sets the language before a popup is built;
 * the popup then lays out its texts, and AssertApart turns the resulting boxes into edges with
 * Span and checks widths and order. Right-to-left rows go through the same check with the order of
 * edges reversed. Bounds passed to AssertApart are x positions in the row's own coordinates.
 */
using System.Numerics;
using Kivella.Engine.Rendering;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;
using Kivella.Game.Data;
using Kivella.Game.Services.Localization;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Stats;

namespace Kivella.Game.Tests.UI.Popups;

/// <summary>Label and value rows: side by side in every language, never over each other, read from the right in Arabic.</summary>
public sealed class LabelValueRowTests : UITestBase
{
    /// <summary>
    /// Taken from the language list itself, so a language added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Languages => new(LanguageCode.Names());

    public LabelValueRowTests()
    {
        GameAssets.Register();
    }

    private static void Speak(string language)
    {
        // The preference has to be stored before Init, which takes the language up from it.
        Preferences.Current.SetString(PreferenceKeyString.LANGUAGE, language);
        TranslateManager.Instance.Init();
    }

    /// <summary>
    /// Treats the anchored position as the middle of the box, so it suits centred pivots only: x =
    /// 10 with width 56 gives -18 to 38.
    /// </summary>
    private static (float Left, float Right) Span(RectTransform rt) =>
        (rt.anchoredPosition.X - (rt.sizeDelta.X * 0.5f), rt.anchoredPosition.X + (rt.sizeDelta.X * 0.5f));

    /// <summary>The words fit their boxes, the boxes lie between the edges in reading order and do not overlap.</summary>
    private static void AssertApart(RectTransform icon, Text label, Text value, float left, float right, bool isRightToLeft)
    {
        var (iconLeft, iconRight) = Span(icon);
        var (labelLeft, labelRight) = Span(label.rectTransform!);
        var (valueLeft, valueRight) = Span(value.rectTransform!);
        // The preferred width is what the words need at their current font size; 0.01 allows for
        // float rounding.
        Assert.True(label.preferredWidth <= labelRight - labelLeft + 0.01f, $"label \"{label.text}\" wider than its box");
        Assert.True(value.preferredWidth <= valueRight - valueLeft + 0.01f, $"value \"{value.text}\" wider than its box");
        // Eight edges listed as the eye meets them. In Arabic the list runs from the right bound
        // to the left, with the icon first in both directions.
        var inReadingOrder = isRightToLeft
            ? new[] { right, iconRight, iconLeft, labelRight, labelLeft, valueRight, valueLeft, left }
            : new[] { left, iconLeft, iconRight, labelLeft, labelRight, valueLeft, valueRight, right };
        // A list that equals its sorted self has no edge out of place, so this one comparison
        // covers bounds, order and overlap. Equal neighbours pass, so boxes may touch.
        Assert.Equal(isRightToLeft ? inReadingOrder.OrderDescending() : inReadingOrder.Order(), inReadingOrder);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_language_button_shows_its_label_and_value_apart_in_every_language(string language)
    {
        Speak(language);
        var pause = UIPopupPause.Build().GetComponent<UIPopupPause>()!;

        pause.SetTranslate();

        AssertApart(pause.m_rectLanguageGlobe!, pause.m_textLanguage!, pause.m_textLanguageValue!, -224f, 226f, language == "AR");
        // Shrinking must stop at this size, even for the language with the longest words.
        Assert.True(pause.m_textLanguageValue!.fontSize >= LabelValueRow.smallestFontSize);
    }

    [Theory]
    [InlineData("Language", "English", 30, 32)]
    [InlineData("Bahasa", "Bahasa Indonesia", 25, 27)]
    public void Words_that_fit_keep_their_size_and_longer_ones_shrink_together(string label, string value, int labelSize, int valueSize)
    {
        // A measurer of fixed widths makes the expected font sizes below independent of any real
        // font.
        TextMeasure.Current = new FixedWidthTextMeasurer();
        var row = ViewHarness.CreateElement("Row", ViewHarness.CreateCanvas().transform, Vector2.Zero, new Vector2(492f, 96f));
        var icon = ViewHarness.CreateElement("Icon", row, Vector2.Zero, new Vector2(56f, 56f));
        var labelText = ViewHarness.CreateElement("Label", row, Vector2.Zero, new Vector2(180f, 56f)).gameObject.AddComponent<Text>();
        var valueText = ViewHarness.CreateElement("Value", row, Vector2.Zero, new Vector2(240f, 56f)).gameObject.AddComponent<Text>();
        labelText.horizontalOverflow = HorizontalWrapMode.Overflow;
        valueText.horizontalOverflow = HorizontalWrapMode.Overflow;
        labelText.fontStyle = FontStyle.Bold;
        valueText.fontStyle = FontStyle.Bold;
        labelText.text = label;
        valueText.text = value;

        // The row is 450 wide, from -224 to 226, and starts at sizes 30 and 32. The longer words
        // end at 25 and 27: both lose five, so the gap of two between them stays.
        LabelValueRow.Lay(icon, labelText, valueText, -224f, 226f, 30, 32, false);

        Assert.Equal((labelSize, valueSize), (labelText.fontSize, valueText.fontSize));
        AssertApart(icon, labelText, valueText, -224f, 226f, false);
    }

    [Fact]
    public void The_arabic_statistics_read_from_the_right_and_the_english_from_the_left()
    {
        DataManager.data.statsGames = 1840;
        // The popup is built anew for each language after Speak, so no text or alignment is
        // carried over from the Arabic pass.
        foreach (var (language, isRightToLeft) in new[] { ("AR", true), ("EN", false) })
        {
            Speak(language);
            var stats = UIPopupStats.Build().GetComponent<UIPopupStats>()!;

            stats.SetTranslate();
            stats.SetValues();

            for (var i = 0; i < stats.m_arrayLabels.Length; i++)
            {
                // Icon, label and value of a row share one index, so the three arrays must keep
                // the same order and length.
                AssertApart(stats.m_arrayIcons[i], stats.m_arrayLabels[i], stats.m_arrayValues[i], -244f, 240f, isRightToLeft);
            }

            Assert.Equal(isRightToLeft ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, stats.m_arrayLabels[0].alignment);
            // Checked in both passes: the number keeps the digits 0 to 9 and has no grouping mark,
            // in Arabic too.
            Assert.Equal("1840", stats.m_arrayValues[0].text);
        }
    }
}

using System.Numerics;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// A row of an icon, a label and its value between two edges: icon and label where reading starts, the value where it
/// ends. A translation that would run the two together shrinks both, so they never overlap; right-to-left languages
/// read the row from the right.
/// </summary>
internal static class LabelValueRow
{
    public const int smallestFontSize = 16;
    public const float gap = 16f;

    /// <summary>Lays the row out between <paramref name="left"/> and <paramref name="right"/> of the parent, keeping each piece's height.</summary>
    public static void Lay(
        RectTransform? icon, Text? label, Text? value, float left, float right, int labelSize, int valueSize, bool isRightToLeft)
    {
        if (label?.rectTransform is not { } labelRect || value?.rectTransform is not { } valueRect)
        {
            return;
        }

        var iconWidth = icon == null ? 0f : icon.sizeDelta.X + gap;
        var room = right - left - iconWidth - gap;
        label.fontSize = labelSize;
        value.fontSize = valueSize;
        while (label.preferredWidth + value.preferredWidth > room && (label.fontSize > smallestFontSize || value.fontSize > smallestFontSize))
        {
            label.fontSize = Math.Max(smallestFontSize, label.fontSize - 1);
            value.fontSize = Math.Max(smallestFontSize, value.fontSize - 1);
        }

        var labelWidth = MathF.Min(label.preferredWidth, room);
        var valueWidth = room - labelWidth;
        float Place(float readingX) => isRightToLeft ? left + right - readingX : readingX;

        if (icon != null)
        {
            icon.anchoredPosition = new Vector2(Place(left + (icon.sizeDelta.X * 0.5f)), icon.anchoredPosition.Y);
        }

        var labelStart = left + iconWidth;
        labelRect.sizeDelta = new Vector2(labelWidth, labelRect.sizeDelta.Y);
        labelRect.anchoredPosition = new Vector2(Place(labelStart + (labelWidth * 0.5f)), labelRect.anchoredPosition.Y);
        valueRect.sizeDelta = new Vector2(valueWidth, valueRect.sizeDelta.Y);
        valueRect.anchoredPosition = new Vector2(Place(right - (valueWidth * 0.5f)), valueRect.anchoredPosition.Y);
        label.alignment = isRightToLeft ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        value.alignment = isRightToLeft ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
    }
}

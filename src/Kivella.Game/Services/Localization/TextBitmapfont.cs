using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using UIText = Kivella.Engine.UI.Text;

namespace Kivella.Game.Services.Localization;

/// <summary>
/// A number or label drawn in the game's display font that keeps to its box: with auto-size on, each new text shrinks
/// the font until it fits and grows it back, one size at a time, up to the size it was made with.
/// </summary>
public class TextBitmapfont : Behaviour
{
    public bool m_isAutoSize;

    /// <summary>The largest size to grow back to: the size the font is drawn at, taken from the text when made.</summary>
    public int m_originFontSize;

    private UIText? m_text;

    public string text
    {
        get => Label?.text ?? string.Empty;
        set
        {
            if (Label is not { } label)
            {
                return;
            }

            label.text = value ?? string.Empty;
            if (m_isAutoSize)
            {
                ChangeFontSize();
            }
        }
    }

    private UIText? Label => m_text ??= GetComponent<UIText>();

    protected override void Awake()
    {
        if (Label is { } label && m_originFontSize <= 0)
        {
            m_originFontSize = label.fontSize;
        }
    }

    /// <summary>Grows the font while the box has room (never past <see cref="m_originFontSize"/>), then shrinks it until the text fits.</summary>
    public void ChangeFontSize()
    {
        if (Label is not { rectTransform: { } rect } label)
        {
            return;
        }

        var box = rect.rect.width;
        var width = GetTextWidth();
        while (box > width && label.fontSize < m_originFontSize)
        {
            label.fontSize++;
            width = GetTextWidth();
        }

        // Size 1 is the floor: a box of no width must not drive the size below nothing.
        while (box < width && label.fontSize > 1)
        {
            label.fontSize--;
            width = GetTextWidth();
        }
    }

    /// <summary>Width of the current text at the current size, in whole units.</summary>
    public int GetTextWidth() => Label is { } label ? (int)MathF.Round(label.preferredWidth) : 0;

    /// <summary>Width of <paramref name="value"/> at the font's own size, in whole units.</summary>
    public int GetTextWidth(string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return 0;
        }

        var bold = Label?.fontStyle == FontStyle.Bold;
        return (int)MathF.Round(TextMeasure.Current.MeasureWidth(value, m_originFontSize, bold));
    }
}

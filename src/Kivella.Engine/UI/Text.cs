using Kivella.Engine.Rendering;

namespace Kivella.Engine.UI;

/// <summary>
/// A text in the element's rectangle: <see cref="fontSize"/> is the em size in user-interface units, lines wrap at the
/// rectangle's width unless <see cref="horizontalOverflow"/> is <see cref="HorizontalWrapMode.Overflow"/>, and the
/// block sits in the rectangle by <see cref="alignment"/>. Rich-text tags &lt;b&gt; and &lt;color=#RRGGBB&gt; are read
/// when <see cref="supportRichText"/> is on.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout m_layout = new();
    private readonly TextLayout m_unwrapped = new();

    public string text { get; set; } = string.Empty;

    public int fontSize { get; set; } = 30;

    public FontStyle fontStyle { get; set; }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public float lineSpacing { get; set; } = 1f;

    public bool supportRichText { get; set; } = true;

    /// <summary>Width of the widest line with no wrapping: the width the text asks for.</summary>
    public float preferredWidth
    {
        get
        {
            m_unwrapped.Update(text, fontSize, fontStyle == FontStyle.Bold, supportRichText, float.NaN, lineSpacing);
            return m_unwrapped.Width;
        }
    }

    /// <summary>Height of all lines as wrapped at the current width.</summary>
    public float preferredHeight
    {
        get
        {
            Layout();
            return m_layout.Height;
        }
    }

    /// <summary>The text without its tags.</summary>
    public string plainText
    {
        get
        {
            Layout();
            return m_layout.PlainText;
        }
    }

    /// <summary>Number of lines as laid out at the current width.</summary>
    public int lineCount
    {
        get
        {
            Layout();
            return m_layout.LineCount;
        }
    }

    internal override void Emit(DrawBuilder builder)
    {
        if (rectTransform is not { } rt)
        {
            return;
        }

        Layout();
        if (m_layout.Runs.Count == 0)
        {
            return;
        }

        var box = rt.rect;
        var top = box.yMax - ((box.height - m_layout.Height) * TextEmitter.Vertical(alignment));
        TextEmitter.Emit(builder, m_layout, builder.ToTarget(rt), box.xMin, top, box.width, TextEmitter.Horizontal(alignment), DrawColor, fontSize, this);
    }

    private void Layout()
    {
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap && rectTransform is { } rt ? rt.rect.width : float.NaN;
        m_layout.Update(text, fontSize, fontStyle == FontStyle.Bold, supportRichText, wrap, lineSpacing);
    }
}

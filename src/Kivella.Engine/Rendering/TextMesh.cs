using System.Numerics;
using Kivella.Engine.Core;

namespace Kivella.Engine.Rendering;

/// <summary>
/// A text in the world. Its em size in local units is <see cref="fontSize"/> × <see cref="characterSize"/> / 100
/// (so font size 40 at character size 1 is 0.4 world units); <see cref="anchor"/> says which point of the text sits on
/// the object's origin, <see cref="alignment"/> how the lines line up.
/// </summary>
public sealed class TextMesh : Renderer, IColorTarget
{
    private readonly TextLayout m_layout = new();

    public string text { get; set; } = string.Empty;

    public int fontSize { get; set; } = 40;

    public float characterSize { get; set; } = 1f;

    public Color color { get; set; } = Color.white;

    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment alignment { get; set; } = TextAlignment.Left;

    public FontStyle fontStyle { get; set; }

    public float lineSpacing { get; set; } = 1f;

    public bool richText { get; set; } = true;

    /// <summary>Em size in local units.</summary>
    public float emSize => fontSize * characterSize * 0.01f;

    /// <summary>The text without its tags.</summary>
    public string plainText
    {
        get
        {
            Layout();
            return m_layout.PlainText;
        }
    }

    /// <summary>Size of the text box in local units.</summary>
    public Vector2 localSize
    {
        get
        {
            Layout();
            return new Vector2(m_layout.Width, m_layout.Height);
        }
    }

    /// <summary>The text box in local units.</summary>
    public Rect localRect
    {
        get
        {
            var s = localSize;
            var left = -s.X * TextEmitter.Horizontal(anchor);
            var top = s.Y * TextEmitter.Vertical(anchor);
            return new Rect(left, top - s.Y, s.X, s.Y);
        }
    }

    public override Rect bounds => TextEmitter.WorldBounds(transform, localRect);

    internal override void Emit(DrawBuilder builder)
    {
        Layout();
        if (m_layout.Runs.Count == 0)
        {
            return;
        }

        var box = localRect;
        var align = alignment switch
        {
            TextAlignment.Center => 0.5f,
            TextAlignment.Right => 1f,
            _ => 0f,
        };
        TextEmitter.Emit(builder, m_layout, builder.ToTarget(transform), box.xMin, box.yMax, box.width, align, color, emSize, this);
    }

    private void Layout() => m_layout.Update(text, emSize, fontStyle == FontStyle.Bold, richText, float.NaN, lineSpacing);
}

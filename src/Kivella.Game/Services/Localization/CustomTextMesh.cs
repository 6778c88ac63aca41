using System.Globalization;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Game.Services.Localization;

/// <summary>
/// A world text that keeps within <see cref="m_maxWitdh"/>: either by shrinking its character size, or by cutting the
/// text and ending it with "..". It can also hold its colour against animations that tint it.
/// </summary>
internal class CustomTextMesh : Behaviour
{
    private const float SIZE_STEP = 0.001f;
    private const float MIN_SIZE = 0.01f;
    private const string DOTS = "..";

    public Renderer? m_meshRenderer;
    public TextMesh? m_textMesh;
    public bool m_isAutoSize;
    public bool m_isReplaceDot;

    /// <summary>The allowed width in world units.</summary>
    public float m_maxWitdh;

    /// <summary>The character size found when created; auto-size starts from it each time.</summary>
    public float m_originFontSize;

    public bool m_changeColor;
    public Color m_color = Color.white;

    private string m_setText = string.Empty;

    public string text
    {
        get => m_textMesh?.text ?? string.Empty;
        set
        {
            m_setText = value ?? string.Empty;
            if (m_textMesh == null)
            {
                return;
            }

            m_textMesh.text = m_setText;
            if (m_isAutoSize)
            {
                SetAutoSize();
            }
            else if (m_isReplaceDot)
            {
                SetReplaceDot();
            }
        }
    }

    protected override void Awake()
    {
        m_textMesh ??= GetComponent<TextMesh>();
        m_meshRenderer ??= m_textMesh;
        if (m_textMesh != null)
        {
            m_originFontSize = m_textMesh.characterSize;
        }
    }

    protected override void Update()
    {
        if (m_changeColor && m_textMesh != null)
        {
            m_textMesh.color = m_color;
        }
    }

    /// <summary>Width of the drawn text in world units.</summary>
    public float GetWidth() => m_meshRenderer?.bounds.width ?? 0f;

    /// <summary>
    /// The largest character size, in steps of 0.001 down from <see cref="m_originFontSize"/>, at which the text fits;
    /// never below 0.01. The width grows with the size, so the step is estimated from the full width and then checked
    /// both ways instead of laying the text out once per step.
    /// </summary>
    public void SetAutoSize()
    {
        if (m_textMesh == null)
        {
            return;
        }

        m_textMesh.characterSize = m_originFontSize;
        var width = GetWidth();
        if (width <= m_maxWitdh || m_originFontSize <= MIN_SIZE)
        {
            return;
        }

        var lastStep = (int)MathF.Ceiling((m_originFontSize - MIN_SIZE) / SIZE_STEP);
        var step = Math.Clamp((int)MathF.Ceiling((m_originFontSize - (m_originFontSize * m_maxWitdh / width)) / SIZE_STEP), 1, lastStep);
        while (step > 1 && FitsAt(step - 1))
        {
            step--;
        }

        while (step < lastStep && !FitsAt(step))
        {
            step++;
        }

        m_textMesh.characterSize = SizeAt(step);
    }

    /// <summary>Cuts the set text from its end, one character at a time, until it fits followed by "..".</summary>
    public void SetReplaceDot()
    {
        if (m_textMesh == null)
        {
            return;
        }

        m_textMesh.text = m_setText;
        if (GetWidth() <= m_maxWitdh)
        {
            return;
        }

        // Whole characters only, so a cut never splits a surrogate pair or leaves a vowel mark without its consonant.
        var ends = StringInfo.ParseCombiningCharacters(m_setText);
        for (var count = ends.Length - 1; count >= 0; count--)
        {
            m_textMesh.text = string.Concat(m_setText.AsSpan(0, ends[count]), DOTS);
            if (GetWidth() <= m_maxWitdh)
            {
                return;
            }
        }
    }

    private float SizeAt(int step) => m_originFontSize - (step * SIZE_STEP);

    private bool FitsAt(int step)
    {
        m_textMesh!.characterSize = SizeAt(step);
        return GetWidth() <= m_maxWitdh;
    }
}

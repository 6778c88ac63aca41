/*
 * Draws an outline by surrounding a text mesh with tinted copies of itself. Start finds the mesh
 * on the same object and builds the copies as children; LateUpdate then refreshes their text,
 * colour and position each frame. Both share m_outlines, whose slots pair by index with
 * s_directions. Calling dead ends the updates for good and destroys the copies.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Game.Services.Localization;

/// <summary>
/// An outline around a world text: eight copies of it in the outline colour, each shifted by a few screen pixels
/// in one of the eight directions and drawn just behind it. The copies follow the text's every change.
/// </summary>
internal class TextMeshOutline : Behaviour
{
    private const int COUNT = 8;
    private const string CHILD_NAME = "outline";

    /// <summary>
    /// Diagonals are not normalised, so a corner copy sits about 1.41 times as far out as a side
    /// one.
    /// </summary>
    private static readonly Vector2[] s_directions =
    [
        new(0, 1), new(1, 1), new(1, 0), new(1, -1), new(0, -1), new(-1, -1), new(-1, 0), new(-1, 1),
    ];

    public float pixelSize = 1f;
    public Color outlineColor = Color.black;
    public bool resolutionDependant;
    public int doubleResolution = 1024;

    private readonly TextMesh?[] m_outlines = new TextMesh?[COUNT];
    private TextMesh? m_textMesh;
    private bool m_isDead;

    public bool isDead => m_isDead;

    protected override void Start()
    {
        m_textMesh = GetComponent<TextMesh>();
        if (m_textMesh == null)
        {
            Log.Warning($"{name}: an outline needs a text mesh");
            return;
        }

        for (var i = 0; i < COUNT; i++)
        {
            var child = new GameObject(CHILD_NAME, transform);
            child.transform.localScale = Vector3.One;
            var outline = child.AddComponent<TextMesh>();
            outline.sortingLayerName = m_textMesh.sortingLayerName;
            // One order lower keeps the copy behind the text. Sorting is read only here; CopyText
            // does not refresh it.
            outline.sortingOrder = m_textMesh.sortingOrder - 1;
            m_outlines[i] = outline;
        }
    }

    protected override void LateUpdate()
    {
        // Without a main camera the copies simply keep their last text and place.
        if (m_isDead || m_textMesh == null || Camera.main is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(transform.position);
        var color = outlineColor;
        // Squaring the alpha makes the outline fade faster than the text: at 0.5 it gets 0.25. The
        // alpha set in outlineColor is overwritten.
        color.a = m_textMesh.color.a * m_textMesh.color.a;
        var shift = pixelSize;
        // One side over the limit is enough: with the defaults, a 1080 by 1920 screen shifts by 2
        // pixels instead of 1.
        if (resolutionDependant && (Screen.width > doubleResolution || Screen.height > doubleResolution))
        {
            shift *= 2f;
        }

        for (var i = 0; i < COUNT; i++)
        {
            if (m_outlines[i] is not { } outline)
            {
                continue;
            }

            CopyText(m_textMesh, outline, color);
            var direction = s_directions[i % COUNT];
            // Shifting in screen space keeps the outline's thickness in pixels; the zero leaves
            // the depth unchanged.
            outline.transform.position = camera.ScreenToWorldPoint(screen + new Vector3(direction.X * shift, direction.Y * shift, 0f));
        }
    }

    /// <summary>Stops the outline and removes its copies, for a text that is going away.</summary>
    public void dead()
    {
        m_isDead = true;
        for (var i = 0; i < COUNT; i++)
        {
            if (m_outlines[i] is { } outline)
            {
                GameObject.Destroy(outline.gameObject);
                m_outlines[i] = null;
            }
        }
    }

    /// <summary>
    /// Copies what shapes the glyphs, so each copy matches the text; the colour comes from the
    /// caller.
    /// </summary>
    private static void CopyText(TextMesh from, TextMesh to, Color color)
    {
        to.color = color;
        to.text = from.text;
        to.alignment = from.alignment;
        to.anchor = from.anchor;
        to.characterSize = from.characterSize;
        to.fontSize = from.fontSize;
        to.fontStyle = from.fontStyle;
        to.richText = from.richText;
        to.lineSpacing = from.lineSpacing;
    }
}

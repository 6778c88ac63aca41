using System.Globalization;
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;

namespace Kivella.Game.Play.Effects;

/// <summary>The run of clearing moves: its count as text beside the word, popping above the line word.</summary>
internal sealed class EffectCombo : Behaviour
{
    /// <summary>The word is baked at twice the size it is shown, so it stays crisp while it pops past full size.</summary>
    public const float wordScale = 0.5f;
    public const float gap = 0.025f;
    private const int FontSize = 84;

    /// <summary>
    /// Texts for 0 to 99 are built once, so ShowCombo formats a new string only for counts outside
    /// that range.
    /// </summary>
    private static readonly string[] s_numbers = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private SpriteRenderer m_spriteRenderEffect = null!;
    private TextMesh m_textMesh = null!;
    private TextMesh m_textShadow = null!;
    private Renderer m_textMeshRenderer = null!;
    private Sprite m_spriteCombo = null!;
    private Transform m_transBody = null!;

    public TextMesh textMesh => m_textMesh;

    public SpriteRenderer word => m_spriteRenderEffect;

    /// <summary>What the number, its shadow and the word cover over the whole life, around the effect's own place.</summary>
    public Rect reach
    {
        get
        {
            var box = EffectArea.InSpaceOf(m_transBody, m_spriteRenderEffect.transform, m_spriteRenderEffect.localRect);
            box = EffectArea.Union(box, EffectArea.InSpaceOf(m_transBody, m_textMesh.transform, m_textMesh.localRect));
            box = EffectArea.Union(box, EffectArea.InSpaceOf(m_transBody, m_textShadow.transform, m_textShadow.localRect));
            return EffectArea.Sweep(box, EffectClips.comboLength, EffectClips.comboScale, EffectClips.comboLift);
        }
    }

    protected override void Awake()
    {
        m_spriteCombo = Sprites.Get(SpriteNames.WORD_COMBO);
        var body = new GameObject(EffectClips.BODY, transform).transform;
        m_transBody = body;
        m_spriteRenderEffect = EffectParts.Sprite(body, "Word", SpriteNames.WORD_COMBO, EffectOrder.WORD);
        m_spriteRenderEffect.transform.localScale = new Vector3(wordScale, wordScale, 1f);
        m_textMesh = new GameObject("Number", body).AddComponent<TextMesh>();
        m_textMesh.fontSize = FontSize;
        m_textMesh.fontStyle = FontStyle.Bold;
        m_textMesh.anchor = TextAnchor.MiddleCenter;
        m_textMesh.alignment = TextAlignment.Center;
        m_textMesh.color = new Color(1f, 0.86f, 0.3f);
        m_textMesh.sortingOrder = EffectOrder.WORD;
        m_textShadow = new GameObject("Shadow", m_textMesh.transform).AddComponent<TextMesh>();
        m_textShadow.transform.localPosition = new Vector3(0.04f, -0.06f, 0f);
        m_textShadow.fontSize = FontSize;
        m_textShadow.fontStyle = FontStyle.Bold;
        m_textShadow.anchor = TextAnchor.MiddleCenter;
        m_textShadow.alignment = TextAlignment.Center;
        m_textShadow.color = new Color(0.23f, 0.08f, 0.32f, 0.8f);
        m_textShadow.sortingOrder = EffectOrder.WORD - 1;
        m_textMeshRenderer = m_textMesh;
        gameObject.AddComponent<Animator>().runtimeAnimatorController = EffectClips.combo;
    }

    /// <summary>Number and word side by side, a small gap between them, the pair centred on the effect.</summary>
    public void ShowCombo(int combo)
    {
        m_textMesh.text = combo >= 0 && combo < s_numbers.Length ? s_numbers[combo] : combo.ToString(CultureInfo.InvariantCulture);
        m_textShadow.text = m_textMesh.text;
        m_spriteRenderEffect.sprite = m_spriteCombo;
        var wordWidth = m_spriteCombo.size.X;
        // Measured after the text is assigned, since the width depends on the digits.
        var textWidth = m_textMesh.localSize.X * m_textMeshRenderer.transform.localScale.X;
        // Each part shifts by half the other's shown width plus the gap, which centres the pair
        // and leaves two gaps between them. With a sprite 2 units wide and text 0.6 wide, the
        // number sits at -0.525 and the word at 0.325, so they span -0.825 to 0.825 with 0.05
        // between.
        m_textMesh.transform.localPosition = new Vector3(-((wordWidth * 0.5f * wordScale) + gap), 0f, 0f);
        m_spriteRenderEffect.transform.localPosition = new Vector3((textWidth * 0.5f) + gap, 0f, 0f);
    }

    public void Close() => PlayPool.Give(this);
}

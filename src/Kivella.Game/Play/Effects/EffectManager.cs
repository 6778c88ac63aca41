using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Play.Effects;

/// <summary>
/// Places the feedback of a move over the board: the floating score, the line, edge, combo and perfect words, the
/// board light, and the shake. Its root is aligned with the board, so cell (x, y) is centred at (x, y) × 0.78.
/// </summary>
public sealed class EffectManager : Behaviour, IPlayEffectView
{
    public const int minScoreColumn = 2;
    public const int maxScoreColumn = 5;
    public const float wordLift = 0.39f;

    public static readonly Vector3 perfectPosition = new(2.73f, 3.98f, 0f);

    /// <summary>
    /// The board's cells in the effect root's space. Every word, number and pad of a move stays inside it: the bands
    /// round the board hold the score, the branch, the quest and the pieces, and a word over them would hide them.
    /// </summary>
    public static readonly Rect boardArea = Rect.MinMaxRect(
        -ConstData.mapTileGap * 0.5f,
        -ConstData.mapTileGap * 0.5f,
        ConstData.mapTileGap * (ConstData.mapLength - 0.5f),
        ConstData.mapTileGap * (ConstData.mapLength - 0.5f));

    // One move's feedback at a time: the effects of the move being shown, its word (a line, edge or perfect word) and
    // its combo. A move's score always comes last, so the next effect after it belongs to a new move, which clears
    // whatever of the last one is still showing.
    private readonly List<Behaviour> m_listCelebration = new();
    private Behaviour? m_word;
    private EffectCombo? m_combo;
    private bool m_isCelebrating;

    // Where this move's words and points may go: the board, less its rows under a quest's card while that shows.
    private Rect m_area = boardArea;

    private Transform m_transRootEffect = null!;
    private GameObject m_objMapLight = null!;

    private static readonly ContextLocal<EffectManager?> s_instance = new();

    public static EffectManager? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public Transform rootEffect => m_transRootEffect;

    public GameObject mapLight => m_objMapLight;

    protected override void Awake()
    {
        instance = this;
        m_transRootEffect = new GameObject("RootEffect", transform).transform;
        var light = EffectParts.Sprite(transform, "MapLight", SpriteNames.BOARD_LIGHT, EffectOrder.LIGHT);
        const float middle = ConstData.mapTileGap * (ConstData.mapLength - 1) * 0.5f;
        light.transform.localPosition = new Vector3(middle, middle, 0f);
        light.color = new Color(1f, 0.95f, 0.8f, 0f);
        light.gameObject.AddComponent<Animator>().runtimeAnimatorController = EffectClips.light;
        m_objMapLight = light.gameObject;
        m_objMapLight.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        if (PlaySceneServices.effectView == this)
        {
            PlaySceneServices.effectView = null;
        }
    }

    /// <summary>Over the piece's middle column (rounded right), kept off the board's sides, at its top row.</summary>
    public static Vector3 GetScorePosition(int x, int y, KivBlockArea areaData)
    {
        var sum = areaData.minX + areaData.maxX;
        var half = (sum + (sum & 1)) / 2;
        var c = Math.Clamp(x + half, minScoreColumn, maxScoreColumn);
        var r = y + areaData.maxY;
        return new Vector3(c * ConstData.mapTileGap, r * ConstData.mapTileGap, 0f);
    }

    /// <summary>
    /// The points rise from their place unless that would cross the move's words: then they rise just above them,
    /// or just below them where the board has no room above, moving the words the least way that makes room.
    /// </summary>
    public void ShowScore(int x, int y, KivBlockArea areaData, int score)
    {
        BeginCelebration();
        var start = GetScorePosition(x, y, areaData);
        var effect = Take<EffectScore>(start);
        effect.ShowScore(score);
        var reach = effect.reach;
        start += EffectArea.Fit(EffectArea.Offset(reach, start), m_area);
        if (m_word != null || m_combo != null)
        {
            var words = WordsReach();
            var points = EffectArea.Offset(reach, start);
            if (EffectArea.Overlaps(points, words))
            {
                var up = words.yMax - points.yMin;
                var spillUp = MathF.Max(0f, points.yMax + up - m_area.yMax);
                var down = words.yMin - points.yMax;
                var spillDown = MathF.Max(0f, m_area.yMin - (points.yMin + down));
                var isAbove = spillUp <= spillDown;
                MoveWords(new Vector3(0f, isAbove ? -spillUp : spillDown, 0f));
                start.Y += isAbove ? up - spillUp : down + spillDown;
            }
        }

        effect.Place(start);
        m_isCelebrating = false;
    }

    public void ShowExclamationEffect(int x, int y, KivBlockArea areaData, int count, EXCLAMATION_TYPE type)
    {
        switch (type)
        {
            case EXCLAMATION_TYPE.REMOVE_LINE:
                Exclamation(x, y, areaData).ShowRemoveLine(count);
                PlaceWords();
                break;
            case EXCLAMATION_TYPE.EDGE:
                Exclamation(x, y, areaData).ShowEdge();
                PlaceWords();
                break;
            case EXCLAMATION_TYPE.PERFECT:
                ShowPerfect();
                break;
            case EXCLAMATION_TYPE.COMBO:
                ShowCombo(x, y, areaData, count);
                break;
        }
    }

    public void ShowCombo(int x, int y, KivBlockArea areaData, int count)
    {
        BeginCelebration();
        m_combo = Take<EffectCombo>(GetScorePosition(x, y + 2, areaData) + new Vector3(0f, wordLift, 0f));
        m_combo.ShowCombo(count);
        PlaceWords();
    }

    public void ShowPerfect()
    {
        BeginCelebration();
        m_word = Take<EffectPerfect>(perfectPosition);
        PlaceWords();
    }

    public void ShowMapLight()
    {
        // Showing it again restarts its glow from the beginning; with reduced motion the board does not flash.
        m_objMapLight.SetActive(false);
        m_objMapLight.SetActive(!DataManager.setting.isReducedMotion);
    }

    public void Shake(float shakeTime) => ShakeManager.Instance.Shake(shakeTime);

    private EffectExclamation Exclamation(int x, int y, KivBlockArea areaData)
    {
        BeginCelebration();
        var effect = Take<EffectExclamation>(GetScorePosition(x, y + 1, areaData) + new Vector3(0f, wordLift, 0f));
        m_word = effect;
        return effect;
    }

    private T Take<T>(Vector3 localPosition)
        where T : Behaviour, new()
    {
        var effect = PlayPool.Take<T>(m_transRootEffect, localPosition);
        m_listCelebration.Add(effect);
        return effect;
    }

    /// <summary>A new move's feedback takes the place of the last one's: what is left of that goes at once.</summary>
    private void BeginCelebration()
    {
        if (m_isCelebrating)
        {
            return;
        }

        m_isCelebrating = true;
        m_area = FreeArea();
        foreach (var effect in m_listCelebration)
        {
            if (effect.gameObject.activeSelf && effect.transform.parent == m_transRootEffect)
            {
                PlayPool.Give(effect);
            }
        }

        m_listCelebration.Clear();
        m_word = null;
        m_combo = null;
    }

    /// <summary>The combo sits on its word, one row above a line word or on top of the perfect word; both stay on the board.</summary>
    private void PlaceWords()
    {
        if (m_combo != null && m_word != null)
        {
            var onTop = m_word is EffectPerfect perfect ? perfect.wordTop : ConstData.mapTileGap;
            m_combo.transform.localPosition = m_word.transform.localPosition + new Vector3(0f, onTop, 0f);
        }

        MoveWords(EffectArea.Fit(WordsReach(), m_area));
    }

    /// <summary>
    /// The board, or while a completed quest's card covers its top rows, the board below the card: a move made then
    /// celebrates under it instead of behind it. The card is wider than the room beside it for any word.
    /// </summary>
    private Rect FreeArea()
    {
        if (PlaySceneServices.questFlow is not { } quest || !quest.GetClearCardArea(out var card))
        {
            return boardArea;
        }

        var bottom = m_transRootEffect.InverseTransformPoint(new Vector3(card.center.X, card.yMin, 0f)).Y;
        return bottom > boardArea.yMin && bottom < boardArea.yMax
            ? Rect.MinMaxRect(boardArea.xMin, boardArea.yMin, boardArea.xMax, bottom)
            : boardArea;
    }

    private void MoveWords(Vector3 by)
    {
        if (m_word != null)
        {
            m_word.transform.localPosition += by;
        }

        if (m_combo != null)
        {
            m_combo.transform.localPosition += by;
        }
    }

    private Rect WordsReach()
    {
        Rect? reach = m_word switch
        {
            EffectExclamation exclamation => EffectArea.Offset(exclamation.reach, exclamation.transform.localPosition),
            EffectPerfect perfect => EffectArea.Offset(perfect.reach, perfect.transform.localPosition),
            _ => null,
        };
        if (m_combo != null)
        {
            var combo = EffectArea.Offset(m_combo.reach, m_combo.transform.localPosition);
            reach = reach is { } words ? EffectArea.Union(words, combo) : combo;
        }

        return reach ?? default;
    }
}

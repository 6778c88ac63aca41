using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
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

    /// <summary>
    /// The highest row an effect starts at. The bands above the board hold the score, the branch and the quest, so
    /// the words of a move high on the board step down onto it instead of covering them, and the rising score stays
    /// on screen; they keep their order: the word, above it the combo and the score.
    /// </summary>
    public const int maxEffectRow = 5;

    public static readonly Vector3 perfectPosition = new(2.73f, 3.98f, 0f);

    private Transform m_transRootEffect = null!;
    private GameObject m_objMapLight = null!;

    public static EffectManager? instance { get; private set; }

    public Transform rootEffect => m_transRootEffect;

    public GameObject mapLight => m_objMapLight;

    protected override void Awake()
    {
        instance = this;
        m_transRootEffect = new GameObject("RootEffect", transform).transform;
        var light = EffectParts.Sprite(transform, "MapLight", EffectSprites.BOARD_LIGHT, EffectOrder.LIGHT);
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

    public void ShowScore(int x, int y, KivBlockArea areaData, int score)
    {
        var effect = PlayPool.Take<EffectScore>(m_transRootEffect, GetScorePosition(x, Math.Min(y, maxEffectRow - areaData.maxY), areaData));
        effect.ShowScore(score);
    }

    public void ShowExclamationEffect(int x, int y, KivBlockArea areaData, int count, EXCLAMATION_TYPE type)
    {
        switch (type)
        {
            case EXCLAMATION_TYPE.REMOVE_LINE:
                Exclamation(x, y, areaData).ShowRemoveLine(count);
                break;
            case EXCLAMATION_TYPE.EDGE:
                Exclamation(x, y, areaData).ShowEdge();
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
        var row = Math.Min(y + 2, maxEffectRow - areaData.maxY);
        var effect = PlayPool.Take<EffectCombo>(m_transRootEffect, GetScorePosition(x, row, areaData) + new Vector3(0f, wordLift, 0f));
        effect.ShowCombo(count);
    }

    public void ShowPerfect() => PlayPool.Take<EffectPerfect>(m_transRootEffect, perfectPosition);

    public void ShowMapLight()
    {
        // Showing it again restarts its glow from the beginning; with reduced motion the board does not flash.
        m_objMapLight.SetActive(false);
        m_objMapLight.SetActive(!DataManager.setting.isReducedMotion);
    }

    public void Shake(float shakeTime) => ShakeManager.Instance.Shake(shakeTime);

    private EffectExclamation Exclamation(int x, int y, KivBlockArea areaData)
    {
        var row = Math.Min(y + 1, maxEffectRow - 1 - areaData.maxY);
        return PlayPool.Take<EffectExclamation>(m_transRootEffect, GetScorePosition(x, row, areaData) + new Vector3(0f, wordLift, 0f));
    }
}

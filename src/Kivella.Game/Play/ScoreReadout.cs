/*
 * Builds two centred texts and an icon in code, and rewrites a text only when its number has
 * changed. Awake creates the objects, OnEnable subscribes Refresh to both score events and runs it
 * once, and OnDisable unsubscribes. Refresh reads the numbers from DataManager.ingame, so the
 * events serve only as a signal.
 */
using System.Globalization;
using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Control;
using Kivella.Game.Data;

namespace Kivella.Game.Play;

/// <summary>The score and the best score written above the board, following the facade's score events.</summary>
public sealed class ScoreReadout : Behaviour
{
    private TextMesh m_textScore = null!;
    private TextMesh m_textBestScore = null!;
    /// <summary>
    /// Starting at -1, which differs from a score of 0, makes the first Refresh write "0" in a new
    /// game.
    /// </summary>
    private long m_shownScore = -1;
    private long m_shownBestScore = -1;

    public string scoreText => m_textScore.text;

    public string bestScoreText => m_textBestScore.text;

    protected override void Awake()
    {
        m_textScore = Text("Score", new Vector3(0f, 0f, 0f), 46);
        m_textBestScore = Text("BestScore", new Vector3(0.2f, 0.45f, 0f), 28);
        var icon = new GameObject("BestIcon", transform).AddComponent<SpriteRenderer>();
        icon.spriteName = "icon_trophy";
        icon.transform.localPosition = new Vector3(-0.45f, 0.45f, 0f);
        icon.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
    }

    protected override void OnEnable()
    {
        Controller.Ingame.eventChangeScore += Refresh;
        Controller.Ingame.eventChangeBestScore += Refresh;
        // Catches up with changes made while the readout was disabled and heard no events.
        Refresh();
    }

    protected override void OnDisable()
    {
        // Without this, each further enabling would add another Refresh call per event.
        Controller.Ingame.eventChangeScore -= Refresh;
        Controller.Ingame.eventChangeBestScore -= Refresh;
    }

    public void Refresh()
    {
        var ingame = DataManager.ingame;
        // Both events land here; the comparison spares the unchanged value a new string.
        if (ingame.score != m_shownScore)
        {
            m_shownScore = ingame.score;
            m_textScore.text = ingame.score.ToString(CultureInfo.InvariantCulture);
        }

        if (ingame.bestScore != m_shownBestScore)
        {
            m_shownBestScore = ingame.bestScore;
            m_textBestScore.text = ingame.bestScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    private TextMesh Text(string name, Vector3 position, int size)
    {
        var text = new GameObject(name, transform).AddComponent<TextMesh>();
        text.transform.localPosition = position;
        text.fontSize = size;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        return text;
    }
}

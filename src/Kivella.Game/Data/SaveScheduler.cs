using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Storage;

namespace Kivella.Game.Data;

/// <summary>
/// Keeps a crash, a power cut or a killed process from costing the session: a short while after a change the player
/// would mind losing (a move, coins, items, a reward, a level-up, a new best) everything is saved again, at most once
/// every few seconds, in a later frame than the change so a move's own frame never pays for it. The values are taken
/// on this thread and written on a worker. Pause and quit still save at once. What keeps the store from saving is
/// raised as <see cref="saveProblem"/>, once.
/// </summary>
internal sealed class SaveScheduler : Behaviour
{
    /// <summary>Seconds from the first change of a burst (a move, its score, its coins) to the one save it makes.</summary>
    public const float settleTime = 0.5f;

    /// <summary>Fewest seconds between two saves in play.</summary>
    public const float minimumInterval = 3f;

    private bool m_isChanged;
    private float m_sinceChange;
    private float m_sinceSave = minimumInterval;

    /// <summary>
    /// What keeps the store from saving, raised once per problem after the start-up load, when the words to tell it
    /// in are loaded too; the screens show it.
    /// </summary>
    public event Action<StoreProblem>? saveProblem;

    /// <summary>Saves made in play since this scheduler started.</summary>
    public int saveCount { get; private set; }

    /// <summary>Asks for a save soon: the play state's change events call it (wired by the play state's own floor, which sits above this one).</summary>
    public void MarkChanged()
    {
        // Timed from the first change, so changes made every frame cannot put the save off for ever.
        if (!m_isChanged)
        {
            m_isChanged = true;
            m_sinceChange = 0f;
        }
    }

    protected override void Update()
    {
        var step = Time.unscaledDeltaTime;
        m_sinceChange += step;
        m_sinceSave += step;
        // Told once the start-up has loaded the words to tell it in, and what the load itself found.
        if (DataManager.data.IsLoadDataComplete && Preferences.Current.TakeProblem() is { } problem)
        {
            saveProblem?.Invoke(problem);
        }

        // Before the start-up load the containers hold nothing worth writing over a good save.
        if (!m_isChanged || !DataManager.data.IsLoadDataComplete || m_sinceChange < settleTime || m_sinceSave < minimumInterval)
        {
            return;
        }

        m_isChanged = false;
        m_sinceSave = 0f;
        saveCount++;
        DataManager.SaveInBackground();
    }
}

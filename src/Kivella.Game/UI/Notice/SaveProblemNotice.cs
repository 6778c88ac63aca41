using Kivella.Engine.Objects;
using Kivella.Engine.Storage;
using Kivella.Game.Data;

namespace Kivella.Game.UI.Notice;

/// <summary>Shows the player, in their own words, what the save scheduler on the same object reports keeps the store from saving.</summary>
internal sealed class SaveProblemNotice : Behaviour
{
    private SaveScheduler? m_scheduler;

    protected override void OnEnable()
    {
        m_scheduler = gameObject.GetComponent<SaveScheduler>();
        if (m_scheduler != null)
        {
            m_scheduler.saveProblem += Show;
        }
    }

    protected override void OnDisable()
    {
        if (m_scheduler != null)
        {
            m_scheduler.saveProblem -= Show;
            m_scheduler = null;
        }
    }

    private static void Show(StoreProblem problem) => UINotice.Show(StoreNotice.Text(problem));
}

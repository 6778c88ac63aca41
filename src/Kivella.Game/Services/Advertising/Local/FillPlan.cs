namespace Kivella.Game.Services.Advertising.Local;

/// <summary>
/// Which requests fill, spread evenly at the configured rate: with 0.5 every second one fills, with 0.25 every
/// fourth. No random draws, so a seeded run of the game repeats exactly whatever the advertisements do.
/// </summary>
internal sealed class FillPlan
{
    private float m_credit;

    public bool NextFills(float fillRate)
    {
        m_credit += Math.Clamp(fillRate, 0f, 1f);
        if (m_credit < 1f - 1e-4f)
        {
            return false;
        }

        m_credit -= 1f;
        return true;
    }
}

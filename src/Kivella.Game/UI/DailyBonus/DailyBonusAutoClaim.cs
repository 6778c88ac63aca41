using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Game.UI.DailyBonus;

/// <summary>Lets the bot of <c>--autoplay</c> past the daily bonus: a moment after the scene shows it claims the day's coins.</summary>
public sealed class DailyBonusAutoClaim : Behaviour
{
    public const float claimDelay = 1f;

    internal SceneDailybonus? m_scene;
    private float m_wait;

    protected override void OnEnable() => m_wait = 0f;

    protected override void Update()
    {
        if (m_scene == null || m_wait < 0f || UIManager.instance.isChangingScene)
        {
            return;
        }

        m_wait += Time.deltaTime;
        if (m_wait >= claimDelay)
        {
            m_wait = -1f;
            m_scene.OnClickReward();
        }
    }
}

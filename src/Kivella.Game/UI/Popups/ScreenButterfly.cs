using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Routines;
using Kivella.Game.Butterflies;
using Kivella.Game.Data;
using Kivella.Game.Utility;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The butterfly that keeps a screen company: it flies in from above the screen to one of the screen's landing
/// points and rests there, and flies off the top when the screen goes, back into the pool.
/// </summary>
internal sealed class ScreenButterfly
{
    public const float enterHeight = 800f;
    public const float leaveHeight = 1000f;
    public const float spread = 360f;

    private UIButterfly? m_butterfly;
    private Coroutine? m_flight;

    public UIButterfly? butterfly => m_butterfly;

    /// <summary>A kind drawn among all butterflies, locked ones too, flown in screen units to a random landing point.</summary>
    public void FlyIn(Transform[] arrivals)
    {
        var kinds = DataManager.data.butterflyInfoDatas;
        var root = UIManager.instance.m_transRootButterfly;
        if (m_butterfly != null || kinds.Length == 0 || root == null || arrivals.Length == 0)
        {
            return;
        }

        var butterfly = PoolingManager.Instance.PopItem<UIButterfly>();
        if (butterfly == null)
        {
            return;
        }

        m_butterfly = butterfly;
        var t = butterfly.transform;
        t.SetParent(root, false);
        var start = new Vector3(GameRandom.Range(-spread, spread), enterHeight, 0f);
        t.localPosition = start;
        t.localEulerAngles = Vector3.Zero;
        t.localScale = new Vector3(100f, 100f, 100f);
        butterfly.SetButterfly(kinds[GameRandom.Range(0, kinds.Length)].index);
        butterfly.ChangeState(Butterfly.STATE.FLY);
        var arrive = arrivals[GameRandom.Range(0, arrivals.Length)].localPosition;
        m_flight = ButterflyManager.Instance.SendButterfly(butterfly, start, arrive, () =>
        {
            m_flight = null;
            butterfly.ChangeState(Butterfly.STATE.IDLE);
        }, -1, true);
    }

    /// <summary>Leaves from wherever it is, even mid-flight, and goes back to the pool once off screen.</summary>
    public void FlyAway()
    {
        var butterfly = m_butterfly;
        if (butterfly == null)
        {
            return;
        }

        m_butterfly = null;
        if (m_flight != null)
        {
            ButterflyManager.Instance.StopCoroutine(m_flight);
            m_flight = null;
        }

        butterfly.ChangeState(Butterfly.STATE.FLY);
        var end = new Vector3(GameRandom.Range(-spread, spread), leaveHeight, 0f);
        ButterflyManager.Instance.SendButterfly(butterfly, butterfly.transform.localPosition, end, () => PoolingManager.Instance.PushItem(butterfly), -1, true);
    }
}

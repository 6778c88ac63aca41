using System.Numerics;

namespace Kivella.Game.Control;

/// <summary>
/// What the quest rules ask of the butterfly on screen. The rules decide, the view only shows: its kind,
/// its hit-point bar, the new-kind mark and where it stands when it is created.
/// </summary>
public interface IButterflyView
{
    /// <summary>Shows the look of butterfly kind <paramref name="index"/> (1-based).</summary>
    void SetButterfly(int index);

    /// <summary>Hit points left as a share of the full bar, 0..1; animated after a hit, set at once otherwise.</summary>
    void SetHP(float rate, bool isAnimate);

    void SetNewIcon(bool isShow);

    void SetPosition(Vector3 worldPosition);
}

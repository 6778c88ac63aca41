using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The pointing hand of the tutorial. It is aimed once per step, from the piece in the middle slot to where the finger
/// must be for that piece to land on the marked cells; the step's clip then moves it along by a progress from 0 to 1.
/// </summary>
internal sealed class TutorialHand : Behaviour
{
    /// <summary>The tutorial lays its piece in the middle slot.</summary>
    public const int tutorialSlot = 1;

    private Vector3 m_from;
    private Vector3 m_to;

    public Vector3 from => m_from;

    public Vector3 to => m_to;

    /// <summary>Finds the step's target on the board; without a board (no play scene) the hand stays at the slot.</summary>
    public void Aim()
    {
        m_from = new Vector3(0f, BlockManager.waitRootY, 0f);
        m_to = m_from;
        var scene = SceneIngame.instance;
        var slots = DataManager.ingame.slots;
        if (scene == null || slots.Length <= tutorialSlot)
        {
            return;
        }

        var slot = slots[tutorialSlot];
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                if (scene.gameManager.IsEnablePutBlockTutorial(x, y))
                {
                    m_to = FingerFor(slot, x, y);
                    return;
                }
            }
        }
    }

    /// <summary>Puts the hand at <paramref name="progress"/> of the way from the slot to the target.</summary>
    public void SetProgress(float progress) => transform.position = Vector3.Lerp(m_from, m_to, progress);

    /// <summary>The finger sits below the held piece by the piece's lift, as a real drag would have it.</summary>
    private static Vector3 FingerFor(KivSlotData slot, int x, int y)
    {
        const float gap = ConstData.mapTileGap;
        var piece = BlockManager.boardOrigin + new Vector3((x + slot.centerX) * gap, (y + slot.centerY) * gap, 0f);
        var lift = ((slot.centerY - slot.blockArea.minY) * gap) + Block.liftHeight;
        return new Vector3(piece.X, piece.Y - lift, 0f);
    }
}

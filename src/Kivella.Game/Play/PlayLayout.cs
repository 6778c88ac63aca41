using System.Numerics;

namespace Kivella.Game.Play;

/// <summary>
/// Where the play scene's fixed places stand, in world units (100 UI units make one): the board's neighbours that
/// the HUD draws and that butterflies fly to. The HUD puts its buttons and branch spots here, and the quest flow aims
/// at the same points, so a butterfly waiting on a button sits on that button.
/// </summary>
internal static class PlayLayout
{
    /// <summary>The six spots of the branch in the top band, left to right, where caught butterflies sit.</summary>
    public static readonly Vector3[] branchSpots =
    [
        new(-3.0f, 4.55f, 0f), new(-2.45f, 4.63f, 0f), new(-1.9f, 4.58f, 0f),
        new(-1.35f, 4.66f, 0f), new(-0.8f, 4.6f, 0f), new(-0.25f, 4.68f, 0f),
    ];

    public static readonly Vector3 undoButton = new(-2.85f, -4.75f, 0f);
    public static readonly Vector3 rotateButton = new(-1.71f, -4.75f, 0f);
    public static readonly Vector3 buffButterflyButton = new(-0.57f, -4.75f, 0f);
    public static readonly Vector3 buffScoreButton = new(0.57f, -4.75f, 0f);
    public static readonly Vector3 collectButton = new(1.71f, -4.75f, 0f);
    public static readonly Vector3 achievementButton = new(2.85f, -4.75f, 0f);

    /// <summary>The coin counter in the top band, where coin rewards fly.</summary>
    public static readonly Vector3 coinCounter = new(-2.6f, 5.85f, 0f);

    public static readonly Vector3 pauseButton = new(3.0f, 5.85f, 0f);

    /// <summary>The score readout's centre; butterflies waiting at the score hover just below it.</summary>
    public static readonly Vector3 score = new(0f, 5.6f, 0f);
}

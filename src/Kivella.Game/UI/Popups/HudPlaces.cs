using System.Numerics;
using Kivella.Game.Play;

namespace Kivella.Game.UI.Popups;

/// <summary>The play scene's fixed places in canvas units, for popups that put something where the HUD has it.</summary>
internal static class HudPlaces
{
    /// <summary>A popup's own coin counter stands over the HUD's, so the number does not jump when the popup opens.</summary>
    public static readonly Vector2 coinCounter = new(PlayLayout.coinCounter.X * 100f, PlayLayout.coinCounter.Y * 100f);
}

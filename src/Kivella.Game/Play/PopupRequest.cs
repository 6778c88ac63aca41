namespace Kivella.Game.Play;

/// <summary>How a popup is shown over the play scene: its backdrop's opacity and whether the backdrop takes touches.</summary>
public readonly record struct PopupRequest(float backdropAlpha, bool isBackdropCatchTouch, bool isSorted = true);

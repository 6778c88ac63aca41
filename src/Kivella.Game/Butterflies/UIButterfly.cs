namespace Kivella.Game.Butterflies;

/// <summary>The decorative butterfly that flies across a screen; it looks and flaps like the one on the board.</summary>
internal class UIButterfly : Butterfly
{
}

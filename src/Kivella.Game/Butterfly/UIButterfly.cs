namespace Kivella.Game.Butterfly;

/// <summary>The decorative butterfly that flies across a screen; it looks and flaps like the one on the board.</summary>
public class UIButterfly : Butterfly
{
}

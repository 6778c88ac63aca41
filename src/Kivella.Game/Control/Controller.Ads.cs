namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>Kept so the facade lists every concern; advertising itself is reached through its own facade.</summary>
    public static class Ads
    {
    }
}

namespace Kivella.Game.Control;

/// <summary>
/// The one place where shared play state changes. Each nested member owns one concern: it writes
/// <see cref="Kivella.Game.Data.DataManager"/> and raises its change events synchronously inside the same call.
/// </summary>
public static partial class Controller
{
    /// <summary>Drops every handler, the pending coin callback and the host settings, so no test leaks into the next.</summary>
    internal static void ResetForTests()
    {
        Ingame.ResetEvents();
        Item.ResetEvents();
        Setting.ResetEvents();
        Tutorial.ResetEvents();
        Data.ResetEvents();
        Quest.ResetEvents();
        Collect.ResetEvents();
        Achievement.ResetEvents();
        Buff.ResetEvents();
        Stats.ResetEvents();
        GameSettings.ResetForTests();
    }
}

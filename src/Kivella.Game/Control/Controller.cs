namespace Kivella.Game.Control;

/// <summary>
/// The one place where shared play state changes. Each nested member owns one concern: it writes
/// <see cref="Kivella.Game.Data.DataManager"/> and raises its change events synchronously inside the same call.
/// </summary>
public static partial class Controller
{
}

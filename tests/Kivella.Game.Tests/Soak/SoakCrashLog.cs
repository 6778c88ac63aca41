using Kivella.Game.Services.Analytics;

namespace Kivella.Game.Tests.Soak;

/// <summary>The crash log of a soak run: crash reporting is on as in the game, and any report it keeps fails the run.</summary>
public sealed class SoakCrashLog : ICrashLog
{
    public string? firstReport { get; private set; }

    public void Write(string origin, Exception exception) => firstReport ??= $"{origin}: {exception}";
}

namespace Kivella.Desktop.Tests.Support;

/// <summary>A theory that runs the game in a window on a PulseAudio server of its own; skipped, saying why, without a display or pulseaudio.</summary>
public sealed class SoundServerTheoryAttribute : TheoryAttribute
{
    public SoundServerTheoryAttribute()
    {
        Skip = Display.SkipReason() ?? OwnSoundServer.Problem();
    }
}

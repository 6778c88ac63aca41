namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// A fact that runs the game in a window and listens to it: it needs a display and a PulseAudio server (one is
/// started when pulseaudio is installed). Without them it is skipped, saying why.
/// </summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (Display.SkipReason() is { } noDisplay)
        {
            Skip = noDisplay;
        }
        else if (!PulseServer.OnPath("sox"))
        {
            Skip = "No sox to measure the recording: install sox";
        }
        else
        {
            Skip = PulseServer.Problem;
        }
    }
}

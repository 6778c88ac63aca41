namespace Kivella.Desktop.Audio;

/// <summary>
/// Whether there is anything to play sound on, asked before opening the device: on Linux, a sound server's socket
/// or a sound card's playback device. Without either, opening the device only fills the console with the sound
/// library's complaints, so the game stays silent without trying.
/// </summary>
internal static class AudioDeviceCheck
{
    /// <summary>Where Linux lists its sound cards' devices.</summary>
    public const string CARD_FOLDER = "/dev/snd";

    public static bool MayHaveDevice(Func<string, string?> environment, string cardFolder, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")) || ServerSockets(environment).Any(File.Exists))
        {
            return true;
        }

        if (HasPlaybackCard(cardFolder))
        {
            return true;
        }

        reason = "no sound server and no sound card";
        return false;
    }

    private static IEnumerable<string> ServerSockets(Func<string, string?> environment)
    {
        if (environment("PULSE_RUNTIME_PATH") is { Length: > 0 } pulse)
        {
            yield return Path.Combine(pulse, "native");
        }

        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime)
        {
            yield return Path.Combine(runtime, "pulse", "native");
            yield return Path.Combine(runtime, "pipewire-0");
        }

        yield return "/var/run/pulse/native";
    }

    // ALSA names playback devices pcmC{card}D{device}p.
    private static bool HasPlaybackCard(string folder)
    {
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

using System.Net.Sockets;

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

    /// <summary>
    /// Whether a sound server takes a connection now, or a sound card is there: asked before the device is opened
    /// again after its server went away, so a machine still without one is not filled with the library's complaints.
    /// A server elsewhere on the network is left to the device to try.
    /// </summary>
    public static bool Answers(Func<string, string?> environment, string cardFolder) =>
        !OperatingSystem.IsLinux() || ServerAnswers(environment) || HasPlaybackCard(cardFolder);

    /// <summary>Whether a sound server takes a connection (the one PULSE_SERVER names, else the usual sockets); a server not on a local socket is taken to answer.</summary>
    public static bool ServerAnswers(Func<string, string?> environment)
    {
        if (environment("PULSE_SERVER") is { Length: > 0 } given)
        {
            return UnixPath(given) is not { } path || Accepts(path);
        }

        return ServerSockets(environment).Any(Accepts);
    }

    // "unix:/path" or a bare path; null for a network address.
    private static string? UnixPath(string server)
    {
        if (server.StartsWith("unix:", StringComparison.Ordinal))
        {
            return server["unix:".Length..];
        }

        return server.StartsWith('/') ? server : null;
    }

    private static bool Accepts(string socketPath)
    {
        if (!File.Exists(socketPath))
        {
            return false;
        }

        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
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

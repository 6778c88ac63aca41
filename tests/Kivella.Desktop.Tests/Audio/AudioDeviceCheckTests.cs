/*
 * Checks how the presence of a sound device is guessed from environment variables and files, using
 * a made-up runtime tree inside a temporary folder. Each case plants at most one server sign or
 * one card file, then passes the check a dictionary lookup and the fake card folder.
 */
using Kivella.Desktop.Audio;

namespace Kivella.Desktop.Tests.Audio;

public sealed class AudioDeviceCheckTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-devices-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// In ALSA's device names a trailing p marks playback and a trailing c capture, so pcmC0D0c and
    /// controlC0 alone are not enough.
    /// </summary>
    [Theory]
    [InlineData("", "", false)]
    [InlineData("server", "", true)]
    [InlineData("pulse-socket", "", true)]
    [InlineData("runtime-socket", "", true)]
    [InlineData("pipewire-socket", "", true)]
    [InlineData("", "pcmC0D0p", true)]
    [InlineData("", "pcmC0D0c", false)]
    [InlineData("", "controlC0", false)]
    public void A_device_is_tried_only_with_a_sound_server_or_a_playback_card(string server, string cardFile, bool expected)
    {
        var pulse = Directory.CreateDirectory(Path.Combine(m_folder, "pulse-runtime")).FullName;
        // Parent steps back from runtime/pulse to runtime, which is what XDG_RUNTIME_DIR must
        // name.
        var runtime = Directory.CreateDirectory(Path.Combine(m_folder, "runtime", "pulse")).Parent!.FullName;
        var cards = Directory.CreateDirectory(Path.Combine(m_folder, "snd")).FullName;
        // The value "server" matches no case because it is expressed through PULSE_SERVER alone.
        switch (server)
        {
            case "pulse-socket": File.WriteAllText(Path.Combine(pulse, "native"), ""); break;
            case "runtime-socket": File.WriteAllText(Path.Combine(runtime, "pulse", "native"), ""); break;
            case "pipewire-socket": File.WriteAllText(Path.Combine(runtime, "pipewire-0"), ""); break;
        }

        if (cardFile.Length > 0)
        {
            File.WriteAllText(Path.Combine(cards, cardFile), "");
        }

        var environment = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = server == "server" ? "unix:/somewhere/native" : "",
            ["PULSE_RUNTIME_PATH"] = pulse,
            ["XDG_RUNTIME_DIR"] = runtime,
        };

        var found = AudioDeviceCheck.MayHaveDevice(environment.GetValueOrDefault, cards, out var reason);

        Assert.Equal(expected, found);
        Assert.Equal(expected ? "" : "no sound server and no sound card", reason);
    }
}

/*
 * Checks how AudioCenterDesktop behaves when it finds no sound device. Both tests install the log
 * capture before they make the center, give it a device lookup that returns null and the NoCards
 * folder, and wait for it to be ready. As nothing can be heard, they judge it by the identifiers,
 * lengths and log lines it gives back.
 */
using Kivella.Desktop.Audio;
using Kivella.Desktop.Tests.Support;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game.Services.Audio;

namespace Kivella.Desktop.Tests.Audio;

[Collection(SoundDeviceCollection.Name)]
public sealed class AudioCenterDesktopTests
{
    private static readonly string NoCards = Path.Combine(Path.GetTempPath(), "kivella-no-sound-cards");

    [Fact]
    public void Without_a_device_sounds_keep_their_identifiers_and_play_silently_after_one_log_line()
    {
        using var logs = LogCapture.Install();
        using var center = AudioCenterDesktop.Create(_ => null, NoCards);

        Assert.False(center.WaitReady(TimeSpan.FromSeconds(30)));
        var put = center.LoadSound(SoundFiles.Of(SoundManager.SFX_TYPE.PUT_BLOCK));
        var music = center.LoadClip(SoundFiles.BGM);
        Assert.Equal(put, center.LoadSound("put_block"));
        Assert.NotEqual(put, center.LoadSound("line_remove"));
        Assert.True(put >= 0 && music >= 0);

        // These calls return nothing to check. The test asks that they do not throw and do not add
        // a second audio line to the log.
        center.PlaySound(put, 0.7f);
        center.PlaySound(put, 1f, 0.5f, 1, 0, 1f);
        center.Play(music, mute: false);
        center.SetMute(music, true);
        center.Update();
        center.Stop(music);

        Assert.Equal(MusicLoop.Seconds, center.GetLength(music));
        Assert.Equal(["No audio device (no sound server and no sound card): the game runs silently"], logs.Messages(LogLevel.Info).Where(m => m.Contains("audio", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void An_unknown_name_or_identifier_is_refused_and_logged()
    {
        using var logs = LogCapture.Install();
        using var center = AudioCenterDesktop.Create(_ => null, NoCards);
        center.WaitReady(TimeSpan.FromSeconds(30));

        Assert.Equal(-1, center.LoadSound("no_such_sound"));
        Assert.Equal(-1, center.LoadClip("no_such_clip"));
        // -1 is what a failed load returns, and no load here returned 999. Both must be ignored
        // without a warning, since the list below holds only the two from the failed loads.
        center.PlaySound(-1, 1f);
        center.PlaySound(999);
        center.Play(-1, false);
        center.SetMute(999, true);

        Assert.Equal(["No sound named no_such_sound", "No sound named no_such_clip"], logs.Messages(LogLevel.Warning));
    }
}

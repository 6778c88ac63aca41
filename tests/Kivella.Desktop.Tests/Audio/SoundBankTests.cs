/*
 * Checks the finished sounds of the game: that each one is present, that lengths and loudness lie
 * within bounds, and that the samples are exactly the expected ones. RenderedBank renders the bank
 * once, and xUnit hands that one instance to the constructor for each test, so the tests share it
 * and must only read from it. Rms and Peak measure loudness as a fraction of full scale, where
 * 32768 counts as 1. A deliberate change to a sound also needs a new length and fingerprint in the
 * table.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Kivella.Desktop.Audio;
using Kivella.Game.Services.Audio;

namespace Kivella.Desktop.Tests.Audio;

/// <summary>Renders the bank once for every test of the class: it takes a few seconds in a debug build.</summary>
public sealed class RenderedBank
{
    /// <summary>
    /// The initialiser runs once, when the fixture is made. An expression body in its place would
    /// render the bank again at each read.
    /// </summary>
    public SoundBank Bank { get; } = SoundBank.Render();
}

public sealed class SoundBankTests : IClassFixture<RenderedBank>
{
    private readonly SoundBank m_bank;

    public SoundBankTests(RenderedBank rendered)
    {
        m_bank = rendered.Bank;
    }

    public static TheoryData<string> Effects => [.. SoundFiles.effects];

    // Each sound's length and the start of the SHA-256 of its 16-bit samples, taken when every sound was still mixed
    // whole in memory before it was packed. The sounds are now mixed a stretch at a time and packed as they are made;
    // what the player hears must not have changed by a single sample.
    public static TheoryData<string, int, string> Fingerprints => new()
    {
        { "bgm", 3731092, "5594edffefd54f30" },
        { "result", 63946, "f0466f7a6fd22742" },
        { "new_record", 63946, "0303b3273c8bf2a4" },
        { "button", 5292, "c91b07bdfdf15c99" },
        { "button_back", 6174, "306b31cdc50b0455" },
        { "get_gem", 28665, "0c7159a13435786c" },
        { "grip", 5292, "e76679710bd7787c" },
        { "put_block", 9702, "ab57aac0ea4b0f47" },
        { "put_miss", 13231, "0fd58c822eb668cd" },
        { "line_remove", 39690, "9e7d149e9c3fa8d1" },
        { "line_remove_effect", 52921, "fa3e2aeea9a63f86" },
        { "edge", 30870, "143542696d241c5d" },
        { "death", 39690, "35c1d3acd4b57d6b" },
        { "gameover", 63946, "cbe15aeaade23333" },
        { "MissionComplete", 59535, "e6e7eb2cdade351f" },
        { "perfect", 63946, "f973448b6c30ff19" },
        { "Combo1", 33075, "690dd15df1f98c8e" },
        { "Combo2", 37485, "c92b35631c4e1fc2" },
        { "item_use", 35280, "e352151d744d4515" },
        { "mission_item_get", 48510, "87d1ecdc0a74b7f6" },
        { "Booster", 39690, "9b97253e5eeb95bc" },
        { "butterfly_action", 28665, "6c2f3f404ea95f59" },
        { "count", 3970, "2ca2c1d3357c5676" },
        { "continue", 61740, "502aa77b0152afb9" },
        { "butterfly_levelup", 57330, "46d6fc99a3581cdd" },
        { "logo", 141120, "14a559fe22b9e1c9" },
    };

    [Fact]
    public void Every_sound_the_game_asks_for_is_in_the_bank()
    {
        // The order counts as well: the music first, then the effects in their own order, then the
        // logo.
        Assert.Equal([SoundFiles.BGM, .. SoundFiles.effects, SoundFiles.LOGO], SoundBank.Names);
        Assert.All(SoundBank.Names, name => Assert.NotNull(m_bank.Get(name)));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_audible_and_never_clips(string name)
    {
        var clip = m_bank.Get(name)!;

        Assert.InRange(clip.Seconds, 0.05f, 1.5f);
        // On the 16-bit scale an effect needs an RMS of more than about 983, and no sample may go
        // beyond 29491 in either direction.
        Assert.True(Rms(clip.Samples, 0, clip.Samples.Length) > 0.03, $"{name} is nearly silent");
        Assert.True(Peak(clip.Samples, 0, clip.Samples.Length) < 0.9, $"{name} reaches the top");
    }

    [Fact]
    public void The_music_lasts_over_a_minute_without_a_silent_stretch_and_fades_at_both_ends()
    {
        var clip = m_bank.Get(SoundFiles.BGM)!;
        var rate = clip.SampleRate;

        Assert.True(clip.Seconds > 60f, $"the music lasts {clip.Seconds:0.0} s");
        Assert.True(Peak(clip.Samples, 0, clip.Samples.Length) < 0.9);
        // Each step measures one whole second. The first two seconds and the last few are left out
        // because the fades make them quiet: a clip of 84 whole seconds is checked from second 2
        // to second 79.
        for (var second = 2; second + 2 < (int)clip.Seconds - 2; second++)
        {
            Assert.True(Rms(clip.Samples, second * rate, rate) > 0.02, $"the music is nearly silent at {second} s");
        }

        // Only the outermost tenth of a second at each end has to be nearly silent.
        Assert.True(Rms(clip.Samples, 0, rate / 10) < 0.01, "the music starts loud");
        Assert.True(Rms(clip.Samples, clip.Samples.Length - (rate / 10), rate / 10) < 0.01, "the music stops short");
    }

    [Theory]
    [MemberData(nameof(Fingerprints))]
    public void Every_sound_unpacks_to_exactly_the_samples_it_has_always_had(string name, int length, string fingerprint)
    {
        var samples = m_bank.Get(name)!.Samples;

        // The length is compared first, so that a sound of the wrong length is reported as such
        // and not just as a different hash.
        Assert.Equal(length, samples.Length);
        // The hash is taken over the samples in the machine's own byte order. The first 16 hex
        // digits, or 8 bytes, are compared, in lower case as in the table.
        Assert.Equal(fingerprint, Convert.ToHexStringLower(SHA256.HashData(MemoryMarshal.AsBytes(samples.AsSpan())))[..16]);
    }

    /// <summary>
    /// A second render in the same process must match the shared one, which would fail if a sound
    /// drew on unseeded random numbers or on state left by the first render.
    /// </summary>
    [Fact]
    public void Every_render_is_the_same_to_the_sample()
    {
        var again = SoundBank.Render();

        Assert.All(SoundBank.Names, name => Assert.Equal(m_bank.Get(name)!.Samples, again.Get(name)!.Samples));
    }

    /// <summary>
    /// Root mean square of count samples starting at from. The range must lie inside the array, and
    /// a count of 0 gives NaN, which fails every comparison made with it.
    /// </summary>
    private static double Rms(short[] samples, int from, int count)
    {
        var sum = 0.0;
        for (var i = from; i < from + count; i++)
        {
            sum += samples[i] / 32768.0 * (samples[i] / 32768.0);
        }

        return Math.Sqrt(sum / count);
    }

    private static double Peak(short[] samples, int from, int count)
    {
        var peak = 0;
        for (var i = from; i < from + count; i++)
        {
            // The sample is widened to int first, because Math.Abs throws for a short of -32768.
            // That sample then counts as 32768, a peak of exactly 1.
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
        }

        return peak / 32768.0;
    }
}

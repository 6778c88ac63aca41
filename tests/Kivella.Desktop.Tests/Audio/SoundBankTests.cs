/*
 * Measures the rendered sounds to check that they are complete, loud enough, below full scale and
 * repeatable. RenderedBank renders once, and xUnit hands that one instance to the constructor for
 * each test. The level checks rest on Rms for loudness and Peak for the highest sample, both on a
 * scale where 1 is full.
 */
using Kivella.Desktop.Audio;
using Kivella.Game.Services.Audio;

namespace Kivella.Desktop.Tests.Audio;

/// <summary>Renders the bank once for every test of the class: it takes a few seconds in a debug build.</summary>
public sealed class RenderedBank
{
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

    [Fact]
    public void Every_sound_the_game_asks_for_is_in_the_bank()
    {
        // The order counts too: music first, then the effects, then the logo.
        Assert.Equal([SoundFiles.BGM, .. SoundFiles.effects, SoundFiles.LOGO], SoundBank.Names);
        Assert.All(SoundBank.Names, name => Assert.NotNull(m_bank.Get(name)));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_audible_and_never_clips(string name)
    {
        var clip = m_bank.Get(name)!;

        // The length is in seconds, and both limits are allowed.
        Assert.InRange(clip.Seconds, 0.05f, 1.5f);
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
        // Looks at one-second windows away from the fades: a 65-second clip is checked from second
        // 2 through the window starting at second 60.
        for (var second = 2; second + 2 < (int)clip.Seconds - 2; second++)
        {
            Assert.True(Rms(clip.Samples, second * rate, rate) > 0.02, $"the music is nearly silent at {second} s");
        }

        // A tenth of a second at either end must be almost silent, which is why the loop above
        // skips the ends.
        Assert.True(Rms(clip.Samples, 0, rate / 10) < 0.01, "the music starts loud");
        Assert.True(Rms(clip.Samples, clip.Samples.Length - (rate / 10), rate / 10) < 0.01, "the music stops short");
    }

    [Fact]
    public void Every_render_is_the_same_to_the_sample()
    {
        var again = SoundBank.Render();

        // Compares sample by sample, so any unseeded randomness in the rendering would fail here.
        Assert.All(SoundBank.Names, name => Assert.Equal(m_bank.Get(name)!.Samples, again.Get(name)!.Samples));
    }

    private static double Rms(short[] samples, int from, int count)
    {
        var sum = 0.0;
        for (var i = from; i < from + count; i++)
        {
            // Squares the scaled sample: a steady 16384 gives 0.25 here and 0.5 after the root. A
            // count of zero would end in NaN.
            sum += samples[i] / 32768.0 * (samples[i] / 32768.0);
        }

        return Math.Sqrt(sum / count);
    }

    private static double Peak(short[] samples, int from, int count)
    {
        var peak = 0;
        for (var i = from; i < from + count; i++)
        {
            // The cast to int is needed because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)samples[i]));
        }

        return peak / 32768.0;
    }
}

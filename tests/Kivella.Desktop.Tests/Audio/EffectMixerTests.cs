/*
 * Checks the mixing of effects sample by sample, by calling the mixer directly. EffectMixer holds
 * its sounds and voices in static state, so the constructor sets up a known set before each test,
 * Dispose empties it, and the shared collection keeps these tests from running beside others in
 * it. Each test starts voices with Play and then takes frames through Mixed, where every call
 * carries on from the frame at which the last one stopped.
 */
using Kivella.Desktop.Audio;

using Kivella.Desktop.Tests.Support;

namespace Kivella.Desktop.Tests.Audio;

[Collection(SoundDeviceCollection.Name)]
public sealed class EffectMixerTests : IDisposable
{
    private const float FULL = 16384f / 32768f;

    public EffectMixerTests()
    {
        EffectMixer.Reset(3);
        Add(0, [16384, 16384, 16384, 16384]);
        Add(1, [-16384, 8192]);
    }

    public void Dispose() => EffectMixer.Reset(0);

    [Fact]
    public void Voices_sum_at_their_volumes_and_fall_silent_at_their_end()
    {
        EffectMixer.Play(0, 0, 1f);
        EffectMixer.Play(0, 1, 0.5f);
        EffectMixer.Play(1, 0, 1f);

        // A voice is known by its sound and its number together, so 0/0 and 1/0 sound at once. The
        // frames are 0.5 + 0.25 - 0.5 = 0.25, then 0.5 + 0.25 + 0.25 = 1, then 0.75 once sound 1
        // has run out of its two samples.
        Assert.Equal([FULL * 1.5f - FULL, (FULL * 1.5f) + (FULL / 2f), FULL * 1.5f], Mixed(3));
        Assert.Equal([FULL * 1.5f, 0f, 0f], Mixed(3));
        Assert.Equal([0f, 0f], Mixed(2));
    }

    [Fact]
    public void Playing_a_voice_again_starts_it_over_and_stopping_it_silences_it_at_once()
    {
        EffectMixer.Play(1, 2, 1f);
        Assert.Equal([-FULL], Mixed(1));

        EffectMixer.Play(1, 2, 1f);
        Assert.Equal([-FULL, FULL / 2f, 0f], Mixed(3));

        EffectMixer.Play(0, 3, 1f);
        Mixed(1);
        // Three of the four samples are still to come here, so the zeros below come from the stop
        // and not from the sound's end.
        EffectMixer.Stop(0, 3);
        Assert.Equal([0f, 0f], Mixed(2));
    }

    [Fact]
    public void A_muted_voice_goes_on_silently_and_is_heard_where_it_has_got_to_when_unmuted()
    {
        EffectMixer.Play(0, 0, 0f);
        Assert.Equal([0f, 0f], Mixed(2));

        EffectMixer.SetVolume(0, 0, 1f);
        // The muted frames used up two of the four samples. Had the voice waited instead, the
        // third value would be FULL and not 0.
        Assert.Equal([FULL, FULL, 0f], Mixed(3));
    }

    [Fact]
    public void A_sound_longer_than_a_block_plays_through_every_block_in_order()
    {
        var random = new Random(3);
        var samples = Enumerable.Range(0, (2 * PackedSamples.SHORT_BLOCK) + 77).Select(_ => (short)random.Next(-20000, 20000)).ToArray();
        Add(2, samples);
        EffectMixer.Play(2, 1, 1f);

        var heard = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            heard.AddRange(Mixed(100));
        }

        // Seven takes of 100 give 700 frames. The sound must not be longer than that, or Repeat
        // gets a negative count and throws, so SHORT_BLOCK can be at most 311 here.
        Assert.Equal(samples.Select(s => s / 32768f).Concat(Enumerable.Repeat(0f, 700 - samples.Length)), heard);
    }

    [Fact]
    public void A_sound_without_samples_is_not_there_and_its_voices_stay_silent()
    {
        Assert.True(EffectMixer.Has(1));
        Assert.False(EffectMixer.Has(2));
        Assert.False(EffectMixer.Has(7));

        EffectMixer.Play(2, 0, 1f);
        Assert.Equal([0f], Mixed(1));
    }

    // Packed as the bank packs an effect.
    private static void Add(int sound, short[] samples) => EffectMixer.Add(sound, PackedSamples.Pack(samples, PackedSamples.SHORT_BLOCK));

    private static float[] Mixed(int frames)
    {
        // Whatever the device's buffer held before is written over.
        var output = Enumerable.Repeat(9f, frames).ToArray();
        EffectMixer.Mix(output);
        return output;
    }
}

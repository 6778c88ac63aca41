/*
 * Checks that a synthesised mix comes out the same however it is cut up, and that it falls silent
 * after its end. Render moves a mix forward, so each run from the start needs a new one from Mix,
 * and all of these must be built alike for the comparison to hold.
 */
using Kivella.Desktop.Audio;

namespace Kivella.Desktop.Tests.Audio;

public sealed class SynthBufferTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(999)]
    [InlineData(4096)]
    [InlineData(SynthBuffer.STRETCH + 3)]
    public void A_mix_played_in_stretches_of_any_size_is_the_mix_played_at_once(int stretch)
    {
        var whole = new float[Mix().Length];
        Mix().Render(whole);

        var pieces = new float[whole.Length];
        var mix = Mix();
        // The last stretch is cut to what is left. The results are compared as exact floats, so
        // even a rounding difference at a seam between stretches fails.
        for (var at = 0; at < pieces.Length; at += stretch)
        {
            mix.Render(pieces.AsSpan(at, Math.Min(stretch, pieces.Length - at)));
        }

        Assert.Equal(whole, pieces);
    }

    [Fact]
    public void A_mix_played_on_past_its_end_is_silence_once_its_layers_have_given_their_windows_back()
    {
        var mix = Mix();
        mix.Render(new float[mix.Length]);

        // The buffer starts at 1, so the test also shows that Render writes over what was there
        // and does not add to it or leave it alone.
        var after = Enumerable.Repeat(1f, 4096).ToArray();
        mix.Render(after);

        Assert.All(after, v => Assert.Equal(0f, v));
    }

    // Every kind of voice, overlapping one another and the mix's end, a layer of its own and the room around them.
    private static SynthBuffer Mix()
    {
        var b = new SynthBuffer(1.7f);
        b.Tone(0.1f, 1.2f, 440f, 0.4f, new Shape(0.05f, 0.3f, 0.2f), Timbre.Warm, glideTo: 330f, vibrato: 0.01f);
        b.Noise(0.5f, 2f, 0.3f, new Shape(0.01f, 0.2f, 0.1f), 800f, 4000f, 2f, 9);
        b.Pluck(1.6f, 220f, 0.5f, 0.6f, 0.4f, 5);
        var layer = b.Layer();
        layer.Bell(0.3f, 880f, 0.3f, 0.4f);
        layer.Tone(0f, 1.7f, 110f, 0.2f, new Shape(0.2f, 0f, 0.3f), Timbre.Sine);
        b.Reverb(0.4f, 0.8f, 0.35f);
        return b;
    }
}

/*
 * Checks that packing samples into blocks loses nothing, that a tone gets smaller, and that the
 * music stream plays packed samples back in order. Signal makes the input, the same on each call.
 * The stream is static and keeps its position between calls: Use hands it the music, Rewind starts
 * it from the beginning, and Fill reads on from there.
 */
using Kivella.Desktop.Audio;

namespace Kivella.Desktop.Tests.Audio;

public sealed class PackedSamplesTests
{
    public static TheoryData<string, int> Signals
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var signal in new[] { "silence", "tone", "noise", "extremes", "short" })
            {
                data.Add(signal, PackedSamples.LONG_BLOCK);
                data.Add(signal, PackedSamples.SHORT_BLOCK);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void Every_block_unpacks_to_exactly_the_samples_packed(string signal, int blockSize)
    {
        var samples = Signal(signal);
        var packed = PackedSamples.Pack(samples, blockSize);

        Assert.Equal(samples.Length, packed.Length);
        var unpacked = new List<short>();
        // One buffer serves all blocks, so the part filled is copied out before the next Unpack;
        // the returned count matters for the last, shorter block.
        var block = new short[blockSize];
        for (var b = 0; b < packed.BlockCount; b++)
        {
            unpacked.AddRange(block.AsSpan(0, packed.Unpack(b, block)).ToArray());
        }

        Assert.Equal(samples, unpacked);
    }

    [Fact]
    public void A_smooth_tone_packs_to_well_under_half_of_its_16_bit_size()
    {
        var samples = Signal("tone");
        var bytes = PackedSamples.Pack(samples, PackedSamples.LONG_BLOCK).ByteCount;

        // Fewer bytes than samples means under one byte each, against two unpacked.
        Assert.True(bytes < samples.Length, $"{bytes} bytes for {samples.Length} samples");
    }

    [Fact]
    public void The_music_stream_reads_on_across_blocks_is_silent_at_the_end_and_starts_over_when_rewound()
    {
        var samples = Signal("noise");
        MusicStream.Use(PackedSamples.Pack(samples, PackedSamples.LONG_BLOCK));
        // The extra 1000 places show what Fill writes once the music has ended.
        var heard = new short[samples.Length + 1000];

        // Silent until played.
        MusicStream.Fill(heard.AsSpan(0, 100));
        Assert.All(heard.AsSpan(0, 100).ToArray(), s => Assert.Equal(0, s));

        MusicStream.Rewind();
        // Steps of 1500 carry the position from one Fill to the next; the last step takes only the
        // room left.
        for (var at = 0; at < heard.Length; at += 1500)
        {
            MusicStream.Fill(heard.AsSpan(at, Math.Min(1500, heard.Length - at)));
        }

        Assert.Equal(samples, heard[..samples.Length]);
        Assert.All(heard[samples.Length..], s => Assert.Equal(0, s));

        MusicStream.Rewind();
        var again = new short[10];
        MusicStream.Fill(again);
        Assert.Equal(samples[..10], again);
    }

    // Several blocks and a short last one, unless the signal is the short one.
    private static short[] Signal(string name)
    {
        // The extra 123 samples leave a partial block at the end.
        var length = name == "short" ? 3 : (3 * PackedSamples.LONG_BLOCK) + 123;
        var random = new Random(5);
        var samples = new short[length];
        for (var i = 0; i < length; i++)
        {
            // "extremes" jumps between -32768 and 32767, a difference of 65535 that does not fit
            // in 16 bits. "silence" takes the default arm.
            samples[i] = name switch
            {
                "tone" => (short)(12000 * Math.Sin(i * 2 * Math.PI * 220 / 44100)),
                "noise" => (short)random.Next(-9000, 9000),
                "extremes" => i % 2 == 0 ? short.MinValue : short.MaxValue,
                "short" => (short)(i * 1000),
                _ => 0,
            };
        }

        return samples;
    }
}

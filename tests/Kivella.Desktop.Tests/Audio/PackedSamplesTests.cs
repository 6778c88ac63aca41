/*
 * Checks that packing 16-bit samples into blocks loses nothing, saves space, and gives the same
 * result whether the samples arrive whole or in pieces. Signal makes the input, repeatable because
 * its random numbers have a fixed seed, and the tests pack it and compare what Unpack or the music
 * stream gives back. MusicStream is static and keeps its place between calls, so its test depends
 * on the order Use, Rewind, Fill. The shared collection keeps other tests in it from running at
 * the same time.
 */
using Kivella.Desktop.Audio;

using Kivella.Desktop.Tests.Support;

namespace Kivella.Desktop.Tests.Audio;

[Collection(SoundDeviceCollection.Name)]
public sealed class PackedSamplesTests
{
    public static TheoryData<string, int> Signals
    {
        get
        {
            var data = new TheoryData<string, int>();
            // Five signals at two block sizes give ten cases. The names must match those Signal
            // knows, as it turns any other name into silence.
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
        var block = new short[blockSize];
        for (var b = 0; b < packed.BlockCount; b++)
        {
            // Unpack runs first, filling the block and returning how many samples it wrote. Only
            // that many are taken, because a short last block leaves samples of the block before
            // it in the rest of the buffer.
            unpacked.AddRange(block.AsSpan(0, packed.Unpack(b, block)).ToArray());
        }

        Assert.Equal(samples, unpacked);
    }

    /// <summary>
    /// The sizes cover single samples, pieces that end inside a block, exactly one block, one
    /// sample over, and pieces that span several blocks.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(PackedSamples.SHORT_BLOCK)]
    [InlineData(PackedSamples.SHORT_BLOCK + 1)]
    [InlineData((3 * PackedSamples.SHORT_BLOCK) + 7)]
    public void Samples_handed_over_in_pieces_pack_as_they_do_all_at_once(int piece)
    {
        var samples = Signal("tone");
        var whole = PackedSamples.Pack(samples, PackedSamples.SHORT_BLOCK);

        var writer = new PackedSamples.Writer(PackedSamples.SHORT_BLOCK, samples.Length);
        for (var at = 0; at < samples.Length; at += piece)
        {
            writer.Add(samples.AsSpan(at, Math.Min(piece, samples.Length - at)));
        }

        var pieces = writer.Finish();
        // The byte count is compared too, so the pieces must pack as tightly as the whole and not
        // merely unpack to the same samples.
        Assert.Equal((whole.Length, whole.BlockCount, whole.ByteCount), (pieces.Length, pieces.BlockCount, pieces.ByteCount));
        var (expected, actual) = (new short[PackedSamples.SHORT_BLOCK], new short[PackedSamples.SHORT_BLOCK]);
        for (var b = 0; b < whole.BlockCount; b++)
        {
            Assert.Equal(expected.AsSpan(0, whole.Unpack(b, expected)).ToArray(), actual.AsSpan(0, pieces.Unpack(b, actual)).ToArray());
        }
    }

    [Fact]
    public void A_smooth_tone_packs_to_well_under_half_of_its_16_bit_size()
    {
        var samples = Signal("tone");
        var bytes = PackedSamples.Pack(samples, PackedSamples.LONG_BLOCK).ByteCount;

        // A 16-bit sample takes two bytes, so fewer bytes than samples means less than half the
        // size.
        Assert.True(bytes < samples.Length, $"{bytes} bytes for {samples.Length} samples");
    }

    [Fact]
    public void The_music_stream_reads_on_across_blocks_is_silent_at_the_end_and_starts_over_when_rewound()
    {
        var samples = Signal("noise");
        MusicStream.Use(PackedSamples.Pack(samples, PackedSamples.LONG_BLOCK));
        // The extra 1000 samples lie past the end of the music and must come back as silence,
        // which shows that the stream does not start over by itself.
        var heard = new short[samples.Length + 1000];

        // Silent until played.
        MusicStream.Fill(heard.AsSpan(0, 100));
        Assert.All(heard.AsSpan(0, 100).ToArray(), s => Assert.Equal(0, s));

        MusicStream.Rewind();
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
        var length = name == "short" ? 3 : (3 * PackedSamples.LONG_BLOCK) + 123;
        var random = new Random(5);
        var samples = new short[length];
        for (var i = 0; i < length; i++)
        {
            // The extremes jump between -32768 and 32767, a step of 65535 that a 16-bit difference
            // cannot hold. Silence has no line of its own and takes the default.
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

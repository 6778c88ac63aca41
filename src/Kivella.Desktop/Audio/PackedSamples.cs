using System.Numerics;
using System.Runtime.InteropServices;

namespace Kivella.Desktop.Audio;

/// <summary>
/// 16-bit samples kept packed without loss, for the sounds that stay in memory all session: blocks of <see
/// cref="BlockSize"/> samples, each predicted from the samples before it by the polynomial of order 0 to 3 that fits it
/// best, the misses Rice-coded with the block's best parameter. Smooth synthesised sound packs to about a third, and a
/// block unpacks in microseconds, so the device's thread unpacks as it plays.
/// </summary>
internal sealed class PackedSamples
{
    /// <summary>Blocks for one long stream, unpacked one at a time.</summary>
    public const int LONG_BLOCK = 4096;

    /// <summary>Blocks for many short sounds that play at once, each voice unpacking its own.</summary>
    public const int SHORT_BLOCK = 256;

    private const int MAX_ORDER = 3;
    private const int MAX_RICE = 20;

    private readonly byte[] m_data;
    private readonly int[] m_blockStarts;

    private PackedSamples(byte[] data, int[] blockStarts, int length, int blockSize)
    {
        m_data = data;
        m_blockStarts = blockStarts;
        Length = length;
        BlockSize = blockSize;
    }

    /// <summary>How many samples it holds.</summary>
    public int Length { get; }

    public int BlockSize { get; }

    public int BlockCount => m_blockStarts.Length;

    /// <summary>The memory the packed samples take.</summary>
    public int ByteCount => m_data.Length + (m_blockStarts.Length * sizeof(int));

    public static PackedSamples Pack(ReadOnlySpan<short> samples, int blockSize)
    {
        var writer = new Writer(blockSize, samples.Length);
        writer.Add(samples);
        return writer.Finish();
    }

    /// <summary>Unpacks block <paramref name="block"/> into <paramref name="output"/>; returns how many samples it holds (<see cref="BlockSize"/>, fewer for the last).</summary>
    public int Unpack(int block, Span<short> output)
    {
        var count = Math.Min(BlockSize, Length - (block * BlockSize));
        var reader = new BitReader(m_data, m_blockStarts[block]);
        var order = (int)reader.Read(2);
        var rice = (int)reader.Read(5);
        for (var i = 0; i < Math.Min(order, count); i++)
        {
            output[i] = (short)reader.Read(16);
        }

        for (var i = order; i < count; i++)
        {
            var folded = (reader.CountOnes() << rice) | reader.Read(rice);
            var miss = Unfold(folded);
            output[i] = (short)(PredictFrom(output, i, order) + miss);
        }

        return count;
    }

    /// <summary>
    /// The samples from <paramref name="position"/> to the end of their block, unpacked into <paramref name="block"/>
    /// (<see cref="BlockSize"/> long) unless <paramref name="unpacked"/> says it holds that block already; empty at the
    /// end.
    /// </summary>
    public ReadOnlySpan<short> From(int position, short[] block, ref int unpacked)
    {
        if (position >= Length)
        {
            return default;
        }

        var index = position / BlockSize;
        if (index != unpacked)
        {
            Unpack(index, block);
            unpacked = index;
        }

        var start = index * BlockSize;
        return block.AsSpan(position - start, Math.Min(BlockSize, Length - start) - (position - start));
    }

    private static (int Order, int Rice) Choose(ReadOnlySpan<short> block, Span<int> misses)
    {
        var (bestOrder, bestRice, bestBits) = (0, 0, long.MaxValue);
        for (var order = 0; order <= Math.Min(MAX_ORDER, block.Length); order++)
        {
            Misses(block, order, misses);
            var count = block.Length - order;
            long sum = 0;
            for (var i = order; i < block.Length; i++)
            {
                sum += Fold(misses[i]);
            }

            // The best parameter is within one of the logarithm of the mean; the three around it are counted exactly.
            var guess = count == 0 ? 0 : BitOperations.Log2((ulong)(sum / count) + 1);
            for (var rice = Math.Max(0, guess - 1); rice <= Math.Min(MAX_RICE, guess + 1); rice++)
            {
                long bits = (16 * order) + ((long)count * (1 + rice));
                for (var i = order; i < block.Length; i++)
                {
                    bits += Fold(misses[i]) >> rice;
                }

                if (bits < bestBits)
                {
                    (bestOrder, bestRice, bestBits) = (order, rice, bits);
                }
            }
        }

        return (bestOrder, bestRice);
    }

    private static void Misses(ReadOnlySpan<short> block, int order, Span<int> misses)
    {
        for (var i = order; i < block.Length; i++)
        {
            misses[i] = block[i] - PredictFrom(block, i, order);
        }
    }

    private static int PredictFrom(ReadOnlySpan<short> s, int i, int order) => order switch
    {
        0 => 0,
        1 => s[i - 1],
        2 => (2 * s[i - 1]) - s[i - 2],
        _ => (3 * s[i - 1]) - (3 * s[i - 2]) + s[i - 3],
    };

    // Small misses of either sign to small whole numbers: 0, -1, 1, -2, … → 0, 1, 2, 3, …
    private static uint Fold(int miss) => (uint)((miss << 1) ^ (miss >> 31));

    private static int Unfold(uint folded) => (int)(folded >> 1) ^ -(int)(folded & 1);

    /// <summary>
    /// Packs samples as they are made, a block at a time, so a long sound is never held whole in 16 bits: the
    /// result is the same however the samples are handed over.
    /// </summary>
    internal sealed class Writer
    {
        private readonly int m_blockSize;
        private readonly short[] m_block;
        private readonly int[] m_misses;
        private readonly List<int> m_starts;
        private readonly BitWriter m_bits;
        private int m_held;
        private int m_length;

        /// <param name="expected">About how many samples will come, to size the packing for.</param>
        public Writer(int blockSize, int expected)
        {
            m_blockSize = blockSize;
            m_block = new short[blockSize];
            m_misses = new int[blockSize];
            m_starts = new List<int>((expected + blockSize - 1) / blockSize);
            m_bits = new BitWriter(expected);
        }

        /// <summary>The next samples of the sound, any number of them.</summary>
        public void Add(ReadOnlySpan<short> samples)
        {
            m_length += samples.Length;
            if (m_held > 0)
            {
                var taken = Math.Min(samples.Length, m_blockSize - m_held);
                samples[..taken].CopyTo(m_block.AsSpan(m_held));
                m_held += taken;
                samples = samples[taken..];
                if (m_held < m_blockSize)
                {
                    return;
                }

                PackBlock(m_block);
                m_held = 0;
            }

            for (; samples.Length >= m_blockSize; samples = samples[m_blockSize..])
            {
                PackBlock(samples[..m_blockSize]);
            }

            samples.CopyTo(m_block);
            m_held = samples.Length;
        }

        /// <summary>The samples packed, the last block as short as it came.</summary>
        public PackedSamples Finish()
        {
            if (m_held > 0)
            {
                PackBlock(m_block.AsSpan(0, m_held));
                m_held = 0;
            }

            return new PackedSamples(m_bits.ToArray(), [.. m_starts], m_length, m_blockSize);
        }

        private void PackBlock(ReadOnlySpan<short> block)
        {
            m_starts.Add(m_bits.AlignToByte());
            var (order, rice) = Choose(block, m_misses);
            m_bits.Write((uint)order, 2);
            m_bits.Write((uint)rice, 5);
            for (var i = 0; i < Math.Min(order, block.Length); i++)
            {
                m_bits.Write((ushort)block[i], 16);
            }

            Misses(block, order, m_misses);
            for (var i = order; i < block.Length; i++)
            {
                var folded = Fold(m_misses[i]);
                m_bits.WriteOnes(folded >> rice);
                m_bits.Write(0, 1);
                m_bits.Write(folded & ((1u << rice) - 1), rice);
            }
        }
    }

    // The bits are gathered outside the managed heap, room for a byte a sample to start with (smooth sound packs to
    // well under that), and copied once into an array of the packed size: the music's gathering buffer would otherwise
    // stay on the managed heap as garbage until start-up's release.
    private sealed unsafe class BitWriter
    {
        private byte* m_bytes;
        private int m_capacity;
        private int m_length;
        private ulong m_pending;
        private int m_pendingBits;

        public BitWriter(int samples)
        {
            m_capacity = Math.Max(16, samples);
            m_bytes = (byte*)NativeMemory.Alloc((nuint)m_capacity);
        }

        ~BitWriter() => Free();

        public int AlignToByte()
        {
            if (m_pendingBits > 0)
            {
                Put((byte)(m_pending << (8 - m_pendingBits)));
                m_pendingBits = 0;
            }

            return m_length;
        }

        /// <summary>The low <paramref name="bits"/> (at most 16) of <paramref name="value"/>, highest first.</summary>
        public void Write(uint value, int bits)
        {
            m_pending = (m_pending << bits) | value;
            m_pendingBits += bits;
            while (m_pendingBits >= 8)
            {
                m_pendingBits -= 8;
                Put((byte)(m_pending >> m_pendingBits));
            }
        }

        public void WriteOnes(uint count)
        {
            for (; count >= 16; count -= 16)
            {
                Write(0xFFFF, 16);
            }

            Write((1u << (int)count) - 1, (int)count);
        }

        /// <summary>The bits written, as an array of their own; the writer's buffer is given back.</summary>
        public byte[] ToArray()
        {
            var length = AlignToByte();
            var bytes = new ReadOnlySpan<byte>(m_bytes, length).ToArray();
            Free();
            GC.SuppressFinalize(this);
            return bytes;
        }

        private void Put(byte value)
        {
            if (m_length == m_capacity)
            {
                m_capacity *= 2;
                m_bytes = (byte*)NativeMemory.Realloc(m_bytes, (nuint)m_capacity);
            }

            m_bytes[m_length++] = value;
        }

        private void Free()
        {
            if (m_bytes != null)
            {
                NativeMemory.Free(m_bytes);
                m_bytes = null;
            }
        }
    }

    private ref struct BitReader(byte[] bytes, int start)
    {
        private readonly byte[] m_bytes = bytes;
        private long m_bit = (long)start << 3;

        public uint Read(int bits)
        {
            var value = 0u;
            for (var b = 0; b < bits; b++)
            {
                value = (value << 1) | (Next() ? 1u : 0u);
            }

            return value;
        }

        // The ones before the next zero, a whole byte at a time where it can.
        public uint CountOnes()
        {
            var count = 0u;
            while (true)
            {
                var within = (int)(m_bit & 7);
                var rest = (byte)(m_bytes[m_bit >> 3] << within);
                var ones = BitOperations.LeadingZeroCount((uint)(byte)~rest) - 24;
                if (ones < 8 - within)
                {
                    m_bit += ones + 1;
                    return count + (uint)ones;
                }

                count += (uint)(8 - within);
                m_bit += 8 - within;
            }
        }

        private bool Next()
        {
            var one = (m_bytes[m_bit >> 3] & (0x80 >> (int)(m_bit & 7))) != 0;
            m_bit++;
            return one;
        }
    }
}

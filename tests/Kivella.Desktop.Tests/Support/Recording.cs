/*
 * Loads a WAV file into float samples and locates a known sound in it. Read parses the bytes and
 * hands the samples to the private constructor, which keeps them at full rate and also averaged
 * down by DOWN. Find reduces the sound the same way, correlates the two through Fft, and divides
 * each lag's result by the norms of the window and the sound, so loudness does not affect the
 * score.
 */
using System.Numerics;

namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// A recorded mono 16-bit WAV, and where in it a known sound was heard: the normalised cross-correlation of the sound
/// against every stretch of the recording, computed through FFTs at a quarter of the rate.
/// </summary>
internal sealed class Recording
{
    private const int DOWN = 4;

    private readonly float[] m_down;

    private Recording(float[] samples, int sampleRate)
    {
        Samples = samples;
        SampleRate = sampleRate;
        m_down = Downsample(samples);
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Reads the data chunk; a header left unfinished by a stopped recorder is read to the end of the file.</summary>
    public static Recording Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var rate = BitConverter.ToInt32(bytes, 24);
        var at = 12;
        // Walks the chunks after the 12-byte file header: a four-byte name, a four-byte size, then
        // the content, so each step is 8 plus the size.
        while (at + 8 <= bytes.Length && !(bytes[at] == 'd' && bytes[at + 1] == 'a' && bytes[at + 2] == 't' && bytes[at + 3] == 'a'))
        {
            at += 8 + BitConverter.ToInt32(bytes, at + 4);
        }

        var start = Math.Min(bytes.Length, at + 8);
        var declared = at + 8 <= bytes.Length ? BitConverter.ToUInt32(bytes, at + 4) : 0u;
        // A declared size of zero, or one past the end, gives way to the bytes that are left: in a
        // 1,044-byte file with start 44, a declared 4,294,967,295 becomes 1,000, hence 500
        // samples.
        var length = declared == 0 || declared > bytes.Length - start ? bytes.Length - start : (int)declared;
        var samples = new float[length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BitConverter.ToInt16(bytes, start + (2 * i)) / 32768f;
        }

        return new Recording(samples, rate);
    }

    /// <summary>The best match of <paramref name="sound"/> (same rate): its score, 1 for an exact copy, and its time.</summary>
    public (double Score, float Seconds) Find(short[] sound)
    {
        var template = Downsample(Array.ConvertAll(sound, s => s / 32768f));
        var size = 1;
        // The FFT needs a power of two, and padding to the summed lengths keeps the circular
        // correlation from wrapping round: 1,000 and 300 values give 2,048.
        while (size < m_down.Length + template.Length)
        {
            size <<= 1;
        }

        var a = new Complex[size];
        var b = new Complex[size];
        for (var i = 0; i < m_down.Length; i++)
        {
            a[i] = m_down[i];
        }

        for (var i = 0; i < template.Length; i++)
        {
            b[i] = template[i];
        }

        Fft(a, false);
        Fft(b, false);
        for (var i = 0; i < size; i++)
        {
            // Multiplying by the conjugate gives correlation rather than convolution, so after the
            // inverse transform a[lag] belongs to the sound starting at lag.
            a[i] *= Complex.Conjugate(b[i]);
        }

        Fft(a, true);

        // Running sum of squares: the energy of any window is then one subtraction instead of a
        // loop per lag.
        var energy = new double[m_down.Length + 1];
        for (var i = 0; i < m_down.Length; i++)
        {
            energy[i + 1] = energy[i] + (m_down[i] * (double)m_down[i]);
        }

        var templateNorm = Math.Sqrt(template.Sum(v => v * (double)v));
        var best = (Score: 0.0, Lag: 0);
        for (var lag = 0; lag + template.Length <= m_down.Length; lag++)
        {
            var window = Math.Sqrt(energy[lag + template.Length] - energy[lag]);
            // A nearly silent window would make the division below blow up, so it cannot be a
            // match.
            if (window < 1e-4)
            {
                continue;
            }

            // The inverse Fft leaves its result unscaled, hence the division by size.
            var score = a[lag].Real / size / (window * templateNorm);
            if (score > best.Score)
            {
                best = (score, lag);
            }
        }

        // Lags count reduced samples: lag 11,025 at 44,100 Hz is 1 second.
        return (best.Score, best.Lag * DOWN / (float)SampleRate);
    }

    private static float[] Downsample(float[] samples)
    {
        // Up to three trailing samples that do not fill a block are dropped: 10 samples give 2
        // values.
        var down = new float[samples.Length / DOWN];
        for (var i = 0; i < down.Length; i++)
        {
            var sum = 0f;
            for (var k = 0; k < DOWN; k++)
            {
                sum += samples[(i * DOWN) + k];
            }

            down[i] = sum / DOWN;
        }

        return down;
    }

    private static void Fft(Complex[] data, bool inverse)
    {
        var n = data.Length;
        // Puts the data in bit-reversed order, j counting up from its top bit: for n = 8, i = 1,
        // 2, 3 gives j = 4, 2, 6. Swapping only when i < j exchanges each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }

        // Joins transforms of half the length in place, doubling until one spans the array.
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = 2 * Math.PI / length * (inverse ? 1 : -1);
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var u = data[i + k];
                    var v = data[i + k + (length / 2)] * w;
                    data[i + k] = u + v;
                    data[i + k + (length / 2)] = u - v;
                    w *= step;
                }
            }
        }
    }
}

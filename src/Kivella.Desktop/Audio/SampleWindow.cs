using System.Runtime.InteropServices;

namespace Kivella.Desktop.Audio;

/// <summary>
/// A stretch of float samples outside the managed heap, for the buffers a sound's rendering needs only while it plays
/// through (a layer's window, a worker's mix). Megabytes on the managed heap would stay resident, as garbage, until
/// the next full collection, which at start-up comes only once every sound is made; a window is given back the moment
/// it is disposed (the allocator maps blocks this large on their own).
/// </summary>
internal sealed unsafe class SampleWindow : IDisposable
{
    private float* m_data;

    public SampleWindow(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        m_data = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(1, length), sizeof(float));
    }

    ~SampleWindow() => Free();

    public int Length { get; }

    /// <summary>The samples; empty once disposed.</summary>
    public Span<float> Samples => m_data == null ? default : new Span<float>(m_data, Length);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (m_data != null)
        {
            NativeMemory.Free(m_data);
            m_data = null;
        }
    }
}

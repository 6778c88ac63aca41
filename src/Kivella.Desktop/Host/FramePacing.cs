namespace Kivella.Desktop.Host;

/// <summary>
/// What the frames of a run took, kept as histograms of fixed buckets so a soak run of hours costs no more memory than
/// a short one and recording a frame allocates nothing: frame time (start of one frame to the start of the next) and
/// the time spent handing the frame's drawing to GL. Percentiles come out to the bucket's width.
/// </summary>
internal sealed class FramePacing
{
    /// <summary>One frame of a 60 Hz display.</summary>
    public const double OneFrameMs = 16.7;

    /// <summary>Two frames of a 60 Hz display: a stall a player sees as a hitch.</summary>
    public const double TwoFramesMs = 33.3;

    private const double BUCKET_MS = 0.01;
    private const int BUCKETS = 50_000;

    private readonly int[] m_frames = new int[BUCKETS + 1];
    private readonly int[] m_drawing = new int[BUCKETS + 1];
    private readonly int[] m_drawingProcessor = new int[BUCKETS + 1];
    private long m_textureChanges;
    private int m_mostTextureChanges;

    public int FrameCount { get; private set; }

    public int OverOneFrame { get; private set; }

    public int OverTwoFrames { get; private set; }

    public int DrawingCount { get; private set; }

    /// <summary>Forgets every frame, to measure a new stretch (a scene) on its own.</summary>
    public void Reset()
    {
        Array.Clear(m_frames);
        Array.Clear(m_drawing);
        Array.Clear(m_drawingProcessor);
        m_textureChanges = 0;
        m_mostTextureChanges = 0;
        FrameCount = OverOneFrame = OverTwoFrames = DrawingCount = 0;
    }

    public void AddFrame(double milliseconds)
    {
        Add(m_frames, milliseconds);
        FrameCount++;
        if (milliseconds > OneFrameMs)
        {
            OverOneFrame++;
        }

        if (milliseconds > TwoFramesMs)
        {
            OverTwoFrames++;
        }
    }

    /// <param name="processorMilliseconds">The part of it the thread spent working rather than waiting on the GL (NaN where unknown).</param>
    public void AddDrawing(double milliseconds, double processorMilliseconds, int textureChanges)
    {
        Add(m_drawing, milliseconds);
        Add(m_drawingProcessor, processorMilliseconds);
        DrawingCount++;
        m_textureChanges += textureChanges;
        m_mostTextureChanges = Math.Max(m_mostTextureChanges, textureChanges);
    }

    public double FramePercentile(double fraction) => Percentile(m_frames, FrameCount, fraction);

    public double DrawingPercentile(double fraction) => Percentile(m_drawing, DrawingCount, fraction);

    public double DrawingProcessorPercentile(double fraction) => Percentile(m_drawingProcessor, DrawingCount, fraction);

    public double MeanTextureChanges => DrawingCount > 0 ? (double)m_textureChanges / DrawingCount : 0;

    public int MostTextureChanges => m_mostTextureChanges;

    private static void Add(int[] histogram, double milliseconds)
    {
        var bucket = double.IsFinite(milliseconds) ? (int)Math.Clamp(milliseconds / BUCKET_MS, 0, BUCKETS) : BUCKETS;
        histogram[bucket]++;
    }

    // The upper edge of the bucket that holds the sample at the fraction, so a median is never reported lower than it is.
    private static double Percentile(int[] histogram, int count, double fraction)
    {
        if (count == 0)
        {
            return double.NaN;
        }

        var rank = (long)Math.Ceiling(Math.Clamp(fraction, 0, 1) * count);
        var seen = 0L;
        for (var i = 0; i < histogram.Length; i++)
        {
            seen += histogram[i];
            if (seen >= Math.Max(1, rank))
            {
                return (i + 1) * BUCKET_MS;
            }
        }

        return BUCKETS * BUCKET_MS;
    }
}

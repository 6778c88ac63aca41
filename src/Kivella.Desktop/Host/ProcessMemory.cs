using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Host;

/// <summary>
/// Start-up makes a lot of memory that is needed only once (the sprites baked and packed with their smaller levels,
/// the sounds rendered with their reverb); left alone, the process would keep most of it resident for good. The C
/// allocator is told to give big freed blocks straight back; once the first frame is shown, and again once start-up's
/// work is done, one compacting collection returns the managed heap's free part and the allocator its free pages. In
/// play, the youngest generation is collected between frames once a megabyte has been allocated since the last
/// collection: the runtime's own budget for it is sized from the processor's cache, tens of megabytes on a large
/// machine, and the heap keeps that much committed for good although the game's live objects fit in a few megabytes
/// (the runtime takes a smaller budget only from an environment variable, not from the game's own settings). The C
/// heaps are trimmed every half minute as well.
/// </summary>
internal static partial class ProcessMemory
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;

    // glibc raises its own threshold to the largest block freed so far, so after start-up's big frees every big block
    // would come from heaps it seldom shrinks; a fixed threshold keeps them in mappings of their own.
    private const int THRESHOLD = 128 * 1024;

    // A young collection with the little a frame leaves alive takes well under a millisecond, and play allocates little
    // (some 26 KB a move, most of it the save), so even this small budget means a collection every minute or so; each
    // megabyte more stays resident (measured: 4 MB kept some 2 MB more than 1 MB).
    private const long YOUNG_BUDGET = 1L * 1024 * 1024;

    // The software renderer's threads free each frame's memory into C heaps of their own, and glibc gives a heap's free
    // pages back by itself only from its top: trimmed every half minute, the heaps hold megabytes less (measured: the
    // first trim in play took 193.5 MB to 188.0 MB, each later one some 0.3 – 0.8 MB), for about 2 ms of the game's
    // thread each time.
    private const double TRIM_SECONDS = 30;

    private static bool s_canTrim = OperatingSystem.IsLinux();
    private static long s_lastTrim;
    private static long s_allocatedAtCollection = -1;
    private static int s_youngCollections = -1;

    /// <summary>Call first thing: only blocks allocated after it are affected.</summary>
    public static void KeepAllocatorLean()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = mallopt(M_MMAP_THRESHOLD, THRESHOLD);
            _ = mallopt(M_TRIM_THRESHOLD, THRESHOLD);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library keeps its own ways; the game runs the same.
        }
    }

    /// <summary>
    /// Once a one-time piece of work (start-up, a bake for another window size) is done with its memory: the managed
    /// heap compacted and given back, then the C heaps trimmed. <paramref name="what"/> names it in the log.
    /// </summary>
    public static void ReleaseOneTimeMemory(string what)
    {
        var watch = Stopwatch.StartNew();
        var before = ResidentMegabytes();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimCHeaps();
        s_lastTrim = Stopwatch.GetTimestamp();
        Log.Info($"{what} memory released in {watch.Elapsed.TotalMilliseconds:0.0} ms: resident {before:0} MB → {ResidentMegabytes():0} MB");
    }

    /// <summary>Between frames: a young collection once <see cref="YOUNG_BUDGET"/> bytes have been allocated since the last one.</summary>
    public static void CollectYoungWhenDue()
    {
        var collections = GC.CollectionCount(0);
        var allocated = GC.GetTotalAllocatedBytes(precise: false);
        if (collections != s_youngCollections)
        {
            // The runtime collected by itself (or this is the first call): count from here.
            s_youngCollections = collections;
            s_allocatedAtCollection = allocated;
            return;
        }

        if (allocated - s_allocatedAtCollection >= YOUNG_BUDGET)
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            s_youngCollections = GC.CollectionCount(0);
            s_allocatedAtCollection = allocated;
        }
    }

    /// <summary>Between frames: the C heaps trimmed every <see cref="TRIM_SECONDS"/> seconds from start-up's release on.</summary>
    public static void TrimNowAndThen()
    {
        var now = Stopwatch.GetTimestamp();
        if (s_lastTrim != 0 && Stopwatch.GetElapsedTime(s_lastTrim, now).TotalSeconds >= TRIM_SECONDS)
        {
            s_lastTrim = now;
            TrimCHeaps();
        }
    }

    /// <summary>The process's resident memory now, in megabytes.</summary>
    public static double ResidentMegabytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / 1048576.0;
    }

    /// <summary>What the managed heap has committed, in megabytes.</summary>
    public static double ManagedMegabytes() => GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;

    /// <summary>
    /// Once the first frame is shown: the managed heap compacted and given back, and the C heaps trimmed on a worker,
    /// so the game's thread waits only for the collection. Start-up's release proper waits for the sounds, seconds
    /// later; until then the runtime would keep its young generation's whole budget committed (sized from the
    /// processor's cache: some 10 MB here over the 2 MB alive), and the C heaps the bake's and the atlas's freed
    /// blocks, on top of the sounds' rendering.
    /// </summary>
    public static void ReleaseAfterFirstFrame()
    {
        var watch = Stopwatch.StartNew();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info($"After the first frame the managed heap was compacted in {watch.Elapsed.TotalMilliseconds:0.0} ms");
        ThreadPool.UnsafeQueueUserWorkItem(_ => TrimCHeaps(), null);
    }

    /// <summary>The C heaps' free pages given back to the system now (on the calling thread).</summary>
    public static void TrimCHeaps()
    {
        if (!s_canTrim)
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library keeps its own ways; the collections alone have to do.
            s_canTrim = false;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}

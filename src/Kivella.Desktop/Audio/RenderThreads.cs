using System.Runtime.InteropServices;

namespace Kivella.Desktop.Audio;

/// <summary>
/// Threads of their own for rendering sounds, at a lower priority than the game's: on a busy machine the render
/// waits for the window's frames, never the other way round.
/// </summary>
internal static partial class RenderThreads
{
    private const int PRIO_PROCESS = 0;

    /// <summary>The nice value of the render threads; higher is politer.</summary>
    private const int NICE = 10;

    /// <summary>Runs <paramref name="body"/> for 0 … count − 1 on up to <paramref name="threads"/> threads and waits for all.</summary>
    public static void For(int count, int threads, Action<int> body) => For(count, threads, (i, _) => body(i));

    /// <summary>As <see cref="For(int, int, Action{int})"/>, telling the body which of the threads (0 … threads − 1) runs it.</summary>
    public static void For(int count, int threads, Action<int, int> body)
    {
        var next = -1;
        Exception? failure = null;
        var workers = new Thread[Math.Max(1, Math.Min(threads, count))];
        for (var w = 0; w < workers.Length; w++)
        {
            var index = w;
            workers[w] = new Thread(() =>
            {
                BePolite();
                try
                {
                    for (var i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
                    {
                        body(i, index);
                    }
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            })
            {
                IsBackground = true,
                Name = "Sound render",
            };
            workers[w].Start();
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }

        if (failure != null)
        {
            throw new InvalidOperationException("A sound could not be rendered", failure);
        }
    }

    // Linux keeps a nice value per thread; elsewhere the render simply runs at the normal priority.
    private static void BePolite()
    {
        if (OperatingSystem.IsLinux())
        {
            _ = SetPriority(PRIO_PROCESS, GetThreadId(), NICE);
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}

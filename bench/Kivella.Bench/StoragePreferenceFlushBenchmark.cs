using Kivella.Engine.Storage;

namespace Kivella.Bench;

/// <summary>
/// Flushes a file store of 40 keys (ints, floats, short strings and a few encoded objects of a few KiB, like a
/// real save) with one value changed each time, so every flush writes, syncs and renames. In a temp folder.
/// </summary>
public sealed class StoragePreferenceFlushBenchmark : IBenchmark
{
    public string Name => "Storage: flush of a 40-key preference file";

    public void Run(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("kivella-bench-").FullName;
        try
        {
            var store = new FilePreferenceStore(folder);
            var random = new Random(40);
            for (var i = 0; i < 40; i++)
            {
                switch (i % 4)
                {
                    case 0: store.SetInt($"KIVELLA_INT_{i}", random.Next()); break;
                    case 1: store.SetFloat($"KIVELLA_FLOAT_{i}", random.NextSingle() * 1e6f); break;
                    case 2: store.SetString($"KIVELLA_TEXT_{i}", random.Next().ToString("X")); break;
                    default: store.SetString($"KIVELLA_OBJECT_{i}", Convert.ToBase64String(RandomBytes(random, 2500))); break;
                }
            }

            var turn = 0;
            void Flush()
            {
                store.SetInt("KIVELLA_INT_0", turn++);
                if (!store.Flush())
                {
                    throw new InvalidOperationException("flush failed");
                }
            }

            for (var i = 0; i < 5; i++)
            {
                Flush();
            }

            var median = BenchReport.MedianMilliseconds(51, Flush);
            report.Figure("flush (write, sync, rename; part of Save)", median, "ms", budget: 5);
            report.Figure("preference file size", new FileInfo(store.FilePath).Length / 1024.0, "KiB");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}

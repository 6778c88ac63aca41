/*
 * Times the text and sprite back-ends in one pass whose order matters: the cold figures come
 * first, because any earlier font, bake or text work would warm the process. One `TextService`
 * then lives through the whole run, so the texts it draws in the cold part are the ones the
 * cached-hit loop asks for again at the end. Only the warm text figure uses services of its own.
 */
using System.Diagnostics;
using Kivella.Desktop.Art;
using Kivella.Desktop.Text;
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Bench;

/// <summary>
/// Start-up cost of the drawing back-ends: fonts found and the whole sprite bake from a cold process, then the first
/// rasterisation of a screen's worth of texts, and what a cached text costs per call afterwards.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private static readonly string[] s_screen =
    [
        "SCORE", "BEST", "1,250", "9,840", $"<color={Palette.Html(Palette.pink)}>Quest</color> Catch the butterflies 2/6", "Undo", "Rotate",
        "Collection", "Achievements", "Boost", "29:41", "Max", "3", "<b>LV 4</b>", "Continue?", "500", "Watch an ad",
        "New record!", "Daily bonus", "Day 3", "+300", "Shop", "Remove ads", "Sound", "Music", "OK", "Close",
        "모든 나비를 잡으세요!", "すべての蝶を捕まえよう！", "اصطد كل الفراشات!",
    ];

    public string Name => "Render";

    /// <summary>
    /// Cycles through the texts with the same size, colour and alignment as the first render, so
    /// the calls repeat earlier requests. The summed widths give the loop a result that is used.
    /// </summary>
    private static long Hits(TextService text, int count)
    {
        long pixels = 0;
        for (var i = 0; i < count; i++)
        {
            pixels += text.Render(s_screen[i % s_screen.Length], 32, SKColors.White, false, TEXT_ALIGN.CENTER).PixelWidth;
        }

        return pixels;
    }

    public void Run(BenchReport report)
    {
        // Runs on through bake and first texts, so the start-up share also includes the reporting
        // between them.
        var cold = Stopwatch.StartNew();
        using var text = new TextService();
        var fonts = cold.Elapsed.TotalMilliseconds;
        using (var sprites = SpriteBaker.Bake(text))
        {
            report.Figure("Fonts found, cold", fonts, "ms");
            report.Figure($"Sprite bake, cold ({sprites.Count} sprites)", cold.Elapsed.TotalMilliseconds - fonts, "ms", 400);
        }

        var first = Stopwatch.StartNew();
        foreach (var line in s_screen)
        {
            text.Render(line, 32, SKColors.White, false, TEXT_ALIGN.CENTER);
        }

        report.Figure($"First render of {s_screen.Length} texts (CJK and Arabic fonts loaded on the way)", first.Elapsed.TotalMilliseconds, "ms", 300);
        report.Figure("Start-up share of drawing back-ends (fonts + bake + first texts)", cold.Elapsed.TotalMilliseconds, "ms", 1000);

        // A new service for each sample keeps its cache empty; creating and disposing it is part
        // of the time.
        var warm = BenchReport.MedianMilliseconds(9, () =>
        {
            using var service = new TextService();
            foreach (var line in s_screen)
            {
                service.Render(line, 32, SKColors.White, false, TEXT_ALIGN.CENTER);
            }
        });
        report.Figure($"Render of {s_screen.Length} texts into an empty cache, fonts warm (median)", warm, "ms");

        var bake = BenchReport.MedianMilliseconds(5, () => SpriteBaker.Bake(text).Dispose());
        report.Figure("Sprite bake, warm (median)", bake, "ms");

        const int hits = 100_000;
        // Untimed pass, so one-off costs of the loop stay out of the figures.
        Hits(text, hits);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        var pixels = Hits(text, hits);
        // Milliseconds to nanoseconds per call: 20 ms over 100,000 hits gives 200 ns.
        var perHit = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1_000_000 / hits;
        // Read before the report strings are built, which would otherwise count as allocations.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure($"Cached text hit ({pixels / hits} px wide on average)", perHit, "ns");
        report.Figure($"Bytes allocated by {hits} cached hits", allocated, "B", 0);
    }
}

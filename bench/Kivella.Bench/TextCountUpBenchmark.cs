using System.Diagnostics;
using System.Globalization;
using Kivella.Desktop.Rendering;
using Kivella.Desktop.Text;
using SkiaSharp;

namespace Kivella.Bench;

/// <summary>
/// A text that changes every frame (a score counting up, a timer): what the window's drawing does for it on the
/// processor each frame (measure it for the engine's layout, shape it, find its glyphs on the glyph pages), once its
/// glyphs are cached; and, for comparison, what rasterising every new text as a whole image costs. The strings are made
/// before the measurement: making them is the game's part, not the drawing's.
/// </summary>
public sealed class TextCountUpBenchmark : IBenchmark
{
    private const int FRAMES = 20_000;

    public string Name => "Text.CountUp";

    public void Run(BenchReport report)
    {
        using var text = new TextService();
        var measurer = new ShapedTextMeasurer(text);
        var shaped = new ShapedGlyphs();
        var scores = new string[FRAMES];
        var timers = new string[FRAMES];
        for (var i = 0; i < FRAMES; i++)
        {
            scores[i] = (12_345 + (i * 37)).ToString("N0", CultureInfo.InvariantCulture);
            timers[i] = $"{i / 60 % 30:00}:{i % 60:00}";
        }

        foreach (var (what, texts, size) in new[] { ("score counting up", scores, 45f), ("timer", timers, 27f) })
        {
            // Warm-up: one pass caches every digit's glyph at the quarter-pixel pens the texts put it on; the measured
            // pass draws the same run of texts again, and the drawing keeps nothing by text, so each is new to it.
            Frame(text, measurer, shaped, texts, 0, FRAMES, size);
            var rasterised = text.Glyphs.Rasterised;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var glyphs = Frame(text, measurer, shaped, texts, 0, FRAMES, size);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / FRAMES;
            var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / FRAMES;
            if (glyphs == 0)
            {
                report.Figure($"{what}: nothing was drawn", 1, "error", 0);
            }

            report.Figure($"{what}, a new text every frame: measure, shape and find the glyphs", ms, "ms a frame", 0.05);
            report.Figure($"{what}, bytes allocated a frame", bytes, "B", 0);
            report.Figure($"{what}, glyphs rasterised after the warm-up", text.Glyphs.Rasterised - rasterised, "glyphs", 0);
        }

        // The way every new text used to be drawn: rasterised whole into an image of its own (uploading it came on top).
        var images = Stopwatch.StartNew();
        for (var i = 0; i < 500; i++)
        {
            text.Render(scores[i], 45f, SKColors.White);
        }

        report.Figure("for comparison: rasterising each new score as an image of its own", images.Elapsed.TotalMilliseconds / 500, "ms a text");
    }

    private static long Frame(TextService text, ShapedTextMeasurer measurer, ShapedGlyphs shaped, string[] texts, int from, int to, float size)
    {
        long glyphs = 0;
        for (var i = from; i < to; i++)
        {
            var t = texts[i];
            measurer.MeasureWidth(t, size / 0.75f, false);
            text.Shape(t, size, false, shaped);
            for (var g = 0; g < shaped.Count; g++)
            {
                var pen = shaped.X(g) + 0.37f;
                var quarter = (int)((pen - MathF.Floor(pen)) * GlyphAtlas.SubpixelSteps) % GlyphAtlas.SubpixelSteps;
                glyphs += text.Glyphs.Get(shaped.Face(g), shaped.Glyph(g), size, quarter).Width > 0 ? 1 : 0;
            }
        }

        return glyphs;
    }
}

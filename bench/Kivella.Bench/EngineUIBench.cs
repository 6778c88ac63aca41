/*
 * Builds a canvas with a fading panel and a clipped vertical list once, then times engine frames
 * over it. Run creates the objects through Element, and its local Frame changes the fade and
 * scroll, ticks the loop and checks whether the content moved. MeasureFrames drives Frame and
 * returns the allocation and median time reported, while the move and draw list counts show that
 * the frames did real work.
 */
using System.Numerics;
using Kivella.Engine;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Bench;

/// <summary>A steady user-interface frame: a scrolling list of 100 rows (image, button, two rich texts) in a clip, plus a fading panel.</summary>
public sealed class EngineUIBench : IBenchmark
{
    private const int Rows = 100;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 2000;

    public string Name => "Engine user interface (scrolling list of 100 rows)";

    public void Run(BenchReport report) => EngineBenchSession.Run(loop =>
        {
            var canvasObject = GameObject.CreateUI("canvas");
            canvasObject.AddComponent<Canvas>();
            var panel = Element("panel", canvasObject.transform, Vector2.Zero, new Vector2(700f, 1200f));
            panel.gameObject.AddComponent<Image>();
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            var view = Element("view", panel, Vector2.Zero, new Vector2(600f, 800f));
            view.gameObject.AddComponent<Image>();
            view.gameObject.AddComponent<RectClip>();
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            var content = Element("content", view, Vector2.Zero, new Vector2(600f, Rows * 120f));
            // Pinned to the top middle, the content hangs down from the view's top edge. Its
            // position is set again because the anchors and pivot it is measured from have
            // changed.
            content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
            content.anchoredPosition = Vector2.Zero;
            scroll.content = content;
            scroll.horizontal = false;
            for (var i = 0; i < Rows; i++)
            {
                // Rows sit 120 apart and are 110 high, leaving a gap of 10: row 0 is at -60 and
                // row 99 at -11940, within the content's 12000.
                var row = Element("row" + i, content, new Vector2(0f, -60f - (i * 120f)), new Vector2(580f, 110f));
                row.anchorMin = row.anchorMax = new Vector2(0.5f, 1f);
                row.gameObject.AddComponent<Image>().spriteName = "pad";
                row.gameObject.AddComponent<Button>();
                var title = Element("title", row, new Vector2(0f, 20f), new Vector2(500f, 40f)).gameObject.AddComponent<Text>();
                // The strings are built here, before measuring, so they stay out of the per-frame
                // allocation figure.
                title.text = "<b>LV " + i + "</b> butterfly";
                var bonus = Element("bonus", row, new Vector2(0f, -20f), new Vector2(500f, 40f)).gameObject.AddComponent<Text>();
                bonus.text = "Bonus <color=#00FFAC>+" + i + "%</color>";
            }

            var frames = 0;
            var moved = 0;
            // NaN differs from every number, so the first frame counts as a move too and the total
            // can reach the 300 + 2 × 2000 = 4300 asked for below.
            var last = float.NaN;
            void Frame()
            {
                frames++;
                // Both values swing between 0 and 1, the fade about every 126 frames and the
                // scroll about every 628, and are set before the tick so that it runs with them.
                group.alpha = 0.5f + (0.5f * MathF.Sin(frames * 0.05f));
                scroll.verticalNormalizedPosition = 0.5f + (0.5f * MathF.Sin(frames * 0.01f));
                loop.Tick(EngineBenchSession.FrameTime);
                var y = content.anchoredPosition.Y;
                moved += y != last ? 1 : 0;
                last = y;
            }

            var (allocated, median) = EngineBenchSession.MeasureFrames(Frame, WarmUpFrames, MeasuredFrames);

            report.Figure("items in the draw list (check)", loop.DrawList.Count, "items");
            report.Figure("frame, median", median, "ms", 1.0);
            report.Figure("allocated per frame after warm-up", allocated, "bytes", 0);

            // The list scrolls a little every frame, so a frame that did not move it did not run the scroll.
            report.FigureAtLeast("frames on which the list moved", moved, "frames", WarmUpFrames + (2 * MeasuredFrames));
            if (loop.DrawList.Count < 10)
            {
                report.Figure("measured code did not run as set up", 1, "error", 0);
            }
        });

    private static RectTransform Element(string name, Transform parent, Vector2 anchored, Vector2 size)
    {
        // Relies on CreateUI giving the new object a RectTransform.
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchoredPosition = anchored;
        rt.sizeDelta = size;
        return rt;
    }
}

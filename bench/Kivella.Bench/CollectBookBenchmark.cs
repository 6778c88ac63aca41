using System.Diagnostics;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;
using Kivella.Game;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Localization;
using Kivella.Game.UI;
using Kivella.Game.UI.Collect;

namespace Kivella.Bench;

/// <summary>
/// The collection book over the play scene, headless, with every butterfly kind unlocked: opening it the first time
/// (rows, butterflies and tiles built) and again (all kept), and frames of scrolling either page, which must cost
/// under a millisecond and allocate nothing.
/// </summary>
public sealed class CollectBookBenchmark : IBenchmark
{
    private const int Frames = 6_000;
    private const int WarmUpFrames = 4_000;
    private const int Reopens = 50;

    public string Name => "Collection book";

    public void Run(BenchReport report)
    {
        var previousStore = Preferences.Current;
        try
        {
            using var harness = new ViewHarness();
            Preferences.Current = new MemoryPreferenceStore();
            GameRandom.InitState(7);
            GameBoot.Register();
            DataManager.Reset();
            DataManager.Load();
            TranslateManager.Instance.Init();
            DataManager.data.isTutorial = false;
            DataManager.ingame.bestScore = 50_000;
            Controller.Achievement.Init();
            Controller.Collect.Init();
            SceneIngameBuilder.Build();
            harness.Step(120);

            var first = Stopwatch.StartNew();
            var book = Open(harness);
            report.Figure("book opened the first time (rows built, code compiled)", first.Elapsed.TotalMilliseconds, "ms", 50);
            report.FigureAtLeast("butterfly rows, each with its butterfly", book.butterflyItems.Count(r => r.butterfly != null), "rows", DataManager.data.collectButterflyDatas.Length);

            var times = new double[Reopens];
            for (var i = 0; i < Reopens; i++)
            {
                Close(harness, book);
                var again = Stopwatch.StartNew();
                Open(harness);
                times[i] = again.Elapsed.TotalMilliseconds;
            }

            Array.Sort(times);
            report.Figure("book opened again: median", times[Reopens / 2], "ms", 5);

            SettleOpen(harness, book);
            harness.Step();
            report.FigureAtLeast("butterflies drawn in a frame of the butterfly page", harness.CountDrawn(SpriteNames.BUTTERFLY_BODY), "bodies", 4);
            Scroll(report, harness, book.butterflyScroll!, "butterfly page");
            book.SetSelect(UIPopupCollect.SELECT_TYPE.BLOCK);
            Scroll(report, harness, book.blockScroll!, "piece page");
        }
        finally
        {
            Preferences.Current = previousStore;
        }
    }

    /// <summary>Opening and its first frame, when the rows are first drawn.</summary>
    private static UIPopupCollect Open(ViewHarness harness)
    {
        var book = UIManager.instance.OpenPopup<UIPopupCollect>(0.6f)!;
        harness.Step();
        return book;
    }

    /// <summary>
    /// Steps until the opening animation completes, or for 120 frames at most; reaching that cap
    /// raises no error.
    /// </summary>
    private static void SettleOpen(ViewHarness harness, UIPopupCollect book)
    {
        for (var n = 0; n < 120 && book.popupState != POPUP_ANIMATION_STATE.OPEN_COMPLETE; n++)
        {
            harness.Step();
        }
    }

    /// <summary>
    /// Lets the opening finish first, then steps until the popup's object is inactive, so the next
    /// Open starts from a hidden book.
    /// </summary>
    private static void Close(ViewHarness harness, UIPopupCollect book)
    {
        SettleOpen(harness, book);
        book.Close();
        for (var n = 0; n < 120 && book.gameObject.activeSelf; n++)
        {
            harness.Step();
        }
    }

    /// <summary>The list swept from top to bottom and back, two seconds each way, one frame at a time.</summary>
    private static void Scroll(BenchReport report, ViewHarness harness, ScrollRect scroll, string page)
    {
        var frame = 0;
        var moved = 0;
        var last = float.NaN;
        void Frame()
        {
            var phase = (frame++ % 240) / 120f;
            scroll.verticalNormalizedPosition = phase <= 1f ? 1f - phase : phase - 1f;
            harness.Step();
            var y = scroll.content!.anchoredPosition.Y;
            moved += y != last ? 1 : 0;
            last = y;
        }

        var (allocated, median) = EngineBenchSession.MeasureFrames(Frame, WarmUpFrames, Frames);
        report.Figure($"scrolling the {page}: median frame", median, "ms", 1.0);
        report.Figure($"scrolling the {page}: allocated", allocated, "bytes/frame", 0);

        // Every frame of the sweep moves the list, the warm-up's and both measured runs' alike, so the counted frames
        // cannot have passed on a list that stood still.
        report.FigureAtLeast($"frames on which the {page} moved", moved, "frames", WarmUpFrames + (2 * Frames));
    }
}

/*
 * Fills a fresh engine with a grid of sprites, each turned by its own Spinner, and ticks the loop
 * at a fixed frame time through EngineBenchSession.MeasureFrames. Spinner counts its updates in a
 * static field, and that count, with the length of the draw list, shows whether the objects really
 * were updated and drawn.
 */
using System.Numerics;
using Kivella.Engine;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Bench;

/// <summary>A steady frame: 1,000 behaviours turning their objects and 1,000 sprites on mixed sorting orders, updated and drawn.</summary>
public sealed class EngineFrameBench : IBenchmark
{
    private const int Objects = 1000;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 2000;

    public string Name => "Engine frame (1,000 behaviours, 1,000 sprites)";

    public void Run(BenchReport report) => EngineBenchSession.Run(loop =>
        {
            SortingLayer.SetLayers("Back", "Default", "Front");
            var layers = new[] { "Back", "Default", "Front" };
            for (var i = 0; i < Objects; i++)
            {
                var obj = new GameObject("item" + i);
                // Forty columns by 25 rows: item 85 is in column 5 of row 2, at x = -3 and y =
                // -4.2. The division i / 40 must stay an integer one to give the row.
                obj.transform.position = new Vector3((i % 40) * 0.2f - 4f, (i / 40) * 0.4f - 5f, 0f);
                obj.AddComponent<Spinner>();
                var sprite = obj.AddComponent<SpriteRenderer>();
                sprite.spriteName = "tile_0" + ((i % 8) + 1);
                sprite.sortingLayerName = layers[i % 3];
                // Runs through 0, 2, 4, 1, 3 while the layer cycles through three names, so items
                // created in succession differ in both keys and the renderer has real sorting to
                // do.
                sprite.sortingOrder = (i * 7) % 5;
            }

            var updatesBefore = Spinner.Updates;
            var (allocated, median) = EngineBenchSession.MeasureFrames(() => loop.Tick(EngineBenchSession.FrameTime), WarmUpFrames, MeasuredFrames);
            // MeasureFrames runs the measured frames twice, once for bytes and once for times: 300
            // + 2 × 2,000 = 4,300.
            const int framesRun = WarmUpFrames + (2 * MeasuredFrames);
            var updates = Spinner.Updates - updatesBefore;

            report.Figure("updates per frame (check)", updates / (double)framesRun, "calls");
            report.Figure("items in the draw list (check)", loop.DrawList.Count, "items");
            report.Figure("frame, median", median, "ms", 1.0);
            report.Figure("allocated per frame after warm-up", allocated, "bytes", 0);
            if (updates != (long)Objects * framesRun || loop.DrawList.Count != Objects)
            {
                // A value of 1 against a budget of 0 marks the whole report as over budget.
                report.Figure("measured code did not run as set up", 1, "error", 0);
            }
        });

    private sealed class Spinner : Behaviour
    {
        public static long Updates;

        protected override void Update()
        {
            Updates++;
            // The getter hands back a copy of the vector, so the turned angles have to be assigned
            // back.
            var e = transform.localEulerAngles;
            e.Z += 90f * Time.deltaTime;
            transform.localEulerAngles = e;
        }
    }
}

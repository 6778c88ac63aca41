/*
 * Starts four coroutines on each of 500 owners and measures the frames in which the engine resumes
 * them all. The routines are chosen to outlast the run, so starting and finishing costs stay out
 * of the figures. Each Owner keeps its coroutine handles to count those still running, and all
 * owners add to one static tick count that proves the timed waits came back.
 */
using System.Collections;
using System.Numerics;
using Kivella.Engine;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Routines;
using Kivella.Game.Utility;

namespace Kivella.Bench;

/// <summary>500 objects, each running a looping scale pulse, a long turn, a long move and a routine that waits on a shared timed wait.</summary>
public sealed class EngineRoutineBench : IBenchmark
{
    private const int Objects = 500;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 2000;

    public string Name => "Engine routines and tweens (500 objects)";

    public void Run(BenchReport report) => EngineBenchSession.Run(loop =>
        {
            var owners = new List<Owner>();
            for (var i = 0; i < Objects; i++)
            {
                var owner = new GameObject("owner" + i).AddComponent<Owner>();
                var t = owner.transform;
                // The pulse loops, so it keeps running for the whole measurement.
                owner.Handles.Add(owner.StartCoroutine(Util.Tween.TweenScalePingPong(t, Vector3.One, new Vector3(1.2f, 1.2f, 1f), 0.5f, true, Util.EasingCurve.EASING_TYPE.easeInOutSine, null)));
                // This turn and the move below last 10,000 s, while the 4,600 frames run cover
                // only about 77 s, so neither can finish and lighten the load.
                owner.Handles.Add(owner.StartCoroutine(Util.Tween.TweenRotate(t, Vector3.Zero, new Vector3(0f, 0f, 360f), 10_000f, Util.EasingCurve.EASING_TYPE.linear, null)));
                owner.Handles.Add(owner.StartCoroutine(Util.Move.MoveByTime(t, Vector3.Zero, new Vector3(5f, 5f, 0f), false, 10_000f, Util.EasingCurve.EASING_TYPE.easeOutBack, null)));
                owner.Handles.Add(owner.StartCoroutine(owner.Tick()));
                owners.Add(owner);
            }

            const int framesRun = WarmUpFrames + (2 * MeasuredFrames);
            // Ticks is static and keeps its value between runs, so only the difference belongs to
            // this one.
            var ticksBefore = Owner.Ticks;
            var scaleBefore = owners[0].transform.localScale;
            var (allocated, median) = EngineBenchSession.MeasureFrames(() => loop.Tick(EngineBenchSession.FrameTime), WarmUpFrames, MeasuredFrames);
            var ticks = Owner.Ticks - ticksBefore;

            // With six frames of 1/60 s to each 0.1 s wait, 500 owners come to about 83
            // resumptions a frame.
            report.Figure("timed-wait resumptions per frame (check)", ticks / (double)framesRun, "resumptions");
            // 2,000 while all four routines of each owner are alive; a lower number means some
            // ended early.
            report.Figure("routines running (check)", RunningRoutines(owners), "routines");
            report.Figure("frame, median", median, "ms");
            report.Figure("allocated per frame after start", allocated, "bytes", 0);
            // Two separate proofs: the tick count covers the timed waits, and the first owner's
            // changed scale covers the tweens.
            if (ticks == 0 || owners[0].transform.localScale == scaleBefore)
            {
                report.Figure("measured code did not run as set up", 1, "error", 0);
            }
        });

    private static int RunningRoutines(List<Owner> owners) => owners.Sum(o => o.RoutineCount);

    private sealed class Owner : Behaviour
    {
        public static long Ticks;

        public List<Coroutine> Handles { get; } = new();

        public int RoutineCount => Handles.Count(h => !h.IsDone);

        /// <summary>
        /// Never completes by itself, so its handle keeps counting as running.
        /// </summary>
        public IEnumerator Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                Ticks++;
            }
        }
    }
}

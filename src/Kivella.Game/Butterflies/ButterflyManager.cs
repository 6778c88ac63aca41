using System.Collections;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Routines;
using Kivella.Game.Data;
using Kivella.Game.Utility;
using TransformUtil = Kivella.Game.Utility.Util.Transform;

namespace Kivella.Game.Butterflies;

/// <summary>
/// Flies butterflies. A flight bends a hand-drawn path from the flight-path table onto its start and end, smooths it
/// and moves the butterfly along it at a steady speed, turned to face where it goes; a flight whose last stretch does
/// not climb ends with a small loop, so every butterfly lands facing up. The whole path is worked out when the flight
/// starts; each frame only steps between two of its points.
/// </summary>
public sealed class ButterflyManager : MonoSingleton<ButterflyManager>
{
    /// <summary>Board units per second along the path.</summary>
    public const float flySpeed = 3f;

    /// <summary>How far the landing loop swings past and below the landing point, in board units.</summary>
    public const float landReach = 0.5f;

    /// <summary>A last stretch between these angles (degrees) already climbs, so the butterfly lands without a loop.</summary>
    public const float landMinAngle = 45f;
    public const float landMaxAngle = 135f;

    private const float screenUnitsPerBoardUnit = 100f;

    // Used when the table has no usable path, so a butterfly still arrives where it was sent.
    private static readonly Vector3[] s_straightPath = [Vector3.Zero, Vector3.UnitX];

    /// <summary>
    /// Sends <paramref name="butterfly"/> from <paramref name="from"/> to <paramref name="to"/> (positions relative to its
    /// parent; screen units when <paramref name="isLocalPos"/>) along path <paramref name="pathIndex"/>, or a random one
    /// for −1. <paramref name="onComplete"/> runs once it has landed; stopping the returned flight leaves it where it is
    /// and calls nothing.
    /// </summary>
    public Coroutine? SendButterfly(Butterfly? butterfly, Vector3 from, Vector3 to, Action? onComplete, int pathIndex, bool isLocalPos)
    {
        if (butterfly == null || butterfly.IsDestroyed)
        {
            Log.Error("ButterflyManager.SendButterfly: no butterfly to fly");
            return null;
        }

        var path = (Vector3[])GetPath(pathIndex).Clone();
        CalculatePos(from, to, path);
        var points = CatmullRom.GetPoints(path, isLocalPos);
        return StartCoroutine(PlayButterFly(butterfly, points, onComplete, isLocalPos));
    }

    /// <summary>Turns and stretches a path template (from (0, 0, 0) to (1, 0, 0)) in place so it runs from start to end.</summary>
    public static void CalculatePos(Vector3 from, Vector3 to, Vector3[] v)
    {
        if (v.Length == 0)
        {
            return;
        }

        var angle = TransformUtil.GetAngle(from.X, from.Y, to.X, to.Y);
        var distance = Vector3.Distance(from, to);
        var s = v[0];
        for (var i = 0; i < v.Length; i++)
        {
            v[i] = from + (distance * GetVectorChangeAngle(s, v[i], angle));
        }
    }

    /// <summary><paramref name="end"/> turned about <paramref name="start"/> by <paramref name="addAngle"/> degrees, in the plane.</summary>
    public static Vector3 GetVectorChangeAngle(Vector3 start, Vector3 end, float addAngle)
    {
        var r = Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y));
        var theta = (TransformUtil.GetAngle(start.X, start.Y, end.X, end.Y) + addAngle) * 0.017453292f;
        return new Vector3(start.X + (r * MathF.Cos(theta)), start.Y + (r * MathF.Sin(theta)), start.Z);
    }

    /// <summary>
    /// Moves along the chain, lands on its last point (with the loop when it came in level or from above), then calls
    /// back. The loop is worked out with the flight, so nothing is allocated while it flies.
    /// </summary>
    public IEnumerator PlayButterFly(Butterfly butterfly, Vector3[] points, Action? onComplete, bool isLocalPos)
    {
        if (points.Length == 0)
        {
            onComplete?.Invoke();
            yield break;
        }

        var approach = MoveAlong(butterfly, points, isLocalPos);
        var landing = NeedsLanding(points) ? MoveAlong(butterfly, GetLandingPoints(points[^2], points[^1], isLocalPos), isLocalPos) : null;
        yield return approach;
        if (butterfly.IsDestroyed)
        {
            yield break;
        }

        butterfly.transform.localPosition = points[^1];
        if (landing != null)
        {
            yield return landing;
            if (butterfly.IsDestroyed)
            {
                yield break;
            }
        }

        onComplete?.Invoke();
    }

    /// <summary>A short loop past the landing point, down below it and back up onto it, so the butterfly ends facing up.</summary>
    public IEnumerator LandForward(Butterfly butterfly, Vector3 prePos, Vector3 currentPos, bool isLocalPos) =>
        MoveAlong(butterfly, GetLandingPoints(prePos, currentPos, isLocalPos), isLocalPos);

    /// <summary>A last stretch that does not climb (outside 45°–135°) needs the landing loop.</summary>
    public static bool NeedsLanding(Vector3[] points)
    {
        if (points.Length < 2)
        {
            return false;
        }

        var before = points[^2];
        var last = points[^1];
        var angle = TransformUtil.GetAngle(before.X, before.Y, last.X, last.Y);
        return angle < landMinAngle || angle > landMaxAngle;
    }

    /// <summary>The loop's chain: on past the landing point, round below it, a little to one side, and up onto it.</summary>
    public static Vector3[] GetLandingPoints(Vector3 prePos, Vector3 currentPos, bool isLocalPos)
    {
        var k = isLocalPos ? screenUnitsPerBoardUnit : 1f;
        var r = GameRandom.Range(-1f, 1f);
        Vector3[] loop =
        [
            currentPos,
            currentPos + (Normalize(currentPos - prePos) * landReach * k),
            currentPos - (Normalize(new Vector3(r, 1f, 0f)) * landReach * k),
            currentPos,
        ];
        return CatmullRom.GetPoints(loop, isLocalPos);
    }

    /// <summary>
    /// From point to point at <see cref="flySpeed"/>: each pair takes its length ÷ speed, at least one frame, and the
    /// next pair starts in the frame the last one ended. The body turns to where it moved (0° of the model is up).
    /// </summary>
    private static IEnumerator MoveAlong(Butterfly butterfly, Vector3[] points, bool isLocalPos)
    {
        var transform = butterfly.transform;
        var scale = isLocalPos ? screenUnitsPerBoardUnit : 1f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var length = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            if (length <= 0f)
            {
                continue;
            }

            var speed = flySpeed / (length / scale);
            var time = 0f;
            var last = a;
            do
            {
                if (butterfly.IsDestroyed)
                {
                    yield break;
                }

                time += Time.deltaTime * speed;
                var position = a + ((b - a) * Math.Clamp(time, 0f, 1f));
                transform.localPosition = position;

                // Two points in the same place give no direction; the butterfly keeps the one it had.
                if (Vector2.DistanceSquared(new Vector2(last.X, last.Y), new Vector2(position.X, position.Y)) > 1e-12f)
                {
                    butterfly.SetRotate(new Vector3(0f, 0f, TransformUtil.GetAngle(last.X, last.Y, position.X, position.Y) - 90f));
                }

                last = position;
                yield return null;
            }
            while (time <= 1f);
        }
    }

    private static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }

    private static Vector3[] GetPath(int pathIndex)
    {
        var paths = DataManager.data.flypathData;
        if (paths.Length == 0)
        {
            Log.Warning("ButterflyManager: the flight-path table is empty, the butterfly flies straight");
            return s_straightPath;
        }

        if (pathIndex >= paths.Length)
        {
            Log.Warning($"ButterflyManager: no flight path {pathIndex}, a random one is taken");
            pathIndex = -1;
        }

        return paths[pathIndex < 0 ? GameRandom.Range(0, paths.Length) : pathIndex].paths;
    }
}

using System.Collections;
using System.Numerics;
using Kivella.Engine.Core;
using EngineTransform = Kivella.Engine.Objects.Transform;

namespace Kivella.Game.Util;

public static partial class Util
{
    /// <summary>
    /// Frame-stepped movers (start them with StartCoroutine). Each frame that begins with the progress below 1 adds the
    /// frame time ÷ duration and places the target; the first frame that begins at 1 or more places it exactly on the
    /// end and calls <c>onComplete</c>. So a move always spans at least two frames and lands one frame after its
    /// progress reached 1; a stopped move leaves the target where it was and calls nothing.
    /// </summary>
    public static class Move
    {
        public static IEnumerator MoveByTime(EngineTransform target, Vector3 from, Vector3 to, bool isWorld, float time, EasingCurve.EASING_TYPE type, Action? onComplete)
        {
            var p = 0f;
            while (p < 1f)
            {
                p = Progress.Next(p, time);
                Place(target, EasingCurve.GetValue(from, to, Progress.Shown(p), type), isWorld);
                yield return null;
            }

            Place(target, to, isWorld);
            onComplete?.Invoke();
        }

        /// <summary>As <see cref="MoveByTime"/> over distance ÷ speed seconds, always in local space (<paramref name="isWorld"/> is not used).</summary>
        public static IEnumerator MoveBySpeed(EngineTransform target, Vector3 from, Vector3 to, bool isWorld, float speed, EasingCurve.EASING_TYPE type, Action? onComplete)
        {
            var time = speed > 0f ? Vector3.Distance(from, to) / speed : 0f;
            return MoveByTime(target, from, to, false, time, type, onComplete);
        }

        /// <summary>
        /// Moves along a Bézier curve at <paramref name="moveSpeed"/> units per second. <paramref name="array_move"/>[0]
        /// holds the n control points and row k (k = 1 … n − 1) n − k working points that are overwritten; the point on
        /// the curve ends up in row n − 1. A malformed array is reported and the move ends at once, calling back, so no
        /// caller is left waiting.
        /// </summary>
        public static IEnumerator BezierMoveBySpeed(EngineTransform target, Vector3[][] array_move, bool isWorld, float moveSpeed, Action? onComplete)
        {
            if (!IsValidBezier(array_move))
            {
                Log.Error("BezierMoveBySpeed: the control points are missing or the working rows are too short");
                onComplete?.Invoke();
                yield break;
            }

            var last = array_move[0].Length - 1;
            Place(target, array_move[0][0], isWorld);
            var time = moveSpeed > 0f ? GetBezierDistance(array_move) / moveSpeed : 0f;
            var p = 0f;
            while (p < 1f)
            {
                p = Progress.Next(p, time);
                Place(target, Evaluate(array_move, p), isWorld);
                yield return null;
            }

            Place(target, array_move[last][0], isWorld);
            onComplete?.Invoke();
        }

        /// <summary>
        /// Length of the curve as 20 straight steps from the first control point (progress 0.05, 0.10, … added in single
        /// precision); overwrites the working rows. 0 for a malformed array.
        /// </summary>
        public static float GetBezierDistance(Vector3[][] array_move)
        {
            if (!IsValidBezier(array_move))
            {
                Log.Error("GetBezierDistance: the control points are missing or the working rows are too short");
                return 0f;
            }

            var previous = array_move[0][0];
            var distance = 0f;
            var p = 0f;
            for (var step = 0; step < 20; step++)
            {
                p += 0.05f;
                var point = Evaluate(array_move, p);
                distance += Vector3.Distance(previous, point);
                previous = point;
            }

            return distance;
        }

        /// <summary>De Casteljau: each row blends neighbours of the row above at the progress, clamped to 0 … 1.</summary>
        private static Vector3 Evaluate(Vector3[][] rows, float p)
        {
            var t = p < 0f ? 0f : p > 1f || float.IsNaN(p) ? 1f : p;
            var n = rows[0].Length;
            for (var k = 0; k < n - 1; k++)
            {
                var above = rows[k];
                var below = rows[k + 1];
                for (var j = 0; j < n - k - 1; j++)
                {
                    below[j] = Vector3.Lerp(above[j], above[j + 1], t);
                }
            }

            return rows[n - 1][0];
        }

        private static bool IsValidBezier(Vector3[][]? rows)
        {
            if (rows == null || rows.Length == 0 || rows[0] == null || rows[0].Length == 0 || rows.Length < rows[0].Length)
            {
                return false;
            }

            var n = rows[0].Length;
            for (var k = 1; k < n; k++)
            {
                if (rows[k] == null || rows[k].Length < n - k)
                {
                    return false;
                }
            }

            return true;
        }

        private static void Place(EngineTransform target, Vector3 position, bool isWorld)
        {
            if (isWorld)
            {
                target.position = position;
            }
            else
            {
                target.localPosition = position;
            }
        }
    }
}

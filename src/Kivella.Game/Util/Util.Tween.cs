using System.Collections;
using System.Numerics;
using Kivella.Engine.Animation;
using Kivella.Engine.Core;
using EngineTransform = Kivella.Engine.Objects.Transform;

namespace Kivella.Game.Util;

public static partial class Util
{
    /// <summary>
    /// Frame-stepped tweens of rotation, scale, colour and numbers, stepped as <see cref="Move"/> is: the end value and
    /// <c>onComplete</c> come one frame after the progress reached 1, and a stopped tween calls nothing.
    /// </summary>
    public static class Tween
    {
        /// <summary>Local rotation angles, in degrees.</summary>
        public static IEnumerator TweenRotate(EngineTransform target, Vector3 start, Vector3 end, float time, EasingCurve.EASING_TYPE easing, Action? onComplete)
        {
            var p = 0f;
            while (p < 1f)
            {
                p = Progress.Next(p, time);
                target.localEulerAngles = EasingCurve.GetValue(start, end, Progress.Shown(p), easing);
                yield return null;
            }

            target.localEulerAngles = end;
            onComplete?.Invoke();
        }

        public static IEnumerator TweenScale(EngineTransform target, Vector3 start, Vector3 end, float time, EasingCurve.EASING_TYPE easing, Action? onComplete)
        {
            var p = 0f;
            while (p < 1f)
            {
                p = Progress.Next(p, time);
                target.localScale = EasingCurve.GetValue(start, end, Progress.Shown(p), easing);
                yield return null;
            }

            target.localScale = end;
            onComplete?.Invoke();
        }

        /// <summary>Local scale along an authored curve: start + (end − start) × curve(progress).</summary>
        public static IEnumerator TweenScale(EngineTransform target, Vector3 start, Vector3 end, float time, AnimationCurve animationCurve, Action? onComplete)
        {
            var p = 0f;
            while (p < 1f)
            {
                p = Progress.Next(p, time);
                target.localScale = start + ((end - start) * (animationCurve?.Evaluate(Progress.Shown(p)) ?? 1f));
                yield return null;
            }

            target.localScale = end;
            onComplete?.Invoke();
        }

        /// <summary>Reports start + (end − start) × curve(progress), componentwise, to <paramref name="onChange"/>; at the end, <paramref name="end"/> itself.</summary>
        public static IEnumerator TweenColor(Color start, Color end, float time, EasingCurve.EASING_TYPE easing, Action? onComplete, Action<Color> onChange)
        {
            WarnIfMissing(onChange, nameof(TweenColor));
            var p = 0f;
            while (p < 1f)
            {
                p = Progress.Next(p, time);
                var k = EasingCurve.GetValue(0f, 1f, Progress.Shown(p), easing);
                onChange?.Invoke(start + ((end - start) * k));
                yield return null;
            }

            onChange?.Invoke(end);
            onComplete?.Invoke();
        }

        /// <summary>Reports start + (end − start) × curve(progress) to <paramref name="onChange"/>; at the end, <paramref name="end"/> itself.</summary>
        public static IEnumerator TweenFloat(float start, float end, float time, EasingCurve.EASING_TYPE easing, Action? onComplete, Action<float> onChange)
        {
            WarnIfMissing(onChange, nameof(TweenFloat));
            var p = 0f;
            while (p < 1f)
            {
                p = Progress.Next(p, time);
                onChange?.Invoke(start + ((end - start) * EasingCurve.GetValue(0f, 1f, Progress.Shown(p), easing)));
                yield return null;
            }

            onChange?.Invoke(end);
            onComplete?.Invoke();
        }

        /// <summary>
        /// Grows from <paramref name="start"/> to <paramref name="end"/> and back within <paramref name="time"/>: each frame the
        /// triangle a = 2p (p below 0.5) or 2(1 − p) eases every component whose gap is not zero. A frame that begins at
        /// p ≥ 1 starts the next pulse when looping, else puts the scale back to <paramref name="start"/> and calls back.
        /// </summary>
        public static IEnumerator TweenScalePingPong(EngineTransform target, Vector3 start, Vector3 end, float time, bool isLoop, EasingCurve.EASING_TYPE easing, Action? onComplete)
        {
            var gap = end - start;
            var p = 0f;
            while (true)
            {
                if (p >= 1f)
                {
                    if (!isLoop)
                    {
                        target.localScale = start;
                        onComplete?.Invoke();
                        yield break;
                    }

                    p = 0f;
                }

                p = Progress.Next(p, time);
                var shown = Progress.Shown(p);
                var a = shown < 0.5f ? 2f * shown : 2f * (1f - shown);
                target.localScale = new Vector3(
                    Pulse(start.X, gap.X, a, easing),
                    Pulse(start.Y, gap.Y, a, easing),
                    Pulse(start.Z, gap.Z, a, easing));
                yield return null;
            }
        }

        private static float Pulse(float start, float gap, float a, EasingCurve.EASING_TYPE easing) =>
            gap == 0f ? start : start + EasingCurve.GetValue(0f, gap, a, easing);

        private static void WarnIfMissing(Delegate? onChange, string tween)
        {
            if (onChange == null)
            {
                Log.Warning($"{tween}: no onChange given, the tween only waits");
            }
        }
    }
}

/*
 * Computes a value part of the way from a start to an end, for a progress supplied by the caller.
 * The float GetValue picks a curve method by type; that method works out a fraction f, 0 at the
 * start and 1 at the end, and blends the two values with it. The Vector3 GetValue runs the float
 * one once per component, with easeOutBack as its special case, so most vector curve methods serve
 * only direct calls. Shapes needed by several curves sit in private helpers at the end. Nothing is
 * stored between calls, so a result depends on the arguments alone.
 */
using System.Numerics;

namespace Kivella.Game.Utility;

public static partial class Util
{
    /// <summary>
    /// The named easing curves, in single precision: start + (end − start) × f(val). Only <c>linear</c>,
    /// <c>immediate</c> (which moves like <c>linear</c>) and <c>spring</c> clamp the progress to 0 … 1; the others
    /// extrapolate past it. The vector forms apply the curve to each component, except that the vector
    /// <c>easeOutBack</c> overshoots with 1 instead of 1.70158, so pieces and icons settle with a smaller bounce than
    /// numbers do. A type outside the list eases linearly.
    /// </summary>
    public static class EasingCurve
    {
        /// <summary>
        /// Feeds EaseInBack and the float EaseOutBack, and sets a swing of about 10 % of the
        /// distance: BackIn is lowest near t = 0.42, at about −0.1, and BackOut mirrors it with a
        /// peak of about 1.1 near t = 0.58.
        /// </summary>
        private const float BackOvershoot = 1.70158f;
        /// <summary>
        /// Equals 1.70158 × 1.525. EaseInOutBack halves each of its two pieces, so it needs the
        /// larger factor to keep a swing of about 10 % of the whole distance; plain 1.70158 would
        /// leave about 5 %.
        /// </summary>
        private const float BackInOutOvershoot = 2.5949094f;
        /// <summary>
        /// With 1 the peak lies 1/27 past the end, about 3.7 %, and is reached at t = 2/3.
        /// </summary>
        private const float VectorBackOvershoot = 1f;
        /// <summary>
        /// Length of one full wave, measured in progress, so a run from 0 to 1 passes through 3⅓
        /// waves.
        /// </summary>
        private const float ElasticPeriod = 0.3f;
        /// <summary>
        /// A quarter of ElasticPeriod, and the two must change together: the shift makes
        /// ElasticWave(0) = sin(−π/2) = −1, which the elastic curves rely on to meet their end
        /// points and their middle without a jump.
        /// </summary>
        private const float ElasticPhase = 0.075f;

        /// <summary>
        /// The numbers are explicit, so reordering the members does not change them. From 3 on they
        /// run in families of three: in, out, in-out.
        /// </summary>
        public enum EASING_TYPE
        {
            /// <summary>
            /// Also the default of the enum, so a field that was never set selects it; GetValue has
            /// no arm for it and the discard arm handles it.
            /// </summary>
            immediate = 0,
            linear = 1,
            spring = 2,
            easeInQuad = 3,
            easeOutQuad = 4,
            easeInOutQuad = 5,
            easeInCubic = 6,
            easeOutCubic = 7,
            easeInOutCubic = 8,
            easeInQuart = 9,
            easeOutQuart = 10,
            easeInOutQuart = 11,
            easeInQuint = 12,
            easeOutQuint = 13,
            easeInOutQuint = 14,
            easeInSine = 15,
            easeOutSine = 16,
            easeInOutSine = 17,
            easeInExpo = 18,
            easeOutExpo = 19,
            easeInOutExpo = 20,
            easeInCirc = 21,
            easeOutCirc = 22,
            easeInOutCirc = 23,
            easeInBounce = 24,
            easeOutBounce = 25,
            easeInOutBounce = 26,
            easeInBack = 27,
            easeOutBack = 28,
            easeInOutBack = 29,
            easeInElastic = 30,
            easeOutElastic = 31,
            easeInOutElastic = 32,
        }

        /// <summary>
        /// A new curve needs both an enum member and an arm here. A member without an arm raises no
        /// error and simply moves linearly. The Vector3 overload comes through here too, so one arm
        /// serves both.
        /// </summary>
        public static float GetValue(float start, float end, float val, EASING_TYPE type) => type switch
        {
            EASING_TYPE.spring => Spring(start, end, val),
            EASING_TYPE.easeInQuad => EaseInQuad(start, end, val),
            EASING_TYPE.easeOutQuad => EaseOutQuad(start, end, val),
            EASING_TYPE.easeInOutQuad => EaseInOutQuad(start, end, val),
            EASING_TYPE.easeInCubic => EaseInCubic(start, end, val),
            EASING_TYPE.easeOutCubic => EaseOutCubic(start, end, val),
            EASING_TYPE.easeInOutCubic => EaseInOutCubic(start, end, val),
            EASING_TYPE.easeInQuart => EaseInQuart(start, end, val),
            EASING_TYPE.easeOutQuart => EaseOutQuart(start, end, val),
            EASING_TYPE.easeInOutQuart => EaseInOutQuart(start, end, val),
            EASING_TYPE.easeInQuint => EaseInQuint(start, end, val),
            EASING_TYPE.easeOutQuint => EaseOutQuint(start, end, val),
            EASING_TYPE.easeInOutQuint => EaseInOutQuint(start, end, val),
            EASING_TYPE.easeInSine => EaseInSine(start, end, val),
            EASING_TYPE.easeOutSine => EaseOutSine(start, end, val),
            EASING_TYPE.easeInOutSine => EaseInOutSine(start, end, val),
            EASING_TYPE.easeInExpo => EaseInExpo(start, end, val),
            EASING_TYPE.easeOutExpo => EaseOutExpo(start, end, val),
            EASING_TYPE.easeInOutExpo => EaseInOutExpo(start, end, val),
            EASING_TYPE.easeInCirc => EaseInCirc(start, end, val),
            EASING_TYPE.easeOutCirc => EaseOutCirc(start, end, val),
            EASING_TYPE.easeInOutCirc => EaseInOutCirc(start, end, val),
            EASING_TYPE.easeInBounce => EaseInBounce(start, end, val),
            EASING_TYPE.easeOutBounce => EaseOutBounce(start, end, val),
            EASING_TYPE.easeInOutBounce => EaseInOutBounce(start, end, val),
            EASING_TYPE.easeInBack => EaseInBack(start, end, val),
            EASING_TYPE.easeOutBack => EaseOutBack(start, end, val),
            EASING_TYPE.easeInOutBack => EaseInOutBack(start, end, val),
            EASING_TYPE.easeInElastic => EaseInElastic(start, end, val),
            EASING_TYPE.easeOutElastic => EaseOutElastic(start, end, val),
            EASING_TYPE.easeInOutElastic => EaseInOutElastic(start, end, val),
            _ => Linear(start, end, val),
        };

        /// <summary>Each component follows the float curve, except <c>easeOutBack</c>, which overshoots along the whole path.</summary>
        public static Vector3 GetValue(Vector3 start, Vector3 end, float val, EASING_TYPE type) =>
            type == EASING_TYPE.easeOutBack
                ? EaseOutBack(start, end, val)
                : new Vector3(GetValue(start.X, end.X, val, type), GetValue(start.Y, end.Y, val, type), GetValue(start.Z, end.Z, val, type));

        /// <summary>
        /// The clamp holds the result at start below 0 and at end above 1: from 10 to 20, a val of
        /// 1.3 gives 20, not 23.
        /// </summary>
        public static float Linear(float start, float end, float val) => start + ((end - start) * Clamp01(val));

        /// <summary>
        /// Rises fast, passes the end and swings back to it. At val 0.5, f is already about 1.05.
        /// </summary>
        public static float Spring(float start, float end, float val)
        {
            // The clamp is required, not just tidy: above 1 the base 1 − t would be negative, and
            // MathF.Pow with the exponent 2.2 would return NaN.
            var t = Clamp01(val);
            // The sine term fades out through the power of 1 − t, and the last factor falls from
            // 2.2 to 1. At t = 0 both t and the sine are 0, so f = 0; at t = 1 the power is 0 and
            // the factor 1, so f = 1.
            var f = (t + (MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f))) * (1f + (1.2f * (1f - t)));
            return start + ((end - start) * f);
        }

        /// <summary>
        /// f = val²: half the time covers a quarter of the distance.
        /// </summary>
        public static float EaseInQuad(float start, float end, float val) => start + ((end - start) * val * val);

        /// <summary>
        /// f = val × (2 − val), so 0.5 gives 0.75. Past 1 it turns back: 1.5 gives 0.75 again.
        /// </summary>
        public static float EaseOutQuad(float start, float end, float val) => start + ((end - start) * -val * (val - 2f));

        /// <summary>
        /// Runs the in curve over the first half and the out curve over the second, each at half
        /// height. The other in-out methods built on u follow the same plan.
        /// </summary>
        public static float EaseInOutQuad(float start, float end, float val)
        {
            // Doubling the progress makes u = 1 the midpoint and u = 2 the end.
            var u = val * 2f;
            // Both branches give 0.5 at u = 1, so there is no jump. A val of 0.25 gives 0.125 and
            // 0.75 gives 0.875.
            var f = u < 1f ? 0.5f * u * u : -0.5f * (((u - 1f) * (u - 3f)) - 1f);
            return start + ((end - start) * f);
        }

        /// <summary>
        /// An odd power keeps its sign, so a negative val moves away from the end, back past start.
        /// </summary>
        public static float EaseInCubic(float start, float end, float val) => start + ((end - start) * val * val * val);

        public static float EaseOutCubic(float start, float end, float val)
        {
            // Shifting by 1 puts the flat part of the cube at the end: v runs from −1 to 0, and
            // val 0.5 gives −0.125 + 1 = 0.875.
            var v = val - 1f;
            return start + ((end - start) * ((v * v * v) + 1f));
        }

        public static float EaseInOutCubic(float start, float end, float val)
        {
            var u = val * 2f;
            float f;
            if (u < 1f)
            {
                // Half of the in curve: val 0.25 gives u = 0.5 and f = 0.0625.
                f = 0.5f * u * u * u;
            }
            else
            {
                // v runs from −1 at the midpoint to 0 at the end, so f goes from 0.5 × (−1 + 2) =
                // 0.5 to 1.
                var v = u - 2f;
                f = 0.5f * ((v * v * v) + 2f);
            }

            return start + ((end - start) * f);
        }

        /// <summary>
        /// Being an even power, it gives the same result for val and −val.
        /// </summary>
        public static float EaseInQuart(float start, float end, float val) => start + ((end - start) * val * val * val * val);

        public static float EaseOutQuart(float start, float end, float val)
        {
            var v = val - 1f;
            // v⁴ is positive on both sides of 0, unlike v³, so it is subtracted from 1 instead of
            // added. Val 0.5 gives 0.9375, and past 1 the value falls back again.
            return start + ((end - start) * -((v * v * v * v) - 1f));
        }

        public static float EaseInOutQuart(float start, float end, float val)
        {
            var u = val * 2f;
            float f;
            if (u < 1f)
            {
                f = 0.5f * u * u * u * u;
            }
            else
            {
                var v = u - 2f;
                // The sign is turned for the same even power: v = −1 gives 0.5 and v = 0 gives 1.
                f = -0.5f * ((v * v * v * v) - 2f);
            }

            return start + ((end - start) * f);
        }

        /// <summary>
        /// The steepest of the plain power curves: val 0.5 has covered only 0.03125 of the
        /// distance.
        /// </summary>
        public static float EaseInQuint(float start, float end, float val) => start + ((end - start) * val * val * val * val * val);

        public static float EaseOutQuint(float start, float end, float val)
        {
            var v = val - 1f;
            // v⁵ is negative before the end, so adding 1 climbs from 0 to 1; val 0.5 gives
            // 0.96875.
            return start + ((end - start) * ((v * v * v * v * v) + 1f));
        }

        public static float EaseInOutQuint(float start, float end, float val)
        {
            var u = val * 2f;
            float f;
            if (u < 1f)
            {
                f = 0.5f * u * u * u * u * u;
            }
            else
            {
                var v = u - 2f;
                // Meets the first half at 0.5, since v = −1 gives 0.5 × (−1 + 2); val 0.75 gives
                // 0.984375.
                f = 0.5f * ((v * v * v * v * v) + 2f);
            }

            return start + ((end - start) * f);
        }

        /// <summary>
        /// Uses a quarter turn of the cosine, so val 0.5 gives 1 − cos 45°, about 0.293.
        /// </summary>
        public static float EaseInSine(float start, float end, float val) => start + ((end - start) * (1f - MathF.Cos(val * (MathF.PI / 2f))));

        /// <summary>
        /// The matching quarter turn of the sine: val 0.5 gives about 0.707.
        /// </summary>
        public static float EaseOutSine(float start, float end, float val) => start + ((end - start) * MathF.Sin(val * (MathF.PI / 2f)));

        /// <summary>
        /// Half a turn of the cosine covers both halves, so no branch is needed; val 0.25 gives
        /// about 0.146.
        /// </summary>
        public static float EaseInOutSine(float start, float end, float val) => start + ((end - start) * -0.5f * (MathF.Cos(MathF.PI * val) - 1f));

        /// <summary>
        /// Reaches the end exactly but does not begin exactly at start: val 0 gives 2⁻¹⁰, about
        /// 0.001 of the distance.
        /// </summary>
        public static float EaseInExpo(float start, float end, float val) => start + ((end - start) * MathF.Pow(2f, 10f * (val - 1f)));

        /// <summary>
        /// Begins exactly at start but stops short: val 1 gives 1 − 2⁻¹⁰, about 0.999. A caller
        /// that needs the exact end has to assign it itself.
        /// </summary>
        public static float EaseOutExpo(float start, float end, float val) => start + ((end - start) * (1f - MathF.Pow(2f, -10f * val)));

        public static float EaseInOutExpo(float start, float end, float val)
        {
            var u = val * 2f;
            // The halves meet at 0.5, but both outer ends are off by about 0.0005 of the distance,
            // because the power never becomes 0.
            var f = u < 1f ? 0.5f * MathF.Pow(2f, 10f * (u - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (u - 1f)));
            return start + ((end - start) * f);
        }

        /// <summary>
        /// Follows a quarter circle; val 0.5 gives about 0.134. Val must lie in −1 … 1, since the
        /// root of a negative number is NaN.
        /// </summary>
        public static float EaseInCirc(float start, float end, float val) => start + ((end - start) * -(MathF.Sqrt(1f - (val * val)) - 1f));

        public static float EaseOutCirc(float start, float end, float val)
        {
            var v = val - 1f;
            // Val 0.5 gives about 0.866. The root needs v in −1 … 1, which is a val of 0 … 2.
            return start + ((end - start) * MathF.Sqrt(1f - (v * v)));
        }

        public static float EaseInOutCirc(float start, float end, float val)
        {
            var u = val * 2f;
            float f;
            if (u < 1f)
            {
                // Half of the in curve: u = 0.5 gives about 0.067. The root is defined down to u =
                // −1.
                f = -0.5f * (MathF.Sqrt(1f - (u * u)) - 1f);
            }
            else
            {
                var v = u - 2f;
                // Equals 0.5 at v = −1 and 1 at v = 0. The root is defined up to v = 1, which is a
                // val of 1.5.
                f = 0.5f * (MathF.Sqrt(1f - (v * v)) + 1f);
            }

            return start + ((end - start) * f);
        }

        /// <summary>
        /// Plays Bounce backwards and upside down, so the small hops come first; val 0.5 gives 1 −
        /// 0.765625 = 0.234375.
        /// </summary>
        public static float EaseInBounce(float start, float end, float val) => start + ((end - start) * (1f - Bounce(1f - val)));

        public static float EaseOutBounce(float start, float end, float val) => start + ((end - start) * Bounce(val));

        public static float EaseInOutBounce(float start, float end, float val)
        {
            // Each half stretches its part of the progress to 0 … 1 and halves the height. Both
            // sides give 0.5 at val 0.5, because Bounce(0) is 0.
            var f = val < 0.5f ? 0.5f * (1f - Bounce(1f - (2f * val))) : 0.5f + (0.5f * Bounce((2f * val) - 1f));
            return start + ((end - start) * f);
        }

        /// <summary>
        /// Goes below start first: from 0 to 100, val 0.5 gives about −8.8. The target value must
        /// tolerate leaving the range.
        /// </summary>
        public static float EaseInBack(float start, float end, float val) => start + ((end - start) * BackIn(val, BackOvershoot));

        public static float EaseOutBack(float start, float end, float val) => start + ((end - start) * BackOut(val, BackOvershoot));

        public static float EaseInOutBack(float start, float end, float val)
        {
            var u = val * 2f;
            float f;
            if (u < 1f)
            {
                // BackIn's formula written out with the larger factor; val 0.25 gives about −0.1.
                f = 0.5f * (u * u * (((BackInOutOvershoot + 1f) * u) - BackInOutOvershoot));
            }
            else
            {
                var v = u - 2f;
                // BackOut's formula, halved and lifted by 1 in place of 0.5 + 0.5: v = −1 gives
                // 0.5, v = 0 gives 1, and val 0.75 about 1.1.
                f = 0.5f * ((v * v * (((BackInOutOvershoot + 1f) * v) + BackInOutOvershoot)) + 2f);
            }

            return start + ((end - start) * f);
        }

        public static float EaseInElastic(float start, float end, float val)
        {
            // Without this exit the formula would give about −0.0005 of the distance instead of
            // start.
            if (val == 0f)
            {
                return start;
            }

            if (val == 1f)
            {
                return end;
            }

            // v runs from −1 to 0, so the power grows from 2⁻¹⁰ to 1 and the swings widen towards
            // the end. At val 0.85 the value is about 0.35 of the distance below start.
            var v = val - 1f;
            return start + ((end - start) * -(MathF.Pow(2f, 10f * v) * ElasticWave(v)));
        }

        public static float EaseOutElastic(float start, float end, float val)
        {
            if (val == 0f)
            {
                return start;
            }

            // The fading wave is not quite 0 here: the formula would give about 1.0005, so the end
            // is returned directly.
            if (val == 1f)
            {
                return end;
            }

            // The wave starts at −1, which cancels the 1 at val 0, and shrinks as val grows. The
            // highest swings come early: val 0.15 gives about 1.35.
            return start + ((end - start) * (1f + (MathF.Pow(2f, -10f * val) * ElasticWave(val))));
        }

        public static float EaseInOutElastic(float start, float end, float val)
        {
            if (val == 0f)
            {
                return start;
            }

            var u = val * 2f;
            if (u == 2f)
            {
                return end;
            }

            // Centred on the midpoint: a runs from −1 through 0 to 1, so the wave is strongest in
            // the middle and fades towards both ends.
            var a = u - 1f;
            // At a = 0 the wave is −1, so the first branch approaches 0.5 and the second begins at
            // 1 − 0.5 = 0.5.
            var f = u < 1f
                ? -0.5f * MathF.Pow(2f, 10f * a) * ElasticWave(a)
                : 1f + (0.5f * MathF.Pow(2f, -10f * a) * ElasticWave(a));
            return start + ((end - start) * f);
        }

        /// <summary>
        /// The float arguments select the float overload, so this does not call itself. The vector
        /// methods below work the same way, EaseOutBack excepted, and a change to a float curve
        /// therefore reaches them too.
        /// </summary>
        public static Vector3 Linear(Vector3 start, Vector3 end, float val) => new(Linear(start.X, end.X, val), Linear(start.Y, end.Y, val), Linear(start.Z, end.Z, val));

        public static Vector3 Spring(Vector3 start, Vector3 end, float val) => new(Spring(start.X, end.X, val), Spring(start.Y, end.Y, val), Spring(start.Z, end.Z, val));

        public static Vector3 EaseInQuad(Vector3 start, Vector3 end, float val) => new(EaseInQuad(start.X, end.X, val), EaseInQuad(start.Y, end.Y, val), EaseInQuad(start.Z, end.Z, val));

        public static Vector3 EaseOutQuad(Vector3 start, Vector3 end, float val) => new(EaseOutQuad(start.X, end.X, val), EaseOutQuad(start.Y, end.Y, val), EaseOutQuad(start.Z, end.Z, val));

        public static Vector3 EaseInOutQuad(Vector3 start, Vector3 end, float val) => new(EaseInOutQuad(start.X, end.X, val), EaseInOutQuad(start.Y, end.Y, val), EaseInOutQuad(start.Z, end.Z, val));

        public static Vector3 EaseInCubic(Vector3 start, Vector3 end, float val) => new(EaseInCubic(start.X, end.X, val), EaseInCubic(start.Y, end.Y, val), EaseInCubic(start.Z, end.Z, val));

        public static Vector3 EaseOutCubic(Vector3 start, Vector3 end, float val) => new(EaseOutCubic(start.X, end.X, val), EaseOutCubic(start.Y, end.Y, val), EaseOutCubic(start.Z, end.Z, val));

        public static Vector3 EaseInOutCubic(Vector3 start, Vector3 end, float val) => new(EaseInOutCubic(start.X, end.X, val), EaseInOutCubic(start.Y, end.Y, val), EaseInOutCubic(start.Z, end.Z, val));

        public static Vector3 EaseInQuart(Vector3 start, Vector3 end, float val) => new(EaseInQuart(start.X, end.X, val), EaseInQuart(start.Y, end.Y, val), EaseInQuart(start.Z, end.Z, val));

        public static Vector3 EaseOutQuart(Vector3 start, Vector3 end, float val) => new(EaseOutQuart(start.X, end.X, val), EaseOutQuart(start.Y, end.Y, val), EaseOutQuart(start.Z, end.Z, val));

        public static Vector3 EaseInOutQuart(Vector3 start, Vector3 end, float val) => new(EaseInOutQuart(start.X, end.X, val), EaseInOutQuart(start.Y, end.Y, val), EaseInOutQuart(start.Z, end.Z, val));

        public static Vector3 EaseInQuint(Vector3 start, Vector3 end, float val) => new(EaseInQuint(start.X, end.X, val), EaseInQuint(start.Y, end.Y, val), EaseInQuint(start.Z, end.Z, val));

        public static Vector3 EaseOutQuint(Vector3 start, Vector3 end, float val) => new(EaseOutQuint(start.X, end.X, val), EaseOutQuint(start.Y, end.Y, val), EaseOutQuint(start.Z, end.Z, val));

        public static Vector3 EaseInOutQuint(Vector3 start, Vector3 end, float val) => new(EaseInOutQuint(start.X, end.X, val), EaseInOutQuint(start.Y, end.Y, val), EaseInOutQuint(start.Z, end.Z, val));

        public static Vector3 EaseInSine(Vector3 start, Vector3 end, float val) => new(EaseInSine(start.X, end.X, val), EaseInSine(start.Y, end.Y, val), EaseInSine(start.Z, end.Z, val));

        public static Vector3 EaseOutSine(Vector3 start, Vector3 end, float val) => new(EaseOutSine(start.X, end.X, val), EaseOutSine(start.Y, end.Y, val), EaseOutSine(start.Z, end.Z, val));

        public static Vector3 EaseInOutSine(Vector3 start, Vector3 end, float val) => new(EaseInOutSine(start.X, end.X, val), EaseInOutSine(start.Y, end.Y, val), EaseInOutSine(start.Z, end.Z, val));

        public static Vector3 EaseInExpo(Vector3 start, Vector3 end, float val) => new(EaseInExpo(start.X, end.X, val), EaseInExpo(start.Y, end.Y, val), EaseInExpo(start.Z, end.Z, val));

        public static Vector3 EaseOutExpo(Vector3 start, Vector3 end, float val) => new(EaseOutExpo(start.X, end.X, val), EaseOutExpo(start.Y, end.Y, val), EaseOutExpo(start.Z, end.Z, val));

        public static Vector3 EaseInOutExpo(Vector3 start, Vector3 end, float val) => new(EaseInOutExpo(start.X, end.X, val), EaseInOutExpo(start.Y, end.Y, val), EaseInOutExpo(start.Z, end.Z, val));

        /// <summary>
        /// The float form's limit on val applies to each component, and a NaN arises even where
        /// start and end are equal.
        /// </summary>
        public static Vector3 EaseInCirc(Vector3 start, Vector3 end, float val) => new(EaseInCirc(start.X, end.X, val), EaseInCirc(start.Y, end.Y, val), EaseInCirc(start.Z, end.Z, val));

        public static Vector3 EaseOutCirc(Vector3 start, Vector3 end, float val) => new(EaseOutCirc(start.X, end.X, val), EaseOutCirc(start.Y, end.Y, val), EaseOutCirc(start.Z, end.Z, val));

        public static Vector3 EaseInOutCirc(Vector3 start, Vector3 end, float val) => new(EaseInOutCirc(start.X, end.X, val), EaseInOutCirc(start.Y, end.Y, val), EaseInOutCirc(start.Z, end.Z, val));

        public static Vector3 EaseInBounce(Vector3 start, Vector3 end, float val) => new(EaseInBounce(start.X, end.X, val), EaseInBounce(start.Y, end.Y, val), EaseInBounce(start.Z, end.Z, val));

        public static Vector3 EaseOutBounce(Vector3 start, Vector3 end, float val) => new(EaseOutBounce(start.X, end.X, val), EaseOutBounce(start.Y, end.Y, val), EaseOutBounce(start.Z, end.Z, val));

        public static Vector3 EaseInOutBounce(Vector3 start, Vector3 end, float val) => new(EaseInOutBounce(start.X, end.X, val), EaseInOutBounce(start.Y, end.Y, val), EaseInOutBounce(start.Z, end.Z, val));

        public static Vector3 EaseInBack(Vector3 start, Vector3 end, float val) => new(EaseInBack(start.X, end.X, val), EaseInBack(start.Y, end.Y, val), EaseInBack(start.Z, end.Z, val));

        /// <summary>The one vector curve that differs from its number form: it overshoots with 1.</summary>
        public static Vector3 EaseOutBack(Vector3 start, Vector3 end, float val) => start + ((end - start) * BackOut(val, VectorBackOvershoot));

        /// <summary>
        /// Uses the float curve and its larger factor, so unlike the vector EaseOutBack it swings
        /// as far as the number form.
        /// </summary>
        public static Vector3 EaseInOutBack(Vector3 start, Vector3 end, float val) => new(EaseInOutBack(start.X, end.X, val), EaseInOutBack(start.Y, end.Y, val), EaseInOutBack(start.Z, end.Z, val));

        public static Vector3 EaseInElastic(Vector3 start, Vector3 end, float val) => new(EaseInElastic(start.X, end.X, val), EaseInElastic(start.Y, end.Y, val), EaseInElastic(start.Z, end.Z, val));

        public static Vector3 EaseOutElastic(Vector3 start, Vector3 end, float val) => new(EaseOutElastic(start.X, end.X, val), EaseOutElastic(start.Y, end.Y, val), EaseOutElastic(start.Z, end.Z, val));

        /// <summary>
        /// The components share one val, so they swing in step, each in proportion to its own
        /// distance; a component with equal start and end stays still.
        /// </summary>
        public static Vector3 EaseInOutElastic(Vector3 start, Vector3 end, float val) => new(EaseInOutElastic(start.X, end.X, val), EaseInOutElastic(start.Y, end.Y, val), EaseInOutElastic(start.Z, end.Z, val));

        /// <summary>
        /// NaN fails both comparisons and is returned unchanged.
        /// </summary>
        private static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

        /// <summary>
        /// Four parabolas, each touching 1 at its edges. As 7.5625 is 2.75², the first reaches 1
        /// exactly at t = 1 / 2.75, and the later ones dip to 0.75, 0.9375 and 0.984375.
        /// </summary>
        private static float Bounce(float t)
        {
            if (t < 1f / 2.75f)
            {
                return 7.5625f * t * t;
            }

            if (t < 2f / 2.75f)
            {
                // Moves the low point of this hop to 0. For t = 0.5 the shifted value is about
                // −0.045, and the result is 0.765625.
                t -= 1.5f / 2.75f;
                return (7.5625f * t * t) + 0.75f;
            }

            if (t < 2.5f / 2.75f)
            {
                t -= 2.25f / 2.75f;
                return (7.5625f * t * t) + 0.9375f;
            }

            // Takes everything from 2.5 / 2.75 up. At t = 1 the shifted value is 0.125 / 2.75,
            // which adds 0.015625 and lands on 1.
            t -= 2.625f / 2.75f;
            return (7.5625f * t * t) + 0.984375f;
        }

        /// <summary>
        /// Gives 0 at t = 0 and 1 at t = 1 whatever the overshoot, because the factor cancels out
        /// there; in between it goes negative when overshoot is above 0.
        /// </summary>
        private static float BackIn(float t, float overshoot) => t * t * (((overshoot + 1f) * t) - overshoot);

        private static float BackOut(float t, float overshoot)
        {
            // BackIn mirrored in time and value: BackOut(t) = 1 − BackIn(1 − t).
            var v = t - 1f;
            return (v * v * (((overshoot + 1f) * v) + overshoot)) + 1f;
        }

        /// <summary>
        /// Stays within −1 … 1; the callers multiply it by a power of 2 to make the swings grow or
        /// fade.
        /// </summary>
        private static float ElasticWave(float t) => MathF.Sin((t - ElasticPhase) * (2f * MathF.PI) / ElasticPeriod);
    }
}

using Kivella.Engine.Core;

namespace Kivella.Game.Util;

/// <summary>The progress step shared by the timed tweens and movers.</summary>
internal static class Progress
{
    /// <summary>
    /// Progress after this frame. A duration of zero or less (or one that is not a number) finishes in one step,
    /// as an instant move should.
    /// </summary>
    public static float Next(float progress, float duration) =>
        duration > 0f && float.IsFinite(duration) ? progress + (Time.deltaTime / duration) : float.PositiveInfinity;

    /// <summary>
    /// The progress the curve is evaluated at: the progress itself, a little past 1 on the last stepping frame,
    /// but never infinity, which would put the target nowhere for a frame.
    /// </summary>
    public static float Shown(float progress) => float.IsFinite(progress) ? progress : 1f;
}

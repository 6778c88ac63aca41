/*
 * Checks the values AnimationCurve gives at, between and outside its keys. Samples names a curve,
 * Curve builds it, and the theory evaluates it to four decimals. Times outside the keys give the
 * nearest end value, and a curve without keys gives 0.
 */
using Kivella.Engine.Animation;

namespace Kivella.Engine.Tests;

public sealed class AnimationCurveTests
{
    public static TheoryData<string, float, float> Samples => new()
    {
        { "linear", -1f, 0f },
        { "linear", 0.25f, 0.5f },
        { "linear", 2f, 2f },
        { "ease", 0.5f, 1f },
        { "ease", 0.25f, 0.3125f },
        { "polyline", 0.5f, 1.2f },
        { "polyline", 1.5f, 0.6f },
        { "steps", 0.99f, 0f },
        { "steps", 1f, 5f },
        { "empty", 0.5f, 0f },
    };

    /// <summary>
    /// An unknown name falls through to the empty curve, so a misspelt name in Samples would test
    /// that instead.
    /// </summary>
    private static AnimationCurve Curve(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(0f, 0f, 1f, 2f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 2f),
        "polyline" => AnimationCurve.Polyline((0f, 0.5f), (0.5f, 1.2f), (1f, 1f), (2f, 0.2f)),
        "steps" => AnimationCurve.Steps((0f, 0f), (1f, 5f)),
        _ => new AnimationCurve(),
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_curve_gives_its_value_between_and_beyond_its_keys(string curve, float time, float value)
    {
        Assert.Equal(value, Curve(curve).Evaluate(time), 4);
    }

    [Fact]
    public void Keys_added_out_of_order_are_kept_in_time_order()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(0f, 0f));
        // Both ways in are covered: the constructor gets its keys reversed, and AddKey must insert
        // in the middle, not append.
        curve.AddKey(new Keyframe(0.5f, 3f));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.keys.Select(k => k.time));
        Assert.Equal(3f, curve.Evaluate(0.5f));
    }
}

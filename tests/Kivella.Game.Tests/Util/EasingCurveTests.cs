/*
 * Pins the numbers that EasingCurve.GetValue returns for a start, an end, a progress and a curve
 * type, in its float and Vector3 forms. Theories fed by AllTypes and InOutTypes check the ends and
 * the middle, while fixed tables check known values, progress outside 0 to 1 and unknown types.
 * Tweens depend on these rules, above all on which curves clamp, because their last step can carry
 * the progress past 1.
 */
using System.Numerics;
using EASING_TYPE = Kivella.Game.Util.Util.EasingCurve.EASING_TYPE;
using EasingCurve = Kivella.Game.Util.Util.EasingCurve;

namespace Kivella.Game.Tests.Util;

public sealed class EasingCurveTests
{
    /// <summary>
    /// Collects the enum's values at run time, so a newly added curve is tested without editing
    /// this list. The three exponential curves are left out because they miss their ends: over 2 to
    /// 12, easeInExpo starts about 10/1024 = 0.0098 too high, which a comparison to three decimals
    /// rejects.
    /// </summary>
    public static TheoryData<EASING_TYPE> AllTypes()
    {
        var data = new TheoryData<EASING_TYPE>();
        foreach (var type in Enum.GetValues<EASING_TYPE>())
        {
            if (type is not (EASING_TYPE.easeInExpo or EASING_TYPE.easeOutExpo or EASING_TYPE.easeInOutExpo))
            {
                data.Add(type);
            }
        }

        return data;
    }

    /// <summary>
    /// Exponential in-out belongs here although AllTypes omits it, since only its ends are inexact
    /// and its middle is exactly one half.
    /// </summary>
    public static TheoryData<EASING_TYPE> InOutTypes() => new()
    {
        EASING_TYPE.easeInOutQuad, EASING_TYPE.easeInOutCubic, EASING_TYPE.easeInOutQuart, EASING_TYPE.easeInOutQuint,
        EASING_TYPE.easeInOutSine, EASING_TYPE.easeInOutExpo, EASING_TYPE.easeInOutCirc, EASING_TYPE.easeInOutBounce,
        EASING_TYPE.easeInOutBack, EASING_TYPE.easeInOutElastic,
    };

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_curve_starts_at_the_start_and_ends_at_the_end(EASING_TYPE type)
    {
        Assert.Equal(2f, EasingCurve.GetValue(2f, 12f, 0f, type), 3);
        Assert.Equal(12f, EasingCurve.GetValue(2f, 12f, 1f, type), 3);
        Assert.Equal(new Vector3(12f, -3f, 0f), Round(EasingCurve.GetValue(new Vector3(2f, 5f, 0f), new Vector3(12f, -3f, 0f), 1f, type)));
    }

    /// <summary>
    /// The power term is 2^-10 = 1/1024 at the far end of the curve and never reaches zero. The
    /// in-out form halves it, hence 0.5/1024 at either end.
    /// </summary>
    [Theory]
    [InlineData(EASING_TYPE.easeInExpo, 0f, 1f / 1024f)]
    [InlineData(EASING_TYPE.easeOutExpo, 1f, 1f - (1f / 1024f))]
    [InlineData(EASING_TYPE.easeInOutExpo, 0f, 0.5f / 1024f)]
    [InlineData(EASING_TYPE.easeInOutExpo, 1f, 1f - (0.5f / 1024f))]
    public void The_exponential_curves_stop_short_of_their_ends_by_a_power_of_two(EASING_TYPE type, float t, float expected)
    {
        Assert.Equal(expected, EasingCurve.GetValue(0f, 1f, t, type), 6);
    }

    [Theory]
    [MemberData(nameof(InOutTypes))]
    public void In_out_curves_pass_the_middle_at_half_time(EASING_TYPE type)
    {
        Assert.Equal(5f, EasingCurve.GetValue(0f, 10f, 0.5f, type), 3);
    }

    /// <summary>Values worked out by hand from the curve definitions, over 0 … 1.</summary>
    [Theory]
    [InlineData(EASING_TYPE.linear, 0.3f, 0.3f)]
    [InlineData(EASING_TYPE.immediate, 0.3f, 0.3f)]
    [InlineData(EASING_TYPE.easeInQuad, 0.5f, 0.25f)]
    [InlineData(EASING_TYPE.easeOutQuad, 0.5f, 0.75f)]
    [InlineData(EASING_TYPE.easeInCubic, 0.5f, 0.125f)]
    [InlineData(EASING_TYPE.easeOutCubic, 0.5f, 0.875f)]
    [InlineData(EASING_TYPE.easeInOutCubic, 0.25f, 0.0625f)]
    [InlineData(EASING_TYPE.easeOutQuart, 0.5f, 0.9375f)]
    [InlineData(EASING_TYPE.easeInQuint, 0.5f, 0.03125f)]
    [InlineData(EASING_TYPE.easeInSine, 0.5f, 0.2928932f)]
    [InlineData(EASING_TYPE.easeOutSine, 0.5f, 0.7071068f)]
    [InlineData(EASING_TYPE.easeInExpo, 0.5f, 0.03125f)]
    [InlineData(EASING_TYPE.easeOutExpo, 0.5f, 0.96875f)]
    [InlineData(EASING_TYPE.easeInCirc, 0.5f, 0.1339746f)]
    [InlineData(EASING_TYPE.easeOutCirc, 0.5f, 0.8660254f)]
    [InlineData(EASING_TYPE.easeOutBounce, 0.5f, 0.765625f)]
    [InlineData(EASING_TYPE.easeInBounce, 0.5f, 0.234375f)]
    [InlineData(EASING_TYPE.easeInBack, 0.5f, -0.0876975f)]
    [InlineData(EASING_TYPE.easeOutBack, 0.5f, 1.0876975f)]
    [InlineData(EASING_TYPE.easeOutElastic, 0.25f, 0.9116117f)]
    [InlineData(EASING_TYPE.easeInElastic, 0.75f, 0.0883883f)]
    [InlineData(EASING_TYPE.spring, 0.5f, 1.051016f)]
    public void A_curve_gives_its_known_value(EASING_TYPE type, float t, float expected)
    {
        // In and out curves mirror each other as out(t) = 1 - in(1 - t), which helps when checking
        // a row: easeInElastic at 0.75 gives 0.0883883, so easeOutElastic at 0.25 gives 0.9116117.
        Assert.Equal(expected, EasingCurve.GetValue(0f, 1f, t, type), 4);
    }

    /// <summary>
    /// The Vector3 overload does not simply apply the float curve to each component for this type:
    /// halfway from 0 to 10 the float form is already at 10.876975, the vector form at 10.
    /// </summary>
    [Fact]
    public void The_vector_ease_out_back_overshoots_less_than_the_number_form()
    {
        Assert.Equal(10.876975f, EasingCurve.GetValue(0f, 10f, 0.5f, EASING_TYPE.easeOutBack), 3);
        Assert.Equal(new Vector3(10f, 10f, 10f), Round(EasingCurve.GetValue(Vector3.Zero, new Vector3(10f), 0.5f, EASING_TYPE.easeOutBack)));
    }

    [Fact]
    public void Other_vector_curves_ease_each_component_as_a_number()
    {
        // The eased progress is 0.5 squared = 0.25, giving 0 + 0.25, 10 + 2.5 and -4 + 2. These
        // values are exact in binary, so no rounding is needed.
        var v = EasingCurve.GetValue(new Vector3(0f, 10f, -4f), new Vector3(1f, 20f, 4f), 0.5f, EASING_TYPE.easeInQuad);
        Assert.Equal(new Vector3(0.25f, 12.5f, -2f), v);
    }

    /// <summary>
    /// Unclamped curves carry on along their formula: easeInQuad at 2 gives 4 times the distance,
    /// 40, and at -1 gives 10, while easeOutCubic at 1.1 gives 10 * (1 + 0.1^3) = 10.01.
    /// </summary>
    [Theory]
    [InlineData(EASING_TYPE.linear, -0.5f, 0f)]
    [InlineData(EASING_TYPE.linear, 1.5f, 10f)]
    [InlineData(EASING_TYPE.immediate, 2f, 10f)]
    [InlineData(EASING_TYPE.spring, 1.2f, 10f)]
    [InlineData(EASING_TYPE.spring, -1f, 0f)]
    [InlineData(EASING_TYPE.easeInQuad, 2f, 40f)]
    [InlineData(EASING_TYPE.easeOutCubic, 1.1f, 10.01f)]
    [InlineData(EASING_TYPE.easeInQuad, -1f, 10f)]
    public void Only_linear_immediate_and_spring_clamp_the_progress(EASING_TYPE type, float t, float expected)
    {
        Assert.Equal(expected, EasingCurve.GetValue(0f, 10f, t, type), 3);
    }

    [Fact]
    public void Ease_out_elastic_lands_exactly_at_one_and_only_close_just_before()
    {
        // Compared without a precision, so even a rounding error in start plus distance would
        // fail.
        Assert.Equal(7.3f, EasingCurve.GetValue(2f, 7.3f, 1f, EASING_TYPE.easeOutElastic));
        var near = EasingCurve.GetValue(2f, 7.3f, 0.999f, EASING_TYPE.easeOutElastic);
        Assert.NotEqual(7.3f, near);
        Assert.Equal(7.3f, near, 2);
    }

    [Fact]
    public void An_unknown_type_eases_linearly()
    {
        Assert.Equal(2.5f, EasingCurve.GetValue(0f, 10f, 0.25f, (EASING_TYPE)99));
        // The fallback clamps like linear: a progress of 3 gives 10, not 30.
        Assert.Equal(10f, EasingCurve.GetValue(0f, 10f, 3f, (EASING_TYPE)(-1)));
    }

    /// <summary>
    /// Vector3 equality is exact and takes no precision, so results are rounded to three decimals
    /// before they are compared.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}

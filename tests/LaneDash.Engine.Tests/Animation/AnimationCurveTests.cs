/*
 * Checks what AnimationCurve.Evaluate returns for curves made by Linear and EaseInOut and for
 * curves built from keys. The expected numbers between keys are those of cubic Hermite
 * interpolation, with an infinite tangent as the exception that holds the earlier value. Times
 * outside the keys take the value of the nearest end.
 */
using LaneDash.Engine.Animation;

namespace LaneDash.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(1f, 6f)]
    [InlineData(3f, 6f)]
    public void A_linear_curve_is_a_straight_line_held_outside_its_keys(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 1f, 6f).Evaluate(t), 1e-5f);

    /// <summary>
    /// The expected value is 10 * (3t² - 2t³) up to the last key: at 0.25 that is 10 * (0.1875 -
    /// 0.03125) = 1.5625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0.75f, 8.4375f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    public void An_ease_in_out_curve_follows_the_smoothstep(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 10f).Evaluate(t), 1e-4f);

    /// <summary>
    /// Tangents are scaled by the gap between keys. At 0.5 the halfway value 0.5 gains 0.125 * 1,
    /// giving 0.625; at 2, midway through a gap of 2, the mean 0 gains 0.125 * 2 * -1, giving
    /// -0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, -1f)]
    [InlineData(0.5f, 0.625f)]
    [InlineData(2f, -0.25f)]
    public void A_curve_passes_through_its_keys_and_uses_their_tangents_between(float t, float expected)
    {
        // Keys given out of order: the curve sorts them.
        var curve = new AnimationCurve(
            new Keyframe(3f, -1f),
            new Keyframe(0f, 0f, 0f, 1f),
            new Keyframe(1f, 1f, 0f, -1f));

        Assert.Equal(expected, curve.Evaluate(t), 1e-5f);
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Degenerate_curves_give_plain_values()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2f, 4f)).Evaluate(-10f));
        // Both ends share one time, so there is no slope to compute and the first value is
        // expected.
        Assert.Equal(7f, AnimationCurve.Linear(1f, 7f, 1f, 9f).Evaluate(1f));
        var jump = new AnimationCurve(new Keyframe(1f, 7f), new Keyframe(1f, 9f));
        Assert.Equal(7f, jump.Evaluate(0.5f));
        Assert.Equal(9f, jump.Evaluate(1.5f));
    }

    [Fact]
    public void An_added_key_takes_its_place_in_time()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 2f);

        // The returned number is the index where the key landed, between the keys at 0 and 2.
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 5f)));

        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(1f));
    }
}

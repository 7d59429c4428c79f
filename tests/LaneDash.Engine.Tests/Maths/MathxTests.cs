/*
 * Pins down the Mathx helpers with worked values: rounding, stepping and smoothing towards a
 * target, interpolation, wrapping, angles, comparison and clamping. Most tests are tables of
 * inputs and results that concentrate on the edges, such as exact halves, empty ranges, half turns
 * and negative input. The smoothing tests instead run many frames of 1/60 s, feeding each result
 * and its velocity into the next call.
 */
using System.Numerics;
using LaneDash.Engine.Maths;

namespace LaneDash.Engine.Tests.Maths;

public sealed class MathxTests
{
    /// <summary>
    /// The halves here are exact in a float, so they are true ties. The cases 2.4999 and 2.5001
    /// show that anything off the half goes to the nearer integer.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-3.5f, -4)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    [InlineData(-0.6f, -1)]
    public void RoundToInt_sends_halves_to_the_even_neighbour(float value, int expected) =>
        Assert.Equal(expected, Mathx.RoundToInt(value));

    /// <summary>
    /// The delta is a distance and stays positive even when the target lies below, as in 0 to -10,
    /// which gives -3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(10f, 10f, 3f, 10f)]
    [InlineData(0f, 10f, 0f, 0f)]
    public void MoveTowards_steps_by_at_most_the_delta_and_never_past_the_target(float current, float target, float delta, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(current, target, delta));

    [Fact]
    public void MoveTowards_of_a_vector_stops_exactly_at_the_target()
    {
        var target = new Vector3(3, 4, 0);
        var position = Vector3.Zero;
        // The target is 5 away, so steps of 2 leave 3, then 1, and the third lands on it. The last
        // two calls start at the target and must not move or divide by the zero distance.
        for (int i = 0; i < 5; i++) position = Mathx.MoveTowards(position, target, 2f);

        Assert.Equal(target, position);
        Assert.Equal(new Vector3(0.6f, 0.8f, 0), Mathx.MoveTowards(Vector3.Zero, target, 1f));
    }

    [Theory]
    [InlineData(10f, 1000f)]
    [InlineData(10f, 2f)]
    [InlineData(-10f, 1000f)]
    public void SmoothDamp_approaches_without_overshoot_and_within_the_speed_cap(float target, float maxSpeed)
    {
        // SmoothDamp keeps its state in velocity, so the same variable has to be passed on from
        // frame to frame.
        float value = 0f, velocity = 0f;
        for (int frame = 0; frame < 600; frame++)
        {
            float before = value;
            value = Mathx.SmoothDamp(value, target, ref velocity, 0.3f, maxSpeed, 1f / 60f);
            // A cap of 2 allows about 0.033 per frame, and the extra 1% and 1e-4 leave room for
            // rounding. At that speed the 10 units take at least 5 of the 10 simulated seconds.
            Assert.True(MathF.Abs(value - before) <= maxSpeed / 60f * 1.01f + 1e-4f);
            Assert.True(target > 0 ? value <= target : value >= target);
        }
        Assert.Equal(target, value, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_of_a_vector_reaches_the_target_and_a_zero_step_changes_nothing()
    {
        var target = new Vector3(4, -2, 8);
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (int frame = 0; frame < 300; frame++)
            position = Mathx.SmoothDamp(position, target, ref velocity, 0.2f, float.PositiveInfinity, 1f / 60f);
        Assert.True(Vector3.Distance(position, target) < 1e-3f);

        // The velocity left over from the loop is passed in on purpose. With a step of 0 the
        // position must stay put, and dividing by the step must not leave NaN in the velocity.
        var still = Mathx.SmoothDamp(Vector3.Zero, target, ref velocity, 0.2f, 10f, 0f);
        Assert.Equal(Vector3.Zero, still);
        float scalarVelocity = 1f;
        Assert.Equal(0f, Mathx.SmoothDamp(0f, 5f, ref scalarVelocity, 0.2f, 10f, 0f));
        Assert.False(float.IsNaN(scalarVelocity));
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f, 15f)]
    [InlineData(0f, 10f, -0.5f, 0f, -5f)]
    public void Lerp_clamps_and_LerpUnclamped_does_not(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, Mathx.Lerp(a, b, t));
        Assert.Equal(unclamped, Mathx.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// Falling ranges work too: from 4 to 2, the value 3.5 gives -0.5 / -2 = 0.25. A range of no
    /// length gives 0 instead of 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 5f, 1f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(2f, 2f, 2f, 0f)]
    public void InverseLerp_gives_the_clamped_fraction(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathx.InverseLerp(a, b, value));

    /// <summary>
    /// The result lies from 0 up to but not including the length: -1 becomes 4, unlike the %
    /// operator, which would keep -1, and 5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 5f, 2.5f)]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(5f, 5f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.Repeat(t, length));

    /// <summary>
    /// The length is 2, so the full period is 4: 3 is on the way back at 1, and 5 is on the way up
    /// again at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 1f)]
    public void PingPong_goes_up_and_back(float t, float expected) => Assert.Equal(expected, Mathx.PingPong(t, 2f), 1e-5f);

    /// <summary>
    /// From 10 to 350 is +340, which is shorter as -20. An exact half turn comes out as +180, and
    /// whole turns drop out, so 0 to 540 is also 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(current, target), 1e-4f);

    /// <summary>
    /// The result is 350 + 0.5 * 20 and is not wrapped back to 0.
    /// </summary>
    [Fact]
    public void LerpAngle_goes_the_short_way_round() => Assert.Equal(360f, Mathx.LerpAngle(350f, 10f, 0.5f), 1e-4f);

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1e-30f, -1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.1f, -1f)]
    public void Sign_counts_zero_as_positive(float value, float expected) => Assert.Equal(expected, Mathx.Sign(value));

    /// <summary>
    /// The tolerance grows with the values. Near 1,000,000 neighbouring floats are 0.0625 apart, so
    /// the second pair differs by a single step, while around 0 a gap of 1e-6 is already too large.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f + 1e-7f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-6f, false)]
    public void Approximately_allows_only_rounding_noise(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathx.Approximately(a, b));

    [Fact]
    public void Clamp_keeps_values_within_bounds()
    {
        Assert.Equal(2, Mathx.Clamp(5, -1, 2));
        Assert.Equal(-1, Mathx.Clamp(-5, -1, 2));
        Assert.Equal(0.5f, Mathx.Clamp(0.5f, 0f, 1f));
        Assert.Equal(1f, Mathx.Clamp01(1.5f));
        Assert.Equal(0f, Mathx.Clamp01(-0.5f));
        Assert.Equal(MathF.PI, 180f * Mathx.Deg2Rad, 1e-6f);
        Assert.Equal(90f, MathF.PI / 2f * Mathx.Rad2Deg, 1e-4f);
    }
}

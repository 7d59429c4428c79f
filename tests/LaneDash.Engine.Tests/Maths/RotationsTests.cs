/*
 * Checks the Rotations helpers against a frame where +z is forward, +y is up, +x is right and
 * angles are in degrees. The first tests pin the direction and order of the Euler turns with known
 * axes and single-axis steps. Later tests build on that: they take a rotation from
 * Rotations.Euler, pass it through the helper under test and compare the outcome. Vectors are
 * compared by distance through AssertClose, and rotations by the angle between them, because two
 * quaternions of opposite sign are the same rotation.
 */
using System.Numerics;
using LaneDash.Engine.Maths;

namespace LaneDash.Engine.Tests.Maths;

public sealed class RotationsTests
{
    /// <summary>
    /// Must stay a compile-time constant, since AssertClose uses it as the default value of a
    /// parameter.
    /// </summary>
    const float Tolerance = 1e-4f;

    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // a positive yaw turns right seen from above: forward onto +x
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new(0, 180, 0), Vector3.UnitZ, -Vector3.UnitZ },
        // a positive pitch tips forward down
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        // a positive roll turns right onto up
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // z first, then x, then y: the roll moves +x to +y, the pitch to +z, the yaw to +x
        // (y first would end on -x)
        { new(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_angles_turn_axes_the_way_of_the_game_frame(Vector3 euler, Vector3 input, Vector3 expected) =>
        AssertClose(expected, Vector3.Transform(input, Rotations.Euler(euler)));

    /// <summary>
    /// Rebuilds the combined turn from three single-axis turns, the innermost applied first. The
    /// angles differ on every axis, so a swapped order or a flipped sign moves the result away from
    /// the stepwise one.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-40f, 250f, 170f)]
    [InlineData(80f, -100f, -45f)]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z)
    {
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v,
            Rotations.AngleAxis(z, Vector3.UnitZ)), Rotations.AngleAxis(x, Vector3.UnitX)), Rotations.AngleAxis(y, Vector3.UnitY));

        AssertClose(stepwise, Vector3.Transform(v, Rotations.Euler(x, y, z)));
    }

    /// <summary>
    /// Pitches here stay within 90 degrees of level, where the three angles are unique and can be
    /// compared as numbers: -30 comes back as 330, 370 as 10 and 720 as 0. The comparison does not
    /// wrap, so 359.99 where 0 is expected would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, -45f, -60f, 330f, 315f, 300f)]
    [InlineData(10f, 370f, 720f, 10f, 10f, 0f)]
    [InlineData(0f, 359.5f, 0f, 0f, 359.5f, 0f)]
    [InlineData(89f, 120f, 200f, 89f, 120f, 200f)]
    [InlineData(271f, 5f, 15f, 271f, 5f, 15f)]
    public void ToEuler_gives_back_the_angles_each_in_0_to_360(float x, float y, float z, float ex, float ey, float ez) =>
        AssertClose(new Vector3(ex, ey, ez), Rotations.ToEuler(Rotations.Euler(x, y, z)), 2e-3f);

    /// <summary>
    /// At a pitch of 90 or -90, yaw and roll turn about the same line, so many triples describe one
    /// rotation. Past 90 the triple may also come back in another form: (120, 0, 0) equals (60,
    /// 180, 180). That is why the rebuilt rotation is compared here and not the angles.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 50f)]
    [InlineData(-90f, 45f, 20f)]
    [InlineData(120f, 0f, 0f)]
    [InlineData(89.9f, 30f, 50f)]
    [InlineData(89.99f, 200f, 300f)]
    [InlineData(-89.95f, 10f, 170f)]
    [InlineData(90.05f, 45f, 45f)]
    public void ToEuler_at_near_and_past_straight_up_or_down_gives_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var euler = Rotations.ToEuler(q);

        // InRange includes both ends, so the upper bound sits just under 360 to reject 360 itself,
        // which has to come back as 0.
        Assert.All([euler.X, euler.Y, euler.Z], a => Assert.InRange(a, 0f, 359.9999f));
        Assert.True(Rotations.Angle(q, Rotations.Euler(euler)) < 0.005f, $"{euler}");
    }

    [Fact]
    public void ToEuler_of_any_rotation_rebuilds_it()
    {
        var rng = new Rng(8);
        for (int i = 0; i < 500; i++)
        {
            // Four components in -1 to 1 can give a length of up to 2, so they are normalised to
            // make a rotation.
            var q = Quaternion.Normalize(new Quaternion(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f)));
            var euler = Rotations.ToEuler(q);
            Assert.All([euler.X, euler.Y, euler.Z], a => Assert.InRange(a, 0f, 359.9999f));
            Assert.True(Rotations.Angle(q, Rotations.Euler(euler)) < 0.005f, $"{q} -> {euler}");
        }
    }

    /// <summary>
    /// Includes directions that are not of unit length, one exactly backward, and UnitY, which is
    /// parallel to the up vector passed in and so leaves the roll undetermined.
    /// </summary>
    public static TheoryData<Vector3> Directions => new()
    {
        Vector3.UnitX,
        -Vector3.UnitX,
        -Vector3.UnitZ,
        new(1, 1, 1),
        new(0.2f, -0.9f, 0.1f),
        Vector3.UnitY,
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void LookRotation_points_forward_along_the_direction_with_up_kept_upward(Vector3 direction)
    {
        var q = Rotations.LookRotation(direction, Vector3.UnitY);

        AssertClose(Vector3.Normalize(direction), Rotations.Forward(q));
        Assert.Equal(0f, Vector3.Dot(Rotations.Up(q), Rotations.Forward(q)), Tolerance);
        // Up and right are checked only when the direction is clearly off the vertical. (0.2,
        // -0.9, 0.1) normalises to a Y of about -0.97 and is still checked; UnitY gives 1 and is
        // skipped.
        if (MathF.Abs(Vector3.Normalize(direction).Y) < 0.99f)
        {
            Assert.True(Rotations.Up(q).Y > 0f);
            // A level right axis means that the look rotation adds no roll.
            Assert.Equal(0f, Rotations.Right(q).Y, Tolerance);
        }
    }

    [Fact]
    public void LookRotation_to_the_right_is_a_quarter_yaw()
    {
        var q = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);

        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        AssertClose(new Vector3(0, 90, 0), Rotations.ToEuler(q), 1e-3f);
    }

    /// <summary>
    /// Yaws of 0 and 270 are 90 apart, because the turn back through 360 is shorter than the one
    /// forward.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, 90f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(0f, 180f, 180f)]
    public void Angle_is_the_smaller_turn_between_rotations(float yawA, float yawB, float expected)
    {
        var a = Rotations.Euler(0, yawA, 0);
        var b = Rotations.Euler(0, yawB, 0);

        Assert.Equal(expected, Rotations.Angle(a, b), 1e-2f);
        // A negated quaternion is the same rotation, so the angle must not change with the sign.
        Assert.Equal(expected, Rotations.Angle(a, Quaternion.Negate(b)), 1e-2f);
    }

    [Fact]
    public void RotateTowards_steps_by_the_limit_and_stops_at_the_target()
    {
        var from = Quaternion.Identity;
        var to = Rotations.Euler(0, 95, 0);
        var current = from;
        // Nine steps of 10 degrees cover 90 of the 95, leaving 5. The tenth step must therefore
        // stop short of its limit, and the eleventh must not move off the target.
        for (int i = 0; i < 9; i++) current = Rotations.RotateTowards(current, to, 10f);
        Assert.Equal(90f, Rotations.Angle(from, current), 1e-2f);

        current = Rotations.RotateTowards(current, to, 10f);
        Assert.Equal(0f, Rotations.Angle(current, to), 1e-2f);
        current = Rotations.RotateTowards(current, to, 10f);
        Assert.Equal(0f, Rotations.Angle(current, to), 1e-2f);
    }

    /// <summary>
    /// Opposite directions have no single turning axis, since their cross product is zero, and
    /// equal directions need no turn. The lengths 2 and 5 show that only direction counts.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromTo => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { Vector3.UnitY, new(1, 2, 3) },
        { Vector3.UnitX, -Vector3.UnitX },
        { new(0, 0, 2), new(0, 0, -5) },
        { new(1, 1, 0), new(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(FromTo))]
    public void FromToRotation_turns_one_direction_onto_the_other(Vector3 from, Vector3 to) =>
        AssertClose(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, Rotations.FromToRotation(from, to))));

    [Fact]
    public void AngleAxis_matches_Euler_about_each_axis()
    {
        AssertSameRotation(Rotations.Euler(0, 90, 0), Rotations.AngleAxis(90, Vector3.UnitY));
        // An axis of length 2 must give the same turn as a unit axis, and the zero axis below must
        // give no turn.
        AssertSameRotation(Rotations.Euler(-30, 0, 0), Rotations.AngleAxis(-30, new Vector3(2, 0, 0)));
        AssertSameRotation(Quaternion.Identity, Rotations.AngleAxis(45, Vector3.Zero));
    }

    [Fact]
    public void Quaternion_interpolation_is_clamped_and_takes_the_short_way()
    {
        var a = Rotations.Euler(0, 0, 0);
        var b = Rotations.Euler(0, 90, 0);

        AssertSameRotation(Rotations.Euler(0, 45, 0), Rotations.Slerp(a, b, 0.5f));
        AssertSameRotation(b, Rotations.Slerp(a, b, 2f));
        AssertSameRotation(a, Rotations.Lerp(a, b, -1f));
        // Yaw 90 is passed in its negated form. Blending without first matching the signs would go
        // the long way round and end at yaw 225 instead of 45.
        AssertSameRotation(Rotations.Euler(0, 45, 0), Rotations.Lerp(a, Quaternion.Negate(b), 0.5f));
        // A plain blend of the components at 0.3 would have a length of about 0.94, so the result
        // must be normalised.
        Assert.Equal(1f, Rotations.Lerp(a, b, 0.3f).Length(), Tolerance);
    }

    /// <summary>
    /// Lengths run from 1 to 2, so halfway the vector points 45 degrees between the axes with
    /// length 1.5. A t of 3 is clamped and gives the end vector.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.70710677f, 0f, 0.70710677f, 1.5f)]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(3f, 0f, 0f, 1f, 2f)]
    public void Vector_slerp_turns_the_direction_and_blends_the_length(float t, float dx, float dy, float dz, float length)
    {
        var result = Rotations.Slerp(Vector3.UnitX, new Vector3(0, 0, 2), t);

        AssertClose(new Vector3(dx, dy, dz) * length, result);
    }

    /// <summary>
    /// A straight blend would give -0.5 on x. Any perpendicular is accepted here, as long as the
    /// length is still the blended 1.5.
    /// </summary>
    [Fact]
    public void Vector_slerp_between_opposite_directions_passes_through_a_perpendicular()
    {
        var middle = Rotations.Slerp(Vector3.UnitX, -2 * Vector3.UnitX, 0.5f);

        Assert.Equal(1.5f, middle.Length(), Tolerance);
        Assert.Equal(0f, middle.X, Tolerance);
    }

    static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

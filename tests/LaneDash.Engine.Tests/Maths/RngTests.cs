/*
 * Checks that Rng is repeatable and that its draws keep to their ranges. One test compares raw
 * output with fixed reference numbers, another replays a sequence after Reseed, and the rest draw
 * many values to check bounds, coverage and spread. Each generator has a fixed seed, so the
 * statistical checks give the same verdict on each run.
 */
using LaneDash.Engine.Maths;

namespace LaneDash.Engine.Tests.Maths;

public sealed class RngTests
{
    /// <summary>
    /// These numbers tie down the seeding as well as the generator, so a change to either breaks
    /// the test. One seed is negative to cover the sign.
    /// </summary>
    [Theory]
    [InlineData(42, new uint[] { 1776835114u, 4165204688u, 17111135u, 2317295270u })]
    [InlineData(-7, new uint[] { 1690931590u, 1517505129u, 510260159u, 1633849493u })]
    public void A_seed_gives_the_same_sequence_everywhere(int seed, uint[] expected)
    {
        // Reference values from an independent implementation of SplitMix64-seeded xoshiro128**.
        var rng = new Rng(seed);
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(_ => rng.NextUInt()));
    }

    [Fact]
    public void Reseeding_restarts_the_sequence_and_other_seeds_differ()
    {
        var rng = new Rng(5);
        // The spread into an array draws all the values at once. A lazy query would draw only when
        // compared, after the later Reseed calls.
        float[] first = [.. Enumerable.Range(0, 20).Select(_ => rng.Range(-100f, 100f))];
        rng.Reseed(5);
        float[] again = [.. Enumerable.Range(0, 20).Select(_ => rng.Range(-100f, 100f))];
        rng.Reseed(6);
        float[] other = [.. Enumerable.Range(0, 20).Select(_ => rng.Range(-100f, 100f))];

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// The widest span has 30 values, so 2000 draws are ample to meet each one. The last two cases
    /// sit at the ends of int, where careless arithmetic on the bounds would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(10, 40)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void An_integer_range_covers_min_to_max_minus_one_and_never_max(int min, int max)
    {
        var rng = new Rng(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int value = rng.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void The_full_integer_range_stays_in_bounds()
    {
        var rng = new Rng(3);
        // The span is 2^32 - 1, too large for an int. The excluded maximum is the only int that
        // could be out of range, so it is all that needs checking.
        for (int i = 0; i < 1000; i++) Assert.NotEqual(int.MaxValue, rng.Range(int.MinValue, int.MaxValue));
    }

    /// <summary>
    /// A maximum equal to or below the minimum is not an error.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_min(int min, int max) =>
        Assert.Equal(min, new Rng(1).Range(min, max));

    [Fact]
    public void Integer_draws_are_uniform()
    {
        var rng = new Rng(11);
        int[] counts = new int[6];
        for (int i = 0; i < 60000; i++) counts[rng.Range(0, 6)]++;
        // 10000 expected per face; 5 standard deviations is about 450.
        Assert.All(counts, c => Assert.InRange(c, 9550, 10450));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(10f, -10f)]
    public void A_float_range_stays_within_both_ends(float min, float max)
    {
        var rng = new Rng(2);
        // The last case passes its ends in reverse, so they are sorted before the check.
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        for (int i = 0; i < 5000; i++) Assert.InRange(rng.Range(min, max), low, high);
    }

    [Fact]
    public void Value_reaches_both_ends()
    {
        // Value has 2^24 steps; 2^27 draws reach each end with near certainty.
        var rng = new Rng(9);
        bool zero = false, one = false;
        // About 8 hits are expected for each end, and the loop stops as soon as both have been
        // seen.
        for (int i = 0; i < 1 << 27 && !(zero && one); i++)
        {
            float v = rng.Value;
            Assert.InRange(v, 0f, 1f);
            zero |= v == 0f;
            one |= v == 1f;
        }
        Assert.True(zero && one);
    }

    [Fact]
    public void Sphere_and_circle_points_keep_to_their_shapes_and_fill_them()
    {
        var rng = new Rng(4);
        float farthest = 0f;
        var octants = new HashSet<(bool, bool, bool)>();
        for (int i = 0; i < 2000; i++)
        {
            // Kept in a local so that the length and the octant are taken from the same point.
            var inside = rng.InsideUnitSphere;
            Assert.True(inside.Length() <= 1f);
            farthest = MathF.Max(farthest, inside.Length());
            octants.Add((inside.X > 0, inside.Y > 0, inside.Z > 0));
            Assert.Equal(1f, rng.OnUnitSphere.Length(), 1e-5f);
            Assert.True(rng.InsideUnitCircle.Length() <= 1f);
        }
        // Points spread evenly through the volume lie beyond 0.95 about 14% of the time, as 1 -
        // 0.95^3 = 0.143, so 2000 draws should easily include one.
        Assert.True(farthest > 0.95f);
        Assert.Equal(8, octants.Count);
    }
}

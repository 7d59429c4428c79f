/*
 * Pins the conversion between decibels and linear gain in both directions: a factor of ten for
 * every 20 dB, silence at -80 dB and below, a ceiling of +20 dB, and NaN read as silence.
 */
using LaneDash.Engine.Audio;

namespace LaneDash.Engine.Tests.Audio;

public class DecibelsTests
{
    /// <summary>
    /// The tolerance scales with the expected gain; the added 1e-7 leaves some room where that gain
    /// is zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-30f, 0.0316228f)]
    [InlineData(-79.9f, 0.000101158f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(20f, 10f)]
    [InlineData(45f, 10f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Decibels_map_to_linear_gain(float db, float gain) =>
        Assert.Equal(gain, Decibels.ToGain(db), gain * 1e-4f + 1e-7f);

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(1e-9f, -80f)]
    [InlineData(1000f, 20f)]
    public void Gain_maps_back_to_decibels(float gain, float db) =>
        Assert.Equal(db, Decibels.FromGain(gain), 3);

    [Fact]
    public void Conversion_round_trips_across_the_scale()
    {
        for (float db = -79f; db <= 20f; db += 0.5f)
            Assert.Equal(db, Decibels.FromGain(Decibels.ToGain(db)), 3);
    }
}

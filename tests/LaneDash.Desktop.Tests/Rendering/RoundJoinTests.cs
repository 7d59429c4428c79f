using LaneDash.Desktop.Rendering.Ui;

namespace LaneDash.Desktop.Tests.Rendering;

/// <summary>Round joins of interface outlines take only the sides their size needs.</summary>
public class RoundJoinTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.3f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    [InlineData(8f)]
    [InlineData(20f)]
    public void A_join_stays_within_a_quarter_pixel_of_a_circle(float radius)
    {
        int sides = Painter2D.SidesFor(radius);
        // the middle of each side lies this far inside the circle
        float gap = radius * (1f - MathF.Cos(MathF.PI / sides));
        Assert.True(gap <= 0.25f || sides == 36, $"{sides} sides at radius {radius}: {gap:0.00} px inside");
        Assert.InRange(sides, 6, 36);
    }

    [Fact]
    public void Small_joins_take_a_fraction_of_the_sides_of_a_full_circle()
    {
        // outlines at small window sizes have joins of one to three pixels, hundreds a frame
        Assert.True(Painter2D.SidesFor(1.5f) <= 8);
        Assert.True(Painter2D.SidesFor(3f) <= 10);
        Assert.True(Painter2D.SidesFor(100f) == 36);
    }
}

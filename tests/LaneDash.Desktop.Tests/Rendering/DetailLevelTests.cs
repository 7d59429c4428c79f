/*
 * Checks the choice of mesh detail by size on screen: ShapeDrawer.LevelFor picks a level, with 0
 * the finest, and UnitMeshes holds the meshes for each.
 */
using LaneDash.Desktop.Rendering;

namespace LaneDash.Desktop.Tests.Rendering;

/// <summary>Round moving shapes lose triangles only where the lost facets are too shallow to see.</summary>
public class DetailLevelTests
{
    /// <summary>
    /// The gap between a circle and the middle of a polygon's side: 12 segments at radius 20 px
    /// give 20 x (1 - cos 15°), about 0.68 px.
    /// </summary>
    static float FacetDepth(float radiusPixels, int level) =>
        radiusPixels * (1f - MathF.Cos(MathF.PI / UnitMeshes.RoundLevels[level].Segments));

    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(4f, 3)]
    [InlineData(9f, 2)]
    [InlineData(14f, 1)]
    [InlineData(40f, 0)]
    [InlineData(400f, 0)]
    public void A_shape_gets_the_coarsest_level_that_keeps_its_outline_within_a_pixel(float radiusPixels, int expected)
    {
        Assert.Equal(expected, ShapeDrawer.LevelFor(radiusPixels));
    }

    [Fact]
    public void Bigger_on_screen_is_never_coarser_and_a_coarse_level_is_never_deeper_than_a_pixel()
    {
        int previous = int.MaxValue;
        for (float r = 0.25f; r < 300f; r += 0.25f)
        {
            int level = ShapeDrawer.LevelFor(r);
            Assert.True(level <= previous, $"radius {r} px got level {level} after {previous}");
            // Level 0 is exempt, since there is no finer level to fall back on for huge shapes.
            if (level > 0) Assert.True(FacetDepth(r, level) <= 1f, $"radius {r} px at level {level}: facets {FacetDepth(r, level):0.00} px deep");
            previous = level;
        }
    }

    [Fact]
    public void Each_level_is_lighter_than_the_one_before()
    {
        // Starts at 1 because each level is compared with the one before it.
        for (int i = 1; i < UnitMeshes.RoundLevels.Length; i++)
        {
            Assert.True(UnitMeshes.Spheres[i].Length < UnitMeshes.Spheres[i - 1].Length);
            Assert.True(UnitMeshes.Capsules[i].Vertices.Length < UnitMeshes.Capsules[i - 1].Vertices.Length);
        }
    }
}

using System.Numerics;
using LaneDash.Desktop.Rendering;

namespace LaneDash.Desktop.Tests.Rendering;

public class ViewConeTests
{
    // a camera at the origin looking along +z, 60° tall, a portrait screen, far clip at 100
    static readonly ViewCone View = new(Vector3.Zero, Vector3.UnitZ, 60f, 540f / 960f, 100f);

    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)] // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)] // behind
    [InlineData(0f, 0f, -0.5f, 1f, true)] // around the eye
    [InlineData(0f, 0f, 150f, 1f, false)] // past the far clip
    [InlineData(0f, 0f, 100.5f, 1f, true)] // reaching back over the far clip
    [InlineData(60f, 0f, 20f, 1f, false)] // far off to the side
    [InlineData(14f, 0f, 20f, 2f, true)] // by the right edge of the screen
    [InlineData(0f, 13f, 20f, 2f, true)] // by the top edge
    [InlineData(20f, 0f, 20f, 60f, true)] // a long stretch of track that starts off screen
    public void A_box_is_kept_unless_it_is_wholly_out_of_view(float x, float y, float z, float half, bool kept)
    {
        var centre = new Vector3(x, y, z);
        Assert.Equal(kept, View.MayShow(centre - new Vector3(half), centre + new Vector3(half)));
    }

    [Fact]
    public void Every_point_that_projects_onto_the_screen_is_kept()
    {
        // corners and edges of the screen at several depths, as tiny boxes
        float tan = MathF.Tan(MathF.PI / 6f);
        foreach (float depth in (float[])[1f, 10f, 99f])
            foreach (float sx in (float[])[-1f, 0f, 1f])
                foreach (float sy in (float[])[-1f, 0f, 1f])
                {
                    var p = new Vector3(sx * tan * depth * 540f / 960f, sy * tan * depth, depth) * 0.999f;
                    Assert.True(View.MayShow(p - new Vector3(1e-3f), p + new Vector3(1e-3f)), $"{p} dropped");
                }
    }
}

/*
 * Pins down the camera's conventions: yaw turns right, +x is on the right, and screen points have
 * y up from the bottom with the depth in Z. MakeCamera adds cameras to a runtime owned by the
 * test, and the last test checks how RenderWorld orders them.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Rendering;

namespace LaneDash.Desktop.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    readonly GameRuntime runtime = new();

    public void Dispose() => runtime.Dispose();

    Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var camera = runtime.Create("cam").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.FieldOfView = fov;
        return camera;
    }

    [Theory]
    [InlineData(2f, 0f, true)]
    [InlineData(-2f, 0f, false)]
    public void Positive_x_is_on_the_right_of_a_camera_looking_along_z(float x, float yaw, bool right)
    {
        // The camera stands 10 behind the origin, so the point is 10 deep, and at its height, so y
        // is half of 960.
        var camera = MakeCamera(new Vector3(0, 0, -10), new Vector3(0, yaw, 0));
        var p = camera.WorldToScreenPoint(new Vector3(x, 0, 0), 540, 960);
        Assert.Equal(right, p.X > 270);
        Assert.Equal(480, p.Y, 2);
        Assert.Equal(10, p.Z, 3);
    }

    [Fact]
    public void A_point_on_the_edge_of_the_vertical_field_of_view_lands_on_the_top_edge()
    {
        // Half of 90 degrees is 45, where height equals depth, so (0, 5, 5) lies exactly on the
        // top edge, y 600.
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fov: 90f);
        var p = camera.WorldToScreenPoint(new Vector3(0, 5, 5), 800, 600);
        Assert.Equal(600, p.Y, 2);
        Assert.Equal(400, p.X, 2);
    }

    [Fact]
    public void Turning_right_moves_things_ahead_to_the_left()
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 20, 0));
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, 10), 540, 960).X < 270);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, 900f)]
    [InlineData(539f, 1f)]
    [InlineData(270f, 480f)]
    public void A_ray_through_a_pixel_projects_back_onto_that_pixel(float px, float py)
    {
        // Turned about all three axes and off the origin, so a mistake in one rotation cannot
        // cancel out.
        var camera = MakeCamera(new Vector3(1, 3, -6), new Vector3(15, -30, 5), fov: 70f);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(px, py), 540, 960);
        Assert.Equal(camera.Transform.Position, origin);
        // The 7 is arbitrary: points in front along one ray share a pixel.
        var back = camera.WorldToScreenPoint(origin + direction * 7f, 540, 960);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
        Assert.True(back.Z > 0);
    }

    [Fact]
    public void Cameras_are_kept_in_depth_order_as_they_enable_and_change()
    {
        var world = RenderWorld.Of(runtime);
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(Vector3.Zero, Vector3.Zero);
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        a.Depth = 5;
        c.Depth = -1;
        // Lowest depth first (-1, 0, 5), whatever the order of creation; the main camera is the
        // last, with the highest depth.
        Assert.Equal([c, b, a], world.Cameras);
        Assert.Same(a, world.MainCamera);
        b.Depth = 10;
        Assert.Same(b, world.MainCamera);
        // Disabling takes the camera out of the list; enabling it again puts it back by its depth
        // of 10, at the end.
        b.Enabled = false;
        Assert.Equal([c, a], world.Cameras);
        b.Enabled = true;
        Assert.Equal([c, a, b], world.Cameras);
        Assert.Equal(Rotations.Euler(0, 0, 0), a.Transform.Rotation);
    }
}

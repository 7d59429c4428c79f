/*
 * Checks how a rectangle's place follows from its anchors, pivot, size and position, and from the
 * scale, rotation and parent of its transform. The tests build small trees on a canvas and compare
 * the resulting rectangles with worked numbers. Those that write a local position, change a parent
 * or resize one tick before reading, while the others read the new rectangle at once.
 */
using System.Numerics;
using LaneDash.Engine.Maths;
using LaneDash.Engine.UI;
using static LaneDash.Engine.Tests.UI.CanvasScalingTests;

namespace LaneDash.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // a 400 x 200 parent centred on a 1080 x 1920 canvas spans x 340..740, y 860..1060
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -20f, 0f, 0f, 350f, 870f, 380f, 180f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 50f, 0f, 0f, 340f, 1010f, 400f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 60f, 40f, -10f, -10f, 670f, 1010f, 60f, 40f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 60f, 40f, 10f, 10f, 350f, 870f, 60f, 40f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0.5f, 0.5f, 0f, 0f, 20f, 0f, 460f, 860f, 200f, 200f)]
    public void Anchors_place_and_stretch_in_the_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var parent = ui.Rect("Parent", canvas, new Vector2(400f, 200f));
        var child = ui.Rect("Child", parent, Vector2.Zero);
        child.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        AssertRect(new Rect(x, y, w, h), child.GetCanvasRect());
    }

    [Fact]
    public void Stretched_child_follows_its_parent_when_the_parent_grows()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var parent = ui.Rect("Parent", canvas, new Vector2(400f, 200f));
        var fill = ui.Rect("Fill", parent, Vector2.Zero);
        fill.Stretch();

        parent.SizeDelta = new Vector2(600f, 300f);
        ui.Tick();

        // The child's own values are left alone; 600 x 300 about the centre (540, 960) starts at
        // (240, 810).
        AssertRect(parent.GetCanvasRect(), fill.GetCanvasRect());
        AssertRect(new Rect(240f, 810f, 600f, 300f), fill.GetCanvasRect());
    }

    [Fact]
    public void Scale_and_rotation_come_from_the_transform()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var bar = ui.Rect("Bar", canvas, new Vector2(200f, 50f));

        bar.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Scaling works about the pivot, here the centre: 200 x 50 becomes 400 x 100 around (540,
        // 960).
        AssertRect(new Rect(340f, 910f, 400f, 100f), bar.GetCanvasRect());

        // The scale goes back to one first, so the next rectangle shows the rotation alone: a
        // quarter turn swaps the sides to 50 x 200.
        bar.Transform.LocalScale = Vector3.One;
        bar.Transform.LocalRotation = Rotations.Euler(new Vector3(0f, 0f, 90f));
        AssertRect(new Rect(515f, 860f, 50f, 200f), bar.GetCanvasRect());
    }

    [Fact]
    public void Local_position_written_by_other_code_becomes_the_anchored_position()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var parent = ui.Rect("Parent", canvas, new Vector2(400f, 200f));
        var row = ui.Rect("Row", parent, new Vector2(100f, 50f), anchorMin: new Vector2(0f, 1f));

        // anchored at the parent's top-left, whose point is (-200, 100) from the parent's centre
        row.Transform.LocalPosition = new Vector3(-150f, 75f, -120f);
        ui.Tick();

        // (-150, 75) less the anchor point (-200, 100) is (50, -25). The tick takes the written
        // position over, and the depth of -120 must survive it.
        Assert.Equal(new Vector2(50f, -25f), row.AnchoredPosition);
        Assert.Equal(new Vector3(-150f, 75f, -120f), row.Transform.LocalPosition);
        AssertRect(new Rect(340f, 1010f, 100f, 50f), row.GetCanvasRect());
    }

    [Fact]
    public void Reparenting_with_world_position_kept_keeps_the_place_on_screen()
    {
        // The screen is half the size of the 1080 x 1920 canvas used elsewhere here, so screen
        // pixels and canvas units differ. The place is compared in pixels, the anchored position
        // in units.
        using var ui = new UiFixture(540, 960);
        var canvas = ui.Canvas();
        var left = ui.Rect("Left", canvas, new Vector2(300f, 300f), new Vector2(-300f, 0f));
        var right = ui.Rect("Right", canvas, new Vector2(300f, 300f), new Vector2(300f, 200f));
        var marker = ui.Rect("Marker", left, new Vector2(40f, 40f), new Vector2(10f, 20f), anchorMin: Vector2.Zero);
        // Has to be read before the parent changes, as it is the place the marker must keep.
        var before = marker.GetScreenRect();

        marker.Transform.SetParent(right.Transform, worldPositionStays: true);
        ui.Tick();

        AssertRect(before, marker.GetScreenRect());
        // the same spot seen from the new parent's bottom-left corner: 600 units left, 200 down
        Assert.Equal(10f - 600f, marker.AnchoredPosition.X, 3);
        Assert.Equal(20f - 200f, marker.AnchoredPosition.Y, 3);
    }
}

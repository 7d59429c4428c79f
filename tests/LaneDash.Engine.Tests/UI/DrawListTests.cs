/*
 * Checks the flat list that BuildDrawList makes from the canvases: its order, what is left out,
 * and the clip, rotation and scale that each item carries for the renderer. DrawList is read only
 * after a build. Masks are checked from both sides, as a clip on the drawn item and as a limit on
 * pointer hits. The last test holds the rebuild to zero allocations.
 */
using System.Numerics;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Items_come_in_drawing_order_and_leave_out_what_is_hidden()
    {
        using var ui = new UiFixture();
        // Top is created first but has the higher sort order, so a list that followed creation
        // order would fail.
        var top = ui.Canvas("Top", sortOrder: 2);
        var bottom = ui.Canvas("Bottom", sortOrder: 1);
        var a = ui.Panel("A", bottom, new Vector2(10f, 10f));
        var a1 = ui.Panel("A1", a, new Vector2(10f, 10f));
        var b = ui.Panel("B", bottom, new Vector2(10f, 10f));
        var hidden = ui.Panel("Hidden", b, new Vector2(10f, 10f));
        // Switching the object off must also drop its child UnderHidden, although that child is
        // itself active. Off, below, is left out by its disabled component alone.
        hidden.SceneObject.SetActive(false);
        ui.Panel("UnderHidden", hidden, new Vector2(10f, 10f));
        var off = ui.Panel("Off", b, new Vector2(10f, 10f));
        off.Enabled = false;
        var label = ui.Rect("Label", top, new Vector2(10f, 10f)).SceneObject.AddComponent(new Text());

        var names = ui.Events.BuildDrawList().Select(i => i.Graphic.Name).ToList();

        // A parent comes before its children and a whole subtree before the next sibling: A, A1,
        // then B. The canvas with the higher sort order follows, so its label is drawn last, on
        // top.
        Assert.Equal(["A", "A1", "B", "Label"], names);
        Assert.Same(label, ui.Events.DrawList[^1].Graphic);
        Assert.Same(a1, ui.Events.DrawList[1].Graphic);
    }

    [Fact]
    public void Mask_clips_drawing_and_pointer_hits_of_what_lies_outside()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas();
        var window = ui.Panel("Window", canvas, new Vector2(400f, 400f));
        window.SceneObject.AddComponent<RectMask>();
        var inside = ui.Button("Inside", window, new Vector2(100f, 100f), Vector2.Zero, clicks);
        // The window reaches 200 units from its centre, while this button spans 350 to 450, so it
        // lies wholly outside the mask.
        var outside = ui.Button("Outside", window, new Vector2(100f, 100f), new Vector2(400f, 0f), clicks);

        ui.Click(inside);
        ui.Click(outside);

        Assert.Equal(["Inside"], clicks);
        // The clipped button is still in the list; the item carries the window's rectangle as its
        // clip.
        var clip = ClickTests.ItemOf(ui, outside.TargetGraphic!).Clip;
        Assert.NotNull(clip);
        CanvasScalingTests.AssertRect(window.RectTransform.GetScreenRect(), clip.Value);
    }

    [Fact]
    public void Rotation_and_scale_are_reported_for_the_renderer()
    {
        using var ui = new UiFixture(540, 960);
        var canvas = ui.Canvas();
        var star = ui.Panel("Star", canvas, new Vector2(100f, 50f), new Vector2(200f, 0f));
        star.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        star.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        var item = ClickTests.ItemOf(ui, star);

        Assert.Equal(30f, item.Rotation, 3);
        // The canvas is shown at half size here, so the local scale (2, 1) comes out as (1, 0.5).
        Assert.Equal(1f, item.Scale.X, 4);
        Assert.Equal(0.5f, item.Scale.Y, 4);
        // The rectangle leaves the rotation out. Its centre is 270 + 200 * 0.5 = 370 across, and
        // 100 x 50 scaled by (1, 0.5) gives 100 x 25.
        CanvasScalingTests.AssertRect(Rect.FromCenter(new Vector2(370f, 480f), new Vector2(100f, 25f)), item.ScreenRect);
    }

    [Fact]
    public void Rebuilding_the_list_allocates_nothing_once_warm()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        for (int i = 0; i < 20; i++)
        {
            var row = ui.Button($"Row{i}", canvas, new Vector2(300f, 60f), new Vector2(0f, i * 70f));
            ui.Rect($"Label{i}", row, new Vector2(280f, 50f)).SceneObject.AddComponent(new Text { Content = "row" });
            row.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.9f });
        }
        canvas.SceneObject.AddComponent<RectMask>();
        // The first build may allocate while its buffers grow; only the builds after it are
        // measured.
        ui.Events.BuildDrawList();

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) ui.Events.BuildDrawList();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Twenty rows give two items each, the button's graphic and its label. The mask and the
        // canvas groups draw nothing themselves.
        Assert.Equal(40, ui.Events.DrawList.Count);
        Assert.Equal(0, allocated);
    }
}

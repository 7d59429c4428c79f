using System.Numerics;
using LaneDash.Engine.UI;

namespace LaneDash.Engine.Tests.UI;

public sealed class WorldLabelLayoutTests
{
    static LabelPlacement At(int index, float x, float y, float distance, float alpha = 1f) =>
        new() { Index = index, Box = Rect.FromCenter(new Vector2(x, y), new Vector2(60f, 30f)), Distance = distance, Alpha = alpha };

    static float[] Resolve(LabelPlacement[] labels, params Rect[] blocked)
    {
        WorldLabelLayout.Resolve(labels, blocked);
        var byIndex = new float[labels.Length];
        foreach (var label in labels) byIndex[label.Index] = label.Alpha;
        return byIndex;
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(26f, 0.5f)]
    [InlineData(32f, 0f)]
    [InlineData(50f, 0f)]
    public void Labels_fade_out_between_the_fade_start_and_the_far_limit(float distance, float alpha) =>
        Assert.Equal(alpha, WorldLabelLayout.DistanceFade(distance, 20f, 32f), 1e-4f);

    // two tags near the horizon, a few pixels apart: the nearer runner's tag is the one left
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Of_two_overlapping_labels_the_nearer_is_kept_whatever_the_list_order(int near, int far)
    {
        var labels = new LabelPlacement[2];
        labels[near] = At(near, 300f, 500f, 18f);
        labels[far] = At(far, 310f, 505f, 24f);

        var alpha = Resolve(labels);

        Assert.Equal(1f, alpha[near]);
        Assert.Equal(0f, alpha[far]);
    }

    [Fact]
    public void Labels_side_by_side_or_one_above_the_other_are_all_kept()
    {
        var alpha = Resolve([At(0, 100f, 500f, 10f), At(1, 161f, 500f, 12f), At(2, 100f, 531f, 14f)]);
        Assert.Equal([1f, 1f, 1f], alpha);
    }

    // a hidden label hides nothing: the third overlaps only the second, which the first has hidden
    [Fact]
    public void A_label_hidden_by_a_nearer_one_does_not_hide_a_third()
    {
        var alpha = Resolve([At(0, 100f, 500f, 10f), At(1, 140f, 500f, 12f), At(2, 180f, 500f, 14f)]);
        Assert.Equal([1f, 0f, 1f], alpha);
    }

    // a label too faded to be seen leaves its place to a farther one
    [Fact]
    public void A_faded_out_label_leaves_its_place()
    {
        var alpha = Resolve([At(0, 100f, 500f, 10f, alpha: 0f), At(1, 110f, 500f, 12f, alpha: 0.6f)]);
        Assert.Equal([0f, 0.6f], alpha);
    }

    [Fact]
    public void No_label_is_left_over_the_interface()
    {
        var standings = new Rect(0f, 400f, 200f, 300f);
        var progressBar = new Rect(100f, 880f, 400f, 40f);
        var alpha = Resolve([At(0, 190f, 500f, 10f), At(1, 300f, 870f, 12f), At(2, 300f, 500f, 14f), At(3, 250f, 500f, 20f)],
            standings, progressBar);
        // the first reaches into the standings, the second into the bar; the fourth clears the standings but meets the third
        Assert.Equal([0f, 0f, 1f, 0f], alpha);
    }

    // the interface labels keep clear of: panels and texts seen, not a dimming tint over the screen, an empty label,
    // a panel faded out with its group, or a hidden one
    [Fact]
    public void The_interface_is_what_it_shows_less_screen_tints_and_empty_or_faded_things()
    {
        using var ui = new UiFixture(540, 960);
        var canvas = ui.Canvas();
        var tint = ui.Panel("Tint", canvas, new Vector2(1080f, 1920f));
        tint.Color = new LaneDash.Engine.Rendering.Color(0, 0, 0, 120);
        ui.Panel("Standings", canvas, new Vector2(330f, 480f), new Vector2(-300f, 300f));
        var label = (Text)ui.Rect("Stage", canvas, new Vector2(600f, 80f), new Vector2(0f, 800f)).SceneObject.AddComponent(new Text { Content = "Stage 1" });
        ui.Rect("Empty", canvas, new Vector2(600f, 80f), new Vector2(0f, -800f)).SceneObject.AddComponent(new Text());
        var faded = ui.Panel("Faded", canvas, new Vector2(200f, 200f), new Vector2(300f, -300f));
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        ui.Panel("Hidden", canvas, new Vector2(200f, 200f), new Vector2(300f, 300f)).SceneObject.SetActive(false);
        var items = ui.Events.BuildDrawList();

        var rects = Array.Empty<Rect>();
        int count = WorldLabelLayout.InterfaceRects(items, 540f, 960f, ref rects);

        var expected = items.Where(i => i.Graphic.SceneObject.Name is "Standings" or "Stage").Select(i => i.ScreenRect).ToArray();
        Assert.Equal(2, expected.Length);
        Assert.Equal(expected, rects.Take(count));
        Assert.Equal(label, items.Single(i => i.ScreenRect == rects[1]).Graphic);
    }
}

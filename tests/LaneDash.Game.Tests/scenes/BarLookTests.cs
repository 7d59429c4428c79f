using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Scenes;

/// <summary>A slide-under bar as a chunk builds it: it must read as something to go under, not a hurdle.</summary>
public sealed class BarLookTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    SceneObject BuildBar(float clearance, params int[] lanes)
    {
        var chunk = game.Runtime.Create("Chunk");
        ChunkItems.Build(chunk, new ChunkItem(ChunkItemKind.Bar, lanes, 10f, 0.4f, clearance), new TrackShape(1.25f));
        game.Tick(1);
        return chunk;
    }

    static IEnumerable<ShapeRenderer> Shapes(SceneObject root) => root.GetComponentsInChildren<ShapeRenderer>();

    [Theory]
    [InlineData(0.5f, new[] { 0 })]
    [InlineData(0.8f, new[] { -2, -1, 0, 1 })]
    public void The_bar_hangs_from_a_frame_above_it_with_the_gap_beneath_open(float clearance, int[] lanes)
    {
        var chunk = BuildBar(clearance, lanes);
        var bar = chunk.GetComponentsInChildren<BoxCollider>().Single(b => b.SceneObject.Name == "Bar");
        float bottom = bar.Bounds.Min.Y, top = bar.Bounds.Max.Y;
        Assert.Equal(TrackShape.RoadTop + clearance, bottom, 3);

        // nothing drawn fills the gap inside the bar's span, bar to road; only the posts at its ends reach down
        var inside = Shapes(chunk).Where(s => s.SceneObject.Name != "Post").Select(s => s.Transform.TransformPoint(s.Center))
            .Where(c => c.X > bar.Bounds.Min.X + 0.1f && c.X < bar.Bounds.Max.X - 0.1f);
        Assert.DoesNotContain(inside, c => c.Y < bottom - 0.01f);
        // the posts stand well above the bar, so it is not a hurdle to jump
        var posts = Shapes(chunk).Where(s => s.SceneObject.Name == "Post").ToList();
        Assert.Equal(2, posts.Count);
        Assert.All(posts, p => Assert.True(p.Transform.TransformPoint(p.Center).Y + p.Size.Y / 2f > top + 0.5f));
    }

    [Fact]
    public void Warning_stripes_are_on_the_bar_alone_and_the_frame_is_plain()
    {
        var chunk = BuildBar(0.6f, 0, 1);
        var bar = chunk.GetComponentsInChildren<BoxCollider>().Single(b => b.SceneObject.Name == "Bar").SceneObject;
        var barColors = bar.GetComponentsInChildren<ShapeRenderer>().Select(s => s.Color).Distinct().ToList();
        Assert.Equal([Palette.BarYellow, Palette.BarBlack], barColors);
        var frame = Shapes(chunk).Where(s => !s.Transform.IsChildOf(bar.Transform) && s.Transform != bar.Transform && s.SceneObject.Name != "SignArrow");
        Assert.All(frame, s => Assert.Equal(Palette.Post, s.Color));
    }
}

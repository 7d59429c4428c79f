/*
 * Checks ray queries against a small fixed scene or a single crate, by the name, distance, point
 * and normal of the hit. The scene tests cast without ticking first, so colliders must be visible
 * to queries as soon as they are set up. The crate tests tick once, change the collider, then cast
 * with no further tick, so a query has to take in pending changes by itself.
 */
using System.Numerics;

namespace LaneDash.Engine.Tests.Physics;

public sealed class RaycastTests : PhysicsRig
{
    /// <summary>A floor (top y = 0), a trigger slab above it (y 2..3) and a runner standing at x = 3.</summary>
    void Scene()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var slab = StaticBox("slab", new Vector3(0f, 2.5f, 0f), new Vector3(2f, 1f, 2f));
        slab.IsTrigger = true;
        slab.SceneObject.Layer = "Pads";
        Runner("runner", new Vector3(3f, 1f, 0f)).SceneObject.Layer = "Runners";
    }

    /// <summary>
    /// From y = 10 the slab top at 3 is 7 away and the runner's top at 2 is 8 away. At x = 1.5 the
    /// ray passes between the slab, which ends at x = 1, and the runner, which begins at 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, false, "floor", 10f)]
    [InlineData(0f, 10f, 0f, true, "slab", 7f)]
    [InlineData(3f, 10f, 0f, false, "runner", 8f)]
    [InlineData(1.5f, 4f, 0f, false, "floor", 4f)]
    public void A_ray_down_hits_the_nearest_collider_it_may_see(float x, float y, float z, bool hitTriggers, string expected, float distance)
    {
        Scene();

        // The direction has length 3 while the expected distances are in world units, so the
        // direction's length must not scale the result.
        Assert.True(World.Raycast(new Vector3(x, y, z), -Vector3.UnitY * 3f, out var hit, hitTriggers: hitTriggers));

        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 0.01f);
        Assert.True(Vector3.Distance(new Vector3(x, y - distance, z), hit.Point) < 0.01f, $"hit at {hit.Point}");
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 0.01f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_filter_skips_colliders_such_as_the_casters_own()
    {
        Scene();
        var origin = new Vector3(3f, 1f, 0f);

        // The ray starts inside the runner's capsule, and without a filter the runner itself is
        // the hit.
        Assert.True(World.Raycast(origin, -Vector3.UnitY, out var own));
        Assert.Equal("runner", own.SceneObject.Name);
        Assert.True(World.Raycast(origin, -Vector3.UnitY, out var ground, filter: c => c.SceneObject.Name != "runner"));
        Assert.Equal("floor", ground.SceneObject.Name);
        Assert.Equal(1f, ground.Distance, 0.01f);
    }

    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10.1f, true)]
    public void A_ray_ends_at_its_maximum_distance(float maxDistance, bool hits)
    {
        Scene();

        // The floor is exactly 10 below. The trigger slab at distance 7 does not count, as
        // triggers are left out unless asked for; otherwise 9.9 would hit too.
        Assert.Equal(hits, World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, maxDistance));
    }

    /// <summary>
    /// The ray comes down over the runner. With only "Default" it must pass through the runner to
    /// the floor, whose layer was never set; a layer no object has gives no hit.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Default" }, "floor")]
    [InlineData(new[] { "Runners" }, "runner")]
    [InlineData(new[] { "Pads", "Default" }, "floor")]
    [InlineData(new[] { "Nothing" }, null)]
    public void A_ray_given_layers_sees_only_objects_on_them(string[] layers, string? expected)
    {
        Scene();

        bool found = World.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit, 100f, layers.ToHashSet());

        Assert.Equal(expected, found ? hit.SceneObject.Name : null);
    }

    [Fact]
    public void A_static_collider_moved_by_game_code_is_hit_where_it_now_is()
    {
        var box = StaticBox("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Tick();

        box.Transform.Position = new Vector3(10f, 0.5f, 0f);

        // The old place must be empty as well as the new one filled, or a stale copy could go
        // unnoticed.
        Assert.False(World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(World.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(4f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_collider_resized_at_run_time_is_hit_at_its_new_size()
    {
        var box = StaticBox("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Tick();

        box.Size = new Vector3(1f, 3f, 1f);

        Assert.True(World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // Size grows about the centre: 0.5 + 3 / 2 puts the top at y = 2, which is 3 below the
        // ray's start at 5.
        Assert.Equal(3f, hit.Distance, 0.01f);
    }
}

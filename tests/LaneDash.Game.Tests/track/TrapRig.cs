using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Track;

/// <summary>A trap floor (its top at y 0, the moving root at the origin) and falling bodies to land on it.</summary>
sealed class TrapRig
{
    readonly GameFixture game;

    public TrapRig(GameFixture game, Action<RoadDownBonus>? configure = null)
    {
        this.game = game;
        var root = new SceneObject("TrapRoad");
        var floor = new SceneObject("Floor") { Tag = "Ground" };
        floor.Transform.SetParent(root.Transform, worldPositionStays: false);
        floor.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.4f, 6f);
        Trap = floor.AddComponent<RoadDownBonus>();
        Trap.parentTran = root;
        configure?.Invoke(Trap);
        Root = root;
        game.Runtime.Place(root);
    }

    public RoadDownBonus Trap { get; }

    public SceneObject Root { get; }

    public float Y => Root.Transform.Position.Y;

    /// <summary>A body dropped with its bottom <paramref name="height"/> above the floor, at lateral offset <paramref name="x"/>.</summary>
    public RigidBody Drop(string layer, float height = 0.3f, float x = 0f)
    {
        var body = game.Runtime.Create("Lander");
        body.Layer = layer;
        body.Transform.Position = new Vector3(x, height + 0.25f, 0f);
        body.AddComponent<SphereCollider>().Radius = 0.25f;
        var rb = body.AddComponent<RigidBody>();
        rb.FreezeRotation = true;
        return rb;
    }

    public void Frames(int count) => game.Tick(count);

    public void Run(float seconds) => game.TickSeconds(seconds);

    /// <summary>Frames until the trap has been triggered (it starts to dip); false if it never does within the time.</summary>
    public bool RunUntilDipping(float maxSeconds = 2f)
    {
        for (float t = 0f; t < maxSeconds; t += GameFixture.FrameTime)
        {
            game.Tick(1);
            if (Y < -1e-4f) return true;
        }
        return false;
    }
}

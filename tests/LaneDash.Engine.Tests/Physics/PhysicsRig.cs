using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Tests.Physics;

/// <summary>A runtime stepped by hand, one fixed physics step (0.02 s) per frame, with helpers to lay out floors and runners.</summary>
public abstract class PhysicsRig : IDisposable
{
    public const float Step = 0.02f;

    protected GameRuntime Runtime { get; } = new();

    protected PhysicsWorld World => Runtime.Physics;

    protected void Tick(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Runtime.Frame(Step);
    }

    /// <summary>A static box collider on a new object centred at a point.</summary>
    protected BoxCollider StaticBox(string name, Vector3 center, Vector3 size)
    {
        var obj = Runtime.Create(name);
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A floor of one-unit boxes along +z starting at z = 0, tops at y = 0.</summary>
    protected List<BoxCollider> TiledFloor(int count, string tag = "Ground")
    {
        var tiles = new List<BoxCollider>();
        for (int i = 0; i < count; i++)
        {
            var tile = StaticBox($"tile{i}", new Vector3(0f, -0.5f, i), Vector3.One);
            tile.SceneObject.Tag = tag;
            tiles.Add(tile);
        }
        return tiles;
    }

    /// <summary>An upright capsule body (height 2, radius 0.5 unless told) standing with its origin at its centre.</summary>
    protected RigidBody Runner(string name, Vector3 position, float height = 2f, float radius = 0.5f, bool freezeRotation = true)
    {
        var obj = Runtime.Create(name);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        capsule.Radius = radius;
        var body = obj.AddComponent<RigidBody>();
        body.FreezeRotation = freezeRotation;
        return body;
    }

    protected static ContactRecorder Record(Component on) => on.SceneObject.AddComponent<ContactRecorder>();

    public void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}

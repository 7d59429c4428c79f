using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Small builders for the scene description: child objects, drawn shapes, solid blocks and trigger zones. They work on
/// template trees (objects never placed) as well as on placed ones, since they only parent new objects.
/// </summary>
static class Props
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A drawn shape on its own child object, centred at <paramref name="center"/>; nothing collides with it.</summary>
    public static ShapeRenderer Shape(SceneObject parent, string name, ShapeKind kind, Vector3 center, Vector3 size, Color color, bool shadow = false)
    {
        var renderer = Child(parent, name, center).AddComponent<ShapeRenderer>();
        renderer.Shape = kind;
        renderer.Size = size;
        renderer.Color = color;
        renderer.CastsBlobShadow = shadow;
        return renderer;
    }

    /// <summary>A solid box: drawn and colliding, centred at <paramref name="center"/>.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, string tag = "Untagged")
    {
        var block = Child(parent, name, center);
        block.Tag = tag;
        block.AddComponent<BoxCollider>().Size = size;
        var renderer = block.AddComponent<ShapeRenderer>();
        renderer.Size = size;
        renderer.Color = color;
        return block;
    }

    /// <summary>An invisible trigger box centred at <paramref name="center"/>.</summary>
    public static SceneObject Zone(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        var zone = Child(parent, name, center);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return zone;
    }
}

using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>Small helpers that put joints and coloured primitives into a model's template tree.</summary>
static class ShapeKit
{
    public static SceneObject Joint(SceneObject parent, string name, Vector3 localPosition) => Props.Child(parent, name, localPosition);

    /// <summary>A primitive on its own child object, placed and turned (Euler degrees) in the parent's frame.</summary>
    public static ShapeRenderer Part(SceneObject parent, string name, ShapeKind kind, Vector3 size, Vector3 position, Color color,
        Vector3 euler = default)
    {
        var shape = Props.Shape(parent, name, kind, position, size, color);
        if (euler != Vector3.Zero) shape.Transform.LocalRotation = Rotations.Euler(euler);
        return shape;
    }

    public static Color Shade(Color c, float amount) => Color.Lerp(c, Color.Black, amount);

    public static Color Tint(Color c, float amount) => Color.Lerp(c, Color.White, amount);
}

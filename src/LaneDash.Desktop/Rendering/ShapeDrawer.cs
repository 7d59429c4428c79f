using System.Numerics;
using LaneDash.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering;

/// <summary>Turns shapes into world-space triangles of a <see cref="VertexBatch"/>: every vertex is transformed here.</summary>
sealed class ShapeDrawer
{
    const float FarDistance = 30f;
    readonly Dictionary<int, MeshVertex[]> tori = [];

    /// <summary>The camera position round shapes are measured from to choose their detail; null draws them all in full.</summary>
    public Vector3? LodEye { get; set; }

    public void Draw(ShapeRenderer shape, VertexBatch batch)
    {
        var color = shape.Color.ToRaylib();
        color.A = shape.DrawnAlpha;
        var size = shape.Size;
        switch (shape.Shape)
        {
            case ShapeKind.Box: Emit(batch, UnitMeshes.Box, shape.DrawToWorld(size), color, shape.Emissive); break;
            case ShapeKind.Sphere: Emit(batch, IsFar(shape) ? UnitMeshes.SphereFar : UnitMeshes.Sphere, shape.DrawToWorld(size), color, shape.Emissive); break;
            case ShapeKind.Cylinder: Emit(batch, UnitMeshes.Cylinder, shape.DrawToWorld(size), color, shape.Emissive); break;
            case ShapeKind.Cone: Emit(batch, UnitMeshes.Cone, shape.DrawToWorld(size), color, shape.Emissive); break;
            case ShapeKind.Plane: Emit(batch, UnitMeshes.Plane, shape.DrawToWorld(new Vector3(size.X, 1f, size.Z)), color, shape.Emissive); break;
            case ShapeKind.Capsule: EmitCapsule(batch, shape, color, IsFar(shape)); break;
            case ShapeKind.Torus: EmitTorus(batch, shape, color); break;
        }
    }

    /// <summary>Emits a mesh through a matrix; normals go through its inverse transpose so scaled shapes light right.</summary>
    static void Emit(VertexBatch batch, MeshVertex[] mesh, Matrix4x4 toWorld, RColor color, bool emissive)
    {
        if (emissive)
        {
            foreach (var v in mesh) batch.Add(Vector3.Transform(v.Position, toWorld), Vector3.Zero, color);
            return;
        }
        Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        foreach (var v in mesh)
            batch.Add(Vector3.Transform(v.Position, toWorld), Vector3.Normalize(Vector3.TransformNormal(v.Normal, normalMatrix)), color);
    }

    bool IsFar(ShapeRenderer shape) =>
        LodEye is { } eye && Vector3.DistanceSquared(eye, shape.Transform.Position) > FarDistance * FarDistance;

    static void EmitCapsule(VertexBatch batch, ShapeRenderer shape, RColor color, bool far)
    {
        var (mesh, sides) = far ? UnitMeshes.CapsuleFar : UnitMeshes.Capsule;
        var size = shape.Size;
        var radii = new Vector3(size.X, (size.X + size.Z) * 0.5f, size.Z) * 0.5f;
        float straightHalf = Math.Max(0f, size.Y * 0.5f - radii.Y);
        var toWorld = shape.DrawToWorld(Vector3.One);
        Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < mesh.Length; i++)
        {
            var unit = mesh[i].Position;
            var local = unit * radii + new Vector3(0f, sides[i] * straightHalf, 0f);
            var normal = shape.Emissive ? Vector3.Zero : Vector3.Normalize(Vector3.TransformNormal(unit / radii, normalMatrix));
            batch.Add(Vector3.Transform(local, toWorld), normal, color);
        }
    }

    void EmitTorus(VertexBatch batch, ShapeRenderer shape, RColor color)
    {
        var size = shape.Size;
        float tube = Math.Clamp(size.Y / (2f * Math.Max(1e-4f, size.X)), 0.02f, 0.25f);
        int key = (int)MathF.Round(tube * 100f);
        if (!tori.TryGetValue(key, out var mesh)) tori[key] = mesh = UnitMeshes.BuildTorus(key / 100f);
        Emit(batch, mesh, shape.DrawToWorld(new Vector3(size.X, size.X, size.Z)), color, shape.Emissive);
    }
}

using System.Numerics;
using LaneDash.Engine.Rendering;
using Raylib_cs;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// Feeds shapes into raylib's triangle batch in world space: each vertex is transformed here, so a whole scene
/// goes out in a few draw calls whatever the number of objects.
/// </summary>
sealed class ShapeDrawer
{
    readonly Dictionary<int, MeshVertex[]> tori = [];

    /// <summary>Emits one shape; call between Rlgl.Begin(triangles) and Rlgl.End().</summary>
    public void Draw(ShapeRenderer shape)
    {
        var c = shape.Color;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var size = shape.Size;
        switch (shape.Shape)
        {
            case ShapeKind.Box: Emit(UnitMeshes.Box, shape.ShapeToWorld(size), shape.Emissive); break;
            case ShapeKind.Sphere: Emit(UnitMeshes.Sphere, shape.ShapeToWorld(size), shape.Emissive); break;
            case ShapeKind.Cylinder: Emit(UnitMeshes.Cylinder, shape.ShapeToWorld(size), shape.Emissive); break;
            case ShapeKind.Cone: Emit(UnitMeshes.Cone, shape.ShapeToWorld(size), shape.Emissive); break;
            case ShapeKind.Plane: Emit(UnitMeshes.Plane, shape.ShapeToWorld(new Vector3(size.X, 1f, size.Z)), shape.Emissive); break;
            case ShapeKind.Capsule: EmitCapsule(shape); break;
            case ShapeKind.Torus: EmitTorus(shape); break;
        }
    }

    /// <summary>Emits a mesh through a matrix; normals go through its inverse transpose so scaled shapes light right.</summary>
    public static void Emit(MeshVertex[] mesh, Matrix4x4 toWorld, bool emissive)
    {
        Rlgl.CheckRenderBatchLimit(mesh.Length);
        if (emissive)
        {
            Rlgl.Normal3f(0f, 0f, 0f);
            foreach (var v in mesh)
            {
                var p = Vector3.Transform(v.Position, toWorld);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            return;
        }
        Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        foreach (var v in mesh)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(v.Normal, normalMatrix));
            Rlgl.Normal3f(n.X, n.Y, n.Z);
            var p = Vector3.Transform(v.Position, toWorld);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    static void EmitCapsule(ShapeRenderer shape)
    {
        var (mesh, sides) = UnitMeshes.Capsule;
        var size = shape.Size;
        var radii = new Vector3(size.X, (size.X + size.Z) * 0.5f, size.Z) * 0.5f;
        float straightHalf = Math.Max(0f, size.Y * 0.5f - radii.Y);
        var toWorld = shape.ShapeToWorld(Vector3.One);
        Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        Rlgl.CheckRenderBatchLimit(mesh.Length);
        if (shape.Emissive) Rlgl.Normal3f(0f, 0f, 0f);
        for (int i = 0; i < mesh.Length; i++)
        {
            var unit = mesh[i].Position;
            var local = unit * radii + new Vector3(0f, sides[i] * straightHalf, 0f);
            if (!shape.Emissive)
            {
                var n = Vector3.Normalize(Vector3.TransformNormal(unit / radii, normalMatrix));
                Rlgl.Normal3f(n.X, n.Y, n.Z);
            }
            var p = Vector3.Transform(local, toWorld);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    void EmitTorus(ShapeRenderer shape)
    {
        var size = shape.Size;
        float tube = Math.Clamp(size.Y / (2f * Math.Max(1e-4f, size.X)), 0.02f, 0.25f);
        int key = (int)MathF.Round(tube * 100f);
        if (!tori.TryGetValue(key, out var mesh)) tori[key] = mesh = UnitMeshes.BuildTorus(key / 100f);
        Emit(mesh, shape.ShapeToWorld(new Vector3(size.X, size.X, size.Z)), shape.Emissive);
    }
}

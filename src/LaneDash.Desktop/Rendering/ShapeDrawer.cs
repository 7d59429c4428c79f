using System.Numerics;
using LaneDash.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering;

/// <summary>Turns shapes into world-space triangles of a <see cref="VertexBatch"/>: every vertex is transformed here.</summary>
sealed class ShapeDrawer
{
    // how deep, in pixels, the facets of a round shape's outline may be before a finer level is used
    const float MaxFacetDepth = 0.75f;
    readonly Dictionary<int, MeshVertex[]> tori = [];
    Vector3 eye;
    float pixelsPerUnit;

    /// <summary>Round shapes get the detail their size on screen needs, as seen from this eye with this projection.</summary>
    public void DetailFor(Vector3 eye, float verticalFovDegrees, int screenHeight)
    {
        this.eye = eye;
        pixelsPerUnit = screenHeight * 0.5f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
    }

    /// <summary>Round shapes in full detail from anywhere: for geometry that is built once and seen from near and far.</summary>
    public void FullDetail() => pixelsPerUnit = 0f;

    /// <summary>The coarsest level of <see cref="UnitMeshes.RoundLevels"/> whose facets stay shallow at this radius on screen.</summary>
    public static int LevelFor(float radiusPixels)
    {
        var levels = UnitMeshes.RoundLevels;
        for (int i = levels.Length - 1; i > 0; i--)
            if (radiusPixels * (1f - MathF.Cos(MathF.PI / levels[i].Segments)) <= MaxFacetDepth) return i;
        return 0;
    }

    public void Draw(ShapeRenderer shape, VertexBatch batch)
    {
        var color = shape.Color.ToRaylib();
        color.A = shape.DrawnAlpha;
        var size = shape.Size;
        switch (shape.Shape)
        {
            case ShapeKind.Box: Emit(batch, UnitMeshes.Box, shape.DrawToWorld(size), color, shape.Emissive); break;
            case ShapeKind.Sphere: Emit(batch, UnitMeshes.Spheres[Level(shape, Math.Max(size.X, Math.Max(size.Y, size.Z)))], shape.DrawToWorld(size), color, shape.Emissive); break;
            case ShapeKind.Cylinder: Emit(batch, UnitMeshes.Cylinder, shape.DrawToWorld(size), color, shape.Emissive); break;
            case ShapeKind.Cone: Emit(batch, UnitMeshes.Cone, shape.DrawToWorld(size), color, shape.Emissive); break;
            case ShapeKind.Plane: Emit(batch, UnitMeshes.Plane, shape.DrawToWorld(new Vector3(size.X, 1f, size.Z)), color, shape.Emissive); break;
            case ShapeKind.Capsule: EmitCapsule(batch, shape, color, Level(shape, Math.Max(size.X, size.Z))); break;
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

    /// <summary>The detail level for a round shape of this local width, from its distance and scale.</summary>
    int Level(ShapeRenderer shape, float width)
    {
        if (pixelsPerUnit <= 0f) return 0;
        var scale = shape.Transform.LossyScale;
        float radius = 0.5f * width * Math.Max(Math.Abs(scale.X), Math.Max(Math.Abs(scale.Y), Math.Abs(scale.Z)));
        float distance = Vector3.Distance(eye, shape.Transform.TransformPoint(shape.Center)) - radius;
        return distance <= 1e-3f ? 0 : LevelFor(radius * pixelsPerUnit / distance);
    }

    static void EmitCapsule(VertexBatch batch, ShapeRenderer shape, RColor color, int level)
    {
        var (mesh, sides) = UnitMeshes.Capsules[level];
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

/*
 * Checks the meshes of UnitMeshes for triangle winding, normals and extent. The theories pass mesh
 * names, which Mesh turns into a flat vertex array with three vertices to a triangle and no index
 * list. Capsules are stretched on the way, since their band would otherwise count as empty
 * triangles.
 */
using System.Numerics;
using LaneDash.Desktop.Rendering;

namespace LaneDash.Desktop.Tests.Rendering;

public class UnitMeshTests
{
    public static TheoryData<string> Meshes => ["box", "sphere", "cylinder", "cone", "plane", "torus", "capsule", "sphere-1", "sphere-2", "sphere-3", "capsule-1", "capsule-2", "capsule-3"];

    /// <summary>
    /// The last character picks the entry of Spheres or Capsules: in "sphere-2", '2' - '0' gives
    /// index 2. Names without an arm end up as the plain capsule, so a new mesh needs an arm here
    /// as well as a name in Meshes.
    /// </summary>
    static MeshVertex[] Mesh(string name) => name switch
    {
        "box" => UnitMeshes.Box,
        "sphere" => UnitMeshes.Sphere,
        "cylinder" => UnitMeshes.Cylinder,
        "cone" => UnitMeshes.Cone,
        "plane" => UnitMeshes.Plane,
        "torus" => UnitMeshes.BuildTorus(0.1f),
        ['s', 'p', 'h', 'e', 'r', 'e', '-', var level] => UnitMeshes.Spheres[level - '0'],
        ['c', 'a', 'p', 's', 'u', 'l', 'e', '-', var level] => CapsuleStretched(UnitMeshes.Capsules[level - '0']),
        _ => CapsuleStretched(UnitMeshes.Capsule),
    };

    /// <summary>The capsule as drawn: halves moved apart, so its band has area.</summary>
    static MeshVertex[] CapsuleStretched((MeshVertex[] Vertices, float[] Sides) capsule)
    {
        // Offset i belongs to vertex i, so the two arrays must run in parallel.
        var (mesh, sides) = capsule;
        return [.. mesh.Select((v, i) => v with { Position = v.Position + new Vector3(0, sides[i], 0) })];
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_faces_the_way_its_normals_point(string name)
    {
        // the mirrored view culls by winding: a triangle wound against its normal would vanish or show its inside
        var mesh = Mesh(name);
        Assert.True(mesh.Length > 0 && mesh.Length % 3 == 0);
        int degenerate = 0;
        for (int i = 0; i < mesh.Length; i += 3)
        {
            var (a, b, c) = (mesh[i], mesh[i + 1], mesh[i + 2]);
            // The length of the cross product is twice the triangle's area; a squared length below
            // 1e-12 means an area under 5e-7, too small to give a reliable direction.
            var face = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            if (face.LengthSquared() < 1e-12f)
            {
                degenerate++;
                continue;
            }
            // Only the sign of the dot product counts, so the sum need not be divided or
            // normalised.
            var normal = a.Normal + b.Normal + c.Normal;
            Assert.True(Vector3.Dot(face, normal) > 0, $"{name} triangle {i / 3} is wound inwards");
        }
        // This allows one triangle in ten: 300 vertices make 100 triangles, of which 10 may be
        // empty.
        Assert.True(degenerate <= mesh.Length / 30, $"{name} has {degenerate} empty triangles");
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Normals_are_unit_length_and_point_away_from_the_centre(string name)
    {
        foreach (var v in Mesh(name))
        {
            Assert.InRange(v.Normal.Length(), 0.999f, 1.001f);
            // A flat plane has no outside, and the inner wall of a torus faces its centre, so the
            // outward rule cannot hold for them.
            if (name is "plane" or "torus") continue;
            Assert.True(Vector3.Dot(v.Position, v.Normal) > 0, $"{name} normal at {v.Position} points inwards");
        }
    }

    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("cylinder", 0.5f)]
    [InlineData("cone", 0.5f)]
    public void Unit_shapes_fill_the_unit_cube(string name, float half)
    {
        var mesh = Mesh(name);
        // Both folds start at the origin, not at a vertex; the expected 0.5 and -0.5 lie beyond
        // it, so they must come from real vertices.
        var max = mesh.Aggregate(Vector3.Zero, (m, v) => Vector3.Max(m, v.Position));
        var min = mesh.Aggregate(Vector3.Zero, (m, v) => Vector3.Min(m, v.Position));
        Assert.Equal(half, max.Y, 3);
        Assert.Equal(-half, min.Y, 3);
        Assert.Equal(half, max.X, 3);
        Assert.Equal(-half, min.X, 3);
    }
}

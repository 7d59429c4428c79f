using System.Numerics;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// Low-poly unit shapes as triangle lists, built once. Every triangle is wound so that the standard cross
/// product of its edges points out of the shape, which the mirrored left-handed view relies on for culling.
/// Unit sizes: box and plane span -0.5..0.5, round shapes have radius 0.5 and height 1.
/// </summary>
static class UnitMeshes
{
    public const int RoundSegments = 14;
    public const int SphereRings = 8;

    public static readonly MeshVertex[] Box = BuildBox();

    /// <summary>
    /// Detail levels of the round moving shapes, finest first, as (rings, segments around): the coarser ones are for
    /// shapes small on screen, where their facets stay under a pixel deep.
    /// </summary>
    public static readonly (int Rings, int Segments)[] RoundLevels = [(SphereRings, RoundSegments), (6, 10), (4, 8), (4, 6)];

    public static readonly MeshVertex[][] Spheres = [.. RoundLevels.Select(l => BuildSphere(l.Rings, l.Segments))];
    public static readonly (MeshVertex[] Vertices, float[] Sides)[] Capsules = [.. RoundLevels.Select(l => BuildCapsule(l.Rings, l.Segments))];
    public static MeshVertex[] Sphere => Spheres[0];
    public static (MeshVertex[] Vertices, float[] Sides) Capsule => Capsules[0];
    public static readonly MeshVertex[] Cylinder = BuildCylinder();
    public static readonly MeshVertex[] Cone = BuildCone();
    public static readonly MeshVertex[] Plane = BuildPlane();

    /// <summary>Unit circle points for the round shapes (cos, sin), closed: the last equals the first.</summary>
    public static readonly Vector2[] Circle = BuildCircle(RoundSegments);

    static MeshVertex[] BuildBox()
    {
        var v = new List<MeshVertex>(36);
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // two axes spanning the face, ordered so that u x w = n
            var u = new Vector3(n.Y, n.Z, n.X);
            var w = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var a = c - u * 0.5f - w * 0.5f;
            var b = c + u * 0.5f - w * 0.5f;
            var d = c + u * 0.5f + w * 0.5f;
            var e = c - u * 0.5f + w * 0.5f;
            AddQuad(v, a, b, d, e, n);
        }
        return [.. v];
    }

    static MeshVertex[] BuildSphere(int rings, int segments)
    {
        var v = new List<MeshVertex>();
        AddSphereBand(v, 0, rings, 0.5f, rings, segments);
        return [.. v];
    }

    /// <summary>
    /// A capsule of radius 1 with its caps at the origin: positions are unit sphere points, and the matching
    /// side entry says whether a vertex belongs to the top (+1) or bottom (-1) half, which
    /// the drawer moves apart by the capsule's straight length.
    /// </summary>
    static (MeshVertex[] Vertices, float[] Sides) BuildCapsule(int rings, int segments)
    {
        var v = new List<MeshVertex>();
        var sides = new List<float>();
        AddSphereBand(v, 0, rings / 2, 1f, rings, segments);
        while (sides.Count < v.Count) sides.Add(1f);
        AddSphereBand(v, rings / 2, rings, 1f, rings, segments);
        while (sides.Count < v.Count) sides.Add(-1f);
        for (int s = 0; s < segments; s++)
        {
            var p0 = Ring(s, segments) * 2f;
            var p1 = Ring(s + 1, segments) * 2f;
            // band between the halves: its top edge goes with the top cap
            Tri(v, new(p0, p0), new(p1, p1), new(p1, p1));
            sides.AddRange([-1f, 1f, -1f]);
            Tri(v, new(p0, p0), new(p0, p0), new(p1, p1));
            sides.AddRange([-1f, 1f, 1f]);
        }
        return ([.. v], [.. sides]);
    }

    static void AddSphereBand(List<MeshVertex> v, int fromRing, int toRing, float radius, int rings, int segments)
    {
        for (int ring = fromRing; ring < toRing; ring++)
        {
            float t0 = MathF.PI * ring / rings, t1 = MathF.PI * (ring + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                var a = SpherePoint(t0, s, segments);
                var b = SpherePoint(t0, s + 1, segments);
                var c = SpherePoint(t1, s + 1, segments);
                var d = SpherePoint(t1, s, segments);
                MeshVertex At(Vector3 n) => new(n * radius, n);
                if (ring > 0) Tri(v, At(a), At(b), At(c));
                if (ring < rings - 1) Tri(v, At(a), At(c), At(d));
            }
        }
    }

    static Vector3 SpherePoint(float polar, int segment, int segments)
    {
        float phi = MathF.Tau * segment / segments;
        return new Vector3(MathF.Sin(polar) * MathF.Cos(phi), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(phi));
    }

    static MeshVertex[] BuildCylinder()
    {
        var v = new List<MeshVertex>();
        for (int s = 0; s < RoundSegments; s++)
        {
            var (p0, p1) = (Ring(s), Ring(s + 1));
            var n0 = p0 * 2f;
            var n1 = p1 * 2f;
            var bottom0 = p0 - Vector3.UnitY * 0.5f;
            var bottom1 = p1 - Vector3.UnitY * 0.5f;
            var top0 = p0 + Vector3.UnitY * 0.5f;
            var top1 = p1 + Vector3.UnitY * 0.5f;
            Tri(v, new(bottom0, n0), new(top1, n1), new(bottom1, n1));
            Tri(v, new(bottom0, n0), new(top0, n0), new(top1, n1));
            Tri(v, new(Vector3.UnitY * 0.5f, Vector3.UnitY), new(top1, Vector3.UnitY), new(top0, Vector3.UnitY));
            Tri(v, new(-Vector3.UnitY * 0.5f, -Vector3.UnitY), new(bottom0, -Vector3.UnitY), new(bottom1, -Vector3.UnitY));
        }
        return [.. v];
    }

    static MeshVertex[] BuildCone()
    {
        var v = new List<MeshVertex>();
        var apex = Vector3.UnitY * 0.5f;
        for (int s = 0; s < RoundSegments; s++)
        {
            var (p0, p1) = (Ring(s) - Vector3.UnitY * 0.5f, Ring(s + 1) - Vector3.UnitY * 0.5f);
            // side normal leans up by the slope (radius 0.5 over height 1)
            var n0 = Vector3.Normalize(Ring(s) * 2f + Vector3.UnitY * 0.5f);
            var n1 = Vector3.Normalize(Ring(s + 1) * 2f + Vector3.UnitY * 0.5f);
            var nApex = Vector3.Normalize(n0 + n1);
            Tri(v, new(p0, n0), new(apex, nApex), new(p1, n1));
            Tri(v, new(-Vector3.UnitY * 0.5f, -Vector3.UnitY), new(p0, -Vector3.UnitY), new(p1, -Vector3.UnitY));
        }
        return [.. v];
    }

    /// <summary>A ring of outer radius 0.5 in the xz plane with a tube of the given radius.</summary>
    public static MeshVertex[] BuildTorus(float tube)
    {
        const int TubeSegments = 8;
        float major = 0.5f - tube;
        var v = new List<MeshVertex>();
        MeshVertex At(int s, int t)
        {
            float phi = MathF.Tau * s / RoundSegments, theta = MathF.Tau * t / TubeSegments;
            var around = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            var n = around * MathF.Cos(theta) + Vector3.UnitY * MathF.Sin(theta);
            return new(around * major + n * tube, n);
        }
        for (int s = 0; s < RoundSegments; s++)
            for (int t = 0; t < TubeSegments; t++)
            {
                var (a, b, c, d) = (At(s, t), At(s + 1, t), At(s + 1, t + 1), At(s, t + 1));
                Tri(v, a, c, b);
                Tri(v, a, d, c);
            }
        return [.. v];
    }

    static MeshVertex[] BuildPlane()
    {
        var v = new List<MeshVertex>(6);
        AddQuad(v, new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Vector3.UnitY);
        return [.. v];
    }

    static Vector3 Ring(int segment, int segments = RoundSegments)
    {
        float phi = MathF.Tau * segment / segments;
        return new Vector3(MathF.Cos(phi) * 0.5f, 0f, MathF.Sin(phi) * 0.5f);
    }

    static Vector2[] BuildCircle(int segments)
    {
        var c = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float phi = MathF.Tau * i / segments;
            c[i] = new Vector2(MathF.Cos(phi), MathF.Sin(phi));
        }
        return c;
    }

    /// <summary>Adds a quad a-b-c-d given in counter-clockwise order seen from the side its normal points to.</summary>
    static void AddQuad(List<MeshVertex> v, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        Tri(v, new(a, n), new(b, n), new(c, n));
        Tri(v, new(a, n), new(c, n), new(d, n));
    }

    static void Tri(List<MeshVertex> v, MeshVertex a, MeshVertex b, MeshVertex c)
    {
        v.Add(a);
        v.Add(b);
        v.Add(c);
    }
}

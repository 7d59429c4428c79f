using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// World-space triangles gathered in one dynamic mesh and drawn with a single call: the vertices are written
/// straight into the mesh's own memory, so a scene of any number of shapes costs three buffer uploads and one
/// draw instead of a native call per vertex. It grows (doubling) when a frame needs more room.
/// </summary>
sealed unsafe class VertexBatch : IDisposable
{
    Mesh mesh;
    Material material;
    int capacity;
    int count;

    public VertexBatch(Shader shader, int initialCapacity = 1 << 15)
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Allocate(initialCapacity);
    }

    public int Count => count;

    /// <summary>Corners of the box around the positions added since <see cref="Begin"/>, when <see cref="TracksBounds"/>.</summary>
    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    public void Begin()
    {
        count = 0;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    /// <summary>Keeps <see cref="Min"/> and <see cref="Max"/> up to date: for batches built once and culled as a whole.</summary>
    public bool TracksBounds { get; init; }

    public void Add(Vector3 position, Vector3 normal, RColor color)
    {
        if (count == capacity) Grow();
        if (TracksBounds)
        {
            Min = Vector3.Min(Min, position);
            Max = Vector3.Max(Max, position);
        }
        float* p = mesh.Vertices + count * 3;
        p[0] = position.X;
        p[1] = position.Y;
        p[2] = position.Z;
        float* n = mesh.Normals + count * 3;
        n[0] = normal.X;
        n[1] = normal.Y;
        n[2] = normal.Z;
        byte* c = mesh.Colors + count * 4;
        c[0] = color.R;
        c[1] = color.G;
        c[2] = color.B;
        c[3] = color.A;
        count++;
    }

    /// <summary>Uploads what was added since <see cref="Begin"/> and draws it with the current view and GL state.</summary>
    public void Draw()
    {
        Upload();
        DrawUploaded();
    }

    /// <summary>Sends what was added since <see cref="Begin"/> to the GPU, where it stays until the next upload.</summary>
    public void Upload()
    {
        int used = count / 3 * 3;
        if (used == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, used * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, used * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, used * 4, 0);
    }

    /// <summary>Draws the last upload again, without sending anything.</summary>
    public void DrawUploaded()
    {
        int triangles = count / 3;
        if (triangles == 0) return;
        int used = triangles * 3;
        var drawn = mesh;
        drawn.VertexCount = used;
        drawn.TriangleCount = triangles;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    void Allocate(int vertices)
    {
        capacity = vertices;
        mesh = new Mesh(vertices, vertices / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        Raylib.UploadMesh(ref mesh, true);
    }

    void Grow()
    {
        var old = mesh;
        Allocate(capacity * 2);
        Buffer.MemoryCopy(old.Vertices, mesh.Vertices, (long)capacity * 3 * sizeof(float), (long)count * 3 * sizeof(float));
        Buffer.MemoryCopy(old.Normals, mesh.Normals, (long)capacity * 3 * sizeof(float), (long)count * 3 * sizeof(float));
        Buffer.MemoryCopy(old.Colors, mesh.Colors, (long)capacity * 4, (long)count * 4);
        Raylib.UnloadMesh(old);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        // the material's shader belongs to the caller: hand the material raylib's own, which unloading leaves alone
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
    }
}

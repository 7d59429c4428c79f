using System.Numerics;
using LaneDash.Engine.Rendering;
using Raylib_cs;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// Opaque shapes that have stood still and unchanged for a while (track pieces, scenery) are built once into meshes,
/// one per stretch of track, which are drawn from the GPU's copy every frame and skipped when out of view; only what
/// moves goes through the per-frame batch. A baked shape that moves, changes or goes away sends its stretch to be
/// rebuilt without it; a shape that keeps doing so waits longer each time before it is baked again.
/// </summary>
sealed class StaticGeometry(Shader shader, ShapeDrawer drawer) : IDisposable
{
    const int SettleFrames = 30;
    const int MaxEvictions = 4;
    const float StretchLength = 40f;
    // entries of shapes no longer drawn are dropped this often
    const int SweepInterval = 600;

    readonly Dictionary<ShapeRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Stretch> stretches = [];
    readonly List<Stretch> stretchList = [];
    readonly List<ShapeRenderer> dropped = [];
    (float Depth, VertexBatch Batch)[] inView = new (float, VertexBatch)[16];
    int frame;

    /// <summary>Once a frame, before any camera draws: notices changes and rebuilds the stretches that need it.</summary>
    public void Update(IReadOnlyList<ShapeRenderer> shapes)
    {
        frame++;
        for (int i = 0; i < shapes.Count; i++) Observe(shapes[i]);
        for (int s = 0; s < stretchList.Count; s++) stretchList[s].DropUnseen(entries, frame);
        if (frame % SweepInterval == 0) Sweep();
        for (int s = 0; s < stretchList.Count; s++)
            if (stretchList[s].Dirty) stretchList[s].Rebuild(drawer);
    }

    /// <summary>True when the shape is drawn from a baked mesh this frame, so the per-frame batch skips it.</summary>
    public bool IsBaked(ShapeRenderer shape) => entries.TryGetValue(shape, out var e) && e.Stretch is not null && e.Seen == frame;

    /// <summary>Draws the baked stretches that may be in view, nearest first, so the depth test spares the pixels they hide.</summary>
    public void Draw(in ViewCone view)
    {
        int shown = 0;
        for (int s = 0; s < stretchList.Count; s++)
        {
            var batch = stretchList[s].Batch;
            if (batch.Count == 0 || !view.MayShow(batch.Min, batch.Max)) continue;
            if (shown == inView.Length) Array.Resize(ref inView, shown * 2);
            inView[shown++] = (view.DepthOf(batch.Min, batch.Max), batch);
        }
        // a few stretches, nearly in order already from the frame before
        for (int i = 1; i < shown; i++)
        {
            var item = inView[i];
            int j = i - 1;
            for (; j >= 0 && inView[j].Depth > item.Depth; j--) inView[j + 1] = inView[j];
            inView[j + 1] = item;
        }
        for (int i = 0; i < shown; i++)
        {
            inView[i].Batch.DrawUploaded();
            inView[i] = default;
        }
    }

    void Observe(ShapeRenderer shape)
    {
        if (!entries.TryGetValue(shape, out var e)) entries[shape] = e = new Entry();
        e.Seen = frame;
        var look = Look.Of(shape);
        if (look != e.Look)
        {
            e.Look = look;
            e.Stable = 0;
            if (e.Stretch is { } stretch)
            {
                stretch.Remove(shape);
                e.Stretch = null;
                e.Evictions++;
            }
            return;
        }
        if (e.Stable < int.MaxValue) e.Stable++;
        if (e.Stretch is null && look.Alpha == 255 && e.Evictions < MaxEvictions && e.Stable >= SettleFrames << e.Evictions)
        {
            var at = shape.Transform.Position.Z;
            int key = (int)MathF.Floor(at / StretchLength);
            if (!stretches.TryGetValue(key, out var stretch))
            {
                stretches[key] = stretch = new Stretch(shader);
                stretchList.Add(stretch);
            }
            stretch.Add(shape);
            e.Stretch = stretch;
        }
    }

    void Sweep()
    {
        foreach (var (shape, e) in entries)
            if (e.Seen != frame) dropped.Add(shape);
        foreach (var shape in dropped) entries.Remove(shape);
        dropped.Clear();
    }

    public void Dispose()
    {
        foreach (var stretch in stretchList) stretch.Batch.Dispose();
    }

    sealed class Entry
    {
        public Look Look;
        public int Stable;
        public int Seen;
        public int Evictions;
        public Stretch? Stretch;
    }

    /// <summary>Everything about a shape that its baked triangles depend on.</summary>
    readonly record struct Look(ShapeKind Shape, Vector3 Size, Vector3 Center, LaneDash.Engine.Rendering.Color Color, byte Alpha, bool Emissive, long Version, Vector3 Offset)
    {
        public static Look Of(ShapeRenderer s) =>
            new(s.Shape, s.Size, s.Center, s.Color, s.DrawnAlpha, s.Emissive, s.Transform.Version, s.DrawOffset);
    }

    sealed class Stretch(Shader shader)
    {
        public readonly List<ShapeRenderer> Members = [];
        public readonly VertexBatch Batch = new(shader, 1 << 12) { TracksBounds = true };
        public bool Dirty;

        public void Add(ShapeRenderer shape)
        {
            Members.Add(shape);
            Dirty = true;
        }

        public void Remove(ShapeRenderer shape)
        {
            Members.Remove(shape);
            Dirty = true;
        }

        /// <summary>Members that were not drawn this frame (disabled, destroyed) leave, and their entries go with them.</summary>
        public void DropUnseen(Dictionary<ShapeRenderer, Entry> entries, int frame)
        {
            for (int i = Members.Count - 1; i >= 0; i--)
            {
                if (entries.TryGetValue(Members[i], out var e) && e.Seen == frame) continue;
                entries.Remove(Members[i]);
                Members.RemoveAt(i);
                Dirty = true;
            }
        }

        public void Rebuild(ShapeDrawer drawer)
        {
            Batch.Begin();
            for (int i = 0; i < Members.Count; i++) drawer.Draw(Members[i], Batch);
            Batch.Upload();
            Dirty = false;
        }
    }
}

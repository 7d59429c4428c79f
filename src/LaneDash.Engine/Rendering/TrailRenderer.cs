using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Rendering;

/// <summary>
/// A ribbon through the recent world positions of its object, fading out over <see cref="Lifetime"/> seconds of
/// scaled time. Points are kept in a fixed ring so recording allocates nothing.
/// </summary>
public sealed class TrailRenderer : Component
{
    const int Capacity = 64;
    Vector3[] positions = new Vector3[Capacity];
    double[] stamps = new double[Capacity];
    int first;
    int count;
    double lastRecord;

    public float Width { get; set; } = 0.15f;

    public Color Color { get; set; } = new(255, 255, 255, 200);

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Lifetime { get; set; } = 0.4f;

    /// <summary>A new point is taken once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>While false no points are added; the existing ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => count;

    /// <summary>Point i, oldest first, with its age in seconds at the last recording.</summary>
    public (Vector3 Position, float Age) GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        int slot = (first + index) % Capacity;
        return (positions[slot], (float)(lastRecord - stamps[slot]));
    }

    /// <summary>Forgets every point, so an old trail is not drawn when the object shows again elsewhere.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    internal void Record(double now)
    {
        lastRecord = now;
        while (count > 0 && now - stamps[first] > Lifetime)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (count > 0)
        {
            int last = (first + count - 1) % Capacity;
            if (Vector3.DistanceSquared(positions[last], p) < MinVertexDistance * MinVertexDistance) return;
        }
        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        int slot = (first + count) % Capacity;
        positions[slot] = p;
        stamps[slot] = now;
        count++;
    }

    protected override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);

    protected override void ResetCopiedState()
    {
        positions = new Vector3[Capacity];
        stamps = new double[Capacity];
        Clear();
    }
}

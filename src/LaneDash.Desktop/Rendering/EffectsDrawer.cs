/*
 * Turns shadows, trails and particles into plain triangles in a batch that SceneRenderer begins,
 * fills through these methods and draws afterwards. Each vertex carries a zero normal, which the
 * lighting shader takes as unlit, though fog still applies. Nothing is kept between calls, and the
 * batch must be drawn with backface culling off, because the triangles' winding is not controlled
 * here.
 */
using System.Numerics;
using LaneDash.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// The see-through effects drawn after the solid shapes, unlit and without depth writes: blob shadows under
/// flagged shapes, trail ribbons and particle quads facing the camera.
/// </summary>
static class EffectsDrawer
{
    /// <summary>
    /// The lift keeps the disc from fighting the ground for depth.
    /// </summary>
    const float ShadowLift = 0.02f;
    const float ShadowFadeHeight = 6f;

    /// <summary>
    /// Fades and shrinks with height: 3 above the ground gives fade 0.5, so core alpha 55, rim
    /// alpha 20 and 0.8 of the full radius; from 6 up nothing is drawn.
    /// </summary>
    public static void BlobShadow(VertexBatch batch, ShapeRenderer shape, float groundY)
    {
        var position = shape.Transform.TransformPoint(shape.Center) + shape.DrawOffset;
        float height = position.Y - groundY;
        if (height < -0.05f) return;
        float fade = 1f - Math.Clamp(height / ShadowFadeHeight, 0f, 1f);
        if (fade <= 0f) return;
        var scale = shape.Transform.LossyScale;
        // The larger horizontal side sets the radius, and Abs lets a mirrored, negative scale
        // count by its size.
        float radius = 0.45f * Math.Max(Math.Abs(shape.Size.X * scale.X), Math.Abs(shape.Size.Z * scale.Z)) * (0.6f + 0.4f * fade);
        var centre = new Vector3(position.X, groundY + ShadowLift, position.Z);
        // dark core, soft edge
        var core = new RColor((byte)0, (byte)0, (byte)0, (byte)(110 * fade));
        var rim = new RColor((byte)0, (byte)0, (byte)0, (byte)(40 * fade));
        var circle = UnitMeshes.Circle;
        for (int i = 0; i + 1 < circle.Length; i++)
        {
            batch.Add(centre, Vector3.Zero, core);
            batch.Add(centre + new Vector3(circle[i].X * radius, 0f, circle[i].Y * radius), Vector3.Zero, rim);
            batch.Add(centre + new Vector3(circle[i + 1].X * radius, 0f, circle[i + 1].Y * radius), Vector3.Zero, rim);
        }
    }

    public static void Trail(VertexBatch batch, TrailRenderer trail, Vector3 eye)
    {
        int count = trail.PointCount;
        if (count < 2) return;
        var previous = trail.GetPoint(0);
        for (int i = 1; i < count; i++)
        {
            var current = trail.GetPoint(i);
            var side = Vector3.Cross(current.Position - previous.Position, eye - current.Position);
            // A segment of no length, or one pointing straight at the eye, has no sideways
            // direction; normalizing it would give NaN corners.
            if (side.LengthSquared() < 1e-10f)
            {
                previous = current;
                continue;
            }
            side = Vector3.Normalize(side) * (trail.Width * 0.5f);
            // Age drives the fade: at half its lifetime a point has alpha 0.5 and 0.675 of the
            // trail's width.
            float a0 = 1f - Math.Clamp(previous.Age / trail.Lifetime, 0f, 1f);
            float a1 = 1f - Math.Clamp(current.Age / trail.Lifetime, 0f, 1f);
            var c0 = trail.Color.ToRaylib(a0);
            var c1 = trail.Color.ToRaylib(a1);
            // the ribbon narrows to a third of its width as it fades
            float w0 = 0.35f + 0.65f * a0, w1 = 0.35f + 0.65f * a1;
            Quad(batch, previous.Position - side * w0, previous.Position + side * w0, current.Position + side * w1, current.Position - side * w1, c0, c0, c1, c1);
            previous = current;
        }
    }

    public static void Particles(VertexBatch batch, ParticleSystem system, Vector3 right, Vector3 up)
    {
        int count = system.ParticleCount;
        for (int i = 0; i < count; i++)
        {
            var p = system.GetParticle(i);
            float half = system.SizeOf(p) * 0.5f;
            if (half <= 0f) continue;
            var c = system.ColorOf(p).ToRaylib(1f - p.Progress);
            var r = right * half;
            var u = up * half;
            Quad(batch, p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, c, c, c, c);
        }
    }

    /// <summary>
    /// Corners must go round the outline in order, since the quad is split along a to c.
    /// </summary>
    static void Quad(VertexBatch batch, Vector3 a, Vector3 b, Vector3 c, Vector3 d, RColor ca, RColor cb, RColor cc, RColor cd)
    {
        batch.Add(a, Vector3.Zero, ca);
        batch.Add(b, Vector3.Zero, cb);
        batch.Add(c, Vector3.Zero, cc);
        batch.Add(a, Vector3.Zero, ca);
        batch.Add(c, Vector3.Zero, cc);
        batch.Add(d, Vector3.Zero, cd);
    }
}

using System.Numerics;
using LaneDash.Engine.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// The see-through things drawn after the solid shapes, unlit and without depth writes: blob shadows under
/// flagged shapes, trail ribbons and particle quads facing the camera.
/// </summary>
static class EffectsDrawer
{
    const float ShadowLift = 0.02f;
    const float ShadowFadeHeight = 6f;

    public static void BlobShadow(ShapeRenderer shape, float groundY)
    {
        var position = shape.Transform.TransformPoint(shape.Center);
        float height = position.Y - groundY;
        if (height < -0.05f) return;
        float fade = 1f - Math.Clamp(height / ShadowFadeHeight, 0f, 1f);
        if (fade <= 0f) return;
        var scale = shape.Transform.LossyScale;
        float radius = 0.45f * Math.Max(Math.Abs(shape.Size.X * scale.X), Math.Abs(shape.Size.Z * scale.Z)) * (0.6f + 0.4f * fade);
        var centre = new Vector3(position.X, groundY + ShadowLift, position.Z);
        var circle = UnitMeshes.Circle;
        Rlgl.CheckRenderBatchLimit(circle.Length * 3);
        for (int i = 0; i + 1 < circle.Length; i++)
        {
            // dark core, soft edge: the rim vertices carry no alpha
            Rlgl.Color4ub(0, 0, 0, (byte)(110 * fade));
            Rlgl.Vertex3f(centre.X, centre.Y, centre.Z);
            Rlgl.Color4ub(0, 0, 0, (byte)(40 * fade));
            Rlgl.Vertex3f(centre.X + circle[i].X * radius, centre.Y, centre.Z + circle[i].Y * radius);
            Rlgl.Vertex3f(centre.X + circle[i + 1].X * radius, centre.Y, centre.Z + circle[i + 1].Y * radius);
        }
    }

    public static void Trail(TrailRenderer trail, Vector3 eye)
    {
        int count = trail.PointCount;
        if (count < 2) return;
        Rlgl.CheckRenderBatchLimit((count - 1) * 6);
        var previous = trail.GetPoint(0);
        for (int i = 1; i < count; i++)
        {
            var current = trail.GetPoint(i);
            var along = current.Position - previous.Position;
            var side = Vector3.Cross(along, eye - current.Position);
            if (side.LengthSquared() < 1e-10f)
            {
                previous = current;
                continue;
            }
            side = Vector3.Normalize(side) * (trail.Width * 0.5f);
            float a0 = 1f - Math.Clamp(previous.Age / trail.Lifetime, 0f, 1f);
            float a1 = 1f - Math.Clamp(current.Age / trail.Lifetime, 0f, 1f);
            var c0 = trail.Color.ToRaylib(a0);
            var c1 = trail.Color.ToRaylib(a1);
            // the ribbon narrows to a third of its width as it fades
            float w0 = 0.35f + 0.65f * a0, w1 = 0.35f + 0.65f * a1;
            Quad(previous.Position - side * w0, previous.Position + side * w0, current.Position + side * w1, current.Position - side * w1, c0, c0, c1, c1);
            previous = current;
        }
    }

    public static void Particles(ParticleSystem system, Vector3 right, Vector3 up)
    {
        int count = system.ParticleCount;
        if (count == 0) return;
        Rlgl.CheckRenderBatchLimit(count * 6);
        for (int i = 0; i < count; i++)
        {
            var p = system.GetParticle(i);
            float half = system.SizeOf(p) * 0.5f;
            if (half <= 0f) continue;
            var c = system.Color.ToRaylib(1f - p.Progress);
            var r = right * half;
            var u = up * half;
            Quad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, c, c, c, c);
        }
    }

    static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RColor ca, RColor cb, RColor cc, RColor cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(a, ca);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    static void Vertex(Vector3 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

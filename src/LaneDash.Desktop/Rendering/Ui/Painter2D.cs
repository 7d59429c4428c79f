using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>
/// Filled and outlined 2D polygons on raylib's batch, with a top-to-bottom gradient. Outlines of points are kept in
/// reused buffers, so drawing allocates nothing. Call between <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
static class Painter2D
{
    public const int MaxPoints = 256;
    static readonly Vector2[] Buffer = new Vector2[MaxPoints];
    static readonly Vector2[] Second = new Vector2[MaxPoints];

    public static Span<Vector2> Points(int count) => Buffer.AsSpan(0, Math.Min(count, MaxPoints));

    public static Span<Vector2> MorePoints(int count) => Second.AsSpan(0, Math.Min(count, MaxPoints));

    /// <summary>Culling off: recipes wind their outlines either way.</summary>
    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Fills a polygon that every point of which can see <paramref name="center"/> (convex or star-shaped).</summary>
    public static void Fill(ReadOnlySpan<Vector2> outline, Vector2 center, RColor top, RColor bottom, float yTop, float yBottom)
    {
        if (outline.Length < 3) return;
        Rlgl.CheckRenderBatchLimit(outline.Length * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            Vertex(center, top, bottom, yTop, yBottom);
            Vertex(a, top, bottom, yTop, yBottom);
            Vertex(b, top, bottom, yTop, yBottom);
        }
        Rlgl.End();
    }

    public static void Fill(ReadOnlySpan<Vector2> outline, Vector2 center, RColor color) => Fill(outline, center, color, color, 0f, 1f);

    /// <summary>A band of the given width along a closed (or open) outline, centred on it.</summary>
    public static void Stroke(ReadOnlySpan<Vector2> outline, float width, RColor color, bool closed = true)
    {
        if (outline.Length < 2 || width <= 0f || color.A == 0) return;
        int segments = closed ? outline.Length : outline.Length - 1;
        for (int i = 0; i < segments; i++) Raylib.DrawLineEx(outline[i], outline[(i + 1) % outline.Length], width, color);
        if (width > 2.5f)
            for (int i = 0; i < outline.Length; i++) Dot(outline[i], width * 0.5f, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Line(Vector2 a, Vector2 b, float width, RColor color)
    {
        Raylib.DrawLineEx(a, b, width, color);
        Dot(a, width * 0.5f, color);
        Dot(b, width * 0.5f, color);
    }

    /// <summary>A round join or end: as many sides as keep it within a quarter pixel of a circle, at most 36.</summary>
    static void Dot(Vector2 center, float radius, RColor color) =>
        Raylib.DrawCircleSector(center, radius, 0f, 360f, SidesFor(radius), color);

    /// <summary>Sides of a polygon whose edges stray at most a quarter pixel inside a circle of this radius (6 to 36).</summary>
    public static int SidesFor(float radius)
    {
        const float MaxGap = 0.25f;
        if (radius <= MaxGap) return 6;
        float step = 2f * MathF.Acos(1f - MaxGap / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.Tau / step), 6, 36);
    }

    public static int RoundedRect(Span<Vector2> into, Box box, float radius, int cornerSegments = 6)
    {
        radius = Math.Clamp(radius, 0f, box.Min * 0.5f);
        if (radius < 0.5f)
        {
            into[0] = box.P(0, 0);
            into[1] = box.P(1, 0);
            into[2] = box.P(1, 1);
            into[3] = box.P(0, 1);
            return 4;
        }
        int n = 0;
        // corners clockwise on screen from the top-left, each a quarter circle
        ReadOnlySpan<(float cx, float cy, float start)> corners =
        [
            (box.X + radius, box.Y + radius, 180f),
            (box.X + box.W - radius, box.Y + radius, 270f),
            (box.X + box.W - radius, box.Y + box.H - radius, 0f),
            (box.X + radius, box.Y + box.H - radius, 90f),
        ];
        foreach (var (cx, cy, start) in corners)
            for (int s = 0; s <= cornerSegments; s++)
            {
                float a = (start + 90f * s / cornerSegments) * MathF.PI / 180f;
                into[n++] = new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
            }
        return n;
    }

    public static int Ellipse(Span<Vector2> into, Vector2 center, float rx, float ry, int count = 40)
    {
        count = Math.Min(count, into.Length);
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            into[i] = center + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return count;
    }

    /// <summary>A star with its first point straight up.</summary>
    public static int Star(Span<Vector2> into, Vector2 center, float outer, float inner, int points)
    {
        int n = Math.Min(points * 2, into.Length);
        for (int i = 0; i < n; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            into[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return n;
    }

    /// <summary>Points of a box given in unit coordinates.</summary>
    public static int FromUnit(Span<Vector2> into, Box box, ReadOnlySpan<float> uv)
    {
        int n = Math.Min(uv.Length / 2, into.Length);
        for (int i = 0; i < n; i++) into[i] = box.P(uv[2 * i], uv[2 * i + 1]);
        return n;
    }

    public static Vector2 Centroid(ReadOnlySpan<Vector2> points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points) sum += p;
        return points.Length == 0 ? sum : sum / points.Length;
    }

    static void Vertex(Vector2 p, RColor top, RColor bottom, float yTop, float yBottom)
    {
        float t = yBottom > yTop ? Math.Clamp((p.Y - yTop) / (yBottom - yTop), 0f, 1f) : 0f;
        Rlgl.Color4ub(Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t), Mix(top.A, bottom.A, t));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t);
}

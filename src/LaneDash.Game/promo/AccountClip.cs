/*
 * Paints one frame of a looping picture straight into a buffer of four bytes per pixel, computed
 * only from the time passed in, so no state carries over between frames. Render wraps the time
 * into the loop and then paints back to front: sky, sun, road, coin, runner. Sky and Road fill
 * rows through Put, which checks no bounds, while the shapes go through Ellipse and Line to Blend,
 * which clips at the edges and mixes by alpha.
 */
using System.Numerics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// The maker's own promotional clip, drawn by code: a runner sprinting down a four-lane track towards a coin under a
/// sunset sky, hopping a lane each second. Every motion repeats within <see cref="Length"/>, so the loop has no seam.
/// </summary>
public sealed class AccountClip : IVideoClip
{
    public const int ClipWidth = 320, ClipHeight = 180;
    const float Horizon = 62f;

    static readonly Color SkyTop = new(22, 16, 52);
    static readonly Color SkyLow = new(255, 96, 150);
    static readonly Color Sun = new(255, 206, 64);
    static readonly Color Ink = new(36, 28, 72);
    static readonly Color Coin = new(255, 205, 40);

    public int Width => ClipWidth;

    public int Height => ClipHeight;

    /// <summary>
    /// The lane table and the motion rates below are fitted to four seconds; another length needs
    /// them changed too, or the loop jumps.
    /// </summary>
    public double Length => 4.0;

    public void Render(double time, VideoFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Put and Blend compute offsets from the constant clip width, so a frame of another size
        // would be drawn skewed or overrun.
        if (frame.Width != Width || frame.Height != Height) throw new ArgumentException($"the clip draws {Width} x {Height} frames", nameof(frame));
        // The remainder keeps the sign of the time, so adding the length brings negative times
        // into the loop: -0.5 becomes 3.5.
        float t = (float)(((time % Length) + Length) % Length);
        var px = frame.Pixels;
        Sky(px);
        Circle(px, new Vector2(160f, Horizon), 34f, Sun);
        Road(px, t);
        // the runner hops one lane each second: left, left, right, right
        // a span of constants is read from the assembly's data; an array here was a new one every clip frame
        ReadOnlySpan<float> lanes = [-0.5f, -1.5f, -0.5f, 0.5f, -0.5f];
        int second = (int)t;
        float f = t - second;
        float ease = f < 0.35f ? Smooth(f / 0.35f) : 1f;
        // Reading one entry ahead is why four seconds need five entries, the last equal to the
        // first. At t = 1.175 the ease is 0.5, the lane is -1 and the runner stands at x = 84, at
        // the top of the 14 pixel hop.
        float lane = lanes[second] + (lanes[second + 1] - lanes[second]) * ease;
        float hop = f < 0.35f ? MathF.Sin(f / 0.35f * MathF.PI) * 14f : 0f;
        CoinAhead(px, t);
        Runner(px, new Vector2(160f + lane * 76f, 136f - hop), t);
        frame.MarkChanged();
    }

    /// <summary>
    /// Slope is zero at 0 and 1, so a lane change starts and stops gently.
    /// </summary>
    static float Smooth(float x) => x * x * (3f - 2f * x);

    static void Sky(byte[] px)
    {
        for (int y = 0; y < ClipHeight; y++)
        {
            var c = Lerp(SkyTop, SkyLow, Math.Clamp(y / Horizon, 0f, 1f));
            for (int x = 0; x < ClipWidth; x++) Put(px, x, y, c);
        }
    }

    // A trapezoid from the horizon to the bottom edge, lanes converging at the sun, dashes rushing at the viewer.
    static void Road(byte[] px, float t)
    {
        for (int y = (int)Horizon; y < ClipHeight; y++)
        {
            float depth = (y - Horizon) / (ClipHeight - Horizon);
            float half = 12f + depth * 190f;
            // The reciprocal packs dashes closer towards the horizon, and the 0.02 floor avoids
            // dividing by zero on its first row. Over a loop t * 6 advances 24, twelve whole
            // periods of 2, so the dashes meet at the seam.
            float dash = (1f / MathF.Max(depth, 0.02f) + t * 6f) % 2f;
            for (int x = 0; x < ClipWidth; x++)
            {
                float u = (x - 160f) / half;
                if (u < -1.1f || u > 1.1f)
                {
                    Put(px, x, y, Lerp(Palette.GrassDark, Palette.Grass, depth));
                    continue;
                }
                var c = MathF.Abs(u) > 1f ? Palette.Rail : ((int)((y - Horizon) / 6f) % 2 == 0 ? Palette.Road : Palette.RoadTint);
                // lane lines at -0.5, 0 and 0.5 of the half width, dashed
                for (int k = -1; k <= 1; k++)
                    if (MathF.Abs(u - k * 0.5f) < 0.025f && dash < 1f) c = Palette.LaneLine;
                Put(px, x, y, c);
            }
        }
    }

    static void CoinAhead(byte[] px, float t)
    {
        // a coin rolls up the middle lane twice a loop, spinning
        float p = t * 0.5f % 1f;
        float y = Horizon + 8f + p * 70f;
        float r = 4f + p * 10f;
        float spin = MathF.Abs(MathF.Cos(t * MathF.PI * 2f));
        // The coin turns edge-on at t = 0.25, where the cosine is zero; the one pixel minimum
        // keeps Ellipse from dividing by zero.
        Ellipse(px, new Vector2(160f, y), MathF.Max(1f, r * spin), r, Coin);
    }

    static void Runner(byte[] px, Vector2 hip, float t)
    {
        // 2.5 swings a second make ten whole ones per loop, so the limbs end where they began.
        float swing = MathF.Sin(t * MathF.PI * 2f * 2.5f);
        var neck = hip + new Vector2(0f, -26f);
        Ellipse(px, hip + new Vector2(0f, 30f), 16f, 4f, new Color(20, 14, 40, 90));
        Line(px, hip, neck, 7f, Ink);
        Circle(px, neck + new Vector2(0f, -9f), 8f, Ink);
        Line(px, neck + new Vector2(0f, 4f), neck + new Vector2(12f * swing, 18f), 4.5f, Ink);
        Line(px, neck + new Vector2(0f, 4f), neck + new Vector2(-12f * swing, 18f), 4.5f, Ink);
        var knee1 = hip + new Vector2(9f * swing, 14f);
        var knee2 = hip + new Vector2(-9f * swing, 14f);
        Line(px, hip, knee1, 5.5f, Ink);
        Line(px, knee1, knee1 + new Vector2(-4f, 15f), 5f, Ink);
        Line(px, hip, knee2, 5.5f, Ink);
        Line(px, knee2, knee2 + new Vector2(-4f, 15f), 5f, Ink);
        // a headband in the game's pink
        Line(px, neck + new Vector2(-8f, -12f), neck + new Vector2(8f, -12f), 2.5f, Palette.Rail);
    }

    static void Circle(byte[] px, Vector2 c, float r, Color color) => Ellipse(px, c, r, r, color);

    static void Ellipse(byte[] px, Vector2 c, float rx, float ry, Color color)
    {
        for (int y = (int)(c.Y - ry); y <= (int)(c.Y + ry) + 1; y++)
            for (int x = (int)(c.X - rx); x <= (int)(c.X + rx) + 1; x++)
            {
                float dx = (x + 0.5f - c.X) / rx, dy = (y + 0.5f - c.Y) / ry;
                if (dx * dx + dy * dy <= 1f) Blend(px, x, y, color);
            }
    }

    static void Line(byte[] px, Vector2 a, Vector2 b, float width, Color color)
    {
        float r = width / 2f;
        var min = Vector2.Min(a, b) - new Vector2(r);
        var max = Vector2.Max(a, b) + new Vector2(r);
        var ab = b - a;
        // The floor keeps a line of no length from dividing by zero; it comes out as a dot.
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (int y = (int)min.Y; y <= (int)max.Y; y++)
            for (int x = (int)min.X; x <= (int)max.X; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Clamping to the nearest point on the segment rounds both ends.
                float s = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                if (Vector2.DistanceSquared(p, a + ab * s) <= r * r) Blend(px, x, y, color);
            }
    }

    static Color Lerp(Color a, Color b, float s) => new(
        (byte)(a.R + (b.R - a.R) * s), (byte)(a.G + (b.G - a.G) * s), (byte)(a.B + (b.B - a.B) * s), 255);

    static void Put(byte[] px, int x, int y, Color c)
    {
        int i = (y * ClipWidth + x) * 4;
        px[i] = c.R;
        px[i + 1] = c.G;
        px[i + 2] = c.B;
        px[i + 3] = 255;
    }

    static void Blend(byte[] px, int x, int y, Color c)
    {
        // The cast turns a negative coordinate into a huge one, so one comparison rejects both
        // sides.
        if ((uint)x >= ClipWidth || (uint)y >= ClipHeight) return;
        int i = (y * ClipWidth + x) * 4;
        int a = c.A;
        px[i] = (byte)((c.R * a + px[i] * (255 - a)) / 255);
        px[i + 1] = (byte)((c.G * a + px[i + 1] * (255 - a)) / 255);
        px[i + 2] = (byte)((c.B * a + px[i + 2] * (255 - a)) / 255);
        px[i + 3] = 255;
    }
}

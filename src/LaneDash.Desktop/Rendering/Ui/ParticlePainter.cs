/*
 * Draws a graphic's particles as small filled polygons. Draw works out each particle's window
 * position, pixel radius and faded colour, then hands them to Dot or Glint, which get points from
 * Painter2D, place them and fill them about the centre.
 */
using System.Numerics;
using LaneDash.Engine.UI;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>Interface particles: soft dots, or glints with a faint halo, fading out over their lives.</summary>
static class ParticlePainter
{
    const int DotSegments = 14;
    const float GlintWaist = 0.28f;

    public static void Draw(ParticleGraphic graphic, in UiDrawItem item, int screenHeight)
    {
        if (graphic.System is not { } system) return;
        int count = system.ParticleCount;
        float alpha = item.Alpha;
        for (int i = 0; i < count; i++)
        {
            var p = system.GetParticle(i);
            var at = Vector2.Transform(graphic.LocalPoint(p), item.LocalToScreen);
            // LocalToScreen gives y counted up from the bottom, while the window counts it down.
            var centre = new Vector2(at.X, screenHeight - at.Y);
            float radius = system.SizeOf(p) * 0.5f * item.Scale.Y;
            // Radii under 0.3 pixels are skipped: size 1 at scale 0.5 gives 0.25.
            if (radius < 0.3f) continue;
            float fade = (1f - p.Progress) * alpha;
            var color = system.ColorOf(p) * graphic.Color;
            if (graphic.Shape == ParticleShape.Sparkle)
            {
                Dot(centre, radius * 0.6f, color.ToRaylib(fade * 0.45f));
                // Adding the index turns neighbours one radian apart, so glints of equal age do
                // not line up.
                Glint(centre, radius, p.Age * graphic.Spin * MathF.Tau + i, color.ToRaylib(fade));
            }
            else Dot(centre, radius, color.ToRaylib(fade));
        }
    }

    static void Dot(Vector2 centre, float radius, RColor color)
    {
        var points = Painter2D.Points(DotSegments);
        int n = Painter2D.Ellipse(points, centre, radius, radius, DotSegments);
        Painter2D.Fill(points[..n], centre, color);
    }

    static void Glint(Vector2 centre, float radius, float angle, RColor color)
    {
        var points = Painter2D.Points(8);
        for (int k = 0; k < 8; k++)
        {
            float a = angle + MathF.PI * k / 4f;
            // Even points are tips and odd ones waists, which makes a four-pointed star: radius 10
            // alternates 10 and 2.8.
            float r = k % 2 == 0 ? radius : radius * GlintWaist;
            points[k] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        Painter2D.Fill(points, centre, color);
    }
}

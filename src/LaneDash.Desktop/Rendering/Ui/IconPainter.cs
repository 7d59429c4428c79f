/*
 * Draws a small pictogram into a box, picked by glyph name. Each case of the switch builds its
 * picture from a few overlapping shapes, placed in fractions of the box so that it scales with it;
 * later shapes paint over earlier ones. Simple parts go straight to raylib, while free polygons
 * pass through Poly into the point buffer that Painter2D shares, and the speaker and gear have
 * helpers of their own. Call it between Painter2D.Begin and Painter2D.End, since the polygons run
 * clockwise on screen and raylib's default culling would drop them.
 */
using System.Numerics;
using LaneDash.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>The icon pictograms as small vector drawings in a square box, in one colour.</summary>
static class IconPainter
{
    /// <summary>
    /// A glyph that matches no case draws nothing and raises no error. Radii and thicknesses come
    /// from the width alone, so in a box that is not square the round parts keep their shape while
    /// positions stretch.
    /// </summary>
    public static void Draw(string glyph, Box b, RColor c)
    {
        // Nine percent of the width, but at least 1.5 pixels so thin lines survive in tiny boxes:
        // 50 wide gives 4.5, 10 wide gives 1.5 instead of 0.9.
        float stroke = Math.Max(1.5f, b.W * 0.09f);
        switch (glyph)
        {
            case IconGlyphs.Pause:
                Raylib.DrawRectangleRounded(b.Sub(0.24f, 0.18f, 0.18f, 0.64f).ToRectangle(), 0.3f, 4, c);
                Raylib.DrawRectangleRounded(b.Sub(0.58f, 0.18f, 0.18f, 0.64f).ToRectangle(), 0.3f, 4, c);
                break;
            case IconGlyphs.Play:
                Poly(b, c, [0.28f, 0.16f, 0.84f, 0.5f, 0.28f, 0.84f]);
                break;
            case IconGlyphs.Settings:
                Gear(b, c);
                break;
            case IconGlyphs.SoundOn:
                Speaker(b, c);
                // Angles are in degrees, clockwise on screen from the right, so -50 to 50 opens
                // away from the cone. In a box 100 wide the two waves cover radii 14 to 21.2 and
                // 30 to 37.2.
                Raylib.DrawRing(b.P(0.5f, 0.5f), b.W * 0.14f, b.W * 0.14f + stroke * 0.8f, -50, 50, 16, c);
                Raylib.DrawRing(b.P(0.5f, 0.5f), b.W * 0.3f, b.W * 0.3f + stroke * 0.8f, -50, 50, 20, c);
                break;
            case IconGlyphs.SoundOff:
                Speaker(b, c);
                Painter2D.Line(b.P(0.62f, 0.38f), b.P(0.86f, 0.62f), stroke, c);
                Painter2D.Line(b.P(0.86f, 0.38f), b.P(0.62f, 0.62f), stroke, c);
                break;
            // Both glyphs share the phone and its side bars; only the off variant gets the slash,
            // drawn last.
            case IconGlyphs.Vibrate or IconGlyphs.VibrateOff:
                Raylib.DrawRectangleRoundedLinesEx(b.Sub(0.34f, 0.14f, 0.32f, 0.72f).ToRectangle(), 0.3f, 6, stroke * 0.8f, c);
                Painter2D.Line(b.P(0.2f, 0.36f), b.P(0.2f, 0.64f), stroke * 0.7f, c);
                Painter2D.Line(b.P(0.8f, 0.36f), b.P(0.8f, 0.64f), stroke * 0.7f, c);
                if (glyph == IconGlyphs.VibrateOff) Painter2D.Line(b.P(0.14f, 0.86f), b.P(0.86f, 0.14f), stroke, c);
                break;
            case IconGlyphs.Lock:
                // With y pointing down, 180 to 360 is the upper half of the ring.
                Raylib.DrawRing(b.P(0.5f, 0.42f), b.W * 0.16f, b.W * 0.16f + stroke, 180, 360, 20, c);
                // the shackle's legs continue the arc down into the body
                Raylib.DrawRectangleRec(b.Sub(0.34f - stroke / b.W, 0.4f, stroke / b.W, 0.08f).ToRectangle(), c);
                // The right leg starts on the arc's inner edge, 0.5 + 0.16 = 0.66, and the left
                // one a stroke's width before 0.34. Stroke is in pixels, hence the division by the
                // width. Both end at 0.48, inside the body that starts at 0.46.
                Raylib.DrawRectangleRec(b.Sub(0.66f, 0.4f, stroke / b.W, 0.08f).ToRectangle(), c);
                Raylib.DrawRectangleRounded(b.Sub(0.24f, 0.46f, 0.52f, 0.4f).ToRectangle(), 0.25f, 6, c);
                break;
            case IconGlyphs.Check:
                Painter2D.Line(b.P(0.2f, 0.52f), b.P(0.42f, 0.74f), stroke * 1.3f, c);
                Painter2D.Line(b.P(0.42f, 0.74f), b.P(0.82f, 0.28f), stroke * 1.3f, c);
                break;
            case IconGlyphs.Close:
                Painter2D.Line(b.P(0.24f, 0.24f), b.P(0.76f, 0.76f), stroke * 1.3f, c);
                Painter2D.Line(b.P(0.76f, 0.24f), b.P(0.24f, 0.76f), stroke * 1.3f, c);
                break;
            case IconGlyphs.ArrowLeft:
                Poly(b, c, [0.16f, 0.5f, 0.5f, 0.18f, 0.5f, 0.82f]);
                // The shaft reaches 0.04 into the head, whose base is at 0.5, so no seam shows.
                Raylib.DrawRectangleRec(b.Sub(0.46f, 0.4f, 0.38f, 0.2f).ToRectangle(), c);
                break;
            case IconGlyphs.ArrowRight:
                Poly(b, c, [0.84f, 0.5f, 0.5f, 0.82f, 0.5f, 0.18f]);
                Raylib.DrawRectangleRec(b.Sub(0.16f, 0.4f, 0.38f, 0.2f).ToRectangle(), c);
                break;
            case IconGlyphs.Star:
                var star = Painter2D.Points(10);
                // Centred at 0.54 because a five-pointed star reaches further up than down: its
                // tips then lie at about 0.12 and 0.88.
                int n = Painter2D.Star(star, b.P(0.5f, 0.54f), b.W * 0.42f, b.W * 0.18f, 5);
                Painter2D.Fill(star[..n], b.P(0.5f, 0.54f), c);
                break;
            case IconGlyphs.Home:
                Poly(b, c, [0.5f, 0.14f, 0.88f, 0.5f, 0.12f, 0.5f]);
                Raylib.DrawRectangleRec(b.Sub(0.22f, 0.48f, 0.56f, 0.38f).ToRectangle(), c);
                break;
            case IconGlyphs.Restart:
                // The arc leaves a gap of 80 degrees at the upper right, and the arrowhead sits on
                // its 300 degree end.
                Raylib.DrawRing(b.Center, b.W * 0.24f, b.W * 0.24f + stroke, 20, 300, 28, c);
                Poly(b, c, [0.62f, 0.08f, 0.86f, 0.3f, 0.56f, 0.36f]);
                break;
            case IconGlyphs.Video:
                Raylib.DrawRectangleRounded(b.Sub(0.1f, 0.26f, 0.58f, 0.48f).ToRectangle(), 0.25f, 6, c);
                Poly(b, c, [0.66f, 0.5f, 0.9f, 0.3f, 0.9f, 0.7f]);
                break;
            case IconGlyphs.Gift:
                Raylib.DrawRectangleRec(b.Sub(0.16f, 0.44f, 0.68f, 0.42f).ToRectangle(), c);
                Raylib.DrawRectangleRec(b.Sub(0.1f, 0.3f, 0.8f, 0.14f).ToRectangle(), c);
                Raylib.DrawRing(b.P(0.4f, 0.24f), b.W * 0.04f, b.W * 0.1f, 0, 360, 16, c);
                Raylib.DrawRing(b.P(0.6f, 0.24f), b.W * 0.04f, b.W * 0.1f, 0, 360, 16, c);
                break;
            case IconGlyphs.Plus:
                Raylib.DrawRectangleRounded(b.Sub(0.42f, 0.16f, 0.16f, 0.68f).ToRectangle(), 0.4f, 4, c);
                Raylib.DrawRectangleRounded(b.Sub(0.16f, 0.42f, 0.68f, 0.16f).ToRectangle(), 0.4f, 4, c);
                break;
            case IconGlyphs.Info:
                Raylib.DrawRing(b.Center, b.W * 0.4f - stroke, b.W * 0.4f, 0, 360, 36, c);
                Raylib.DrawCircleV(b.P(0.5f, 0.3f), stroke * 0.75f, c);
                // The stem is 1.2 strokes wide, so it starts 0.6 strokes left of the middle.
                Raylib.DrawRectangleRec(b.Sub(0.5f - stroke / b.W * 0.6f, 0.42f, stroke / b.W * 1.2f, 0.32f).ToRectangle(), c);
                break;
            case IconGlyphs.Share:
                Painter2D.Line(b.P(0.28f, 0.5f), b.P(0.72f, 0.24f), stroke * 0.7f, c);
                Painter2D.Line(b.P(0.28f, 0.5f), b.P(0.72f, 0.76f), stroke * 0.7f, c);
                Raylib.DrawCircleV(b.P(0.28f, 0.5f), b.W * 0.12f, c);
                Raylib.DrawCircleV(b.P(0.72f, 0.24f), b.W * 0.12f, c);
                Raylib.DrawCircleV(b.P(0.72f, 0.76f), b.W * 0.12f, c);
                break;
            case IconGlyphs.Cart:
                Poly(b, c, [0.22f, 0.3f, 0.88f, 0.3f, 0.78f, 0.62f, 0.3f, 0.62f]);
                Painter2D.Line(b.P(0.08f, 0.18f), b.P(0.22f, 0.18f), stroke * 0.7f, c);
                Painter2D.Line(b.P(0.22f, 0.18f), b.P(0.3f, 0.62f), stroke * 0.7f, c);
                Raylib.DrawCircleV(b.P(0.36f, 0.78f), b.W * 0.07f, c);
                Raylib.DrawCircleV(b.P(0.72f, 0.78f), b.W * 0.07f, c);
                break;
            case IconGlyphs.Trophy:
                Emblems.Trophy(b, c, c, c);
                break;
            case IconGlyphs.User:
                Raylib.DrawCircleV(b.P(0.5f, 0.32f), b.W * 0.17f, c);
                // The upper half of a disc makes the shoulders; its top at 0.56 stays clear of the
                // head, which ends at 0.49.
                Raylib.DrawCircleSector(b.P(0.5f, 0.9f), b.W * 0.34f, 180, 360, 24, c);
                break;
            case IconGlyphs.Privacy:
                Poly(b, c, [0.5f, 0.1f, 0.84f, 0.22f, 0.8f, 0.56f, 0.5f, 0.9f, 0.2f, 0.56f, 0.16f, 0.22f]);
                // A third of each channel with the same alpha, so white 255 becomes 85: in the
                // shield's own colour the tick would vanish.
                var cut = new RColor(c.R / 3, c.G / 3, c.B / 3, c.A);
                Painter2D.Line(b.P(0.34f, 0.5f), b.P(0.46f, 0.62f), stroke, cut);
                Painter2D.Line(b.P(0.46f, 0.62f), b.P(0.68f, 0.38f), stroke, cut);
                break;
        }
    }

    /// <summary>
    /// Takes x, y pairs in box fractions and fills them as a fan around their average, so that
    /// point must see the whole outline. The points lie in the shared buffer and are overwritten by
    /// the next shape.
    /// </summary>
    static void Poly(Box b, RColor c, ReadOnlySpan<float> uv)
    {
        var points = Painter2D.Points(uv.Length / 2);
        int n = Painter2D.FromUnit(points, b, uv);
        Painter2D.Fill(points[..n], Painter2D.Centroid(points[..n]), c);
    }

    /// <summary>
    /// Stays in the left half, ending at 0.5, which leaves the right half to the waves or the
    /// cross.
    /// </summary>
    static void Speaker(Box b, RColor c)
    {
        Raylib.DrawRectangleRec(b.Sub(0.12f, 0.38f, 0.16f, 0.24f).ToRectangle(), c);
        Poly(b, c, [0.26f, 0.38f, 0.5f, 0.18f, 0.5f, 0.82f, 0.26f, 0.62f]);
    }

    static void Gear(Box b, RColor c)
    {
        var center = b.Center;
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Round ends add 0.07 to each tooth, so it spans radii 0.13 to 0.45: the ring covers
            // its root, and the hole of radius 0.12 stays open.
            Painter2D.Line(center + dir * b.W * 0.2f, center + dir * b.W * 0.38f, b.W * 0.14f, c);
        }
        Raylib.DrawRing(center, b.W * 0.12f, b.W * 0.3f, 0, 360, 32, c);
    }
}

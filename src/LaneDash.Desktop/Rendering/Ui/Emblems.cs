/*
 * Builds small pictures from raylib primitives and Painter2D polygons placed in unit coordinates
 * of a box, with later calls painting over earlier ones. Draw picks the picture and derives its
 * dark and light tones through Shade; a shape without a case draws nothing. Trophy and Shade also
 * serve the badge painter. Radii follow the box's width alone, so round parts fit the rest only
 * when the box is square or close to it.
 */
using System.Numerics;
using LaneDash.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>The picture sprites of the economy screens (coin, key, chest, trophy, crown), drawn in a square box.</summary>
static class Emblems
{
    public static void Draw(SpriteShape shape, Box b, RColor top, RColor bottom, RColor outline, float outlineWidth)
    {
        var dark = Shade(bottom, 0.7f);
        var light = Shade(top, 1.25f);
        switch (shape)
        {
            case SpriteShape.Coin:
                Raylib.DrawCircleV(b.Center, b.W * 0.5f, dark);
                // The face sits 0.03 higher than the dark disc, which leaves a rim of 0.02 above
                // and 0.08 below, like a thick edge.
                Raylib.DrawCircleV(b.Center - new Vector2(0, b.H * 0.03f), b.W * 0.45f, top);
                Raylib.DrawRing(b.Center - new Vector2(0, b.H * 0.03f), b.W * 0.3f, b.W * 0.36f, 0, 360, 40, light);
                Raylib.DrawRectangleRec(b.Sub(0.44f, 0.3f, 0.12f, 0.34f).ToRectangle(), light);
                break;
            case SpriteShape.Key:
                Raylib.DrawRing(b.P(0.3f, 0.5f), b.W * 0.1f, b.W * 0.22f, 0, 360, 32, top);
                // The shaft starts at 0.48, inside the ring's band (0.40 to 0.52), so it joins the
                // ring without entering the hole.
                Raylib.DrawRectangleRec(b.Sub(0.48f, 0.44f, 0.48f, 0.12f).ToRectangle(), top);
                Raylib.DrawRectangleRec(b.Sub(0.72f, 0.56f, 0.08f, 0.14f).ToRectangle(), top);
                Raylib.DrawRectangleRec(b.Sub(0.86f, 0.56f, 0.08f, 0.2f).ToRectangle(), top);
                break;
            case SpriteShape.Chest:
                Raylib.DrawRectangleRounded(b.Sub(0.06f, 0.2f, 0.88f, 0.32f).ToRectangle(), 0.5f, 8, top);
                // Drawn after the lid to cover its rounded lower corners; the dark strip then
                // hides the joint.
                Raylib.DrawRectangleRec(b.Sub(0.06f, 0.46f, 0.88f, 0.42f).ToRectangle(), bottom);
                Raylib.DrawRectangleRec(b.Sub(0.06f, 0.44f, 0.88f, 0.06f).ToRectangle(), dark);
                Raylib.DrawRectangleRec(b.Sub(0.42f, 0.4f, 0.16f, 0.2f).ToRectangle(), light);
                Raylib.DrawRectangleRec(b.Sub(0.47f, 0.46f, 0.06f, 0.08f).ToRectangle(), dark);
                break;
            case SpriteShape.Trophy:
                Trophy(b, top, bottom, dark);
                break;
            case SpriteShape.Crown:
                var points = Painter2D.Points(7);
                int n = Painter2D.FromUnit(points, b, [0.08f, 0.78f, 0.04f, 0.28f, 0.3f, 0.52f, 0.5f, 0.18f, 0.7f, 0.52f, 0.96f, 0.28f, 0.92f, 0.78f]);
                Painter2D.Fill(points[..n], b.P(0.5f, 0.62f), top, bottom, b.Y + b.H * 0.18f, b.Y + b.H * 0.78f);
                Raylib.DrawRectangleRec(b.Sub(0.08f, 0.74f, 0.84f, 0.1f).ToRectangle(), dark);
                // Only the crown uses the outline, and a width of zero or less leaves it out.
                if (outlineWidth > 0f) Painter2D.Stroke(points[..n], outlineWidth, outline);
                break;
        }
    }

    /// <summary>A cup with handles on a stem and base; also the trophy icon.</summary>
    public static void Trophy(Box b, RColor top, RColor bottom, RColor dark)
    {
        // The handles come first so that the cup hides their inner ends. Angles run from 90 to 270
        // degrees for the left half and from -90 to 90 for the right.
        Raylib.DrawRing(b.P(0.24f, 0.32f), b.W * 0.1f, b.W * 0.16f, 90, 270, 20, dark);
        Raylib.DrawRing(b.P(0.76f, 0.32f), b.W * 0.1f, b.W * 0.16f, -90, 90, 20, dark);
        var cup = Painter2D.Points(24);
        int n = 0;
        cup[n++] = b.P(0.2f, 0.12f);
        cup[n++] = b.P(0.8f, 0.12f);
        for (int i = 0; i <= 20; i++)
        {
            // The arc runs from the right side through the lowest point (0.5, 0.62) to the left
            // side; its 21 points and the two rim corners make 23, within the 24 asked for.
            float a = MathF.PI * i / 20f;
            cup[n++] = b.P(0.5f + 0.3f * MathF.Cos(a), 0.36f + 0.26f * MathF.Sin(a));
        }
        Painter2D.Fill(cup[..n], b.P(0.5f, 0.35f), top, bottom, b.Y + b.H * 0.12f, b.Y + b.H * 0.62f);
        Raylib.DrawRectangleRec(b.Sub(0.44f, 0.6f, 0.12f, 0.18f).ToRectangle(), dark);
        Raylib.DrawRectangleRounded(b.Sub(0.26f, 0.76f, 0.48f, 0.12f).ToRectangle(), 0.4f, 6, bottom);
    }

    /// <summary>
    /// Channels stop at 255 and alpha is kept: 220 * 1.25 = 275 becomes 255. There is no lower
    /// limit, so the factor must not be negative.
    /// </summary>
    public static RColor Shade(RColor c, float factor) =>
        new((byte)Math.Min(255f, c.R * factor), (byte)Math.Min(255f, c.G * factor), (byte)Math.Min(255f, c.B * factor), c.A);
}

/*
 * Turns a sprite recipe into raylib drawing inside a box. Draw first tints the colours and scales
 * the outline width and corner radius, then picks by shape. Polygon shapes write their outline
 * into a point buffer and share the fill and stroke at the end, while rings, flags, badges, icons
 * and the remaining emblems go to their own drawing code and return early.
 */
using System.Numerics;
using LaneDash.Engine.UI;
using Raylib_cs;
using EngineColor = LaneDash.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>Draws each sprite recipe with raylib primitives inside a box; the image colour tints every colour.</summary>
static class SpritePainter
{
    public static void Draw(Sprite? sprite, Box box, EngineColor tint, float scale)
    {
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(box.ToRectangle(), tint.ToRaylib());
            return;
        }
        var fill = (sprite.Fill * tint).ToRaylib();
        var top = sprite.HasGradient ? (sprite.GradientTop!.Value * tint).ToRaylib() : fill;
        var bottom = sprite.HasGradient ? (sprite.GradientBottom!.Value * tint).ToRaylib() : fill;
        var outline = (sprite.Outline * tint).ToRaylib();
        float outlineWidth = sprite.OutlineWidth * scale;
        float radius = sprite.CornerRadius * scale;
        var points = Painter2D.Points(Painter2D.MaxPoints);
        int n;
        switch (sprite.Shape)
        {
            case SpriteShape.Rectangle:
                n = Painter2D.RoundedRect(points, box, 0f);
                break;
            case SpriteShape.RoundedRectangle:
                n = Painter2D.RoundedRect(points, box, radius);
                break;
            case SpriteShape.Pill:
                // Half the shorter side as corner radius makes the ends half circles: a 100 by 40
                // box gets radius 20.
                n = Painter2D.RoundedRect(points, box, box.Min * 0.5f, 10);
                break;
            case SpriteShape.Circle:
                n = Painter2D.Ellipse(points, box.Center, box.W * 0.5f, box.H * 0.5f, 48);
                break;
            case SpriteShape.Ring:
                Ring(box, sprite.InnerRatio, top, bottom, outline, outlineWidth);
                return;
            case SpriteShape.Star:
                // The centre sits 4% of the height below the middle, 2 pixels in a 50-pixel box;
                // point counts under 3 are raised to 3.
                n = Painter2D.Star(points, box.Center + new Vector2(0, box.H * 0.04f), box.Min * 0.5f, box.Min * 0.5f * sprite.InnerRatio, Math.Max(3, sprite.StarPoints));
                break;
            case SpriteShape.Triangle:
                // The numbers are x, y pairs as shares of the box with y down, so the apex (0.5,
                // 0) is at the top middle.
                n = Painter2D.FromUnit(points, box, [0.5f, 0f, 1f, 1f, 0f, 1f]);
                break;
            case SpriteShape.Diamond:
                n = Painter2D.FromUnit(points, box, [0.5f, 0f, 1f, 0.5f, 0.5f, 1f, 0f, 0.5f]);
                break;
            case SpriteShape.Shield:
                n = Painter2D.FromUnit(points, box, [0f, 0.08f, 0.5f, 0f, 1f, 0.08f, 1f, 0.5f, 0.85f, 0.78f, 0.5f, 1f, 0.15f, 0.78f, 0f, 0.5f]);
                break;
            case SpriteShape.Heart:
                n = Heart(points, box);
                break;
            case SpriteShape.Flag:
                FlagPainter.Draw(sprite, box, tint, outline, outlineWidth);
                return;
            case SpriteShape.Badge:
                if (sprite.Badge is { } badge) BadgePainter.Draw(badge, box, tint);
                return;
            case SpriteShape.Icon:
                IconPainter.Draw(sprite.Glyph ?? "", box.Square(), fill);
                return;
            default:
                Emblems.Draw(sprite.Shape, box.Square(), top, bottom, outline, outlineWidth);
                return;
        }
        // The shape wrote n points; the rest of the buffer must stay out of the fill and stroke.
        var outlinePoints = points[..n];
        Painter2D.Fill(outlinePoints, box.Center, top, bottom, box.Y, box.Y + box.H);
        if (outlineWidth > 0f) Painter2D.Stroke(outlinePoints, outlineWidth, outline);
    }

    static void Ring(Box box, float innerRatio, RColor top, RColor bottom, RColor outline, float outlineWidth)
    {
        float outer = box.Min * 0.5f;
        float inner = outer * Math.Clamp(innerRatio, 0f, 0.99f);
        // DrawRing takes a single colour, so a gradient is reduced to its average: 200 and 100
        // give 150. The byte sums are done as int and cannot overflow.
        var mid = new RColor((byte)((top.R + bottom.R) / 2), (byte)((top.G + bottom.G) / 2), (byte)((top.B + bottom.B) / 2), (byte)((top.A + bottom.A) / 2));
        Raylib.DrawRing(box.Center, inner, outer, 0f, 360f, 48, mid);
        if (outlineWidth <= 0f) return;
        // Both outlines grow into the band, so the ring keeps its outer size.
        Raylib.DrawRing(box.Center, outer - outlineWidth, outer, 0f, 360f, 48, outline);
        Raylib.DrawRing(box.Center, inner, inner + outlineWidth, 0f, 360f, 48, outline);
    }

    static int Heart(Span<Vector2> into, Box box)
    {
        const int Count = 48;
        var c = box.P(0.5f, 0.45f);
        for (int i = 0; i < Count; i++)
        {
            // the classic parametric heart, scaled to the box, tip down
            float t = MathF.Tau * i / Count;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // At t = pi, y is -17, so negating it puts the tip 17/30 of the box height below c; x
            // reaches 16/34 of the width to either side.
            into[i] = c + new Vector2(x / 34f * box.W, -y / 30f * box.H);
        }
        return Count;
    }
}

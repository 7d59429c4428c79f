/*
 * Paints a flag in layers, each over the last: bands, an optional disc in the middle, the marks in
 * list order, and the outline. Draw multiplies each of the sprite's colours by the tint, while the
 * outline colour is used as given. Positions are fractions of the box, but disc and star sizes and
 * bar thicknesses are fractions of its height, so discs stay round and a cross has equally thick
 * arms on a flag of any proportions.
 */
using System.Numerics;
using LaneDash.Engine.UI;
using Raylib_cs;
using EngineColor = LaneDash.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>Draws a flag from its data: the bands by weight, then each figure in order, then the outline.</summary>
static class FlagPainter
{
    // bands overlap by this much of the box so no sky shows through the seams
    const float Seam = 0.002f;

    public static void Draw(Sprite sprite, Box box, EngineColor tint, RColor outline, float outlineWidth)
    {
        Bands(sprite, box, tint);
        if (sprite.Emblem is { } emblem)
            Raylib.DrawCircleV(box.Center, box.H * sprite.EmblemSize * 0.5f, (emblem * tint).ToRaylib());
        // List order matters: a later mark covers an earlier one where they overlap.
        foreach (var mark in sprite.Marks) Mark(mark, box, (mark.Color * tint).ToRaylib());
        if (outlineWidth > 0f) Raylib.DrawRectangleLinesEx(box.ToRectangle(), outlineWidth, outline);
    }

    static void Bands(Sprite sprite, Box box, EngineColor tint)
    {
        var stripes = sprite.Stripes;
        var weights = sprite.StripeWeights;
        float total = 0f;
        // Weights count only when there is one for each stripe; otherwise all bands are equal.
        // They are relative and need not add up to 1.
        for (int i = 0; i < stripes.Count; i++) total += weights.Count == stripes.Count ? weights[i] : 1f;
        float at = 0f;
        for (int i = 0; i < stripes.Count; i++)
        {
            // Weights 1, 2, 1 give shares of 0.25, 0.5 and 0.25, starting at 0, 0.25 and 0.75.
            float share = (weights.Count == stripes.Count ? weights[i] : 1f) / total;
            // The next band paints over the extra strip; the last band gets none, so it does not
            // run past the flag's edge.
            float extra = i < stripes.Count - 1 ? Seam : 0f;
            var part = sprite.StripeDirection == StripeDirection.Horizontal
                ? box.Sub(0f, at, 1f, share + extra)
                : box.Sub(at, 0f, share + extra, 1f);
            Raylib.DrawRectangleRec(part.ToRectangle(), (stripes[i] * tint).ToRaylib());
            // Advances by the share alone, so the overlap does not add up from band to band.
            at += share;
        }
    }

    static void Mark(FlagMark mark, Box box, RColor color)
    {
        // X and Y are the middle of a cross, disc, star or diamond, but the top-left corner of a
        // rectangle; the saltire and triangle ignore them.
        var center = box.P(mark.X, mark.Y);
        switch (mark.Kind)
        {
            case FlagMarkKind.Cross:
                {
                    float t = mark.Thickness * box.H;
                    Raylib.DrawRectangleRec(new Rectangle(box.X, center.Y - t * 0.5f, box.W, t), color);
                    Raylib.DrawRectangleRec(new Rectangle(center.X - t * 0.5f, box.Y, t, box.H), color);
                    break;
                }
            case FlagMarkKind.Saltire:
                {
                    float t = mark.Thickness * box.H;
                    Diagonal(box.P(0f, 0f), box.P(1f, 1f), t, color);
                    Diagonal(box.P(0f, 1f), box.P(1f, 0f), t, color);
                    break;
                }
            case FlagMarkKind.Disc:
                // Size is a diameter: 0.5 on a flag 200 pixels high gives a radius of 50.
                Raylib.DrawCircleV(center, mark.Size * box.H * 0.5f, color);
                break;
            case FlagMarkKind.Star:
                {
                    float outer = mark.Size * box.H * 0.5f;
                    // Keeps the star between 3 and 12 tips, and so the list between 6 and 24
                    // points, one outer and one inner for each tip.
                    int points = Math.Clamp(mark.Points, 3, 12);
                    var star = Painter2D.Points(points * 2);
                    int n = Painter2D.Star(star, center, outer, outer * 0.382f, points);
                    Painter2D.Fill(star[..n], center, color);
                    break;
                }
            case FlagMarkKind.Triangle:
                {
                    var tri = Painter2D.Points(3);
                    tri[0] = box.P(0f, 0f);
                    // The base is the whole left side; W is how far across the flag the tip
                    // reaches.
                    tri[1] = box.P(mark.W, 0.5f);
                    tri[2] = box.P(0f, 1f);
                    Painter2D.Fill(tri, Painter2D.Centroid(tri), color);
                    break;
                }
            case FlagMarkKind.Rectangle:
                Raylib.DrawRectangleRec(box.Sub(mark.X, mark.Y, mark.W, mark.H).ToRectangle(), color);
                break;
            case FlagMarkKind.Diamond:
                {
                    var d = Painter2D.Points(4);
                    d[0] = box.P(mark.X, mark.Y - mark.H * 0.5f);
                    d[1] = box.P(mark.X + mark.W * 0.5f, mark.Y);
                    d[2] = box.P(mark.X, mark.Y + mark.H * 0.5f);
                    d[3] = box.P(mark.X - mark.W * 0.5f, mark.Y);
                    Painter2D.Fill(d, center, color);
                    break;
                }
        }
    }

    // A bar from corner to corner, clipped to the flag: a hexagon of the two corners and the points where the bar's
    // edges meet the flag's sides (half the thickness over the sine or cosine of the diagonal's slope from them).
    static void Diagonal(Vector2 from, Vector2 to, float thickness, RColor color)
    {
        // The corners must differ in both x and y, since both parts of the direction are divided
        // by below.
        var dir = Vector2.Normalize(to - from);
        var quad = Painter2D.Points(6);
        quad[0] = from;
        // On a 300 by 200 flag with a thickness of 40, dir is about (0.83, 0.55), so the bar's
        // edges meet the top and bottom 36 pixels from the corners and the sides 24 pixels from
        // them. The signs point each offset into the flag, whichever way the diagonal runs.
        quad[1] = from + new Vector2(MathF.Abs(thickness * 0.5f / MathF.Abs(dir.Y)) * MathF.Sign(dir.X), 0f);
        quad[2] = to - new Vector2(0f, MathF.Abs(thickness * 0.5f / MathF.Abs(dir.X)) * MathF.Sign(dir.Y));
        quad[3] = to;
        quad[4] = to - new Vector2(MathF.Abs(thickness * 0.5f / MathF.Abs(dir.Y)) * MathF.Sign(dir.X), 0f);
        quad[5] = from + new Vector2(0f, MathF.Abs(thickness * 0.5f / MathF.Abs(dir.X)) * MathF.Sign(dir.Y));
        Painter2D.Fill(quad, (from + to) * 0.5f, color);
    }
}

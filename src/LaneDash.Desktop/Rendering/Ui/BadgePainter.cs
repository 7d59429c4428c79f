/*
 * Draws a badge from back to front: the frame's outline filled as the rim, the same outline pulled
 * inwards as the face, the symbol, and a ribbon when the design has stars. The helpers place
 * everything in unit coordinates of the Box they get, so the badge scales with it. Point lists
 * come from Painter2D, and each is filled and drawn before the next is asked for; where one is
 * still read while another is written, the second comes from MorePoints instead of Points.
 */
using System.Numerics;
using LaneDash.Engine.UI;
using Raylib_cs;
using EngineColor = LaneDash.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>Draws an arena badge from its design: rim, shaded face, symbol, and a ribbon with stars at the foot.</summary>
static class BadgePainter
{
    // the face sits inside the rim by this share of the frame
    const float Face = 0.84f;

    public static void Draw(BadgeDesign design, Box box, EngineColor tint)
    {
        // The aspect is width over height: a 200 by 200 box gives a badge 180 wide and 200 high,
        // with 10 pixels free on either side.
        var b = box.Fit(0.9f);
        var rim = (design.Rim * tint).ToRaylib();
        var top = (design.Top * tint).ToRaylib();
        var bottom = (design.Bottom * tint).ToRaylib();
        var symbol = (design.SymbolColor * tint).ToRaylib();

        var outer = Painter2D.Points(Painter2D.MaxPoints);
        int n = Frame(design.Frame, outer, b);
        var center = b.P(0.5f, 0.48f);
        Painter2D.Fill(outer[..n], center, Emblems.Shade(rim, 1.15f), Emblems.Shade(rim, 0.75f), b.Y, b.Y + b.H);
        // outer is still read while inner is written, so the two must be separate lists. With the
        // centre at v = 0.48, the hexagon's foot moves from 0.98 to 0.48 + 0.5 * 0.84 = 0.90.
        var inner = Painter2D.MorePoints(n);
        for (int i = 0; i < n; i++) inner[i] = center + (outer[i] - center) * Face;
        Painter2D.Fill(inner[..n], center, top, bottom, b.Y + b.H * 0.08f, b.Y + b.H * 0.92f);
        // the symbol is outlined in the rim's dark, so a pale symbol still stands out on a pale face
        Symbol(design.Symbol, b.Sub(0.27f, 0.2f, 0.46f, 0.46f), symbol, Emblems.Shade(rim, 0.6f));
        if (design.Stars > 0) Ribbon(b, (design.Ribbon * tint).ToRaylib(), Math.Min(design.Stars, BadgeDesign.MaxStars));
    }

    /// <summary>
    /// Returns how many points were written; the caller must slice to that count, because it asks
    /// for a list of the largest size. A frame with no case of its own gets the shield.
    /// </summary>
    static int Frame(BadgeFrame frame, Span<Vector2> into, Box b) => frame switch
    {
        BadgeFrame.Hexagon => Painter2D.FromUnit(into, b, [0.5f, 0.02f, 0.96f, 0.26f, 0.96f, 0.74f, 0.5f, 0.98f, 0.04f, 0.74f, 0.04f, 0.26f]),
        BadgeFrame.Round => Painter2D.Ellipse(into, b.P(0.5f, 0.5f), b.W * 0.48f, b.H * 0.48f, 48),
        BadgeFrame.Crest => Painter2D.FromUnit(into, b,
            [0.04f, 0.08f, 0.24f, 0.2f, 0.5f, 0.0f, 0.76f, 0.2f, 0.96f, 0.08f, 0.96f, 0.5f, 0.84f, 0.76f, 0.5f, 0.98f, 0.16f, 0.76f, 0.04f, 0.5f]),
        _ => Shield(into, b),
    };

    // flat top with rounded shoulders, sides that curve in to a point at the foot
    static int Shield(Span<Vector2> into, Box b)
    {
        int n = 0;
        into[n++] = b.P(0.5f, 0.04f);
        into[n++] = b.P(0.86f, 0.06f);
        into[n++] = b.P(0.96f, 0.14f);
        const int Side = 10;
        for (int i = 0; i <= Side; i++)
        {
            // Squaring t keeps the side nearly upright at the shoulder and bends it towards the
            // foot: t = 0.5 gives (0.845, 0.56) and t = 1 the tip at (0.5, 0.98).
            float t = i / (float)Side;
            into[n++] = b.P(0.96f - 0.46f * t * t, 0.14f + 0.84f * t);
        }
        // The left side mirrors the right and runs back up, starting one step short of the foot
        // because the tip is already in the list.
        for (int i = Side - 1; i >= 0; i--)
        {
            float t = i / (float)Side;
            into[n++] = b.P(0.04f + 0.46f * t * t, 0.14f + 0.84f * t);
        }
        into[n++] = b.P(0.14f, 0.06f);
        // 3 + 11 + 10 + 1 = 25 points, so the span must hold at least that many.
        return n;
    }

    static void Symbol(BadgeSymbol symbol, Box s, RColor color, RColor dark)
    {
        // The floor of 1.5 pixels keeps the outline visible on small badges; it applies while the
        // symbol is under 25 pixels wide.
        float line = Math.Max(1.5f, s.W * 0.06f);
        switch (symbol)
        {
            case BadgeSymbol.Trophy:
                {
                    // a dark trophy a little larger behind the light one makes its outline
                    float grow = line / s.W;
                    // The box grows by the line width on the left and right: at a width of 100,
                    // line is 6, grow is 0.06 and the dark trophy is 112 wide.
                    Emblems.Trophy(new Box(s.X - s.W * grow, s.Y - s.H * grow, s.W * (1 + 2 * grow), s.H * (1 + 2 * grow)), dark, dark, dark);
                    Emblems.Trophy(s, color, color, Emblems.Shade(color, 0.8f));
                    break;
                }
            case BadgeSymbol.Crown:
                Emblems.Draw(SpriteShape.Crown, s, color, color, dark, line);
                Raylib.DrawCircleV(s.P(0.5f, 0.56f), s.W * 0.07f, dark);
                break;
            case BadgeSymbol.Gem:
                {
                    var gem = Painter2D.Points(5);
                    int n = Painter2D.FromUnit(gem, s, [0.2f, 0.2f, 0.8f, 0.2f, 0.98f, 0.42f, 0.5f, 0.96f, 0.02f, 0.42f]);
                    // The shading range matches the gem's own top and foot, at v = 0.2 and 0.96,
                    // so it runs from the lightened colour to the outline's dark.
                    Painter2D.Fill(gem[..n], s.P(0.5f, 0.5f), Emblems.Shade(color, 1.2f), dark, s.Y + s.H * 0.2f, s.Y + s.H * 0.96f);
                    Painter2D.Stroke(gem[..n], Math.Max(1f, s.W * 0.03f), dark);
                    float w = Math.Max(1f, s.W * 0.025f);
                    Raylib.DrawLineEx(s.P(0.02f, 0.42f), s.P(0.98f, 0.42f), w, dark);
                    Raylib.DrawLineEx(s.P(0.35f, 0.42f), s.P(0.5f, 0.96f), w, dark);
                    Raylib.DrawLineEx(s.P(0.65f, 0.42f), s.P(0.5f, 0.96f), w, dark);
                    Raylib.DrawLineEx(s.P(0.35f, 0.42f), s.P(0.5f, 0.2f), w, dark);
                    Raylib.DrawLineEx(s.P(0.65f, 0.42f), s.P(0.5f, 0.2f), w, dark);
                    break;
                }
            case BadgeSymbol.Bolt:
                {
                    // two triangles that meet along the bolt's middle: each half is convex, the whole is not
                    var outline = Painter2D.MorePoints(6);
                    int m = Painter2D.FromUnit(outline, s, [0.62f, 0.0f, 0.22f, 0.58f, 0.48f, 0.58f, 0.36f, 1.0f, 0.78f, 0.42f, 0.52f, 0.42f]);
                    // The stroke goes down before the fills, which then cover what falls inside
                    // the bolt.
                    Painter2D.Stroke(outline[..m], line * 1.6f, dark);
                    var upper = Painter2D.Points(4);
                    // This half reaches down to v = 0.58 and the next starts at 0.42, so they
                    // overlap and leave no seam. Both use the same list, so the first must be
                    // drawn before the second is written.
                    int n = Painter2D.FromUnit(upper, s, [0.62f, 0.0f, 0.22f, 0.58f, 0.52f, 0.58f, 0.58f, 0.42f]);
                    Painter2D.Fill(upper[..n], Painter2D.Centroid(upper[..n]), color);
                    n = Painter2D.FromUnit(upper, s, [0.42f, 0.42f, 0.78f, 0.42f, 0.36f, 1.0f, 0.48f, 0.58f]);
                    Painter2D.Fill(upper[..n], Painter2D.Centroid(upper[..n]), color);
                    break;
                }
            default:
                {
                    var star = Painter2D.Points(10);
                    int n = Painter2D.Star(star, s.P(0.5f, 0.54f), s.W * 0.5f, s.W * 0.21f, 5);
                    Painter2D.Stroke(star[..n], line * 1.4f, dark);
                    Painter2D.Fill(star[..n], s.P(0.5f, 0.54f), color, Emblems.Shade(color, 0.85f), s.Y, s.Y + s.H);
                    break;
                }
        }
    }

    static void Ribbon(Box b, RColor color, int stars)
    {
        var dark = Emblems.Shade(color, 0.65f);
        // the tails behind the band, notched at their ends
        var tail = Painter2D.Points(5);
        // The tails reach past the band at the sides and below it, which is why they still show
        // once the band covers the rest.
        int n = Painter2D.FromUnit(tail, b, [0.02f, 0.72f, 0.14f, 0.72f, 0.14f, 0.9f, 0.02f, 0.9f, 0.08f, 0.81f]);
        // The centre lies beside the notch, where straight lines to all five corners stay inside
        // the tail.
        Painter2D.Fill(tail[..n], b.P(0.1f, 0.81f), dark);
        n = Painter2D.FromUnit(tail, b, [0.86f, 0.72f, 0.98f, 0.72f, 0.92f, 0.81f, 0.98f, 0.9f, 0.86f, 0.9f]);
        Painter2D.Fill(tail[..n], b.P(0.9f, 0.81f), dark);
        Raylib.DrawRectangleRounded(b.Sub(0.08f, 0.66f, 0.84f, 0.16f).ToRectangle(), 0.3f, 6, color);
        // Only the alpha comes from the ribbon, so the stars fade with it but keep their gold
        // whatever the tint.
        var gold = new RColor((byte)255, (byte)214, (byte)64, color.A);
        float r = b.W * 0.065f;
        for (int i = 0; i < stars; i++)
        {
            // Centres the row on the band: three stars land at u = 0.32, 0.5 and 0.68, two at 0.41
            // and 0.59.
            float u = 0.5f + (i - (stars - 1) * 0.5f) * 0.18f;
            var c = b.P(u, 0.74f);
            var star = Painter2D.Points(10);
            int m = Painter2D.Star(star, c, r, r * 0.42f, 5);
            Painter2D.Fill(star[..m], c, gold);
        }
    }
}

using System.Numerics;
using LaneDash.Engine.UI;
using Raylib_cs;
using Image = LaneDash.Engine.UI.Image;
using EngineColor = LaneDash.Engine.Rendering.Color;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>
/// A radial fill: round sprites show a pie of themselves (a ring stays a ring), others the pie of their box.
/// </summary>
static class RadialFill
{
    public static void Draw(Image image, Box box, EngineColor tint)
    {
        var (start, sweep) = image.RadialArc();
        // the engine measures counter-clockwise with y up; the window has y down, so angles change sign
        float from = -start, to = -(start + sweep);
        if (from > to) (from, to) = (to, from);
        var sprite = image.Sprite;
        var color = ((sprite?.Fill ?? EngineColor.White) * tint).ToRaylib();
        var center = box.Center;
        float radius = box.Min * 0.5f;
        if (sprite is { Shape: SpriteShape.Ring })
        {
            Raylib.DrawRing(center, radius * sprite.InnerRatio, radius, from, to, 48, color);
            return;
        }
        if (sprite is { Shape: SpriteShape.Circle or SpriteShape.Coin })
        {
            Raylib.DrawCircleSector(center, radius, from, to, 48, color);
            return;
        }
        // a pie wide enough to cover the corners, cut to the box
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.W), (int)MathF.Ceiling(box.H));
        Raylib.DrawCircleSector(center, new Vector2(box.W, box.H).Length() * 0.5f, from, to, 48, color);
        Raylib.EndScissorMode();
    }
}

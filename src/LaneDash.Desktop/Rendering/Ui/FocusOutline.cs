using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using Image = LaneDash.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>
/// The ring around the control that has keyboard focus: a soft gold glow fading outwards with a crisp bright edge and
/// a dark line inside it, so it reads on light and dark buttons alike; it breathes gently so the eye finds it.
/// </summary>
static class FocusOutline
{
    const float PulseHz = 1.1f;
    static readonly RColor Glow = new(255, 205, 40, 255);
    static readonly RColor Edge = new(255, 248, 205, 255);
    static readonly RColor Inner = new(36, 28, 72, 200);

    public static void Draw(GameRuntime runtime, UiEventSystem ui, IReadOnlyList<UiDrawItem> items, int screenHeight)
    {
        if (!ui.ShowFocus || ui.Focused is not { IsAlive: true, DrawsFocus: true } focused) return;
        // the drawn rectangle of the control's own graphic, with its press and pulse scaling, else its layout rectangle
        var graphic = ui.FocusGraphic;
        Rect rect = (graphic is null ? focused.RectTransform : RectTransform.Of(graphic.SceneObject)).GetScreenRect();
        float unit = 1f;
        bool found = false;
        for (int i = 0; i < items.Count && !found; i++)
        {
            if (items[i].Graphic != graphic) continue;
            rect = items[i].ScreenRect;
            unit = items[i].Scale.Y;
            found = items[i].Alpha > 0.05f;
        }
        if (!found && graphic is not null) return;
        float pulse = 0.5f + 0.5f * MathF.Sin((float)runtime.Time.UnscaledTime * MathF.Tau * PulseHz);
        // at least a few pixels each in small windows, where the canvas scale shrinks everything
        float pad = MathF.Max(5f + 2f * pulse, (10f + 6f * pulse) * unit);
        var box = new Box(rect.X - pad, screenHeight - rect.YMax - pad, rect.Width + 2f * pad, rect.Height + 2f * pad);
        bool round = graphic is Image { Sprite.Shape: SpriteShape.Circle or SpriteShape.Ring };
        float radius = round ? box.Min * 0.5f : MathF.Min(box.Min * 0.5f, CornerOf(graphic) * unit + pad);
        float width = MathF.Max(4f, 7f * unit);

        Painter2D.Begin();
        // the glow: wider, fainter bands outwards
        for (int band = 4; band >= 1; band--)
        {
            float grow = band * width * 0.9f;
            var a = (byte)((40 + 50 * pulse) / band);
            Stroke(box, radius, grow, width * 1.2f, Glow with { A = a });
        }
        Stroke(box, radius, 0f, width, Edge with { A = (byte)(200 + 55 * pulse) });
        Stroke(box, radius, -width * 0.9f, MathF.Max(2f, width * 0.35f), Inner);
        Painter2D.End();
    }

    static float CornerOf(Graphic? graphic) => graphic is Image { Sprite: { } s } ? s.CornerRadius : 0f;

    static void Stroke(Box box, float radius, float grow, float width, RColor color)
    {
        var b = new Box(box.X - grow, box.Y - grow, box.W + 2f * grow, box.H + 2f * grow);
        if (b.W <= 1f || b.H <= 1f) return;
        var points = Painter2D.Points(Painter2D.MaxPoints);
        int n = Painter2D.RoundedRect(points, b, MathF.Max(0f, radius + grow), 8);
        Painter2D.Stroke(points[..n], width, color);
    }
}

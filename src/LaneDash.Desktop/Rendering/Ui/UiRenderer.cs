using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using Raylib_cs;
using Image = LaneDash.Engine.UI.Image;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>
/// Draws the interface over the scene from the UI's draw list: images by their sprite recipes and fill amounts,
/// texts with the system font; rotated items turn about their centre and masked ones are clipped.
/// </summary>
sealed class UiRenderer : IDisposable
{
    readonly FontSet fonts = new();
    readonly FrameTextures frames = new();
    readonly TextPainter text;
    // a label's box reaches this share of its text height beyond the glyphs, so neighbours keep a gap
    const float LabelMargin = 0.3f;
    LabelPlacement[] placements = new LabelPlacement[16];
    Rect[] interfaceRects = new Rect[64];

    public UiRenderer() => text = new TextPainter(fonts);

    /// <summary>
    /// Labels of world points, where the main camera sees them, smaller with the screen. Far labels fade, a nearer label
    /// hides a farther one it would overlap, and none is drawn where the interface is.
    /// </summary>
    public void DrawWorldLabels(GameRuntime runtime, int screenWidth, int screenHeight)
    {
        var world = RenderWorld.Of(runtime);
        var camera = world.MainCamera;
        var labels = world.Labels;
        if (camera is null || labels.Count == 0) return;
        int count = 0;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var p = camera.WorldToScreenPoint(label.DrawPoint, screenWidth, screenHeight);
            if (p.Z < camera.NearClip || p.Z > label.MaxDistance) continue;
            float fade = WorldLabelLayout.DistanceFade(p.Z, label.FadeStart, label.MaxDistance);
            if (fade < WorldLabelLayout.MinAlpha || string.IsNullOrEmpty(label.Text)) continue;
            var size = text.Measure(label.Text, label.Bold, LabelSize(label, screenHeight));
            if (count == placements.Length) Array.Resize(ref placements, count * 2);
            placements[count++] = new LabelPlacement
            {
                Index = i,
                Box = Rect.FromCenter(new Vector2(p.X, p.Y), size + new Vector2(size.Y * LabelMargin)),
                Distance = p.Z,
                Alpha = fade,
            };
        }
        WorldLabelLayout.Resolve(placements.AsSpan(0, count), InterfaceRects(runtime, screenWidth, screenHeight));
        for (int i = 0; i < count; i++)
        {
            var placed = placements[i];
            if (placed.Alpha < WorldLabelLayout.MinAlpha) continue;
            var label = labels[placed.Index];
            var color = label.Color.ToRaylib();
            var outline = label.OutlineColor?.ToRaylib();
            color.A = (byte)(color.A * placed.Alpha);
            if (outline is { } o) outline = o with { A = (byte)(o.A * placed.Alpha) };
            var centre = placed.Box.Center;
            text.DrawCentered(label.Text, label.Bold, LabelSize(label, screenHeight), new Vector2(centre.X, screenHeight - centre.Y), color, outline);
        }
    }

    static float LabelSize(WorldLabel label, int screenHeight) => label.FontSize * screenHeight / 1920f;

    // What the interface showed this frame.
    ReadOnlySpan<Rect> InterfaceRects(GameRuntime runtime, int screenWidth, int screenHeight)
    {
        if (runtime.Services.Find<UiEventSystem>() is not { } ui) return [];
        int count = WorldLabelLayout.InterfaceRects(ui.DrawList, screenWidth, screenHeight, ref interfaceRects);
        return interfaceRects.AsSpan(0, count);
    }

    public void Draw(GameRuntime runtime, int screenHeight)
    {
        var ui = runtime.Services.Find<UiEventSystem>();
        if (ui is null) return;
        var items = ui.BuildDrawList();
        frames.BeginDraw();
        if (items.Count == 0) return;
        Painter2D.Begin();
        for (int i = 0; i < items.Count; i++) DrawItem(items[i], screenHeight);
        Painter2D.End();
        FocusOutline.Draw(runtime, ui, items, screenHeight);
    }

    void DrawItem(in UiDrawItem item, int screenHeight)
    {
        if (item.Color.A == 0) return;
        if (item.Graphic is ParticleGraphic particles)
        {
            // particles are placed in screen terms already, whatever turns their object
            ParticlePainter.Draw(particles, item, screenHeight);
            return;
        }
        var r = item.ScreenRect;
        bool clipped = item.Clip is { } clip;
        if (clipped)
        {
            var c = item.Clip!.Value;
            Raylib.BeginScissorMode((int)c.X, (int)(screenHeight - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
        bool turned = MathF.Abs(item.Rotation) > 0.01f;
        // turned items are drawn about the origin and moved into place by the batch's matrix
        var box = turned ? new Box(-r.Width / 2f, -r.Height / 2f, r.Width, r.Height) : new Box(r.X, screenHeight - r.YMax, r.Width, r.Height);
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(r.X + r.Width / 2f, screenHeight - (r.Y + r.Height / 2f), 0f);
            Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
        }
        float scale = item.Scale.Y;
        switch (item.Graphic)
        {
            case Image image:
                DrawImage(image, box, item, scale, screenHeight, turned);
                break;
            case Text label:
                text.Draw(label, box, item.Color.ToRaylib(), scale);
                break;
            case VideoSurface surface:
                frames.Draw(surface, surface.Player?.Frame, box, item.Color.ToRaylib());
                break;
            case GifImage gif:
                frames.Draw(gif, gif.Frame, box, item.Color.ToRaylib());
                break;
        }
        if (turned) Rlgl.PopMatrix();
        if (clipped) Raylib.EndScissorMode();
    }

    static void DrawImage(Image image, Box rect, in UiDrawItem item, float scale, int screenHeight, bool turned)
    {
        var content = ToBox(image.ContentRect(ToRect(rect)));
        if (image.FillAmount <= 0f) return;
        if (image.FillAmount >= 1f)
        {
            SpritePainter.Draw(image.Sprite, content, item.Color, scale);
            return;
        }
        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            RadialFill.Draw(image, content, item.Color);
            return;
        }
        // a straight fill shows the part of the whole sprite that lies in the filled rectangle
        var filled = FilledBox(image, content);
        if (filled.W < 0.5f || filled.H < 0.5f) return;
        if (turned)
        {
            // a scissor cannot follow a turn: squeeze the sprite into the filled part instead
            SpritePainter.Draw(image.Sprite, filled, item.Color, scale);
            return;
        }
        Raylib.BeginScissorMode((int)filled.X, (int)filled.Y, (int)MathF.Ceiling(filled.W), (int)MathF.Ceiling(filled.H));
        SpritePainter.Draw(image.Sprite, content, item.Color, scale);
        Raylib.EndScissorMode();
        if (item.Clip is { } c)
            Raylib.BeginScissorMode((int)c.X, (int)(screenHeight - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    /// <summary>The filled part of the content box, with the engine's y-up origins turned into window terms.</summary>
    static Box FilledBox(Image image, Box content)
    {
        float f = image.FillAmount;
        bool far = image.FillOrigin == 1;
        return image.FillMethod == ImageFillMethod.Horizontal
            ? content with { X = far ? content.X + content.W * (1f - f) : content.X, W = content.W * f }
            : content with { Y = far ? content.Y : content.Y + content.H * (1f - f), H = content.H * f };
    }

    // Image's aspect maths works in any frame with positive sizes; only the position of the box matters here.
    static Rect ToRect(Box b) => new(b.X, b.Y, b.W, b.H);

    static Box ToBox(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose()
    {
        frames.Dispose();
        fonts.Dispose();
    }
}

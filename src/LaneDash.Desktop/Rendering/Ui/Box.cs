using System.Numerics;

namespace LaneDash.Desktop.Rendering.Ui;

/// <summary>A rectangle in window pixels (origin top-left, y down) with unit coordinates for drawing recipes.</summary>
readonly record struct Box(float X, float Y, float W, float H)
{
    public Vector2 Center => new(X + W * 0.5f, Y + H * 0.5f);

    public float Min => MathF.Min(W, H);

    /// <summary>The point at (u, v) of the box: (0, 0) top-left, (1, 1) bottom-right.</summary>
    public Vector2 P(float u, float v) => new(X + u * W, Y + v * H);

    /// <summary>A part of the box in unit coordinates.</summary>
    public Box Sub(float u, float v, float w, float h) => new(X + u * W, Y + v * H, w * W, h * H);

    /// <summary>The largest square centred in the box, so icons keep their proportions.</summary>
    public Box Square() => Fit(1f);

    /// <summary>The largest box of the given width over height centred in this one.</summary>
    public Box Fit(float aspect)
    {
        float w = MathF.Min(W, H * aspect);
        float h = w / aspect;
        return new Box(X + (W - w) * 0.5f, Y + (H - h) * 0.5f, w, h);
    }

    public Raylib_cs.Rectangle ToRectangle() => new(X, Y, W, H);
}

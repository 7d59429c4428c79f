using System.Numerics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>
/// One graphic to draw, in screen pixels (origin bottom-left, y up). Draw the graphic's rectangle
/// <see cref="ScreenRect"/> turned by <see cref="Rotation"/> about its centre, clipped to <see cref="Clip"/>.
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Matrix3x2 localToScreen, Rect localRect, float alpha, Color color, Rect? clip, bool raycastable)
    {
        Graphic = graphic;
        LocalToScreen = localToScreen;
        LocalRect = localRect;
        Alpha = alpha;
        Color = color;
        Clip = clip;
        Raycastable = raycastable;
        var xAxis = new Vector2(localToScreen.M11, localToScreen.M12);
        var yAxis = new Vector2(localToScreen.M21, localToScreen.M22);
        Scale = new Vector2(xAxis.Length(), yAxis.Length());
        Rotation = MathF.Atan2(xAxis.Y, xAxis.X) * (180f / MathF.PI);
        ScreenRect = Rect.FromCenter(Vector2.Transform(localRect.Center, localToScreen), localRect.Size * Scale);
    }

    /// <summary>A <see cref="Text"/> or an <see cref="Image"/>.</summary>
    public Graphic Graphic { get; }

    /// <summary>Unturned size at the true centre.</summary>
    public Rect ScreenRect { get; }

    /// <summary>Degrees, counter-clockwise with y up.</summary>
    public float Rotation { get; }

    /// <summary>Screen pixels per reference unit along the graphic's own x and y (canvas scale times object scales); scales font sizes and outline widths.</summary>
    public Vector2 Scale { get; }

    /// <summary>Product of the canvas groups above: multiply every colour's alpha by it. Items at 0 are not seen but may still stop pointers.</summary>
    public float Alpha { get; }

    /// <summary>The graphic's colour with the control tint and <see cref="Alpha"/> applied.</summary>
    public Color Color { get; }

    /// <summary>Screen rectangle to clip to, when a <see cref="RectMask"/> lies above.</summary>
    public Rect? Clip { get; }

    public Matrix3x2 LocalToScreen { get; }

    /// <summary>The graphic's rectangle in its own space, relative to its pivot.</summary>
    public Rect LocalRect { get; }

    internal bool Raycastable { get; }

    internal bool Hits(Vector2 screenPoint)
    {
        if (!Raycastable || Clip is { } clip && !clip.Contains(screenPoint)) return false;
        return Matrix3x2.Invert(LocalToScreen, out var inverse) && LocalRect.Contains(Vector2.Transform(screenPoint, inverse));
    }
}

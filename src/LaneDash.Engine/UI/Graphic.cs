using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>Something the host draws in a UI rectangle; it can also be what a pointer hits.</summary>
public abstract class Graphic : Component
{
    RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and stop at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The control whose pressed or disabled look tints this graphic, if any.</summary>
    internal Selectable? TintedBy { get; set; }

    internal Color CurrentTint => TintedBy is { IsAlive: true } s ? s.CurrentTint : Color.White;
}

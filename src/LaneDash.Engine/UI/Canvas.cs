using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Root of a UI tree. Lays its children out in reference units and scales them to the screen: the scale
/// is the width ratio, the height ratio, or a logarithmic blend of the two set by <see cref="MatchWidthOrHeight"/>;
/// or, in <see cref="CanvasScaleMode.Shrink"/>, the smaller of the two ratios.
/// Canvas space has its origin at the bottom-left of the screen, y up, in reference units.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>0 matches the reference width, 1 the reference height, values between blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw in ascending order; ties keep the order in which they were enabled.</summary>
    public int SortOrder { get; set; }

    /// <summary>The screen in pixels; the reference resolution until the canvas runs in a runtime.</summary>
    public Vector2 ScreenSize =>
        Runtime is { } runtime ? new(Math.Max(1, runtime.Screen.Width), Math.Max(1, runtime.Screen.Height)) : ReferenceResolution;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            if (ScaleMode == CanvasScaleMode.Shrink)
                return MathF.Min(screen.X / MathF.Max(1f, ReferenceResolution.X), screen.Y / MathF.Max(1f, ReferenceResolution.Y));
            float logWidth = MathF.Log2(screen.X / MathF.Max(1f, ReferenceResolution.X));
            float logHeight = MathF.Log2(screen.Y / MathF.Max(1f, ReferenceResolution.Y));
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas's own size in reference units: the screen divided by the scale.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>A canvas nested in another is laid out as an ordinary rectangle of its parent.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    protected override void OnEnable() => UiEventSystem.Of(Runtime).Register(this);

    protected override void OnDisable() => Runtime.Services.Find<UiEventSystem>()?.Unregister(this);
}

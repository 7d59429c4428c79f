using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// A screen laid out on the whole portrait reference (<see cref="LandscapeCanvas.Portrait"/>), kept whole on any canvas: shrunk to fit a canvas
/// shorter than that, centred on a tall screen, and on a wide one moved to <see cref="WideCentre"/> so that the runner
/// the camera frames in the middle stays in sight beside it.
/// </summary>
public sealed class WideColumn : Component
{
    public static readonly Vector2 Size = LandscapeCanvas.Portrait;

    /// <summary>Where the column's centre goes on a wide canvas, as a share of its width; 0.5 keeps it in the middle.</summary>
    public float WideCentre = 0.5f;

    RectTransform rect = null!;

    protected override void Awake()
    {
        rect = RectTransform.Of(SceneObject);
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Size;
        Place();
    }

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    /// <summary>The column's scale and centre (in canvas units) on a canvas of this size.</summary>
    public (float Scale, float Centre) PlaceOn(Vector2 canvas)
    {
        float scale = MathF.Min(1f, MathF.Min(canvas.X / Size.X, canvas.Y / Size.Y));
        float width = Size.X * scale;
        // beside the runner only when there is room for the column and as much again
        float centre = canvas.X >= 2f * width ? MathF.Max(width / 2f, canvas.X * WideCentre) : canvas.X / 2f;
        return (scale, centre);
    }

    void Place()
    {
        if (rect.RootCanvas is not { } canvas) return;
        var (scale, centre) = PlaceOn(canvas.Size);
        if (rect.AnchoredPosition.X != centre) rect.AnchoredPosition = new Vector2(centre, 0f);
        if (Transform.LocalScale.X != scale) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}

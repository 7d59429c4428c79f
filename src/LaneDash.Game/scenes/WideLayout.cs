using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Two places for some of a screen's rectangles: the portrait one, and one for a canvas wide enough for two
/// portrait columns side by side, where stacked parts of the screen can stand next to each other instead.
/// </summary>
public sealed class WideLayout : Component
{
    public readonly record struct Spot(Vector2 Anchor, Vector2 Position, Vector2 Size);

    public sealed record Item(RectTransform Rect, Spot Tall, Spot Wide);

    public readonly List<Item> Items = [];

    bool? wide;

    public bool IsWide => wide == true;

    public void Add(SceneObject obj, Spot wideSpot)
    {
        var rect = RectTransform.Of(obj);
        Items.Add(new Item(rect, new Spot(rect.AnchorMin, rect.AnchoredPosition, rect.SizeDelta), wideSpot));
    }

    /// <summary>Room for two portrait columns: the canvas is at least twice the reference width.</summary>
    public static bool IsWideCanvas(Vector2 canvasSize) => canvasSize.X >= 2f * LandscapeCanvas.Portrait.X;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (RectTransform.Of(SceneObject).RootCanvas is not { } canvas) return;
        bool now = IsWideCanvas(canvas.Size);
        if (now == wide) return;
        wide = now;
        foreach (var item in Items)
        {
            var spot = now ? item.Wide : item.Tall;
            item.Rect.SetAnchors(spot.Anchor, spot.Anchor);
            item.Rect.AnchoredPosition = spot.Position;
            item.Rect.SizeDelta = spot.Size;
        }
    }
}

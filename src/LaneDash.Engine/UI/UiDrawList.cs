/*
 * Turns the canvases into one flat list of draw items and answers pointer hits from that same
 * list. Build clears the list, sorts the canvases and hands each active root canvas to
 * VisitObject, which reaches the children through Visit. Matrix, rectangle and Inherited state are
 * passed down by value, so what one branch changes does not reach its siblings. Raycast sees the
 * geometry of the last Build, so later changes count only after the next one.
 */
using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Walks the canvases in drawing order (sort order, then depth first, later siblings on top), brings every
/// rectangle's local position up to date with its parent, and records each enabled graphic with its screen
/// geometry and the effect of the canvas groups, masks and pressed controls above it. Reuses its lists.
/// </summary>
internal sealed class UiDrawList
{
    readonly List<UiDrawItem> items = [];
    readonly List<Canvas> ordered = [];

    public IReadOnlyList<UiDrawItem> Items => items;

    public void Build(IReadOnlyList<Canvas> canvases)
    {
        items.Clear();
        SortBySortOrder(canvases);
        foreach (var canvas in ordered)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var rect = RectTransform.Of(canvas.SceneObject);
            var state = new Inherited(1f, true, null);
            VisitObject(canvas.SceneObject, rect, rect.RectOfSize(canvas.Size), RectTransform.CanvasToScreen(canvas), state);
        }
    }

    /// <summary>The topmost item under the point that stops pointers.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i].Hits(screenPoint)) return items[i].Graphic;
        return null;
    }

    void SortBySortOrder(IReadOnlyList<Canvas> canvases)
    {
        // stable insertion sort, allocation-free; there are only a few canvases
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // Only a strictly greater sort order is stepped over, so equals keep their given
            // order: 0, 5, 0 becomes first 0, second 0, 5.
            int j = ordered.Count;
            while (j > 0 && ordered[j - 1].SortOrder > c.SortOrder) j--;
            ordered.Insert(j, c);
        }
    }

    void Visit(SceneObject obj, Rect parentRect, Matrix3x2 parentToScreen, Inherited state)
    {
        if (!obj.ActiveSelf) return;
        var rect = obj.GetComponent<RectTransform>() ?? RectTransform.Of(obj);
        // Must come before Local2D reads the transform below, or the matrix would be built from a
        // position not yet updated for this parent rectangle.
        rect.SyncWithin(parentRect);
        var localRect = rect.RectOfSize(rect.SizeWithin(parentRect.Size));
        VisitObject(obj, rect, localRect, RectTransform.Local2D(obj.Transform) * parentToScreen, state);
    }

    void VisitObject(SceneObject obj, RectTransform rect, Rect localRect, Matrix3x2 toScreen, Inherited state)
    {
        var components = obj.Components;
        // Effects are gathered in a pass of their own, so a graphic listed before a canvas group
        // or mask on the same object still gets them.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    // A group at 0.8 under a parent at 0.5 gives 0.4, or 0.8 when it ignores
                    // parent groups; the clip is inherited either way.
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * group.Alpha, Blocks = state.Blocks && group.BlocksRaycasts };
                    break;
                case Selectable { Enabled: true } selectable:
                    selectable.LinkTargetGraphic();
                    toScreen = ScaledAboutPivot(toScreen, selectable.CurrentScale);
                    break;
                case RectMask { Enabled: true }:
                    var bounds = RectTransform.Bounds(localRect, toScreen);
                    state = state with { Clip = state.Clip is { } clip ? clip.Intersect(bounds) : bounds };
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                items.Add(Item(graphic, toScreen, localRect, state));

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, localRect, toScreen, state);
    }

    static UiDrawItem Item(Graphic graphic, Matrix3x2 toScreen, Rect localRect, Inherited state)
    {
        var color = graphic.Color * graphic.CurrentTint;
        color = color with { A = (byte)MathF.Round(color.A * state.Alpha) };
        return new UiDrawItem(graphic, toScreen, localRect, state.Alpha, color, state.Clip, state.Blocks && graphic.RaycastTarget);
    }

    static Matrix3x2 ScaledAboutPivot(Matrix3x2 toScreen, float scale)
    {
        if (scale == 1f) return toScreen;
        // The translation is where the local origin, the pivot, lands on screen. Scaling about
        // that point keeps it fixed: with the pivot at x 100 and a scale of 0.92, an edge at 150
        // moves to 146.
        var pivot = toScreen.Translation;
        return toScreen * Matrix3x2.CreateScale(scale, pivot);
    }

    readonly record struct Inherited(float Alpha, bool Blocks, Rect? Clip);
}

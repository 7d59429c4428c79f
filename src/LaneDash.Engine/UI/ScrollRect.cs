using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> along one axis by dragging, clamped to the
/// content's ends. With paging, a page is one viewport long and a released drag settles on the nearest page.
/// The scroll position is the distance the content has moved from its start (left or top edges aligned),
/// in reference units. Put a graphic (it may be clear) on the viewport so drags between items are caught.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IPointerDownHandler
{
    float dragStartPosition;
    float? target;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public ScrollAxis Axis { get; set; } = ScrollAxis.Horizontal;

    public bool Paging { get; set; }

    /// <summary>How quickly a settling move closes in, per second (unscaled time, so menus move while paused).</summary>
    public float SnapSharpness { get; set; } = 12f;

    public int CurrentPage { get; private set; }

    public UiEvent<int> OnPageChanged { get; private set; } = new();

    public bool IsDragging { get; private set; }

    public bool IsSettling => target is not null;

    public float PageLength => AxisLength(ViewRect.GetCanvasRect());

    public int PageCount
    {
        get
        {
            float page = PageLength, content = Content is null ? 0f : AxisLength(Content.GetCanvasRect());
            return page <= 0f || content <= page ? 1 : (int)MathF.Ceiling(content / page - 0.001f);
        }
    }

    public float MaxScroll => Content is null ? 0f : MathF.Max(0f, AxisLength(Content.GetCanvasRect()) - PageLength);

    public float ScrollPosition
    {
        get
        {
            if (Content is null) return 0f;
            var view = ViewRect.GetCanvasRect();
            var content = Content.GetCanvasRect();
            return Axis == ScrollAxis.Horizontal ? view.XMin - content.XMin : content.YMax - view.YMax;
        }
        set => MoveContentBy(Math.Clamp(value, 0f, MaxScroll) - ScrollPosition);
    }

    /// <summary>Moves to a page (clamped to the pages there are), settling smoothly unless told to jump.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        page = Math.Clamp(page, 0, PageCount - 1);
        SetPage(page);
        float position = Math.Min(page * PageLength, MaxScroll);
        if (animate) target = position;
        else
        {
            target = null;
            ScrollPosition = position;
        }
    }

    /// <summary>Scrolls the least that shows <paramref name="item"/> (a rectangle inside the content) whole; with paging, to its page.</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (Content is null || IsDragging) return;
        var view = ViewRect.GetCanvasRect();
        var content = Content.GetCanvasRect();
        var r = item.GetCanvasRect();
        // the item's span measured from the content's start, which scrolling does not change
        bool across = Axis == ScrollAxis.Horizontal;
        float from = across ? r.XMin - content.XMin : content.YMax - r.YMax;
        float length = across ? r.Width : r.Height;
        float viewLength = across ? view.Width : view.Height;
        float position = target ?? ScrollPosition;
        if (from >= position - 0.5f && from + length <= position + viewLength + 0.5f) return;
        if (Paging && PageLength > 0f)
        {
            GoToPage((int)MathF.Floor((from + length / 2f) / PageLength));
            return;
        }
        GoTo(from < position ? from : from + length - viewLength);
    }

    void GoTo(float position) => target = Math.Clamp(position, 0f, MaxScroll);

    public void OnPointerDown(PointerEvent e) => target = null;

    public void OnBeginDrag(PointerEvent e)
    {
        IsDragging = true;
        target = null;
        dragStartPosition = ScrollPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        var parent = Content?.ParentRect ?? Content;
        if (parent?.ScreenToLocalPoint(e.Position) is not { } now || parent.ScreenToLocalPoint(e.PressPosition) is not { } then) return;
        var moved = (now - then) * ParentToCanvasScale(parent);
        ScrollPosition = dragStartPosition + (Axis == ScrollAxis.Horizontal ? -moved.X : moved.Y);
    }

    public void OnEndDrag(PointerEvent e)
    {
        IsDragging = false;
        if (!Paging || PageLength <= 0f) return;
        GoToPage((int)MathF.Round(ScrollPosition / PageLength));
    }

    protected override void Update()
    {
        if (target is not { } goal || IsDragging) return;
        float now = ScrollPosition;
        float next = now + (goal - now) * (1f - MathF.Exp(-SnapSharpness * Time.UnscaledDeltaTime));
        if (MathF.Abs(goal - next) < 0.5f)
        {
            next = goal;
            target = null;
        }
        ScrollPosition = next;
    }

    RectTransform ViewRect => Viewport ?? RectTransform.Of(SceneObject);

    float AxisLength(Rect r) => Axis == ScrollAxis.Horizontal ? r.Width : r.Height;

    void SetPage(int page)
    {
        if (page == CurrentPage) return;
        CurrentPage = page;
        OnPageChanged.Invoke(page);
    }

    void MoveContentBy(float canvasDistance)
    {
        if (Content is null || canvasDistance == 0f) return;
        float scale = ParentToCanvasScale(Content.ParentRect ?? Content).X;
        float local = scale > 0f ? canvasDistance / scale : canvasDistance;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = Axis == ScrollAxis.Horizontal ? p with { X = p.X - local } : p with { Y = p.Y + local };
    }

    // reference units per unit of the content's parent space (1 unless something between is scaled)
    static Vector2 ParentToCanvasScale(RectTransform parent)
    {
        var size = parent.Size;
        var onCanvas = parent.GetCanvasRect().Size;
        return new Vector2(size.X > 0f ? onCanvas.X / size.X : 1f, size.Y > 0f ? onCanvas.Y / size.Y : 1f);
    }

    protected override void ResetCopiedState()
    {
        target = null;
        IsDragging = false;
        OnPageChanged = new UiEvent<int>();
    }
}

using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// A UI rectangle placed by anchors in its parent's rectangle. The object's transform stays the truth for
/// rotation and scale and holds the pivot's position relative to the parent's pivot; this component keeps
/// that local position in step with <see cref="AnchoredPosition"/>. A local position written by other code
/// (moving, re-parenting with the world position kept) is taken over as the new anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 sizeDelta = new(100f);
    Vector2 anchoredPosition;
    // the local x/y this component last wrote; anything else was written from outside
    Vector2 syncedLocal;

    /// <summary>The object's rectangle, added when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>Size beyond the anchors' span; the whole size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            TakeOverOutsideWrite();
            return anchoredPosition;
        }
        set => Change(ref anchoredPosition, value);
    }

    /// <summary>Current size in the parent's units.</summary>
    public Vector2 Size => SizeWithin(ParentRect?.Size ?? Vector2.Zero);

    /// <summary>The rectangle in the object's own space, relative to the pivot.</summary>
    public Rect Rect => RectOfSize(Size);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        TakeOverOutsideWrite();
        anchorMin = min;
        anchorMax = max;
        Sync();
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        TakeOverOutsideWrite();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Sync();
    }

    /// <summary>The canvas this rectangle is drawn on, or null outside any canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? root = null;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Maps the object's local space (pivot at the origin) to screen pixels, origin bottom-left.</summary>
    public Matrix3x2 GetLocalToScreenMatrix()
    {
        SyncFromTop();
        var matrix = Matrix3x2.Identity;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true } canvas)
                return matrix * CanvasToScreen(canvas);
            matrix *= Local2D(t);
        }
        return matrix;
    }

    /// <summary>Screen-pixel bounds (of the turned corners when rotated).</summary>
    public Rect GetScreenRect() => Bounds(Rect, GetLocalToScreenMatrix());

    /// <summary>Bounds in canvas space: reference units, origin at the canvas's bottom-left.</summary>
    public Rect GetCanvasRect()
    {
        var scale = RootCanvas is { } canvas ? canvas.ScaleFactor : 1f;
        return GetScreenRect().Scaled(1f / scale);
    }

    /// <summary>A screen point in this rectangle's local space (relative to the pivot), or null if the mapping is degenerate.</summary>
    public Vector2? ScreenToLocalPoint(Vector2 screenPoint) =>
        Matrix3x2.Invert(GetLocalToScreenMatrix(), out var inverse) ? Vector2.Transform(screenPoint, inverse) : null;

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocalPoint(screenPoint) is { } p && Rect.Contains(p);

    internal RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    internal bool IsCanvasRoot => GetComponent<Canvas>() is { IsRootCanvas: true };

    internal Vector2 SizeWithin(Vector2 parentSize) =>
        GetComponent<Canvas>() is { IsRootCanvas: true } canvas ? canvas.Size : parentSize * (anchorMax - anchorMin) + sizeDelta;

    internal Rect RectOfSize(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Writes the local position that the anchors and anchored position call for inside the given parent rectangle.</summary>
    internal void SyncWithin(Rect parentRect)
    {
        TakeOverOutsideWrite();
        var want = AnchorReference(parentRect) + anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != want.X || local.Y != want.Y) Transform.LocalPosition = new Vector3(want, local.Z);
        syncedLocal = want;
    }

    internal static Matrix3x2 Local2D(Transform t)
    {
        var m = t.LocalMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    internal static Matrix3x2 CanvasToScreen(Canvas canvas)
    {
        var rt = canvas.GetComponent<RectTransform>();
        var size = canvas.Size;
        var origin = rt is null ? size / 2f : rt.pivot * size;
        return Matrix3x2.CreateTranslation(origin) * Matrix3x2.CreateScale(canvas.ScaleFactor);
    }

    internal static Rect Bounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    void Change(ref Vector2 field, Vector2 value)
    {
        TakeOverOutsideWrite();
        field = value;
        Sync();
    }

    void Sync()
    {
        if (IsCanvasRoot) return;
        var parent = ParentRect;
        SyncWithin(parent?.Rect ?? default);
    }

    void SyncFromTop()
    {
        ParentRect?.SyncFromTop();
        Sync();
    }

    Vector2 AnchorReference(Rect parentRect)
    {
        var lo = parentRect.Min + anchorMin * parentRect.Size;
        var hi = parentRect.Min + anchorMax * parentRect.Size;
        return lo + (hi - lo) * pivot;
    }

    void TakeOverOutsideWrite()
    {
        var local = Transform.LocalPosition;
        if (local.X == syncedLocal.X && local.Y == syncedLocal.Y) return;
        var parentRect = IsCanvasRoot ? default : ParentRect?.Rect ?? default;
        anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
        syncedLocal = new Vector2(local.X, local.Y);
    }
}

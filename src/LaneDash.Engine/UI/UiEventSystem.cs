using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>
/// Feeds pointer input to the UI before the frame's updates: it hit-tests the canvases in drawing order
/// (the topmost graphic that stops pointers wins), and tells controls of presses, releases, clicks and drags.
/// It also builds the list the host draws, and offers the look-ups automation needs to press a control by name.
/// </summary>
public sealed partial class UiEventSystem : IFrameSystem
{
    readonly List<Canvas> canvases = [];
    readonly List<Component> found = [];
    readonly UiDrawList drawList = new();

    /// <summary>The runtime's event system, registered on first use; every enabled canvas registers with it.</summary>
    public static UiEventSystem Of(GameRuntime runtime) => runtime.Services.GetOrAdd(static () => new UiEventSystem());

    UiEventSystem()
    {
    }

    /// <summary>Pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Presses of the mouse or a finger seen so far, over the interface or not.</summary>
    public int PointerPresses { get; private set; }

    /// <summary>Whether the mouse pointer or a touch was over a graphic that stops pointers this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The control a press last landed on, if it can be selected; a text field edits while selected.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The list built last, by the frame or by <see cref="BuildDrawList"/>.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => drawList.Items;

    /// <summary>Brings the UI layout up to date and lists what to draw, bottom first. The list is reused.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        drawList.Build(canvases);
        return drawList.Items;
    }

    /// <summary>The topmost graphic at a screen point that stops pointers.</summary>
    public Graphic? RaycastGraphic(Vector2 screenPoint)
    {
        BuildDrawList();
        return drawList.Raycast(screenPoint);
    }

    /// <summary>
    /// The control a press at this screen point would reach: the nearest control at or above the topmost
    /// graphic there (null when that graphic belongs to none, or nothing is hit). It may be non-interactable.
    /// </summary>
    public Component? HitTest(Vector2 screenPoint) => ControlOf(RaycastGraphic(screenPoint));

    /// <summary>
    /// An active control on an object with this name, preferring one that a press at its centre would reach.
    /// </summary>
    public Component? FindControl(string objectName)
    {
        Component? fallback = null;
        BuildDrawList();
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            // scripts and the bot look controls up every frame: the walk reuses one list
            canvas.SceneObject.GetComponentsInChildren(found);
            foreach (var control in found)
            {
                if (control.Name != objectName || !IsControl(control) || !control.IsActiveAndEnabled) continue;
                if (ControlOf(drawList.Raycast(CenterOf(control))) == control) return control;
                fallback ??= control;
            }
        }
        found.Clear();
        return fallback;
    }

    /// <summary>Where to put the pointer to press a control: the centre of its rectangle in screen pixels.</summary>
    public Vector2 ScreenCenterOf(Component control) => CenterOf(control);

    /// <summary>Whether a press at the control's centre would reach it and it would respond.</summary>
    public bool CanPress(Component control) => IsUsable(control) && HitTest(CenterOf(control)) == control;

    /// <summary>
    /// Where automation presses the control on the object of this name: its centre, or null while there is no such
    /// control that a press there would reach and that would respond.
    /// </summary>
    public Vector2? PressPoint(string objectName)
    {
        if (FindControl(objectName) is not { } control || !IsUsable(control)) return null;
        // the bot asks many times a frame: hit-test on the draw list FindControl has just built, not a rebuilt one
        var center = CenterOf(control);
        return ControlOf(drawList.Raycast(center)) == control ? center : null;
    }

    void IFrameSystem.BeforeUpdate(GameRuntime runtime)
    {
        drawList.Build(canvases);
        var input = runtime.Input;
        bool over = drawList.Raycast(input.PointerPosition) is not null;
        for (int i = 0; i < input.TouchCount && !over; i++) over = drawList.Raycast(input.GetTouch(i).Position) is not null;
        IsPointerOverUi = over;
        ProcessMouse(input);
        ProcessTouches(input);
        ProcessNavigation(runtime);
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    static Vector2 CenterOf(Component control) => RectTransform.Of(control.SceneObject).GetScreenRect().Center;

    static bool IsControl(Component c) => c is IPointerDownHandler or IPointerClickHandler or IDragHandler;

    static bool IsUsable(Component c) =>
        c.IsAlive && c.IsActiveAndEnabled && (c is not Selectable s || s.IsInteractable());

    static Component? ControlOf(Graphic? hit) => FindUp(hit, static c => IsControl(c));

    static Component? PressTargetOf(Graphic? hit) => FindUp(hit, static c => c is IPointerDownHandler or IPointerClickHandler);

    static Component? DragTargetOf(Graphic? hit) => FindUp(hit, static c => c is IDragHandler);

    static Component? FindUp(Graphic? hit, Func<Component, bool> match)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i].Enabled && match(components[i])) return components[i];
        }
        return null;
    }
}

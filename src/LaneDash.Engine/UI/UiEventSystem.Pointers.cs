/*
 * Turns the frame's mouse and touch input into handler calls on UI components. ProcessMouse and
 * ProcessTouches reduce raw input to Press, Move and Release on one PointerState per pointer,
 * which keeps the press target, drag target and event between frames. Hit-tests here read drawList
 * without rebuilding it, so BeforeUpdate builds it first. Handler calls go through Dispatch, which
 * rechecks the target each time because an earlier handler may have disabled it.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Engine.UI;

public sealed partial class UiEventSystem
{
    readonly PointerState mouse = new(PointerEvent.MousePointerId);
    /// <summary>
    /// Entries outlive the touch and are reused when the same finger id returns.
    /// </summary>
    readonly Dictionary<int, PointerState> fingers = [];
    /// <summary>
    /// Stamped on each reported finger, so a stale stamp reveals a missing one without clearing
    /// flags first.
    /// </summary>
    int touchPass;

    void ProcessMouse(InputState input)
    {
        var at = input.PointerPosition;
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0), held = input.GetMouseButton(0);
        if (held)
        {
            // a release and a new press in one frame: finish the old press first
            if (up && mouse.IsDown) Release(mouse, at, cancelled: false);
            if (down) Press(mouse, at);
            else if (mouse.IsDown) Move(mouse, at);
            return;
        }
        // a tap within one frame is a press and a release
        if (down) Press(mouse, at);
        // The state decides, not the button-up flag: a press still open while the button is not
        // held ends here.
        if (!mouse.IsDown) return;
        // Moving first lets the last stretch count as a drag. With a threshold of 10, a press at
        // x=100 released at x=115 begins a drag, and a separate press target gets no click.
        Move(mouse, at);
        Release(mouse, at, cancelled: false);
    }

    void ProcessTouches(InputState input)
    {
        touchPass++;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (!fingers.TryGetValue(touch.FingerId, out var state))
                fingers[touch.FingerId] = state = new PointerState(touch.FingerId);
            state.SeenInPass = touchPass;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (state.IsDown) Release(state, touch.Position, cancelled: true);
                    Press(state, touch.Position);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary when state.IsDown:
                    Move(state, touch.Position);
                    break;
                case TouchPhase.Ended when state.IsDown:
                    Move(state, touch.Position);
                    Release(state, touch.Position, cancelled: false);
                    break;
                case TouchPhase.Canceled when state.IsDown:
                    Release(state, touch.Position, cancelled: true);
                    break;
            }
        }
        // a finger that vanished without ending its touch clicks nothing
        foreach (var state in fingers.Values)
            if (state.IsDown && state.SeenInPass != touchPass) Release(state, state.Event.Position, cancelled: true);
    }

    void Press(PointerState state, Vector2 at)
    {
        var e = state.Event;
        e.Position = at;
        e.PressPosition = at;
        e.Delta = Vector2.Zero;
        var hit = drawList.Raycast(at);
        PointerPresses++;
        // The two targets are searched separately, so a button inside a draggable list can take
        // the press while the list takes the drag.
        state.Begin(PressTargetOf(hit), DragTargetOf(hit));
        Select(state.Press is Selectable s && IsUsable(s) ? s : null);
        // Asked again because the previous control's OnDeselect has run in between and may have
        // disabled this one.
        if (state.Press is Selectable pressed && IsUsable(pressed))
        {
            pressed.IsPressed = true;
            FocusFromPointer(pressed);
        }
        Dispatch(state.Press, PointerCall.Down, e);
    }

    void Move(PointerState state, Vector2 at)
    {
        var e = state.Event;
        // Must precede the next assignment, which overwrites the old position.
        e.Delta = at - e.Position;
        e.Position = at;
        if (!state.Dragging && state.Drag is { } drag && IsUsable(drag) && Vector2.Distance(at, e.PressPosition) >= DragThreshold)
        {
            state.Dragging = true;
            Dispatch(drag, PointerCall.BeginDrag, e);
            if (state.Press is { } press && press != drag)
            {
                // the drag takes the press over: no click for the control pressed first
                Dispatch(press, PointerCall.Up, e);
                Unpress(state);
                // Cleared after Unpress, which still reads it; Release then sends no second Up.
                state.Press = null;
            }
        }
        // Also runs in the frame the drag begins, with that frame's step only: from 100 to 106 to
        // 112, the first Drag carries 6, not 12.
        if (state.Dragging && e.Delta != Vector2.Zero) Dispatch(state.Drag, PointerCall.Drag, e);
        // Sliding off the control clears the pressed state and sliding back restores it, without
        // Up or Down calls.
        if (state.Press is Selectable s) s.IsPressed = IsUsable(s) && PressTargetOf(drawList.Raycast(at)) == s;
    }

    void Release(PointerState state, Vector2 at, bool cancelled)
    {
        var e = state.Event;
        e.Position = at;
        if (state.Press is { } press)
        {
            Dispatch(press, PointerCall.Up, e);
            if (!cancelled && PressTargetOf(drawList.Raycast(at)) == press) Dispatch(press, PointerCall.Click, e);
            Unpress(state);
        }
        if (state.Dragging) Dispatch(state.Drag, PointerCall.EndDrag, e);
        // Comes last, since the calls above still need the targets and the drag flag.
        state.End();
    }

    static void Unpress(PointerState state)
    {
        if (state.Press is Selectable s) s.IsPressed = false;
    }

    void Select(Selectable? next)
    {
        if (Selected == next) return;
        var previous = Selected;
        // Assigned before OnDeselect, so that handler already sees the new selection.
        Selected = next;
        if (previous is not { IsAlive: true }) return;
        // guarded here rather than through a closure: a press would make one every time
        try { previous.OnDeselect(); }
        catch (Exception ex) { Report(previous, "deselect", ex); }
    }

    /// <summary>
    /// A target lacking the matching interface is skipped silently. An exception is logged, so the
    /// remaining steps of the gesture still run.
    /// </summary>
    static void Dispatch(Component? target, PointerCall call, PointerEvent e)
    {
        if (target is null || !IsUsable(target)) return;
        try
        {
            switch (call)
            {
                case PointerCall.Down when target is IPointerDownHandler h: h.OnPointerDown(e); break;
                case PointerCall.Up when target is IPointerUpHandler h: h.OnPointerUp(e); break;
                case PointerCall.Click when target is IPointerClickHandler h: h.OnPointerClick(e); break;
                case PointerCall.BeginDrag when target is IDragHandler h: h.OnBeginDrag(e); break;
                case PointerCall.Drag when target is IDragHandler h: h.OnDrag(e); break;
                case PointerCall.EndDrag when target is IDragHandler h: h.OnEndDrag(e); break;
            }
        }
        catch (Exception ex)
        {
            Report(target, call.ToString(), ex);
        }
    }

    static void Guard(Component target, string what, Action call)
    {
        try { call(); }
        catch (Exception ex) { Report(target, what, ex); }
    }

    static void Report(Component target, string what, Exception ex) =>
        Diagnostics.Log.Error($"UI {what} of {target.GetType().Name} on '{target.SceneObject?.Name}' failed", ex);

    /// <summary>
    /// The member names appear in the error log through Dispatch.
    /// </summary>
    enum PointerCall
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
    }
}

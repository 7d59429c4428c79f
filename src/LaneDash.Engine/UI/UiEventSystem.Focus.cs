using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Engine.UI;

// Keyboard and gamepad focus: one control has it; direction keys move it, Enter or Space press it, Escape goes back.
public sealed partial class UiEventSystem
{
    const float RepeatDelay = 0.45f;
    const float RepeatInterval = 0.12f;
    const int HistoryLength = 8;
    readonly List<Selectable> candidates = [];
    readonly List<Rect> candidateRects = [];
    readonly List<bool> candidateInView = [];
    readonly HashSet<Selectable> seen = [];
    readonly List<Selectable> history = [];
    readonly List<Selectable> pathQueue = [];
    readonly Dictionary<Selectable, (Selectable From, NavDirection Way)> pathFrom = [];
    Selectable? keyPressed;
    NavDirection? held;
    float heldFor;
    float nextRepeat;
    PointerActivity pointer;
    int keyMoveFrame = -1;
    Selectable? keyMoveFrom;
    int lastSearchFrame = int.MinValue / 2;
    const int SearchInterval = 6;

    /// <summary>The control keys act on, or null when no control can take focus.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether to draw the focus outline: after a key moved or pressed, until the pointer moves.</summary>
    public bool ShowFocus { get; private set; }

    int spaceClaims;

    /// <summary>The graphic the focus ring goes round: the focused control's, or the keys' row of its open list.</summary>
    public Graphic? FocusGraphic => Focused is Dropdown { IsExpanded: true } open ? open.HighlightedRow ?? open.TargetGraphic : Focused?.TargetGraphic;

    /// <summary>Turn off to leave every key to the game (focus keeps its place).</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>
    /// Whether a key moved the focus this frame from one control to another, both inside <paramref name="container"/>:
    /// a screen that answers the same keys itself (a paged list) leaves them to the focus then.
    /// </summary>
    public bool FocusMovedWithin(Core.Transform container) =>
        keyMoveFrom is { IsAlive: true } from && Focused is { } to && from.Runtime.Time.FrameCount == keyMoveFrame
        && from.Transform.IsChildOf(container) && to.Transform.IsChildOf(container);

    /// <summary>Gives a control focus, if it can take it; the outline shows when <paramref name="show"/>.</summary>
    public bool SetFocus(Selectable control, bool show = true)
    {
        BuildDrawList();
        CollectCandidates();
        if (!candidates.Contains(control)) return false;
        MoveFocus(control);
        ShowFocus |= show;
        return true;
    }

    /// <summary>The controls focus can go to now, topmost last (a dialog keeps the focus among its own controls).</summary>
    public IReadOnlyList<Selectable> FocusCandidates()
    {
        BuildDrawList();
        CollectCandidates();
        return candidates;
    }

    /// <summary>Moves focus one step; false when nothing lies that way.</summary>
    public bool Navigate(NavDirection direction)
    {
        BuildDrawList();
        CollectCandidates();
        EnsureFocus();
        if (Focused is null) return false;
        int next = FocusGeometry.Next(Focused.RectTransform.GetScreenRect(), candidateRects, direction, candidates.IndexOf(Focused));
        if (next < 0) return false;
        (keyMoveFrame, keyMoveFrom) = (Focused.Runtime.Time.FrameCount, Focused);
        MoveFocus(candidates[next]);
        ScrollIntoView(candidates[next]);
        return true;
    }

    /// <summary>
    /// The first direction key to press to walk focus to the control on the object of this name, by the same moves
    /// the keys make; null while it cannot be reached (or has focus already).
    /// </summary>
    public NavDirection? DirectionToward(string objectName)
    {
        BuildDrawList();
        CollectCandidates();
        EnsureFocus();
        if (Focused is null || Focused.Name == objectName) return null;
        var target = candidates.Find(c => c.Name == objectName);
        if (target is null) return null;
        // breadth first over the focus moves, so the walk follows what the keys will really do
        pathFrom.Clear();
        pathQueue.Clear();
        pathQueue.Add(Focused);
        pathFrom[Focused] = (Focused, NavDirection.Left);
        var rects = candidateRects;
        for (int q = 0; q < pathQueue.Count; q++)
        {
            var at = pathQueue[q];
            // the focused control may not be a candidate itself (an open list over everything)
            int atIndex = candidates.IndexOf(at);
            var from = atIndex >= 0 ? rects[atIndex] : at.RectTransform.GetScreenRect();
            foreach (var way in Directions)
            {
                int n = FocusGeometry.Next(from, rects, way, atIndex);
                if (n < 0 || pathFrom.ContainsKey(candidates[n])) continue;
                pathFrom[candidates[n]] = (at, way);
                if (candidates[n] == target) return FirstStep(target);
                pathQueue.Add(candidates[n]);
            }
        }
        return null;
    }

    static readonly NavDirection[] Directions = [NavDirection.Up, NavDirection.Down, NavDirection.Left, NavDirection.Right];

    NavDirection FirstStep(Selectable target)
    {
        var step = target;
        while (true)
        {
            var (from, way) = pathFrom[step];
            if (from == Focused) return way;
            step = from;
        }
    }

    void ProcessNavigation(GameRuntime runtime)
    {
        var input = runtime.Input;
        NotePointer(input);
        if (!NavigationEnabled) return;
        // an open list covers everything, its own control too: it keeps the focus while it is open
        if (Focused is not null && (!Focused.IsAlive || ExpandedDropdown() is null && !CanKeepFocus(Focused))) Lose(Focused);
        // with nothing focused (a race, a screen between states) the controls are looked for a few times a second
        int frame = runtime.Time.FrameCount;
        if (Focused is null && (input.AnyKeyDown || frame - lastSearchFrame >= SearchInterval))
        {
            lastSearchFrame = frame;
            CollectCandidates();
            EnsureFocus();
        }

        if (ExpandedDropdown() is { } open)
        {
            DriveOpenList(open, input, runtime.Time.UnscaledDeltaTime);
            return;
        }
        var editing = Focused as InputField is { IsFocused: true } field ? field : null;
        if (input.GetKeyDown(Key.Escape))
        {
            if (editing is not null) editing.DeactivateInputField();
            else Back();
        }
        var direction = HeldDirection(input, lettersToo: editing is null);
        if (Repeats(direction, runtime.Time.UnscaledDeltaTime) && direction is { } way)
        {
            if (!ShowFocus && Focused is not null)
            {
                ShowFocus = true;
                if (Focused is InputField shown) shown.BeginEditFromKeys();
            }
            else
            {
                Navigate(way);
                ShowFocus = true;
            }
        }
        if (editing is null) ProcessSubmit(input);
    }

    /// <summary>
    /// A screen part that gives Space a meaning of its own takes it from the focus while it is shown; Enter still
    /// presses. Every claim is released once.
    /// </summary>
    public void ClaimSpace() => spaceClaims++;

    public void ReleaseSpace() => spaceClaims = Math.Max(0, spaceClaims - 1);

    bool SubmitDown(InputState input) => input.GetKeyDown(Key.Enter) || spaceClaims == 0 && input.GetKeyDown(Key.Space);

    bool SubmitHeld(InputState input) => input.GetKey(Key.Enter) || spaceClaims == 0 && input.GetKey(Key.Space);

    void ProcessSubmit(InputState input)
    {
        bool down = SubmitDown(input);
        if (down && Focused is { } target && keyPressed is null)
        {
            ShowFocus = true;
            keyPressed = target;
            target.IsPressed = true;
        }
        if (keyPressed is not { } pressed) return;
        bool stillHeld = SubmitHeld(input);
        if (stillHeld && pressed == Focused && IsUsable(pressed)) return;
        pressed.IsPressed = false;
        keyPressed = null;
        // let go of, or focus moved on: a press counts only where it was let go on the same control
        if (stillHeld || pressed != Focused || !IsUsable(pressed)) return;
        Submit(pressed);
    }

    void Submit(Selectable control)
    {
        var e = mouse.Event;
        e.Position = e.PressPosition = CenterOf(control);
        e.Delta = Vector2.Zero;
        Select(control);
        if (control is InputField field)
        {
            field.BeginEditFromKeys();
            return;
        }
        Dispatch(control, PointerCall.Click, e);
        if (control is Dropdown { IsExpanded: true } list) list.Highlight(list.Value);
    }

    /// <summary>Runs the back action of the focused control's screen or panel; false when it has none.</summary>
    public bool Back()
    {
        for (var t = Focused?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not BackAction { IsActiveAndEnabled: true } back) continue;
                Guard(back, "back", back.OnBack.Invoke);
                return true;
            }
        }
        return false;
    }

    void DriveOpenList(Dropdown open, InputState input, float dt)
    {
        if (Focused != open) MoveFocus(open);
        ShowFocus = true;
        if (input.GetKeyDown(Key.Escape))
        {
            open.Hide();
            return;
        }
        if (SubmitDown(input))
        {
            open.ChooseHighlighted();
            return;
        }
        var direction = HeldDirection(input, lettersToo: false);
        if (Repeats(direction, dt) && direction is NavDirection.Up or NavDirection.Down)
            open.MoveHighlight(direction == NavDirection.Down ? 1 : -1);
        if (input.TypedText.Trim().Length > 0) open.TypeToFind(input.TypedText.Trim());
    }

    // a list opened by the pointer has the focus too (a press focuses what it lands on)
    Dropdown? ExpandedDropdown() => Focused is Dropdown { IsExpanded: true, IsActiveAndEnabled: true } open ? open : null;

    static NavDirection? HeldDirection(InputState input, bool lettersToo)
    {
        if (input.GetKey(Key.Left) || lettersToo && input.GetKey(Key.A)) return NavDirection.Left;
        if (input.GetKey(Key.Right) || lettersToo && input.GetKey(Key.D)) return NavDirection.Right;
        if (input.GetKey(Key.Up) || lettersToo && input.GetKey(Key.W)) return NavDirection.Up;
        if (input.GetKey(Key.Down) || lettersToo && input.GetKey(Key.S)) return NavDirection.Down;
        return null;
    }

    // true on the frame a direction is first held, then after a pause at a steady rate while it stays held
    bool Repeats(NavDirection? direction, float dt)
    {
        if (direction != held)
        {
            held = direction;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            return direction is not null;
        }
        if (direction is null) return false;
        heldFor += dt;
        if (heldFor < nextRepeat) return false;
        nextRepeat += RepeatInterval;
        return true;
    }

    void NotePointer(InputState input)
    {
        if (pointer.Used(input)) ShowFocus = false;
    }

    // a pointer press on a control moves the focus there too, so keys go on from where the player clicked
    void FocusFromPointer(Selectable? pressed)
    {
        if (pressed is not null && pressed != Focused && pressed.Navigable) MoveFocus(pressed);
    }

    void EnsureFocus()
    {
        if (Focused is not null || candidates.Count == 0) return;
        // back to where focus was before a panel took it, else the screen's main control: the biggest one
        // (never one scrolled out of sight: that would scroll the view away from what the game shows)
        for (int i = history.Count - 1; i >= 0; i--)
            if (candidates.IndexOf(history[i]) is var at and >= 0 && candidateInView[at])
            {
                MoveFocus(history[i]);
                return;
            }
        Selectable? best = null;
        float bestArea = -1f;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!candidateInView[i]) continue;
            var size = candidateRects[i].Size;
            // of equals the first drawn wins: on a form, the one higher up
            if (size.X * size.Y >= bestArea * 1.001f)
            {
                bestArea = size.X * size.Y;
                best = candidates[i];
            }
        }
        if (best is not null) MoveFocus(best);
    }

    void MoveFocus(Selectable next)
    {
        if (Focused == next) return;
        if (Focused is { } previous)
        {
            Remember(previous);
            if (previous is InputField { IsFocused: true } edited) Guard(edited, "deselect", edited.DeactivateInputField);
        }
        Focused = next;
        if (ShowFocus && next is InputField input) input.BeginEditFromKeys();
    }

    void Lose(Selectable control)
    {
        if (Focused != control) return;
        if (keyPressed == control)
        {
            control.IsPressed = false;
            keyPressed = null;
        }
        // a panel over the screen took it: it comes back here when the panel goes
        Remember(control);
        Focused = null;
        // look for the next one at once: a panel that took the focus gets it in the same frame
        lastSearchFrame = int.MinValue / 2;
    }

    void Remember(Selectable control)
    {
        history.Remove(control);
        history.Add(control);
        if (history.Count > HistoryLength) history.RemoveAt(0);
    }

    static void ScrollIntoView(Selectable control)
    {
        for (var t = control.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll && scroll.Content is { } content
                && control.Transform.IsChildOf(content.Transform))
                scroll.ScrollIntoView(control.RectTransform);
    }

    // the candidate test for one control, on the draw list of this frame
    bool CanKeepFocus(Selectable s) => IsCandidate(s, out _, out _);

    // navigable, usable, of some size, and either the press at its centre lands on it or its view can be scrolled to it
    bool IsCandidate(Selectable s, out Rect rect, out bool inView)
    {
        rect = default;
        inView = false;
        if (!s.Navigable || !IsUsable(s)) return false;
        rect = s.RectTransform.GetScreenRect();
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        inView = ControlOf(drawList.Raycast(rect.Center)) == s;
        return inView || ReachableByScrolling(s, rect);
    }

    // Every navigable, usable control a press could reach, in drawing order; a control scrolled out of its view counts
    // while the view itself can be reached.
    void CollectCandidates()
    {
        candidates.Clear();
        candidateRects.Clear();
        candidateInView.Clear();
        seen.Clear();
        var items = drawList.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (FindUp(items[i].Graphic, static c => c is Selectable) is not Selectable s || !seen.Add(s)) continue;
            if (!IsCandidate(s, out var rect, out bool hit)) continue;
            candidates.Add(s);
            candidateRects.Add(rect);
            candidateInView.Add(hit);
        }
    }

    bool ReachableByScrolling(Selectable s, Rect rect)
    {
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is not { IsActiveAndEnabled: true } scroll || scroll.Content is not { } content
                || !s.Transform.IsChildOf(content.Transform)) continue;
            var viewRect = scroll.Viewport ?? RectTransform.Of(scroll.SceneObject);
            var view = viewRect.GetScreenRect();
            if (view.Contains(rect.Center)) return false;
            var hit = drawList.Raycast(view.Center)?.Transform;
            return hit is not null && (hit.IsChildOf(scroll.Transform) || hit.IsChildOf(viewRect.Transform));
        }
        return false;
    }
}

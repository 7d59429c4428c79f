using LaneDash.Engine.Core;

namespace LaneDash.Engine.UI;

/// <summary>What one pointer (the mouse or a finger) is doing to the UI between its press and its release.</summary>
internal sealed class PointerState(int pointerId)
{
    public PointerEvent Event { get; } = new() { PointerId = pointerId };

    public bool IsDown { get; private set; }

    /// <summary>The control that got the press and may get the click; cleared when a drag takes over.</summary>
    public Component? Press { get; set; }

    public Component? Drag { get; private set; }

    public bool Dragging { get; set; }

    public int SeenInPass { get; set; }

    public void Begin(Component? press, Component? drag)
    {
        IsDown = true;
        Press = press;
        Drag = drag;
        Dragging = false;
    }

    public void End()
    {
        IsDown = false;
        Press = null;
        Drag = null;
        Dragging = false;
    }
}

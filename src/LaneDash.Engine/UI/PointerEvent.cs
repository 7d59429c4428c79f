using System.Numerics;

namespace LaneDash.Engine.UI;

/// <summary>One pointer's state handed to the controls; the event system reuses one instance per pointer.</summary>
public sealed class PointerEvent
{
    public const int MousePointerId = -1;

    /// <summary><see cref="MousePointerId"/> for the mouse, else the finger id of the touch.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }
}

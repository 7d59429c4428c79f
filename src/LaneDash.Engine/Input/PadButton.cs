namespace LaneDash.Engine.Input;

/// <summary>Gamepad buttons by their place on the pad (south is the bottom face button); the host reads them from the first pad.</summary>
public enum PadButton
{
    None,
    DpadLeft, DpadRight, DpadUp, DpadDown,
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick,
}

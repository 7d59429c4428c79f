namespace LaneDash.Engine.Input;

/// <summary>The kinds of device a player can be using.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}

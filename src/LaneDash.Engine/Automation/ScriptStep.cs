using LaneDash.Engine.Input;

namespace LaneDash.Engine.Automation;

/// <summary>One line of an automation script, with the line number it came from.</summary>
public abstract record ScriptStep(int Line);

/// <summary>Lets the given seconds of unscaled game time pass.</summary>
public sealed record WaitStep(int Line, double Seconds) : ScriptStep(Line);

/// <summary>Clicks the active UI control whose scene object has this name.</summary>
public sealed record PressStep(int Line, string ControlName) : ScriptStep(Line);

/// <summary>Waits, touching no input, until the active control on the scene object of this name is shown.</summary>
public sealed record UntilStep(int Line, string ControlName) : ScriptStep(Line);

/// <summary>Drags the pointer across the screen in one direction.</summary>
public sealed record SwipeStep(int Line, SwipeDirection Direction) : ScriptStep(Line);

/// <summary>Presses and releases a key.</summary>
public sealed record KeyStep(int Line, Key Key) : ScriptStep(Line);

/// <summary>Presses and releases the secondary (right) mouse button where the pointer is.</summary>
public sealed record RightClickStep(int Line) : ScriptStep(Line);
/// <summary>Checks that the control on the scene object of this name has the keyboard focus (waiting a moment for it).</summary>
public sealed record FocusStep(int Line, string ControlName) : ScriptStep(Line);

/// <summary>Presses arrow keys, one step of the focus at a time as the keys really move it, until this control has focus.</summary>
public sealed record WalkStep(int Line, string ControlName) : ScriptStep(Line);

/// <summary>Types text, as a keyboard does into the field being edited.</summary>
public sealed record TypeStep(int Line, string Text) : ScriptStep(Line);

/// <summary>Hands the input to the game's <see cref="IScriptDriver"/> until what it drives (the race) has ended.</summary>
public sealed record DriveStep(int Line) : ScriptStep(Line);

/// <summary>Saves a PNG of the window.</summary>
public sealed record ShotStep(int Line, string Path) : ScriptStep(Line);

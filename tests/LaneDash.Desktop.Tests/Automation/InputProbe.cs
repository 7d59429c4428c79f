/*
 * Adds one Seen per update, copying the state of Escape, the pointer and mouse button 0 by value,
 * so a test can run many frames first and compare the down, held and up flags afterwards.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Desktop.Tests.Automation;

/// <summary>Records what game code sees of the input in every frame update.</summary>
sealed class InputProbe : Component
{
    public readonly List<Seen> Frames = [];

    protected override void Update()
    {
        var input = Runtime.Input;
        Frames.Add(new Seen(Time.FrameCount, input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape),
            input.PointerPosition, input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0)));
    }

    public readonly record struct Seen(
        int Frame, bool KeyDown, bool KeyHeld, bool KeyUp, Vector2 Pointer, bool ButtonDown, bool ButtonHeld, bool ButtonUp);
}

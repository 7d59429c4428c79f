using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Game;

/// <summary>
/// Desktop steering: the arrow keys, W/A/S/D and the gamepad (d-pad and left stick, which the host turns into arrow
/// keys and the two axes) give the runner one command per press, as a recognised swipe does. A direction counts as one
/// press however many of its sources go down together, so a key that also moves an axis is not counted twice.
/// </summary>
public sealed class KeyboardSteering : Component
{
    // The axis lets go below a lower mark than it presses at, so a stick resting near the mark does not chatter.
    const float AxisPress = 0.5f;
    const float AxisRelease = 0.35f;

    /// <summary>The player's runner; when left empty, the one the swipe input beside this component steers.</summary>
    public PlayerController? Hero;

    readonly bool[] held = new bool[4];

    protected override void Start() => Hero ??= GetComponent<SwipeController>()?.Hero;

    protected override void Update()
    {
        if (Hero is null) return;
        var input = Runtime.Input;
        float horizontal = input.GetAxis("Horizontal");
        float vertical = input.GetAxis("Vertical");
        Read(input, SwipeDirection.Right, Key.Right, Key.D, horizontal);
        Read(input, SwipeDirection.Left, Key.Left, Key.A, -horizontal);
        Read(input, SwipeDirection.Up, Key.Up, Key.W, vertical);
        Read(input, SwipeDirection.Down, Key.Down, Key.S, -vertical);
    }

    void Read(InputState input, SwipeDirection command, Key arrow, Key letter, float axis)
    {
        int i = (int)command;
        bool wasHeld = held[i];
        held[i] = input.GetKey(arrow) || input.GetKey(letter) || axis > (wasHeld ? AxisRelease : AxisPress);
        // a key tapped down and up within one frame still counts
        bool pressed = held[i] || input.GetKeyDown(arrow) || input.GetKeyDown(letter);
        if (!wasHeld && pressed) Hero!.Steer(command, checkMoreMove: true);
    }
}

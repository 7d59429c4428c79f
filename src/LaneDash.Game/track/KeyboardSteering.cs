using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Game;

/// <summary>
/// Desktop steering: the keys and pad buttons bound to the race commands (the arrows, W/A/S/D and the d-pad unless the
/// player rebound them) and the gamepad's left stick, which the host turns into the two axes, give the runner one
/// command per press, as a recognised swipe does. A direction counts as one press however many of its sources go down
/// together, so a key held with the stick is not counted twice.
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
        var bindings = ControlBindings.Current;
        float horizontal = input.GetAxis("Horizontal");
        float vertical = input.GetAxis("Vertical");
        Read(input, bindings, SwipeDirection.Right, RaceCommand.Right, horizontal);
        Read(input, bindings, SwipeDirection.Left, RaceCommand.Left, -horizontal);
        Read(input, bindings, SwipeDirection.Up, RaceCommand.Jump, vertical);
        Read(input, bindings, SwipeDirection.Down, RaceCommand.Slide, -vertical);
    }

    void Read(InputState input, ControlBindings bindings, SwipeDirection direction, RaceCommand command, float axis)
    {
        int i = (int)direction;
        bool wasHeld = held[i];
        held[i] = bindings.Held(input, command) || axis > (wasHeld ? AxisRelease : AxisPress);
        // a key tapped down and up within one frame still counts
        bool pressed = held[i] || bindings.Pressed(input, command);
        if (!wasHeld && pressed) Hero!.Steer(direction, checkMoreMove: true);
    }
}

using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Game.Tests.Characters;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Track;

public enum PointerKind
{
    Mouse,
    Finger,
}

/// <summary>
/// The player's runner in a started race with the game scene's steering (swipes and keys) pointed at it. Gestures go
/// through the real input state, frame by frame, either as a mouse drag or as one finger on a touch screen (the mouse
/// then stays parked in a corner).
/// </summary>
sealed class SteeringRig
{
    const float DefaultHeight = 0.7f;
    readonly GameFixture game;
    readonly PointerKind kind;

    public SteeringRig(GameFixture game, PointerKind kind = PointerKind.Mouse, int width = 480, int height = 800,
        Action<PlayerController>? configure = null)
    {
        this.game = game;
        this.kind = kind;
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        Runner = new RunnerRig(game, c =>
        {
            // a quick short jump, so a test can see a second one
            c.jumpNormalHeight = 1f;
            c.speedJumpNormal = 4f;
            c.speedMoveLeftRight = 3f;
            configure?.Invoke(c);
        }).StartRace();
        var steering = GamePlayScene.BuildSteering(game.Runtime, Runner.Controller);
        SwipeInput = steering.GetComponent<SwipeController>()!;
        Keys = steering.GetComponent<KeyboardSteering>()!;
        game.Tick(1);
    }

    public RunnerRig Runner { get; }

    public PlayerController Hero => Runner.Controller;

    public SwipeController SwipeInput { get; }

    public KeyboardSteering Keys { get; }

    public InputState Input => game.Runtime.Input;

    public Vector2 Centre => new(game.Runtime.Screen.Width / 2f, game.Runtime.Screen.Height / 2f);

    /// <summary>What the runner is doing right after a command: changing lane, rising, sliding, or nothing new.</summary>
    public SwipeDirection? Seen()
    {
        if (Hero.LaneNoNew > Hero.LaneNoOld) return SwipeDirection.Right;
        if (Hero.LaneNoNew < Hero.LaneNoOld) return SwipeDirection.Left;
        if (Hero.mesStartJump) return SwipeDirection.Up;
        if (Runner.Capsule.Height < DefaultHeight - 0.01f) return SwipeDirection.Down;
        return null;
    }

    public void Press(Vector2 at) => Step(at, kind == PointerKind.Mouse ? null : TouchPhase.Began, button: true);

    public void MoveTo(Vector2 at) => Step(at, kind == PointerKind.Mouse ? null : TouchPhase.Moved, button: true);

    public void Release(Vector2 at)
    {
        Step(at, kind == PointerKind.Mouse ? null : TouchPhase.Ended, button: false);
        Input.SetTouches([]);
    }

    /// <summary>Presses at the centre and moves by <paramref name="travel"/> in equal steps; the press is kept.</summary>
    public Vector2 Drag(Vector2 travel, int frames = 6)
    {
        var start = Centre;
        Press(start);
        for (int i = 1; i <= frames; i++) MoveTo(start + travel * (i / (float)frames));
        return start + travel;
    }

    /// <summary>A whole swipe: press, drag, let go.</summary>
    public void SwipeBy(Vector2 travel) => Release(Drag(travel));

    /// <summary>Holds a key for the given frames, then lets go.</summary>
    public void HoldKey(Key key, int frames)
    {
        Input.SetKey(key, true);
        game.Tick(frames);
        Input.SetKey(key, false);
        game.Tick(1);
    }

    public void Frames(int count) => game.Tick(count);

    public void Run(float seconds) => game.TickSeconds(seconds);

    void Step(Vector2 at, TouchPhase? phase, bool button)
    {
        if (phase is { } p)
        {
            Input.SetPointer(Vector2.Zero);
            Input.SetTouches([new Touch(0, at, p)]);
        }
        else
        {
            Input.SetPointer(at);
            Input.SetButton(0, button);
        }
        game.Tick(1);
    }
}

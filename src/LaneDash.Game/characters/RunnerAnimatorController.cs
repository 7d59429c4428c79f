using LaneDash.Engine.Animation;

namespace LaneDash.Game;

/// <summary>
/// The runners' animation state machine. Every request restarts it in <see cref="IdleState"/> and sets one
/// flag, so each flag has a transition out of the default state; the take-off, in-air and landing states
/// chain on their own flags, and the one-shot states hand back to the run when their clip ends.
/// </summary>
public static class RunnerAnimatorController
{
    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string TurnLeftState = "TurnLeft";
    public const string TurnRightState = "TurnRight";
    public const string SlideState = "Slide";
    public const string JumpState = "Jump";
    public const string TakeOffState = "TakeOff";
    public const string InAirState = "InAir";
    public const string LandingState = "Landing";
    public const string CrashState = "Crash";
    public const string WinState = "Win";
    public const string LoseState = "Lose";

    public const string LeftParameter = "Left";
    public const string RightParameter = "Right";
    public const string RunParameter = "Run";
    public const string CrashParameter = "Crash";
    public const string IdleParameter = "Idle";
    public const string JumpParameter = "Jump";
    public const string SlideParameter = "Slide";
    public const string StartJumpParameter = "StartJump";
    public const string InAirParameter = "InAir";
    public const string LandingParameter = "Landing";
    public const string WinParameter = "Win";
    public const string LoseParameter = "lose";

    // Short blends where one clip flows into the next; requests themselves switch at once from the restart.
    const float BackToRunBlend = 0.1f;
    const float ChainBlend = 0.05f;

    /// <summary>A new description with the default parameter names; each runner's animator may share it.</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController();
        foreach (var name in new[] { LeftParameter, RightParameter, RunParameter, CrashParameter, IdleParameter,
                     JumpParameter, SlideParameter, StartJumpParameter, InAirParameter, LandingParameter, WinParameter, LoseParameter })
            c.AddBool(name);

        c.AddState(IdleState, length: 2f, loop: true);
        c.AddState(RunState, length: 0.6f, loop: true);
        c.AddState(TurnLeftState, length: 0.3f, loop: false);
        c.AddState(TurnRightState, length: 0.3f, loop: false);
        c.AddState(SlideState, length: 0.8f, loop: false).AddBehaviour<CheckDown>();
        c.AddState(JumpState, length: 0.6f, loop: false);
        c.AddState(TakeOffState, length: 0.3f, loop: false);
        c.AddState(InAirState, length: 0.5f, loop: true);
        c.AddState(LandingState, length: 0.25f, loop: false);
        c.AddState(CrashState, length: 1f, loop: false);
        c.AddState(WinState, length: 1.2f, loop: true);
        c.AddState(LoseState, length: 1.6f, loop: true);
        c.SetDefaultState(IdleState);

        (string Parameter, string State)[] fromDefault =
        [
            (RunParameter, RunState), (LeftParameter, TurnLeftState), (RightParameter, TurnRightState),
            (SlideParameter, SlideState), (CrashParameter, CrashState), (JumpParameter, JumpState),
            (StartJumpParameter, TakeOffState), (InAirParameter, InAirState), (LandingParameter, LandingState),
            (WinParameter, WinState), (LoseParameter, LoseState),
        ];
        foreach (var (parameter, state) in fromDefault)
            c.AddTransition(IdleState, state).When(parameter, true);

        c.AddTransition(TakeOffState, InAirState).When(InAirParameter, true).WithDuration(ChainBlend);
        // a fall may be announced and ended between two animator updates
        c.AddTransition(TakeOffState, LandingState).When(LandingParameter, true).WithDuration(ChainBlend);
        c.AddTransition(TakeOffState, InAirState).AtExitTime().WithDuration(ChainBlend);
        c.AddTransition(InAirState, LandingState).When(LandingParameter, true).WithDuration(ChainBlend);

        foreach (var state in new[] { TurnLeftState, TurnRightState, SlideState, JumpState, LandingState })
            c.AddTransition(state, RunState).AtExitTime().WithDuration(BackToRunBlend);
        return c;
    }
}

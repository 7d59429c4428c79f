/*
 * Drives a character model through its request component, AnimatorControllerPlayer, and checks
 * what the animator beside it then does. The constructor builds one model with both components and
 * two trail children, places it in the running game and ticks once, so tests start from a live
 * model. A test sends names through Request, ticks the game so the state machine can react, then
 * reads the animator's state, flags or normalized time. Trail and seating effects are read without
 * a tick, because they happen within the call itself.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.AnimatorControllerPlayer;

namespace LaneDash.Game.Tests.Characters;

/// <summary>A character model on its own: an animator running the runner machine and the request component.</summary>
public sealed class AnimatorControllerPlayerTests : GameTest
{
    readonly Animator animator;
    readonly AnimatorControllerPlayer player;

    public AnimatorControllerPlayerTests()
    {
        var model = new SceneObject("Model");
        animator = model.AddComponent<Animator>();
        animator.Controller = RunnerAnimatorController.Create();
        player = model.AddComponent<AnimatorControllerPlayer>();
        // Both trails are assigned before the model is placed, so the component already has them
        // when it first comes to life in the game.
        player.leftTrail = Trail(model, "LeftTrail");
        player.rightTrail = Trail(model, "RightTrail");
        game.Runtime.Place(model);
        game.Tick(1);
    }

    static SceneObject Trail(SceneObject model, string name)
    {
        var trail = new SceneObject(name);
        trail.Transform.SetParent(model.Transform, worldPositionStays: false);
        return trail;
    }

    /// <summary>
    /// Fixes the last two arguments so that tests vary only the requested name.
    /// </summary>
    void Request(AnimationNames name) => player.PlayAnimation(name, 1f, false);

    /// <summary>
    /// Each row gives the state expected one tick after the request and the one expected two
    /// seconds later. Slide, for example, must be in SlideState at once and back in RunState
    /// afterwards, while Crash, Win and lose stay where they are. StartJump is the odd one: it
    /// moves on to InAirState and waits there, since only a landing request brings it down.
    /// </summary>
    [Theory]
    [InlineData(AnimationNames.Run, RunnerAnimatorController.RunState, RunnerAnimatorController.RunState)]
    [InlineData(AnimationNames.Idle, RunnerAnimatorController.IdleState, RunnerAnimatorController.IdleState)]
    [InlineData(AnimationNames.TurnLeft, RunnerAnimatorController.TurnLeftState, RunnerAnimatorController.RunState)]
    [InlineData(AnimationNames.TurnRight, RunnerAnimatorController.TurnRightState, RunnerAnimatorController.RunState)]
    [InlineData(AnimationNames.Slide, RunnerAnimatorController.SlideState, RunnerAnimatorController.RunState)]
    [InlineData(AnimationNames.Jump, RunnerAnimatorController.JumpState, RunnerAnimatorController.RunState)]
    [InlineData(AnimationNames.StartJump, RunnerAnimatorController.TakeOffState, RunnerAnimatorController.InAirState)]
    [InlineData(AnimationNames.Crash, RunnerAnimatorController.CrashState, RunnerAnimatorController.CrashState)]
    [InlineData(AnimationNames.Win, RunnerAnimatorController.WinState, RunnerAnimatorController.WinState)]
    [InlineData(AnimationNames.lose, RunnerAnimatorController.LoseState, RunnerAnimatorController.LoseState)]
    public void EachRequestLeadsToItsStateAndOneShotsHandBackToTheRun(AnimationNames request, string state, string afterTwoSeconds)
    {
        // Every row starts from an established run, so the state seen next comes from the request
        // and not from the start-up state.
        Request(AnimationNames.Run);
        game.TickSeconds(0.3f);

        Request(request);
        game.Tick(1);
        Assert.Equal(state, animator.CurrentState);

        game.TickSeconds(2f);
        Assert.Equal(afterTwoSeconds, animator.CurrentState);
    }

    [Fact]
    public void TakeOffInAirAndLandChainWithoutARestartAndLandingReturnsToTheRun()
    {
        Request(AnimationNames.StartJump);
        game.Tick(2);
        Request(AnimationNames.InAir);
        game.Tick(1);
        Assert.Equal(RunnerAnimatorController.InAirState, animator.CurrentState);

        Request(AnimationNames.Land);
        game.Tick(1);
        Assert.Equal(RunnerAnimatorController.LandingState, animator.CurrentState);
        // Landing has to clear both earlier jump flags; a flag left set could pull the machine
        // back into the air instead of letting it return to the run.
        Assert.False(animator.GetBool(player.StartJump) || animator.GetBool(player.InAir));
        game.TickSeconds(0.3f);
        Assert.Equal(RunnerAnimatorController.RunState, animator.CurrentState);
    }

    [Fact]
    public void RequestingTheRunAgainRestartsItFromTheDefaultState()
    {
        Request(AnimationNames.Run);
        // The run plays long enough to build up clear progress. Had the second request been
        // ignored, the time would have gone on growing; a restart shows as less than half of the
        // earlier value.
        game.TickSeconds(0.45f);
        float before = animator.NormalizedTime;

        Request(AnimationNames.Run);
        game.Tick(1);

        Assert.Equal(RunnerAnimatorController.RunState, animator.CurrentState);
        Assert.True(animator.NormalizedTime < before / 2f, $"{animator.NormalizedTime} after {before}");
    }

    [Fact]
    public void AfterACrashEveryRequestIsIgnoredUntilTheFlagIsCleared()
    {
        Request(AnimationNames.Crash);
        game.Tick(1);

        // Both requests come while the crash still blocks the component. The Landing flag is
        // checked as well as the state, because a flag set now could take effect later.
        Request(AnimationNames.Run);
        Request(AnimationNames.Land);
        game.Tick(1);
        Assert.Equal(RunnerAnimatorController.CrashState, animator.CurrentState);
        Assert.False(animator.GetBool(player.Landing));

        // Clearing this flag is all it takes to make the component accept requests again; the same
        // Run that was dropped above now leaves the crash state.
        player.IsPlayerDead = false;
        Request(AnimationNames.Run);
        game.Tick(1);
        Assert.Equal(RunnerAnimatorController.RunState, animator.CurrentState);
    }

    [Theory]
    [InlineData(AnimationNames.CollideRun)]
    [InlineData((AnimationNames)13)]
    [InlineData((AnimationNames)(-1))]
    public void RequestsOutsideTheTableChangeNothing(AnimationNames request)
    {
        Request(AnimationNames.TurnLeft);
        // Three ticks give the turn a head start. If the odd request restarted it, one further
        // tick would leave the time below this value, so the growth checked below rules out a
        // restart as well as a change of state.
        game.Tick(3);
        float before = animator.NormalizedTime;

        Request(request);
        game.Tick(1);

        Assert.Equal(RunnerAnimatorController.TurnLeftState, animator.CurrentState);
        Assert.True(animator.NormalizedTime > before);
        Assert.True(animator.GetBool(player.LeftAnim));
    }

    [Fact]
    public void PauseHoldsThePoseAndResumePlaysOn()
    {
        Request(AnimationNames.Run);
        game.Tick(2);
        player.PauseAnimation();
        // Read straight after the pause with no tick between, so the comparison half a second
        // later can be exact.
        float held = animator.NormalizedTime;
        game.TickSeconds(0.5f);
        Assert.Equal(held, animator.NormalizedTime);

        player.ResumeAnimation();
        game.Tick(2);
        Assert.True(animator.NormalizedTime > held);
    }

    [Fact]
    public void LandHidesTheTrailsEvenWhenTheyWereNeverShown()
    {
        // The objects are switched on directly and not through ShowHandsTrail, so hiding them must
        // not depend on the component having shown them.
        player.leftTrail!.SetActive(true);
        player.rightTrail!.SetActive(true);

        Request(AnimationNames.Land);

        Assert.False(player.leftTrail.ActiveSelf || player.rightTrail.ActiveSelf);
    }

    [Fact]
    public void EnablingSeatsTheModelBelowItsRunnerAndHidesTheTrails()
    {
        player.ShowHandsTrail();
        // Position and trails are put into the wrong condition first, so that switching the
        // component back on is what must correct them.
        player.Transform.LocalPosition = Vector3.Zero;
        player.Enabled = false;

        player.Enabled = true;

        Assert.Equal(new Vector3(0f, -0.4f, 0f), player.Transform.LocalPosition);
        Assert.False(player.leftTrail!.ActiveSelf);
    }

    [Fact]
    public void WithoutAnAnimatorEveryRequestIsIgnored()
    {
        var bare = game.Runtime.Create("BareModel").AddComponent<AnimatorControllerPlayer>();

        // The loop includes Crash, yet IsPlayerDead must still be false at the end: without an
        // animator a request has to return before it records anything.
        foreach (var name in Enum.GetValues<AnimationNames>()) bare.PlayAnimation(name, 1f, true);
        bare.PauseAnimation();
        bare.ResumeAnimation();

        Assert.Null(bare.anim);
        Assert.False(bare.IsPlayerDead);
    }
}

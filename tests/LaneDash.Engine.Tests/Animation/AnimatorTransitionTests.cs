/*
 * Checks when an animator's state machine switches states, by stepping it through frames of
 * exactly 1/8 s and reading its state, clock and blend weight in between. Tests build a
 * controller, put it on an animator through the shared rig, set parameters and then tick; a
 * parameter change shows no effect until the next tick, while Play acts at once. An update that
 * takes a transition leaves the new state's clock at 0, so expected times count one frame fewer
 * than the ticks since the parameter was set.
 */
using LaneDash.Engine.Animation;

namespace LaneDash.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the runtime and its clock
    /// start from zero every time.
    /// </summary>
    readonly AnimatorRig rig = new();

    [Fact]
    public void A_boolean_transition_fires_in_the_first_update_after_the_parameter_is_set_and_starts_the_target_fresh()
    {
        var animator = rig.Add(AnimatorRig.RunnerController());
        rig.Tick(3);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(3 * AnimatorRig.Frame, animator.NormalizedTime, 1e-5f);

        animator.SetBool("RunAnim", true);
        // Setting the parameter must not move the machine by itself; the switch belongs to the
        // update that follows.
        Assert.True(animator.IsInState("Idle"));
        rig.Tick();

        Assert.True(animator.IsInState("Run"));
        Assert.Equal(0f, animator.NormalizedTime);
        rig.Tick(2);
        Assert.Equal(2 * AnimatorRig.Frame, animator.NormalizedTime, 1e-5f);
    }

    /// <summary>
    /// Grounded defaults to true, so the added Run to Fall transition stays blocked during the
    /// first four ticks, the first of which enters Run.
    /// </summary>
    [Fact]
    public void A_condition_on_false_waits_for_the_parameter_to_turn_false()
    {
        var animator = rig.Add(AnimatorRig.RunnerController(c =>
        {
            c.AddState("Fall", 1f, loop: true);
            c.AddTransition("Run", "Fall").When("Grounded", false);
        }));
        animator.SetBool("RunAnim", true);
        rig.Tick(4);
        Assert.Equal("Run", animator.CurrentState);

        animator.SetBool("Grounded", false);
        rig.Tick();
        Assert.Equal("Fall", animator.CurrentState);
    }

    /// <summary>
    /// The clip lasts 1 s, so an exit time of 0.5 is reached after 4 frames of 0.125 s. Without
    /// looping, time keeps counting past the end, so 2.0 needs 16 frames. On a loop, 0.0 means the
    /// first wrap at frame 8, not an immediate switch.
    /// </summary>
    [Theory]
    [InlineData(false, 1.0f, 8)]
    [InlineData(false, 0.5f, 4)]
    [InlineData(false, 2.0f, 16)]
    [InlineData(true, 1.0f, 8)]
    [InlineData(true, 0.25f, 2)]
    [InlineData(true, 0.0f, 8)]
    [InlineData(true, 1.5f, 12)]
    public void An_exit_time_transition_fires_in_the_update_that_reaches_it(bool loop, float exitTime, int framesToSwitch)
    {
        var c = new AnimatorController();
        c.AddState("Clip", 1f, loop);
        c.AddState("Next", 1f, loop: true);
        c.AddTransition("Clip", "Next").AtExitTime(exitTime);
        var animator = rig.Add(c);

        // Stopping one frame short pins the switch to an exact update; a transition that fires
        // early fails here, a late one fails below.
        rig.Tick(framesToSwitch - 1);
        Assert.Equal("Clip", animator.CurrentState);
        rig.Tick();
        Assert.Equal("Next", animator.CurrentState);
    }

    [Fact]
    public void A_state_that_does_not_loop_goes_to_the_next_at_its_end_and_holds_its_last_pose_until_then()
    {
        var animator = rig.Add(AnimatorRig.RunnerController());
        animator.SetBool("SlideAnim", true);
        rig.Tick();
        Assert.Equal("Slide", animator.CurrentState);

        // Slide lasts 0.5 s and was entered at 0, so three frames give 0.375 / 0.5 = 0.75 and the
        // fourth reaches the exit time of 1.
        rig.Tick(3);
        Assert.Equal("Slide", animator.CurrentState);
        Assert.Equal(0.75f, animator.NormalizedTime, 1e-5f);
        rig.Tick();
        Assert.Equal("Run", animator.CurrentState);
    }

    [Fact]
    public void On_a_looping_state_an_exit_time_with_a_condition_waits_for_the_next_loop_when_the_condition_was_false_at_the_crossing()
    {
        var c = new AnimatorController().AddBool("Go");
        c.AddState("Loop", 1f, loop: true);
        c.AddState("Next", 1f, loop: true);
        c.AddTransition("Loop", "Next").When("Go", true).AtExitTime(0.5f);
        var animator = rig.Add(c);

        rig.Tick(5); // crossed 0.5 with Go false
        animator.SetBool("Go", true);
        rig.Tick(6); // 1.375: the next crossing is at 1.5
        Assert.Equal("Loop", animator.CurrentState);
        rig.Tick();
        Assert.Equal("Next", animator.CurrentState);
    }

    /// <summary>
    /// Crash stays true for all five ticks, yet the log holds a single enter. The first tick enters
    /// the state at 0 and the other four advance it to 0.5; a restart on any later tick would reset
    /// that clock.
    /// </summary>
    [Fact]
    public void An_any_state_transition_enters_its_target_once_and_does_not_restart_it_while_the_parameter_stays_set()
    {
        var log = new List<string>();
        var animator = rig.Add(AnimatorRig.RunnerController(c => c.FindState("Crash")!.AddBehaviour(() => new RecordingBehaviour(log))));
        animator.SetBool("RunAnim", true);
        rig.Tick(2);
        animator.SetBool("Crash", true);
        rig.Tick(5);

        Assert.Equal("Crash", animator.CurrentState);
        Assert.Equal(["enter Crash"], log);
        Assert.Equal(4 * AnimatorRig.Frame, animator.NormalizedTime, 1e-5f);
    }

    [Fact]
    public void A_cross_fade_keeps_the_previous_state_playing_while_the_weight_rises_to_one()
    {
        var animator = rig.Add(AnimatorRig.RunnerController(c =>
        {
            c.AddState("Jump", 1f, loop: false);
            c.AddBool("JumpAnim");
            c.AddTransition("Run", "Jump").When("JumpAnim", true).WithDuration(0.25f);
        }));
        animator.SetBool("RunAnim", true);
        rig.Tick(3);
        animator.SetBool("JumpAnim", true);
        // Run still advances in the tick that starts the fade: it had 2 frames after entry and now
        // has 3, while Jump begins at weight 0.
        rig.Tick();

        Assert.Equal("Jump", animator.CurrentState);
        Assert.True(animator.IsInTransition);
        Assert.Equal("Run", animator.PreviousState);
        Assert.Equal(0f, animator.BlendWeight);
        Assert.Equal(3 * AnimatorRig.Frame, animator.PreviousNormalizedTime, 1e-5f);

        // One frame of 0.125 s into a 0.25 s fade gives weight 0.5; the next frame reaches 1,
        // which ends the transition and clears the previous state.
        rig.Tick();
        Assert.Equal(0.5f, animator.BlendWeight, 1e-5f);
        Assert.Equal(4 * AnimatorRig.Frame, animator.PreviousNormalizedTime, 1e-5f);
        var pose = animator.Pose;
        Assert.Equal("Jump", pose.State!.Name);
        Assert.Equal("Run", pose.Previous!.Name);
        Assert.Equal(0.5f, pose.Weight, 1e-5f);

        rig.Tick();
        Assert.False(animator.IsInTransition);
        Assert.Null(animator.PreviousState);
        Assert.Equal(1f, animator.BlendWeight);
    }

    [Fact]
    public void Play_switches_at_once_and_an_unknown_state_is_ignored()
    {
        var animator = rig.Add(AnimatorRig.RunnerController());
        rig.Tick(2);
        // No tick follows, so the state and its zeroed clock prove that Play does not wait for an
        // update.
        animator.Play("Slide");
        Assert.Equal("Slide", animator.CurrentState);
        Assert.Equal(0f, animator.NormalizedTime);

        animator.Play("NoSuchState");
        Assert.Equal("Slide", animator.CurrentState);
    }

    public void Dispose() => rig.Dispose();
}

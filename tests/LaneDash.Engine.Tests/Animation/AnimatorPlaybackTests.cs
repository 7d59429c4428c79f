/*
 * Drives animators tick by tick through an AnimatorRig and checks their state, progress and
 * parameters. A parameter set between ticks takes effect in the next Tick, and the tick that
 * changes state leaves the new state at progress 0. So n ticks after such a change show n - 1
 * frames of progress, a count the expected values depend on. Each test has its own rig, disposed
 * at the end.
 */
using LaneDash.Engine.Animation;

namespace LaneDash.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests : IDisposable
{
    readonly AnimatorRig rig = new();

    [Fact]
    public void Rebind_returns_to_the_default_state_from_the_start_with_every_parameter_at_its_default()
    {
        var animator = rig.Add(AnimatorRig.RunnerController());
        // Both parameters are moved off their defaults, so the checks after Rebind can tell a
        // reset from a value that never changed.
        animator.SetBool("RunAnim", true);
        animator.SetBool("Grounded", false);
        rig.Tick(3);
        Assert.Equal("Run", animator.CurrentState);

        animator.Rebind();

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.False(animator.GetBool("RunAnim"));
        Assert.True(animator.GetBool("Grounded"));
        // Further ticks show that no leftover RunAnim value sets off the transition again.
        rig.Tick(2);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Rebind_then_setting_the_same_boolean_restarts_the_target_state()
    {
        var animator = rig.Add(AnimatorRig.RunnerController());
        animator.SetBool("RunAnim", true);
        rig.Tick(6);
        // The first of the six ticks is spent on entering Run at 0; the other five advance it.
        Assert.Equal(5 * AnimatorRig.Frame, animator.NormalizedTime, 1e-5f);

        // Setting RunAnim to true again would change nothing by itself; Rebind clears it and goes
        // back to Idle, so the next tick enters Run afresh.
        animator.Rebind();
        animator.SetBool("RunAnim", true);
        rig.Tick();

        Assert.Equal("Run", animator.CurrentState);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    /// <summary>
    /// Four ticks make half a second, as the first row shows on a one-second clip, and the factors
    /// multiply it: 0.5 * 2 * 1.5 = 1.5 in the fifth row. Progress of a looping state runs on past
    /// 1 without wrapping, and a negative animator speed counts as zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f, 1.0f)]
    [InlineData(0.5f, 1f, 1f, 0.25f)]
    [InlineData(1f, 2f, 1f, 1.0f)]
    [InlineData(2f, 1.5f, 1f, 1.5f)]
    [InlineData(1f, 1f, 0.5f, 0.25f)]
    [InlineData(3f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(-1f, 1f, 1f, 0f)]
    public void Progress_is_scaled_time_times_animator_speed_times_state_speed(float animatorSpeed, float stateSpeed, float timeScale, float expected)
    {
        var c = new AnimatorController();
        c.AddState("Clip", 1f, loop: true, speed: stateSpeed);
        var animator = rig.Add(c);
        animator.Speed = animatorSpeed;
        rig.Runtime.Time.TimeScale = timeScale;

        rig.Tick(4);

        Assert.Equal(expected, animator.NormalizedTime, 1e-5f);
    }

    [Fact]
    public void A_disabled_animator_neither_advances_nor_transitions_and_resumes_where_it_stopped()
    {
        var animator = rig.Add(AnimatorRig.RunnerController());
        rig.Tick(2);
        animator.Enabled = false;
        animator.SetBool("RunAnim", true);
        rig.Tick(5);

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(2 * AnimatorRig.Frame, animator.NormalizedTime, 1e-5f);

        animator.Enabled = true;
        // The value set while disabled was kept, so the first tick after enabling takes the
        // transition.
        rig.Tick();
        Assert.Equal("Run", animator.CurrentState);
    }

    [Fact]
    public void An_animator_on_an_inactive_object_does_not_advance()
    {
        var animator = rig.Add(AnimatorRig.RunnerController());
        rig.Tick();
        // The animator's own Enabled is left alone: the inactive object is enough to stop it at
        // the one frame already played.
        animator.SceneObject.SetActive(false);
        rig.Tick(4);
        Assert.Equal(AnimatorRig.Frame, animator.NormalizedTime, 1e-5f);
    }

    [Fact]
    public void Animators_sharing_one_controller_keep_their_own_parameters_and_states()
    {
        var controller = AnimatorRig.RunnerController();
        // Both get the same controller object, so a parameter stored there instead of in the
        // animator would show up in the second one.
        var first = rig.Add(controller, "first");
        var second = rig.Add(controller, "second");
        first.SetBool("RunAnim", true);
        rig.Tick();

        Assert.Equal("Run", first.CurrentState);
        Assert.Equal("Idle", second.CurrentState);
        Assert.False(second.GetBool("RunAnim"));
    }

    [Fact]
    public void Without_a_controller_every_call_is_harmless()
    {
        var animator = rig.Runtime.Create("bare").AddComponent<Animator>();
        animator.SetBool("RunAnim", true);
        animator.Rebind();
        animator.Play("Run");
        rig.Tick(2);

        // With no state to name, the result is an empty string, not null, and the boolean set
        // above reads back as false.
        Assert.Equal("", animator.CurrentState);
        Assert.False(animator.GetBool("RunAnim"));
        Assert.Equal(0, rig.Runtime.FailureCount);
    }

    public void Dispose() => rig.Dispose();
}

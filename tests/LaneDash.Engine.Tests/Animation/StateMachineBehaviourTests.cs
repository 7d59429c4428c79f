/*
 * Checks when state behaviours are told of enter, update and exit, and how the animator copes with
 * hooks that redirect it or throw. Most tests attach a recording hook to the Slide state, drive
 * the machine by parameters, Play or Rebind, and compare the shared log with the exact expected
 * sequence. Slide lasts 0.5 s, so four frames after entry end it and lead to Run. The class sits
 * in a named xUnit collection, whose tests do not run in parallel with each other, and some of
 * them capture log output.
 */
using LaneDash.Engine.Animation;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Animation;

[Collection(LogCollection.Name)]
public sealed class StateMachineBehaviourTests : IDisposable
{
    readonly AnimatorRig rig = new();
    readonly List<string> log = [];

    /// <summary>
    /// The controller receives a factory rather than an instance, so every animator can get a
    /// behaviour of its own. Without an argument the factory makes a recorder; a given one is
    /// handed the same log and may ignore it.
    /// </summary>
    AnimatorController ControllerWithSlideHook(Func<List<string>, StateMachineBehaviour>? make = null) =>
        AnimatorRig.RunnerController(c => c.FindState("Slide")!.AddBehaviour(() => (make ?? (l => new RecordingBehaviour(l)))(log)));

    [Fact]
    public void Leaving_by_the_end_of_the_state_tells_the_behaviour_exactly_once()
    {
        var animator = rig.Add(ControllerWithSlideHook());
        animator.SetBool("SlideAnim", true);
        // Slide is entered on the first tick and ends on the fifth; the other seven run in Run,
        // where a repeated exit would show up in the log. SlideAnim is still true, but Run has no
        // transition back to Slide.
        rig.Tick(12);

        Assert.Equal("Run", animator.CurrentState);
        Assert.Equal(["enter Slide", "exit Slide"], log);
    }

    [Fact]
    public void Each_way_of_leaving_is_told_once_and_every_enter_is_matched_by_one_exit()
    {
        var animator = rig.Add(ControllerWithSlideHook());
        animator.SetBool("SlideAnim", true);
        rig.Tick();
        animator.Rebind();                      // leave by rebind
        animator.Rebind();                      // not in the slide: nothing to tell
        animator.Play("Slide");
        animator.Play("Slide");                 // replaying leaves and enters again
        // The slide was just restarted by Play and needs four frames to end by itself, so the exit
        // within these three ticks comes from Crash.
        animator.SetBool("Crash", true);
        rig.Tick(3);                            // leave by an any-state transition

        Assert.Equal(["enter Slide", "exit Slide", "enter Slide", "exit Slide", "enter Slide", "exit Slide"], log);
    }

    [Fact]
    public void Disabling_and_enabling_the_animator_does_not_count_as_leaving()
    {
        var animator = rig.Add(ControllerWithSlideHook());
        animator.Play("Slide");
        animator.Enabled = false;
        // Ten frames are 1.25 s, longer than the whole slide, and must add nothing to the log. The
        // four frames after enabling are enough to finish it, giving the one exit.
        rig.Tick(10);
        animator.Enabled = true;
        rig.Tick(4);

        Assert.Equal(["enter Slide", "exit Slide"], log);
        Assert.Equal("Run", animator.CurrentState);
    }

    [Fact]
    public void Update_is_told_each_frame_the_state_stays_current()
    {
        var animator = rig.Add(ControllerWithSlideHook());
        animator.Play("Slide");
        // Three frames are 0.375 s, so the slide has not ended. Since Play entered the state
        // before the first tick, all three ticks count as updates.
        rig.Tick(3);
        Assert.Equal(3, animator.GetBehaviour<RecordingBehaviour>()!.Updates);
    }

    /// <summary>
    /// The exit hook calls Play while the machine is already on its way from Slide to Run. The
    /// nested call must win: Run has a recorder, so entering it would leave "enter Run" in the log,
    /// and leaving Slide must not be told twice.
    /// </summary>
    [Fact]
    public void A_behaviour_that_moves_the_machine_while_told_of_the_exit_wins_and_nothing_else_is_entered()
    {
        var controller = AnimatorRig.RunnerController(c =>
        {
            c.FindState("Slide")!.AddBehaviour(() => new RedirectOnExit(log, "Crash"));
            c.FindState("Run")!.AddBehaviour(() => new RecordingBehaviour(log));
            c.FindState("Crash")!.AddBehaviour(() => new RecordingBehaviour(log));
        });
        var animator = rig.Add(controller);
        animator.Play("Slide");
        rig.Tick(4); // the slide ends towards Run; its hook sends the machine to Crash instead

        Assert.Equal("Crash", animator.CurrentState);
        Assert.Equal(["enter Slide", "exit Slide", "enter Crash"], log);
    }

    /// <summary>
    /// The template is never placed in the runtime, yet it has behaviours of its own, and the copy
    /// must not share them. Only the copy is sent to Slide, so a shared instance would show in the
    /// live animator's update count.
    /// </summary>
    [Fact]
    public void Each_animator_and_each_copy_of_a_template_has_its_own_behaviour_instances()
    {
        var controller = ControllerWithSlideHook();
        var template = new LaneDash.Engine.Core.SceneObject("template");
        template.AddComponent<Animator>().Controller = controller;
        var copy = rig.Runtime.Instantiate(template).GetComponent<Animator>()!;
        var live = rig.Add(controller);

        Assert.NotSame(template.GetComponent<Animator>()!.GetBehaviour<RecordingBehaviour>(), copy.GetBehaviour<RecordingBehaviour>());
        Assert.NotSame(live.GetBehaviour<RecordingBehaviour>(), copy.GetBehaviour<RecordingBehaviour>());
        copy.Play("Slide");
        rig.Tick();
        Assert.Equal(1, copy.GetBehaviour<RecordingBehaviour>()!.Updates);
        Assert.Equal(0, live.GetBehaviour<RecordingBehaviour>()!.Updates);
        Assert.Equal("Idle", live.CurrentState);
    }

    [Fact]
    public void A_failing_behaviour_is_reported_and_the_machine_goes_on()
    {
        using var capture = new LogCapture();
        var animator = rig.Add(ControllerWithSlideHook(_ => new Throwing()));
        animator.Play("Slide");
        // The slide ends on the fourth frame, where the hook throws; the exception must neither
        // escape the tick nor keep the machine from reaching Run.
        rig.Tick(5);

        Assert.Equal("Run", animator.CurrentState);
        Assert.True(capture.Has(LaneDash.Engine.Diagnostics.LogLevel.Error, "OnStateExit of Throwing in state 'Slide'"));
        Assert.True(rig.Runtime.FailureCount > 0);
    }

    /// <summary>
    /// Parameter names are case-sensitive: "Runanim" does not match "RunAnim", so Idle stays
    /// current. The second call with the same name adds no second log line.
    /// </summary>
    [Fact]
    public void An_unknown_parameter_is_ignored_and_logged_once()
    {
        using var capture = new LogCapture();
        var animator = rig.Add(AnimatorRig.RunnerController());
        animator.SetBool("Runanim", true);
        animator.SetBool("Runanim", true);
        rig.Tick();

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Single(capture.Lines, l => l.Message.Contains("no parameter 'Runanim'", StringComparison.Ordinal));
    }

    sealed class RedirectOnExit(List<string> log, string target) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorState state) => log.Add("enter " + state.Name);

        /// <summary>
        /// Logs before calling Play, because Play enters the target at once and its "enter" line
        /// would otherwise come first.
        /// </summary>
        public override void OnStateExit(Animator animator, AnimatorState state)
        {
            log.Add("exit " + state.Name);
            animator.Play(target);
        }
    }

    sealed class Throwing : StateMachineBehaviour
    {
        public override void OnStateExit(Animator animator, AnimatorState state) => throw new InvalidOperationException("boom");
    }

    public void Dispose() => rig.Dispose();
}

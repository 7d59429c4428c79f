/*
 * Checks the rules an AnimatorController keeps while it is built and after an Animator has taken
 * it. Bad names and numbers are refused by the call that passes them, whereas a transition with
 * nothing to set it off is refused only on assignment to Controller. From a successful assignment
 * on, the controller and its states accept no more additions.
 */
using LaneDash.Engine.Animation;

namespace LaneDash.Engine.Tests.Animation;

public sealed class AnimatorControllerTests
{
    [Fact]
    public void A_transition_with_neither_condition_nor_exit_time_is_refused_when_an_animator_takes_the_controller()
    {
        var c = new AnimatorController();
        c.AddState("A", 1f, loop: true);
        c.AddState("B", 1f, loop: true);
        // This call must succeed, since a condition can still be chained on with When; only the
        // assignment below can tell that none came.
        c.AddTransition("A", "B");

        Assert.Throws<InvalidOperationException>(() => new Animator().Controller = c);
    }

    [Fact]
    public void A_controller_in_use_cannot_change_so_animators_never_see_a_half_built_machine()
    {
        var c = AnimatorRig.RunnerController();
        new Animator().Controller = c;

        Assert.Throws<InvalidOperationException>(() => c.AddBool("Late"));
        Assert.Throws<InvalidOperationException>(() => c.AddState("Late", 1f, loop: false));
        Assert.Throws<InvalidOperationException>(() => c.FindState("Run")!.AddBehaviour(() => new RecordingBehaviour([])));
    }

    /// <summary>
    /// NaN needs its own rows: it fails every ordered comparison, so a plain "length &lt;= 0" test
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(1f, -0.5f)]
    [InlineData(1f, float.NaN)]
    public void States_need_a_positive_finite_length_and_a_speed_that_is_not_negative(float length, float speed) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimatorController().AddState("S", length, loop: false, speed));

    [Fact]
    public void Transitions_name_existing_states_and_parameters()
    {
        var c = new AnimatorController().AddBool("Go");
        c.AddState("A", 1f, loop: true);

        Assert.Throws<ArgumentException>(() => c.AddTransition("A", "Missing"));
        // State A exists, so the parameter is what fails: names are case-sensitive, and "go" is
        // not "Go".
        Assert.Throws<ArgumentException>(() => c.AddAnyStateTransition("A").When("go", true));
    }
}

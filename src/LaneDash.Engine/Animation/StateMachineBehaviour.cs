namespace LaneDash.Engine.Animation;

/// <summary>
/// Hook attached to a state of a controller. Each animator gets its own instance per state, so fields are
/// per animator. Every enter is matched by exactly one exit, whether the state is left by a transition,
/// <see cref="Animator.Play"/>, <see cref="Animator.Rebind"/> or a change of controller.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>The state has become the animator's current state.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorState state) { }

    /// <summary>Once per animator update while the state stays current.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorState state) { }

    /// <summary>The state has stopped being current (a cross-fade out of it may still be showing its pose).</summary>
    public virtual void OnStateExit(Animator animator, AnimatorState state) { }
}

using LaneDash.Engine.Animation;

namespace LaneDash.Game;

/// <summary>
/// Sits on the runners' slide state and tells every runner controller when an animator leaves it, so the
/// capsule can stand up again. The event is shared by all runners.
/// </summary>
public sealed class CheckDown : StateMachineBehaviour
{
    public delegate void DownStateExit();

    public static event DownStateExit? OnDownStateExit;

    public override void OnStateExit(Animator animator, AnimatorState state) => OnDownStateExit?.Invoke();
}

using LaneDash.Engine.Animation;

namespace LaneDash.Engine.Tests.Animation;

/// <summary>Writes "enter X" / "exit X" into a shared list; counts its own updates.</summary>
sealed class RecordingBehaviour(List<string> log) : StateMachineBehaviour
{
    public int Updates { get; private set; }

    public override void OnStateEnter(Animator animator, AnimatorState state) => log.Add("enter " + state.Name);

    public override void OnStateUpdate(Animator animator, AnimatorState state) => Updates++;

    public override void OnStateExit(Animator animator, AnimatorState state) => log.Add("exit " + state.Name);
}

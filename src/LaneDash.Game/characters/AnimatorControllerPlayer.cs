using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Turns the controllers' animation requests into the animator's boolean parameters, pauses and resumes the
/// animator and shows the hand trails of a booster jump. Sits on a character model, beside its animator.
/// </summary>
public sealed partial class AnimatorControllerPlayer : Component
{
    public Animator? anim;

    // Kept for animation events that rewind the run; nothing reads it back.
    internal float RunSpeed;

    public bool IsPlayerDead;

    public string LeftAnim = RunnerAnimatorController.LeftParameter;
    public string RightAnim = RunnerAnimatorController.RightParameter;
    public string RunAnim = RunnerAnimatorController.RunParameter;
    public string Crash = RunnerAnimatorController.CrashParameter;
    public string Idle = RunnerAnimatorController.IdleParameter;
    public string jumpAnim = RunnerAnimatorController.JumpParameter;
    public string SlideAnim = RunnerAnimatorController.SlideParameter;
    public string StartJump = RunnerAnimatorController.StartJumpParameter;
    public string InAir = RunnerAnimatorController.InAirParameter;
    public string Landing = RunnerAnimatorController.LandingParameter;
    public string Win = RunnerAnimatorController.WinParameter;
    public string lose = RunnerAnimatorController.LoseParameter;

    public SceneObject? leftTrail;
    public SceneObject? rightTrail;

    protected override void OnEnable()
    {
        anim = GetComponent<Animator>();
        IsPlayerDead = false;
        HideHandsTrail();
        Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
    }

    /// <summary>
    /// Most requests restart the machine from its default state and set one flag, so the machine follows that
    /// flag's transition. InAir and Land continue the take-off chain without a restart.
    /// </summary>
    /// <param name="speed">Ignored: every state plays at the speed the controller gives it.</param>
    /// <param name="isLoop">Ignored: whether a state loops is part of the controller, not of the request.</param>
    public void PlayAnimation(AnimationNames AnimName, float speed, bool isLoop)
    {
        if (IsPlayerDead || anim is null) return;
        switch (AnimName)
        {
            case AnimationNames.InAir:
                anim.SetBool(StartJump, false);
                anim.SetBool(InAir, true);
                return;
            case AnimationNames.Land:
                anim.SetBool(StartJump, false);
                anim.SetBool(InAir, false);
                anim.SetBool(Landing, true);
                HideHandsTrail();
                return;
            case AnimationNames.Crash:
                IsPlayerDead = true;
                break;
        }
        string? parameter = ParameterOf(AnimName);
        if (parameter is null) return;
        anim.Rebind();
        anim.SetBool(parameter, true);
    }

    public void RewindAnimation(AnimationNames AnimName, float speed, bool isLoop)
    {
        if (AnimName == AnimationNames.Run) RunSpeed = speed;
    }

    public void PauseAnimation()
    {
        if (anim is not null) anim.Speed = 0f;
    }

    public void ResumeAnimation()
    {
        if (anim is not null) anim.Speed = 1f;
    }

    public void ShowHandsTrail()
    {
        ShowTrail(leftTrail);
        ShowTrail(rightTrail);
    }

    public void HideHandsTrail()
    {
        leftTrail?.SetActive(false);
        rightTrail?.SetActive(false);
    }

    string? ParameterOf(AnimationNames name) => name switch
    {
        AnimationNames.Run => RunAnim,
        AnimationNames.TurnRight => RightAnim,
        AnimationNames.TurnLeft => LeftAnim,
        AnimationNames.Slide => SlideAnim,
        AnimationNames.Crash => Crash,
        AnimationNames.Jump => jumpAnim,
        AnimationNames.Idle => Idle,
        AnimationNames.StartJump => StartJump,
        AnimationNames.Win => Win,
        AnimationNames.lose => lose,
        _ => null,
    };

    // A trail keeps its old points while hidden; clearing them stops a streak from the last jump's spot.
    static void ShowTrail(SceneObject? trail)
    {
        if (trail is null) return;
        trail.GetComponentInChildren<TrailRenderer>(includeInactive: true)?.Clear();
        trail.SetActive(true);
    }
}

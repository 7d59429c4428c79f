using System.Collections;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

/// <summary>
/// Motion of a computer-driven racer: the player's motion model without steering. It runs straight where the
/// spawner put it and only reacts: jump pads make it jump, a racer ahead is jumped over, touching the player's
/// runner crashes it out of the race (or, once the player has finished, shoves it on), and the finish line
/// stops it after a delay that depends on its place.
/// </summary>
public sealed partial class EnemyController : RunnerMotion
{
    const float WinnerStopDelay = 1.5f;
    const float FinalAnimationDelay = 1f;
    static readonly WaitForSeconds FinalAnimationWait = new(FinalAnimationDelay);
    const int HiddenCrownPlace = 5;
    const float CrashAnimSpeed = 2f;
    const float WreckRadius = 0.01f;
    static readonly Vector3 KnockJump = new(0f, 0.5f, 4f);
    static readonly Vector3 RacingCapsuleCenter = new(0f, 1.1f, 0.14f);
    const float RacingCapsuleRadius = 0.5f;

    public delegate void EnemyDeath(SceneObject enemy);

    public delegate void Landing();

    /// <summary>Raised with the racer's object whenever it touches the player's runner before the finish.</summary>
    public static event EnemyDeath? OnEnemyDeath;

    /// <summary>Raised as a booster jump's hang ends and its fall begins.</summary>
    public static event Landing? OnLanding;

    public float BounceBackForce = 2f;

    /// <summary>Crossed the finish line this race.</summary>
    public bool HasFinished { get; private set; }

    /// <summary>Crashed out of this race by touching the player's runner.</summary>
    public bool IsKnockedOut { get; private set; }

    private protected override void RaiseLanding() => OnLanding?.Invoke();

    private protected override float LandingJumpHeight => 2.5f;

    // a down command would drop harder and flatten the capsule; nothing issues one in a race
    private protected override float DropPushValue => 100f;

    private protected override float DropPushAboveY => 0.3f;

    private protected override float SlideCapsuleHeight => 0f;

    /// <summary>
    /// Racer-only jump pad: a plain jump over whatever stands ahead in the lane, as high as that needs and taken just
    /// in time; with nothing found ahead, a plain jump of three units at once.
    /// </summary>
    public void SimpleJump()
    {
        if (PlanJumpOverObstacle()) return;
        isSpecialJump = false;
        jumpNormalHeight = 3f;
        speedJumpNormal = 4.5f;
        doneJumpHero = true;
        if (allowMove) JumpHero();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        IsPlayerDead = false;
        AnimController?.PlayAnimation(AnimationNames.Idle, 1f, true);
    }

    private protected override void MoveToParking() => Transform.Position = Vector3.Zero;

    /// <summary>Parks the racer: standing capsule, back in the race, kinematic until the start.</summary>
    public override void ResetData()
    {
        LaneNoOld = 0;
        LaneNoNew = 0;
        HasFinished = false;
        IsKnockedOut = false;
        ForgetPlannedJump();
        FetchBody();
        allowMove = false;
        ResetDown(false, false);
        if (PlayerCollider is not null)
        {
            PlayerCollider.Radius = RacingCapsuleRadius;
            PlayerCollider.Center = RacingCapsuleCenter;
        }
        SceneObject.Tag = "Enemy";
        AnimController?.PlayAnimation(AnimationNames.Idle, 1f, true);
        if (AnimController?.anim is { } animator) animator.Speed = 1f;
        if (PlayerRigidBody is not null) PlayerRigidBody.IsKinematic = true;
    }

    /// <summary>Ready for the next race; the spawner places and activates the racer afterwards.</summary>
    public void Restart()
    {
        loadPlayerStates();
        ResetData();
        GetComponent<EnemyMovement>()?.Restart();
    }

    public override void OnCollisionEnter(Collision collision)
    {
        base.OnCollisionEnter(collision);
        var other = collision.SceneObject;
        if (other.CompareTag("Player"))
        {
            if (FinishPoint.isPlayerCrossed) SpecialAddBackwardForce();
            else
            {
                SceneObject.Tag = "Untagged";
                DeadEffect(collision.Collider);
            }
        }
        else if (other.CompareTag("Enemy") && GameConstants.IsGameStarted && GetComponent<EnemyMovement>() is not null
                 && Transform.Position.Z < other.Transform.Position.Z)
            JumpOver(collision.Collider);
    }

    /// <summary>The player has finished: a racer that touches it is moved on and keeps running.</summary>
    void SpecialAddBackwardForce()
    {
        Transform.Position += KnockJump;
        PlayerRigidBody?.AddForce(Vector3.UnitZ * BounceBackForce * 2f, ForceMode.Force);
    }

    void DeadEffect(Collider other)
    {
        OnEnemyDeath?.Invoke(SceneObject);
        if (!IsPlayerDead) PlayerDead();
        AddBackwardForce(other);
    }

    void PlayerDead()
    {
        SoundManager.soundManager?.PlaySound(SoundType.HitEnemy, 1f);
        IsKnockedOut = true;
        allowMove = false;
        AnimController?.GetComponent<PlayerPositionManager>()?.PlayerPosition(HiddenCrownPlace);
        if (AnimController?.anim is { } animator) animator.Speed = CrashAnimSpeed;
        AnimController?.PlayAnimation(AnimationNames.Crash, animSpeed, false);
        IsPlayerDead = true;
        if (PlayerRigidBody is not null)
        {
            PlayerRigidBody.UseGravity = true;
            PlayerRigidBody.FreezeRotation = true;
        }
        StopAllCoroutines();
        Haptics.Pulse(this, HapticPulse.RacerCrash);
        MainScript.Instance?.ShowStatement();
    }

    // The wreck is thrown on and shrunk so that it hardly collides any more.
    void AddBackwardForce(Collider other)
    {
        var position = Transform.Position;
        var towards = other.ClosestPointOnBounds(position) - position;
        // from inside the other's box there is no direction to take
        var direction = towards.LengthSquared() > 1e-8f ? Vector3.Normalize(towards) : Vector3.Zero;
        Transform.Position = position + KnockJump;
        PlayerRigidBody?.AddForce(direction * BounceBackForce, ForceMode.Force);
        if (PlayerCollider is null) return;
        PlayerCollider.Radius = WreckRadius;
        PlayerCollider.Center += Vector3.UnitX;
    }

    /// <summary>Crossed the finish line: the leader stops after 1.5 s, the others after a delay by place.</summary>
    public void StopEnemies()
    {
        HasFinished = true;
        int place = GetComponent<PositionManager>()?.Position ?? 0;
        if (place == 1) StartCoroutine(stopDelayWin(WinnerStopDelay));
        else StartCoroutine(stopDelay(Math.Clamp(1f - place / 15, 0f, 5f)));
    }

    IEnumerator stopDelayWin(float t) => StopAfter(t, AnimationNames.Win);

    IEnumerator stopDelay(float t) => StopAfter(t, AnimationNames.lose);

    IEnumerator StopAfter(float t, AnimationNames finalAnimation)
    {
        yield return new WaitForSeconds(t);
        GetComponent<EnemyMovement>()?.StopEnemy();
        allowMove = false;
        yield return FinalAnimationWait;
        AnimController?.PlayAnimation(finalAnimation, animSpeed, true);
    }
}

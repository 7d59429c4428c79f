using System.Collections;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

// Race phases, contacts with runners, the crash, the finish stop, stats and the operations a scene binds.
public sealed partial class EnemyController
{
    const float WinnerStopDelay = 1.5f;
    const float FinalAnimationDelay = 1f;
    const int HiddenCrownPlace = 5;
    const float CrashAnimSpeed = 2f;
    const float WreckRadius = 0.01f;
    static readonly Vector3 KnockJump = new(0f, 0.5f, 4f);
    static readonly Vector3 RacingCapsuleCenter = new(0f, 1.1f, 0.14f);
    const float RacingCapsuleRadius = 0.5f;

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

    protected override void OnCollisionEnter(Collision collision)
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
            JumpFromHurdle();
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
        yield return new WaitForSeconds(FinalAnimationDelay);
        AnimController?.PlayAnimation(finalAnimation, animSpeed, true);
    }
}

using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

/// <summary>
/// Pushes a racer down the track in every fixed step. Racers behind the player run a little faster and racers
/// ahead a little slower, in proportion to the gap; the model's playback speed follows. Pad boosts always aim
/// at a fixed height above the base speed, so they never stack.
/// </summary>
public sealed class EnemyMovement : RunnerDrive
{
    // Scale of the gap that adds one unit of speed: ten times the base speed.
    const float CatchUpGapPerSpeed = 10f;
    static readonly Vector3 SlightlyDown = new(0f, -0.05f, 0f);
    static readonly WaitForSeconds HoldOne = new(1f);
    static readonly WaitForSeconds HoldInAir = new(0.7f);
    static readonly WaitForSeconds HoldRacerPad = new(0.5f);

    public float NewSpeed;
    public float distance;
    public float speedDiff;
    public float EnemyBooster = 5f;
    public Transform? player;

    EnemyController? enemyController;

    private protected override Animator? RunnerAnimator => enemyController?.AnimController?.anim;

    protected override void Start() => Restart();

    // The catch-up term used here is the one of the previous step.
    private protected override void DriveStep()
    {
        if (enemyController is { allowMove: true })
        {
            NewSpeed = m_Speed + speedDiff;
            SetVelocity((Transform.Forward + offset) * NewSpeed);
        }
        if (player is not null) distance = player.Position.Z - Transform.Position.Z;
        // a racer the spawner has not given a speed yet must not turn the velocity into NaN
        bool hasBase = BaseSpeed > 0f;
        speedDiff = hasBase ? distance / (BaseSpeed * CatchUpGapPerSpeed) : 0f;
        SetAnimSpeed(GameConstants.IsGameStarted && hasBase ? NewSpeed / BaseSpeed : 1f);
    }

    public void Restart()
    {
        m_Rigidbody = GetComponent<RigidBody>();
        enemyController = GetComponent<EnemyController>();
        player = MainScript.Instance?.Player?.Transform;
        BaseSpeed = m_Speed;
        // forget a running boost: it is left to finish, the next boost does not stop it
        boostRoutine = null;
        offset = SlightlyDown;
    }

    public void SpeedBoster() => StartBoost(BoostKind.Pad, HoldOne);

    public void SpeedBosterInAir() => StartBoost(BoostKind.InAir, HoldInAir);

    public void SpeedBosterEnemy() => StartBoost(BoostKind.RacerPad, HoldRacerPad);

    public void JumpBooster() => enemyController?.JumpFromHurdle();

    public void SimpleJump() => enemyController?.SimpleJump();

    /// <summary>Crossed the line: no boost, no own speed; the catch-up term still acts while moving is allowed.</summary>
    public void StopEnemy()
    {
        if (boostRoutine is not null) StopCoroutine(boostRoutine);
        m_Speed = 0f;
    }

    public void SetBaseSpeed() => BaseSpeed = m_Speed;

    // Targets are measured from the base speed, so a second pad only renews the first.
    private protected override float BeginBoost(BoostKind kind)
    {
        switch (kind)
        {
            case BoostKind.InAir:
                m_Speed = BaseSpeed + BoostValue;
                return float.NaN;
            case BoostKind.RacerPad:
                return BaseSpeed + EnemyBooster;
            default:
                return BaseSpeed + BoostValue;
        }
    }
}

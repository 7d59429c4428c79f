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
    public delegate void EnemyDeath(SceneObject enemy);

    public delegate void Landing();

    /// <summary>Raised with the racer's object whenever it touches the player's runner before the finish.</summary>
    public static event EnemyDeath? OnEnemyDeath;

    /// <summary>Raised as a booster jump's hang ends and its fall begins.</summary>
    public static event Landing? OnLanding;

    public float BounceBackForce = 2f;

    // the probe starts inside the racer's own capsule
    readonly Func<Collider, bool> notOwnCollider;

    public EnemyController() => notOwnCollider = c => c.AttachedRigidBody is not { } body || body != PlayerRigidBody;

    protected override void Awake()
    {
        loadPlayerStates();
        FetchBody();
    }

    protected override void Update()
    {
        if (IsPlayerDead) return;
        if (PlayerRigidBody is { IsSleeping: true }) PlayerRigidBody.WakeUp();
        if (!allowMove || InProcess) return;
        LaneChangeStep();
        RiseStep();
        FallStep();
    }

    // Nothing steers a racer; the commands exist for bindings and behave as the player's, silently.
    public void MoveLeft(bool checkMoreMove) => MoveSideways(-1, checkMoreMove);

    public void MoveRight(bool checkMoreMove) => MoveSideways(1, checkMoreMove);

    void MoveSideways(int direction, bool checkMoreMove)
    {
        if (!allowMove) return;
        if (!doneMoveLeftRight)
        {
            if (checkMoreMove) addMoreMove = direction < 0 ? LeftCommand : RightCommand;
            return;
        }
        MoveHero(direction);
        AnimController?.PlayAnimation(direction < 0 ? AnimationNames.TurnLeft : AnimationNames.TurnRight, 1f, false);
    }

    void MoveHero(int direction)
    {
        ResetDown(false, false);
        speedMove = numSpeedAct * speedMoveLeftRight;
        doneMoveLeftRight = false;
        if (direction < 0 && LaneNoOld != LeftmostLane) LaneNoNew = LaneNoOld - 1;
        if (direction > 0 && LaneNoOld != RightmostLane) LaneNoNew = LaneNoOld + 1;
        mesStartMove = true;
        addMoreMove = NoCommand;
        sightCheckMove = LaneNoNew < LaneNoOld ? -1 : 1;
    }

    void LaneChangeStep()
    {
        if (!mesStartMove || IsPlayerDead) return;
        var position = Transform.Position;
        var target = new Vector3(LaneWidth * LaneNoNew, position.Y, position.Z);
        var moved = MoveTowards(position, target, speedMove * Time.DeltaTime);
        Transform.Position = moved;
        if ((target.X - moved.X) * sightCheckMove <= 0f) SetDoneMoveLeftRight();
    }

    void SetDoneMoveLeftRight()
    {
        mesStartMove = false;
        doneMoveLeftRight = true;
        Transform.Position = Transform.Position with { X = LaneWidth * LaneNoNew };
        LaneNoOld = LaneNoNew;
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    void AutoControlLast()
    {
        switch (addMoreMove)
        {
            case LeftCommand when LaneNoOld != -1:
                MoveLeft(true);
                break;
            case RightCommand when LaneNoOld != RightmostLane:
                MoveRight(true);
                break;
            case UpCommand when allowMove && doneJumpHero:
                JumpHero();
                break;
            case DownCommand:
                MoveDown(true);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!mesStartMove && !mesStartJump)
        {
            NormalPhysics();
            PlayerRigidBody?.WakeUp();
        }
        if (!isDown && !CheckNearGround(2f)) checkFalling = true;
    }
}

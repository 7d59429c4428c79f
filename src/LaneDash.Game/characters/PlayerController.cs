using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Turns the four swipe commands into the player runner's lane changes, jumps, drops and slides. Lateral and
/// vertical motion run side by side; a command that cannot run yet may wait as the one pending command.
/// The forward push is the drive's job.
/// </summary>
public sealed partial class PlayerController : RunnerMotion
{
    public delegate void Landing();

    /// <summary>Raised as a booster jump's hang ends and its fall begins.</summary>
    public static event Landing? OnLanding;

    public ParticleSystem[] dust = [];
    public SceneObject? WinEffect;

    // made on first use: a template copy drops delegate fields
    Func<Collider, bool>? notOwnCollider;

    protected override void Awake()
    {
        loadPlayerStates();
        FetchBody();
    }

    protected override void Start() => ResetData();

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        Unsubscribe();
        ParkAtStart();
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
        SoundManager.soundManager?.PlaySound(direction < 0 ? SoundType.left : SoundType.right, 1f);
        // requested after the change began: the restart may end a slide, whose handler then finds nothing pending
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
        var position = Transform.Position;
        Transform.Position = position with { X = LaneWidth * LaneNoNew };
        LaneNoOld = LaneNoNew;
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    /// <summary>Replays the pending command through the command's own checks.</summary>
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

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsPlayerDead || !(collision.SceneObject.CompareTag("JumpPoint") || collision.SceneObject.CompareTag("Ground"))) return;
        doneJumpHero = true;
        if (mesStartJump)
        {
            // a rise cut short by ground must not leave the body floating with gravity off
            mesStartJump = false;
            NormalPhysics();
        }
        if (checkFalling)
        {
            AnimController?.PlayAnimation(AnimationNames.Land, animSpeed, false);
            jumpNormalHeight = 2.2f;
            speedJumpNormal = 4.5f;
            isSpecialJump = false;
        }
        checkFalling = false;
        for (int i = 0; i < dust.Length; i++) dust[i].RateOverDistance = i == 0 ? 0.5f : 0.3f;
        AutoControlLast();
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

/*
 * Turns move commands into timed motion through a few shared flags. Nothing starts until
 * StartMoving, run by the start event, sets allowMove. A sideways or jump command begins if its
 * done flag is set, a down command if no slide is on; otherwise it can wait in a single pending
 * slot, which is replayed when a lane change, landing or slide ends. Update writes lane changes
 * and rises straight to the transform, while FixedUpdate pushes falls through the body, so
 * NormalPhysics must hand the body back to gravity between the two.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// The motion model every runner shares: lane changes, jumps, hangs, falls, drops, slides and the ground probe,
/// driven by four commands. The player's runner and the computer-driven racers differ only in the few steps
/// they override. The forward push is the drive's job.
/// </summary>
public abstract partial class RunnerMotion : Component, IPhysicsListener
{
    const int NoCommand = 0, LeftCommand = 1, RightCommand = 2, UpCommand = 3, DownCommand = 4;
    /// <summary>
    /// Lanes count from 0 at X = 0, and a lane's X is LaneWidth times its number: at a width of
    /// 1.25 the limits lie at -2.5 and 1.25.
    /// </summary>
    const int LeftmostLane = -2, RightmostLane = 1;

    public float LaneWidth = 1.25f;
    public float ColliderCenterYUp = 0.35f;
    public float ColliderDefaultHieght = 0.7f;
    public float ColliderCenterYDown = 0.2f;
    public float animSpeed = 1f;
    public float jumpNormalHeight = 5f;
    public float speedJumpNormal = 1f;
    public float speedMoveLeftRight = 1f;
    public float numSpeedAct = 2f;
    public float speedMove = 1f;
    public float ScoreFector = 1f;
    public float DownSpeed = 2f;
    public AnimatorControllerPlayer? AnimController;
    public SceneObject? pointCheckRay;
    public SceneObject? RebornParticle;

    public bool IsPlayerDead;
    public int LaneNoOld;
    public int LaneNoNew;
    public bool allowMove;
    public bool mesStartJump;
    public bool isSpecialJump;
    /// <summary>
    /// Freezes the steps of Update and FixedUpdate but not the commands, which check allowMove
    /// alone: one given meanwhile starts and then waits for its first step.
    /// </summary>
    public bool InProcess;

    bool doneMoveLeftRight = true;
    bool mesStartMove;
    int sightCheckMove = 1;
    /// <summary>
    /// Holds one command only, so a later request overwrites an earlier one. Starting any move
    /// clears it.
    /// </summary>
    int addMoreMove = NoCommand;
    private protected bool isDown;
    /// <summary>
    /// True when a new jump may start. JumpHero clears it; landing sets it, and so does a down
    /// command, so a jump can follow a drop before the ground is reached.
    /// </summary>
    private protected bool doneJumpHero = true;
    /// <summary>
    /// While set, FallStep pushes the body down, and the next ground contact plays the landing and
    /// restores the normal jump values.
    /// </summary>
    bool checkFalling;
    float speedJump = 1f;
    /// <summary>
    /// An absolute Y, not a height above the take-off. With a jump height of 5, leaving from 0.1
    /// gives 5.1, but leaving from 1 is capped at 5.2.
    /// </summary>
    float maxHeightJump = 100f;
    float timeBeginJump;
    readonly float timeFallNormal = 0.2f;
    float countTimeFallNormal;
    readonly float[] MagnetPower = [10f, 12f, 14f, 16f];
    private protected CapsuleCollider? PlayerCollider;
    private protected RigidBody? PlayerRigidBody;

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

    /// <summary>Parks the runner for the next race, kinematic until the start.</summary>
    public abstract void ResetData();

    /// <summary>Where a disabled runner is left.</summary>
    private protected abstract void MoveToParking();

    /// <summary>Where the runner takes the start; by default where it was placed.</summary>
    private protected virtual void TakeStartPosition() { }

    private protected void Subscribe()
    {
        MainScript.OnStartRunning += StartMoving;
        CheckDown.OnDownStateExit += ResetExitState;
    }

    private protected void Unsubscribe()
    {
        MainScript.OnStartRunning -= StartMoving;
        CheckDown.OnDownStateExit -= ResetExitState;
    }

    private protected void ParkAtStart()
    {
        MoveToParking();
        LaneNoOld = 0;
        LaneNoNew = 0;
    }

    void StartMoving()
    {
        TakeStartPosition();
        IsPlayerDead = false;
        allowMove = true;
        if (AnimController is not null)
        {
            AnimController.IsPlayerDead = false;
            AnimController.ResumeAnimation();
            AnimController.PlayAnimation(AnimationNames.Run, animSpeed, true);
        }
        if (PlayerRigidBody is not null) PlayerRigidBody.IsKinematic = false;
    }

    protected override void Update()
    {
        if (IsPlayerDead) return;
        if (PlayerRigidBody is { IsSleeping: true }) PlayerRigidBody.WakeUp();
        if (!allowMove || InProcess) return;
        LaneChangeStep();
        RiseStep();
    }

    /// <summary>
    /// Runs per physics step because the fall acts on the body; the same flags that stop Update
    /// stop it here.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (IsPlayerDead || !allowMove || InProcess) return;
        FallStep();
    }

    /// <summary>The sound of a command as it starts; silent unless a runner says otherwise.</summary>
    private protected virtual void PlayCommandSound(SoundType sound) { }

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
        PlayCommandSound(direction < 0 ? SoundType.left : SoundType.right);
        // requested after the change began: the restart may end a slide, whose handler then finds nothing pending
        AnimController?.PlayAnimation(direction < 0 ? AnimationNames.TurnLeft : AnimationNames.TurnRight, 1f, false);
    }

    /// <summary>
    /// At an outer lane LaneNoNew keeps its value, yet the change still starts, so the turn plays
    /// and the done flag returns once the runner is on its lane's X.
    /// </summary>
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
        // The sign makes one test serve both directions. Going from lane 0 to -1 with X at -1,
        // (-1.25 + 1) * -1 = 0.25, so the move goes on; at -1.25 it is 0 and ends.
        if ((target.X - moved.X) * sightCheckMove <= 0f) SetDoneMoveLeftRight();
    }

    /// <summary>
    /// The flags and LaneNoOld must be settled before the replay, which starts the next change from
    /// them. During a jump SetFallingAfterAction does nothing, so gravity stays off for the rise.
    /// </summary>
    void SetDoneMoveLeftRight()
    {
        mesStartMove = false;
        doneMoveLeftRight = true;
        Transform.Position = Transform.Position with { X = LaneWidth * LaneNoNew };
        LaneNoOld = LaneNoNew;
        SetFallingAfterAction(true, true);
        AutoControlLast();
    }

    /// <summary>Replays the pending command through the command's own checks.</summary>
    void AutoControlLast()
    {
        // A command whose condition fails stays pending for a later replay; the slot is emptied by
        // the move that starts.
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

    /// <summary>
    /// Gravity is left alone during a lane change or rise, whose own endings restore it. A slide is
    /// not marked as falling here.
    /// </summary>
    public void OnTriggerExit(Collider other)
    {
        if (!mesStartMove && !mesStartJump)
        {
            NormalPhysics();
            PlayerRigidBody?.WakeUp();
        }
        if (!isDown && !CheckNearGround(2f)) checkFalling = true;
    }

    private protected void FetchBody()
    {
        PlayerCollider = GetComponent<CapsuleCollider>();
        PlayerRigidBody = GetComponent<RigidBody>();
    }

    /// <summary>
    /// The default power follows the player id: 3 gives 14, while 0 gives 10 and 9 gives 16 through
    /// the clamp. Results go to GameConstants, so the last runner to load sets them.
    /// </summary>
    public void loadPlayerStates()
    {
        int id = GameConstants.PlayerID;
        // an id outside the table falls back to the nearest entry rather than failing the race
        float fallback = MagnetPower[Math.Clamp(id - 1, 0, MagnetPower.Length - 1)];
        GameConstants.MagnetPowerTime = GameConstants.Store.GetFloat("MagnetPower" + id, fallback);
        GameConstants.ScoreBooster = ScoreFector;
    }

    /// <summary>
    /// Undoes what JumpHero switched off for the rise; a rise that ends without this call would
    /// leave the runner hanging.
    /// </summary>
    void NormalPhysics()
    {
        if (PlayerRigidBody is null) return;
        PlayerRigidBody.IsKinematic = false;
        PlayerRigidBody.UseGravity = true;
        PlayerRigidBody.Interpolate = true;
    }

    /// <summary>
    /// Returns the target itself once within reach, so callers can test for arrival without a
    /// tolerance and a step never overshoots.
    /// </summary>
    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDistance)
    {
        var delta = to - from;
        float length = delta.Length();
        return length <= maxDistance || length == 0f ? to : from + delta / length * maxDistance;
    }

    /// <summary>
    /// The order matters: IsPlayerDead is cleared last, so for a dead runner the run request is
    /// skipped and both steps return at once. Only a living runner advances here, with any lane
    /// change now heading for lane 0.
    /// </summary>
    public virtual void RebornPlayerNow()
    {
        if (PlayerRigidBody is not null)
        {
            PlayerRigidBody.UseGravity = true;
            PlayerRigidBody.WakeUp();
        }
        LaneNoOld = 0;
        LaneNoNew = 0;
        if (!IsPlayerDead) AnimController?.PlayAnimation(AnimationNames.Run, animSpeed, true);
        LaneChangeStep();
        RiseStep();
        IsPlayerDead = false;
        if (AnimController is not null) AnimController.IsPlayerDead = false;
    }

    public void PlayTutAgain()
    {
        AnimController?.PlayAnimation(AnimationNames.Run, animSpeed, true);
        GameConstants.IsGameStarted = true;
        InProcess = false;
    }

    public void HandleGravity(bool flag)
    {
        if (PlayerRigidBody is not null) PlayerRigidBody.UseGravity = flag;
    }

    public void PlayParticles() => RebornParticle?.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();

    public void RemoveAniamtor()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}

using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

/// <summary>
/// Pushes the player's runner down the track in every fixed step and runs the pad boosts, which stack. Also lifts
/// a runner held up on a raised edge, and keeps the two short-lived flags behind the air-boost message.
/// </summary>
public sealed class PlayerMovement : RunnerDrive
{
    const float StuckLiftFromY = 0.3f;
    const float NoProgress = 0.05f;
    const float StuckLiftDelay = 0.2f;
    const float RecentStuckSeconds = 2f;
    const float DoubleJumpWindow = 1f;
    static readonly Vector3 StuckLift = new(0f, 1.5f, 0f);
    static readonly WaitForSeconds HoldOne = new(1f);
    static readonly WaitForSeconds HoldInAir = new(0.7f);

    public float speed;
    public float JumpBoostValue = 15f;

    public Vector3 StuckOffset;
    public bool DoubbleJump;
    public bool resentlyStuck;

    Vector3 LastPos;
    float lastStepProgress;
    float tcount, scount, t;
    PlayerController? playerController;

    private protected override Animator? RunnerAnimator => playerController?.AnimController?.anim;

    protected override void OnEnable() => PlayerController.OnLanding += Landing;

    protected override void OnDisable() => PlayerController.OnLanding -= Landing;

    protected override void Start() => Restart();

    private protected override void DriveStep()
    {
        lastStepProgress = Distance();
        AntiStuck();
        if (playerController is { allowMove: true }) SetVelocity((Transform.Forward + offset + StuckOffset) * m_Speed);
    }

    protected override void Update()
    {
        HandleRecentStuck();
        HandleDubbleBost();
    }

    /// <summary>Back to cruising at the configured speed; a boost already running is left to finish.</summary>
    public void Restart()
    {
        m_Speed = speed;
        m_Rigidbody = GetComponent<RigidBody>();
        playerController = GetComponent<PlayerController>();
        BaseSpeed = m_Speed;
        // forget a running boost: it is left to finish, the next boost does not stop it
        boostRoutine = null;
        StuckOffset = Vector3.Zero;
        LastPos = Transform.Position;
        lastStepProgress = 0f;
    }

    public void SpeedBoster()
    {
        Haptics.Pulse(this, HapticPulse.Boost);
        GameConstants.PlayerBoosting = false;
        StartBoost(BoostKind.Pad, HoldOne);
    }

    public void SpeedBosterInAir()
    {
        Haptics.Pulse(this, HapticPulse.Boost);
        // an air pad straight after a jump pad earns the message, unless the runner was just stuck
        if (DoubbleJump && !resentlyStuck) MainScript.Instance?.ShowStatement();
        GameConstants.PlayerBoosting = false;
        StartBoost(BoostKind.InAir, HoldInAir);
    }

    public void JumpBooster()
    {
        DoubbleJump = true;
        playerController?.JumpFromHurdle();
    }

    public void Landing()
    {
        GameConstants.PlayerBoosting = false;
        StartBoost(BoostKind.Landing, HoldOne);
    }

    public void OnPlayerWin() => m_Speed = 0f;

    // The target is taken when the boost starts, from the speed reached so far; the others add to it at once.
    private protected override float BeginBoost(BoostKind kind)
    {
        GameConstants.PlayerBoosting = true;
        switch (kind)
        {
            case BoostKind.InAir:
                m_Speed += BoostValue;
                return float.NaN;
            case BoostKind.Landing:
                m_Speed += JumpBoostValue;
                return float.NaN;
            default:
                return m_Speed + BoostValue;
        }
    }

    // the landing boost drops straight back to the base speed after its hold
    private protected override bool RampsDown(BoostKind kind) => kind != BoostKind.Landing;

    private protected override void EndBoost()
    {
        base.EndBoost();
        GameConstants.PlayerBoosting = false;
    }

    // Progress is measured once per physics step: the body only moves in steps, so a frame without one (or a
    // step right after a frame's measurement) would read as stuck at any frame rate above the step rate.
    float Distance()
    {
        var position = Transform.Position;
        float progress = position.Z - LastPos.Z;
        LastPos = position;
        return progress;
    }

    void AntiStuck()
    {
        if (Transform.Position.Y >= StuckLiftFromY && lastStepProgress <= NoProgress)
        {
            if (t < StuckLiftDelay) t += Time.DeltaTime;
            else StuckOffset = StuckLift;
            return;
        }
        t = 0f;
        StuckOffset = Vector3.Zero;
    }

    void HandleRecentStuck()
    {
        if (lastStepProgress <= NoProgress) resentlyStuck = true;
        if (resentlyStuck)
        {
            if (scount >= RecentStuckSeconds)
            {
                resentlyStuck = false;
                scount = 0f;
            }
            else scount += Time.DeltaTime;
        }
        if (!resentlyStuck) scount = 0f;
    }

    void HandleDubbleBost()
    {
        if (DoubbleJump)
        {
            if (tcount >= DoubleJumpWindow)
            {
                DoubbleJump = false;
                tcount = 0f;
            }
            else tcount += Time.DeltaTime;
        }
        if (!DoubbleJump) tcount = 0f;
    }
}

using System.Collections;
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

/// <summary>
/// What the player's and the racers' drives share: the current and base forward speed, one boost routine at a
/// time, and the speed ramps of the pad boosts. Every boost ends back on <see cref="BaseSpeed"/> exactly.
/// </summary>
public abstract class RunnerDrive : Component
{
    const float BoostedAnimSpeed = 1.5f;

    // Scaled-time waits shorter than any frame: the ramps step once per frame and stand still while paused. A step
    // is SpeedInc per tuned frame, so the ramp takes as long at any frame rate.
    static readonly WaitForSeconds RampUpStep = new(0.000001f);
    static readonly WaitForSeconds RampDownStep = new(0.0001f);

    public Vector3 offset;
    public float SpeedInc = 0.2f;
    public float BoostValue = 15f;
    public float m_Speed = 10f;
    public float BaseSpeed;

    private protected IEnumerator? boostRoutine;
    // one boost body and routine per drive, used again by every boost: pads come many times a race
    BoostRun? boostBody;
    Routine? boostRun;
    private protected RigidBody? m_Rigidbody;

    /// <summary>The animator of the runner's visible model, whose playback speed follows the boosts.</summary>
    private protected abstract Animator? RunnerAnimator { get; }

    protected sealed override void FixedUpdate() => DriveStep();

    /// <summary>The drive's part of a fixed step.</summary>
    private protected abstract void DriveStep();

    /// <summary>
    /// Sets the body's velocity, replacing what the last step built up (gravity, contacts); pushes that frame
    /// updates gave through AddForce are added on top at the coming physics step.
    /// </summary>
    private protected void SetVelocity(Vector3 velocity)
    {
        if (m_Rigidbody is not null) m_Rigidbody.Velocity = velocity;
    }

    /// <summary>Replaces the running boost; the stopped one leaves the speed where it got to.</summary>
    private protected void StartBoost(BoostKind kind, WaitForSeconds hold)
    {
        if (boostRoutine is not null) StopCoroutine(boostRoutine);
        // a boost forgotten by a restart still runs its course on the old body and routine; the next one gets new ones
        if (boostBody is null || boostBody.InUse)
        {
            boostBody = new BoostRun(this);
            boostRun = null;
        }
        boostBody.Begin(kind, hold);
        boostRoutine = boostBody;
        boostRun = StartCoroutine(boostBody, boostRun);
    }

    /// <summary>
    /// What a boost does when it starts; returns the speed to ramp up to, or NaN for a boost that jumps straight to
    /// its speed and holds it.
    /// </summary>
    private protected abstract float BeginBoost(BoostKind kind);

    /// <summary>How a boost ends after its hold: ramping back down to the base speed, or dropping to it at once.</summary>
    private protected virtual bool RampsDown(BoostKind kind) => true;

    void RampUpOnce() => m_Speed += SpeedInc * PerFrame.Frames(Time.DeltaTime);

    void RampDownOnce() => m_Speed -= SpeedInc * PerFrame.Frames(Time.DeltaTime);

    private protected virtual void EndBoost()
    {
        SetAnimSpeed(1f);
        m_Speed = BaseSpeed;
    }

    private protected void SetAnimSpeed(float value)
    {
        if (RunnerAnimator is { } animator) animator.Speed = value;
    }

    /// <summary>The kinds of pad boost; each drive says what a kind does when it starts.</summary>
    private protected enum BoostKind { Pad, InAir, RacerPad, Landing }

    /// <summary>
    /// A boost as a routine body: the drive's start, then a ramp up to the target, one step a frame (none for a boost
    /// with no target), the hold, and a ramp back down to the base speed, one step a frame, or a drop to it.
    /// </summary>
    sealed class BoostRun(RunnerDrive drive) : IEnumerator
    {
        enum Stage { Start, RampUp, RampUpStepped, Held, RampDown, RampDownStepped, Done }

        Stage stage = Stage.Done;
        BoostKind kind;
        WaitForSeconds hold = RampUpStep;
        float target;

        /// <summary>Its routine still runs it: a body stopped midway, or run to its end, is free again.</summary>
        public bool InUse => stage != Stage.Done && drive.boostRun is { IsRunning: true } run && ReferenceEquals(run.Body, this);

        public object? Current { get; private set; }

        public void Begin(BoostKind boost, WaitForSeconds wait)
        {
            kind = boost;
            hold = wait;
            stage = Stage.Start;
            Current = null;
        }

        public bool MoveNext()
        {
            while (true)
            {
                switch (stage)
                {
                    case Stage.Start:
                        target = drive.BeginBoost(kind);
                        if (float.IsNaN(target)) return Yield(hold, Stage.Held);
                        drive.SetAnimSpeed(BoostedAnimSpeed);
                        stage = Stage.RampUp;
                        break;
                    case Stage.RampUp:
                        if (drive.m_Speed < target) return Yield(RampUpStep, Stage.RampUpStepped);
                        return Yield(hold, Stage.Held);
                    case Stage.RampUpStepped:
                        drive.RampUpOnce();
                        stage = Stage.RampUp;
                        break;
                    case Stage.Held:
                        if (!drive.RampsDown(kind)) return End();
                        stage = Stage.RampDown;
                        break;
                    case Stage.RampDown:
                        if (drive.m_Speed > drive.BaseSpeed) return Yield(RampDownStep, Stage.RampDownStepped);
                        return End();
                    case Stage.RampDownStepped:
                        drive.RampDownOnce();
                        stage = Stage.RampDown;
                        break;
                    default:
                        return false;
                }
            }
        }

        bool Yield(WaitForSeconds wait, Stage next)
        {
            Current = wait;
            stage = next;
            return true;
        }

        bool End()
        {
            stage = Stage.Done;
            Current = null;
            drive.EndBoost();
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}

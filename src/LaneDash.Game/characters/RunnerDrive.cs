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
    private protected void StartBoost(IEnumerator routine)
    {
        if (boostRoutine is not null) StopCoroutine(boostRoutine);
        boostRoutine = routine;
        StartCoroutine(routine);
    }

    private protected IEnumerator RampedBoost(float target, float waitTime)
    {
        SetAnimSpeed(BoostedAnimSpeed);
        while (m_Speed < target)
        {
            yield return RampUpStep;
            m_Speed += SpeedInc * PerFrame.Frames(Time.DeltaTime);
        }
        yield return new WaitForSeconds(waitTime);
        yield return RampDown();
    }

    private protected IEnumerator RampDown()
    {
        while (m_Speed > BaseSpeed)
        {
            yield return RampDownStep;
            m_Speed -= SpeedInc * PerFrame.Frames(Time.DeltaTime);
        }
        EndBoost();
    }

    private protected virtual void EndBoost()
    {
        SetAnimSpeed(1f);
        m_Speed = BaseSpeed;
    }

    private protected void SetAnimSpeed(float value)
    {
        if (RunnerAnimator is { } animator) animator.Speed = value;
    }
}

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

    // Scaled-time waits shorter than any frame: the ramps step once per frame and stand still while paused.
    static readonly WaitForSeconds RampUpStep = new(0.000001f);
    static readonly WaitForSeconds RampDownStep = new(0.0001f);

    public Vector3 offset;
    public float SpeedInc = 0.2f;
    public float BoostValue = 15f;
    public float m_Speed = 10f;
    public float BaseSpeed;

    private protected IEnumerator? boostRoutine;
    private protected RigidBody? m_Rigidbody;

    Vector3 afterStep;
    bool stepResultKnown;
    bool awaitingStepResult;

    /// <summary>The animator of the runner's visible model, whose playback speed follows the boosts.</summary>
    private protected abstract Animator? RunnerAnimator { get; }

    protected override void OnEnable() => StepVelocityProbe.Of(Runtime).Add(this);

    protected override void OnDisable() => StepVelocityProbe.Of(Runtime).Remove(this);

    protected sealed override void FixedUpdate()
    {
        DriveStep();
        // the velocity the coming step leaves is recorded before the next frame update
        awaitingStepResult = true;
        stepResultKnown = false;
    }

    /// <summary>The drive's part of a fixed step.</summary>
    private protected abstract void DriveStep();

    /// <summary>
    /// Sets the body's velocity, replacing what the last step built up (gravity, contacts) but keeping the
    /// velocity changes that frame updates gave the body since that step, such as a controller's fall push.
    /// </summary>
    private protected void SetVelocity(Vector3 velocity)
    {
        if (m_Rigidbody is null) return;
        var queued = stepResultKnown ? m_Rigidbody.Velocity - afterStep : Vector3.Zero;
        m_Rigidbody.Velocity = velocity + queued;
    }

    internal void RecordStepResult()
    {
        if (!awaitingStepResult || m_Rigidbody is null) return;
        afterStep = m_Rigidbody.Velocity;
        stepResultKnown = true;
        awaitingStepResult = false;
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
            m_Speed += SpeedInc;
        }
        yield return new WaitForSeconds(waitTime);
        yield return RampDown();
    }

    private protected IEnumerator RampDown()
    {
        while (m_Speed > BaseSpeed)
        {
            yield return RampDownStep;
            m_Speed -= SpeedInc;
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

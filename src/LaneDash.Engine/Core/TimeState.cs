namespace LaneDash.Engine.Core;

/// <summary>The frame clock. Inside a fixed step, DeltaTime reads the fixed step length.</summary>
public sealed class TimeState
{
    float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most fixed steps run in one frame; a long stall drops time rather than spiralling.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float UnscaledDeltaTime { get; private set; }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : UnscaledDeltaTime * timeScale;

    /// <summary>Scaled seconds since the runtime started (advances in fixed steps while inside one).</summary>
    public double TimeSinceStart { get; private set; }

    public double FixedTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    public float Now => (float)TimeSinceStart;

    public float UnscaledNow => (float)UnscaledTime;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Max(0f, unscaledDelta);
        UnscaledTime += UnscaledDeltaTime;
        TimeSinceStart += UnscaledDeltaTime * timeScale;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}

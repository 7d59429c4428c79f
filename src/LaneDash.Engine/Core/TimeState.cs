namespace LaneDash.Engine.Core;

/// <summary>The frame clock. Inside a fixed step, DeltaTime reads the fixed step length.</summary>
public sealed class TimeState
{
    float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    float fixedDeltaTime = 0.02f;

    /// <summary>Length of one fixed step in scaled seconds; kept above zero so the step loop always ends.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) ? Math.Max(1e-4f, value) : fixedDeltaTime;
    }

    /// <summary>Most fixed steps run in one frame; a long stall drops time rather than spiralling.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float UnscaledDeltaTime { get; private set; }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : UnscaledDeltaTime * timeScale;

    /// <summary>Scaled seconds since the runtime started, advanced once at the start of each frame.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Scaled seconds covered by the fixed steps run so far.</summary>
    public double FixedTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// How far the frame has got into the next fixed step, 0 to 1: the time left over after the frame's steps, as a
    /// share of a step. Drawing a body that far between its last two steps moves it smoothly at any frame rate.
    /// </summary>
    public float FixedStepFraction { get; internal set; }

    public float Now => (float)TimeSinceStart;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Max(0f, unscaledDelta);
        UnscaledTime += UnscaledDeltaTime;
        TimeSinceStart += UnscaledDeltaTime * timeScale;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}

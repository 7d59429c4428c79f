using LaneDash.Desktop.Rendering;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Game;

namespace LaneDash.Desktop.Hosting;

/// <summary>What both hosts do around a frame: run it, count it, and decide when the run is over.</summary>
sealed class FrameLoop(GameRuntime runtime, GameOptions options, ScriptRunner? script, ScreenshotQueue? shots = null)
{
    // allocation is counted once start-up work (first loads, JIT, caches) is behind
    const int WarmFrames = 120;
    long warmBytes;

    public int Frames { get; private set; }

    /// <summary>Unscaled seconds the game has run.</summary>
    public double GameSeconds { get; private set; }

    public bool HasScript => script is not null;

    /// <summary>A script or the autoplay bot writes the input; the devices are not read then.</summary>
    public bool DrivesInput => script is not null || options.Autoplay;

    /// <summary>Driven by a script or ended by a frame or time limit, rather than played.</summary>
    public bool IsAutomated => script is not null || options.Frames is not null || options.Seconds is not null;

    public void RunFrame(float dt)
    {
        runtime.Frame(dt);
        Frames++;
        GameSeconds += dt;
        if (Frames == WarmFrames) warmBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Managed bytes allocated per frame on the game thread since the warm-up, or "-" for a run too short to tell.</summary>
    public string AllocationPerFrame =>
        Frames > WarmFrames ? $"{(GC.GetAllocatedBytesForCurrentThread() - warmBytes) / (double)(Frames - WarmFrames):0} B/frame" : "- B/frame";

    /// <summary>Null while the run goes on; otherwise its exit code and, for a failure, why.</summary>
    public RunEnd? CheckEnd()
    {
        if (script?.Failure is { } failure) return new RunEnd(1, failure.Message);
        if (shots?.ScriptFailure is { } shotFailure) return new RunEnd(1, shotFailure);
        if (runtime.Services.Find<GameAssets>()?.Failure is { } broken) return new RunEnd(1, $"LaneDash: cannot start: {broken.Message}");
        if (script is { IsFinished: true }) return new RunEnd(0, null);
        if (runtime.Services.Find<RunControl>() is { Finished: true }) return new RunEnd(0, null);
        if (options.Frames is { } frames && Frames >= frames) return new RunEnd(0, null);
        if (options.Seconds is { } seconds && GameSeconds >= seconds - 1e-9) return new RunEnd(0, null);
        return null;
    }
}

using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Game;

namespace LaneDash.Desktop.Hosting;

/// <summary>What both hosts do around a frame: run it, count it, and decide when the run is over.</summary>
sealed class FrameLoop(GameRuntime runtime, GameOptions options, ScriptRunner? script)
{
    public int Frames { get; private set; }

    /// <summary>Unscaled seconds the game has run.</summary>
    public double GameSeconds { get; private set; }

    public bool HasScript => script is not null;

    public void RunFrame(float dt)
    {
        runtime.Frame(dt);
        Frames++;
        GameSeconds += dt;
    }

    /// <summary>Null while the run goes on; otherwise its exit code and, for a failure, why.</summary>
    public RunEnd? CheckEnd()
    {
        if (script?.Failure is { } failure) return new RunEnd(1, failure.Message);
        if (script is { IsFinished: true }) return new RunEnd(0, null);
        if (options.Frames is { } frames && Frames >= frames) return new RunEnd(0, null);
        if (options.Seconds is { } seconds && GameSeconds >= seconds - 1e-9) return new RunEnd(0, null);
        return null;
    }
}

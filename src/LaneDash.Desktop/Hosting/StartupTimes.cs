using System.Diagnostics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Scenes;
using LaneDash.Game;

namespace LaneDash.Desktop.Hosting;

/// <summary>
/// Logs how long after the process started the window showed its first frame and the first frame where the
/// race could be started (the start screen shown, no scene transition running).
/// </summary>
sealed class StartupTimes(GameRuntime runtime)
{
    readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    bool firstFrame, raceReady;

    /// <summary>Called after each frame is on screen.</summary>
    public void FrameShown()
    {
        if (raceReady) return;
        double ms = (DateTime.UtcNow - processStart).TotalMilliseconds;
        if (!firstFrame)
        {
            firstFrame = true;
            Log.Info($"startup: first frame {ms:0} ms after the process started");
        }
        if (MainScript.Instance?.StartGameScreen is { ActiveInHierarchy: true } && !TransitionRunning())
        {
            raceReady = true;
            Log.Info($"startup: race ready {ms:0} ms after the process started");
        }
    }

    bool TransitionRunning() => runtime.Services.Find<SceneLoader>() is { IsTransitioning: true };
}

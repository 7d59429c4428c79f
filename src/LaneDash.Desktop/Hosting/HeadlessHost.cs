/*
 * Steps the game through FrameLoop until CheckEnd returns a result or the token is cancelled, then
 * prints a summary to stderr and returns the exit code.
 */
using System.Diagnostics;
using LaneDash.Engine.Core;

namespace LaneDash.Desktop.Hosting;

/// <summary>Runs the game with no window at a fixed frame time (1/60 s unless asked otherwise), as fast as the machine allows.</summary>
static class HeadlessHost
{
    public const int DefaultFps = 60;

    public static int Run(GameRuntime runtime, FrameLoop loop, int? fps, CancellationToken stop)
    {
        float frameTime = 1f / (fps ?? DefaultFps);
        runtime.Screen.Width = WindowSettings.DefaultWidth;
        runtime.Screen.Height = WindowSettings.DefaultHeight;
        var clock = Stopwatch.StartNew();
        RunEnd? end = null;
        while (end is null && !stop.IsCancellationRequested)
        {
            // The end is checked only after a frame, so a frame limit of 0 still runs one.
            loop.RunFrame(frameTime);
            end = loop.CheckEnd();
        }
        // The floor keeps the frame rate division below finite.
        double wall = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
        if (end?.Failure is { } failure) Console.Error.WriteLine(failure);
        Console.Error.WriteLine(
            $"headless: {loop.Frames} frames, {loop.GameSeconds:0.00} s game time, {loop.Frames / wall:0} fps, {runtime.FailureCount} errors, {loop.AllocationPerFrame}");
        int code = end?.ExitCode ?? 0;
        // Cancellation leaves end null and counts as 0, yet errors counted by the runtime still
        // turn a 0 into 1.
        return code == 0 && runtime.FailureCount > 0 ? 1 : code;
    }
}

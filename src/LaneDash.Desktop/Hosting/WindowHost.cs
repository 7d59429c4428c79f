using System.Diagnostics;
using LaneDash.Desktop.Input;
using LaneDash.Desktop.Rendering;
using LaneDash.Desktop.Rendering.Ui;
using LaneDash.Engine.Core;
using LaneDash.Game;
using Raylib_cs;

namespace LaneDash.Desktop.Hosting;

/// <summary>
/// The game in a resizable window: reads the devices (unless a script drives the input), runs a frame timed by
/// its own clock, draws the scene and the interface, and takes the screenshots asked for.
/// </summary>
sealed class WindowHost(GameRuntime runtime, FrameLoop loop, string settingsDirectory, ScreenshotQueue shots, int? fpsCap, string? screenshotsDir = null)
{
    const float MaxFrameTime = 0.1f;
    readonly DeviceInput devices = new();
    WindowSettings windowed = WindowSettings.Default;

    /// <param name="setUp">the game's set-up, running while the window opens: an exit code if it failed, else null</param>
    public int Run(Task<int?> setUp, CancellationToken stop)
    {
        var settings = WindowSettings.Load(settingsDirectory);
        windowed = settings;
        bool multisample = MultisampleMemory.ShouldRequest();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(multisample ? flags | ConfigFlags.Msaa4xHint : flags);
        FontSet.StartPreparing();
        Raylib.InitWindow(settings.Width, settings.Height, "LaneDash");
        // nothing below reads the game before its set-up is over
        int? failed = setUp.GetAwaiter().GetResult();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("LaneDash: cannot open a window (--headless runs without one)");
            return 1;
        }
        if (failed is { } code)
        {
            Raylib.CloseWindow();
            return code;
        }
        FitToMonitor(settings);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(240, 320);
        // vsync paces a player's frames where it works; the cap stops a spinning loop where it does not.
        // Scripted and limited runs go as fast as they can, unless a rate was asked for.
        if (fpsCap is { } cap) Raylib.SetTargetFPS(cap);
        else if (!loop.IsAutomated)
        {
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        }
        RunEnd? end = null;
        var fullscreenKeys = runtime.Services.GetOrAdd(static () => new FullscreenKeys());
        var frameTimes = FrameTimeLog.FromEnvironment();
        var screenShots = screenshotsDir is null ? null : new ScreenChangeShots(ScreenTracker.Of(runtime), shots, screenshotsDir);
        using (var renderer = new FrameRenderer(multisample))
        {
            var clock = Stopwatch.StartNew();
            var startup = new StartupTimes(runtime);
            double last = 0;
            while (end is null && !stop.IsCancellationRequested && !Raylib.WindowShouldClose())
            {
                double now = clock.Elapsed.TotalSeconds;
                float dt = (float)Math.Min(now - last, MaxFrameTime);
                last = now;
                runtime.Screen.Width = Raylib.GetScreenWidth();
                runtime.Screen.Height = Raylib.GetScreenHeight();
                runtime.Screen.Dpi = 96f * Raylib.GetWindowScaleDPI().X;
                RememberWindowedSize();
                if (!loop.DrivesInput) devices.Read(runtime.Input, runtime.Screen.Height);
                loop.RunFrame(dt);
                screenShots?.AfterFrame(loop.GameSeconds);
                frameTimes?.EndPhase(FramePhase.Update);
                // the bot does not read the keyboard, but the person watching it may still want fullscreen
                if (fullscreenKeys.Take() || (loop.DrivesInput && !loop.HasScript && FullscreenKeyPressed())) Raylib.ToggleBorderlessWindowed();
                renderer.Draw(runtime, shots, frameTimes);
                // compiling in the background from the start would slow the first frame: it shares the compiler's locks
                if (loop.Frames == 1) Program.WarmUpCode();
                startup.FrameShown();
                frameTimes?.Mark();
                end = loop.CheckEnd();
            }
            double wall = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
            frameTimes?.Write();
            Console.Error.WriteLine(
                $"window: {loop.Frames} frames, {loop.GameSeconds:0.00} s game time, {loop.Frames / wall:0} fps, " +
                $"{1000.0 * wall / Math.Max(1, loop.Frames):0.00} ms per frame, {runtime.FailureCount} errors, {loop.AllocationPerFrame}");
        }
        windowed.Save(settingsDirectory);
        Raylib.CloseWindow();
        if (end?.Failure is { } failure) Console.Error.WriteLine(failure);
        return end?.ExitCode ?? 0;
    }

    /// <summary>A stored size from a bigger screen would open a window past this one's edges, and slowly: it is cut to the monitor.</summary>
    static void FitToMonitor(WindowSettings settings)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (width, height) = WindowSettings.Fit(settings.Width, settings.Height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (width == settings.Width && height == settings.Height) return;
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (Raylib.GetMonitorWidth(monitor) - width) / 2, (int)origin.Y + (Raylib.GetMonitorHeight(monitor) - height) / 2);
    }

    /// <summary>Keeps the last size the window had outside fullscreen, which is what the next start opens at.</summary>
    void RememberWindowedSize()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        if (runtime.Screen.Width != windowed.Width || runtime.Screen.Height != windowed.Height)
            windowed = new WindowSettings(runtime.Screen.Width, runtime.Screen.Height);
    }

    static bool FullscreenKeyPressed()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
    }
}

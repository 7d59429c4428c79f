using LaneDash.Desktop.Hosting;
using LaneDash.Desktop.Platform;
using LaneDash.Desktop.Rendering;
using LaneDash.Desktop.TestScenes;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;
using LaneDash.Engine.UI;
using LaneDash.Game;

namespace LaneDash.Desktop;

static class Program
{
    const int BadArguments = 2;
    const int Failed = 1;

    static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"LaneDash: {parsed.Error} (see --help)");
            return BadArguments;
        }
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine($"LaneDash: cannot open a window: {problem} (--headless runs without one)");
            return Failed;
        }
        Script? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                script = Script.Load(scriptPath);
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine($"LaneDash: {e.Message}");
                return BadArguments;
            }
        }

        Log.OpenFile(Log.DefaultFilePath);
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        try
        {
            return Run(options, script, stop.Token);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int Run(GameOptions options, Script? script, CancellationToken stop)
    {
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.TryAcquire(options.ResolvedDataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot start: cannot lock the data folder: {e.Message}");
            return Failed;
        }
        if (folderLock is null)
        {
            // a second copy would write its own progress over the first one's
            Log.Error($"cannot start: another copy of LaneDash is using the data folder {options.ResolvedDataDir}");
            // a player who started the game twice sees why nothing opened; automated runs only get the line
            if (!options.Headless && script is null && options.Frames is null && options.Seconds is null)
            {
                NativeLog.Install();
                BusyFolderNotice.Show(options.ResolvedDataDir);
            }
            return Failed;
        }
        using (folderLock) return RunGame(options, script, stop);
    }

    static int RunGame(GameOptions options, Script? script, CancellationToken stop)
    {
        using var runtime = new GameRuntime();
        var shots = new ScreenshotQueue();
        ScriptRunner? runner = null;
        if (script is not null)
        {
            IScriptHost host = options.Headless
                ? new HeadlessScriptHost(name => UiEventSystem.Of(runtime).PressPoint(name))
                : new WindowScriptHost(name => UiEventSystem.Of(runtime).PressPoint(name), shots);
            runner = new ScriptRunner(script, host);
            runtime.Services.Set(runner);
        }
        if (!options.Headless) NativeLog.Install();
        try
        {
            // the sound device opens here, on the thread that opens the window
            HostServices.Register(runtime, options, shots);
        }
        catch (Exception e)
        {
            Log.Error($"cannot start: {e.Message}");
            return Failed;
        }
        var loop = new FrameLoop(runtime, options, runner, shots);
        if (options.Headless) WarmUpCode();
        if (options.Headless) return SetUp(runtime, options) ?? HeadlessHost.Run(runtime, loop, options.Fps, stop);
        // the game sets itself up on a worker while the window opens: both are mostly waiting (on the X server, on the
        // JIT), and the window touches the game only once the set-up is done
        var setUp = Task.Run(() => SetUp(runtime, options));
        return new WindowHost(runtime, loop, options.ResolvedDataDir, shots, options.Fps, options.ScreenshotsDir).Run(setUp, stop);
    }

    /// <summary>Compiles the game's code in the background, before the first race needs it (a window does so after its first frame).</summary>
    internal static void WarmUpCode() =>
        CodeWarmUp.Start(typeof(GameRuntime).Assembly, typeof(GameSetup).Assembly, typeof(Jitter2.World).Assembly, typeof(Program).Assembly);

    /// <summary>Configures the game; an exit code when that fails, else null.</summary>
    static int? SetUp(GameRuntime runtime, GameOptions options)
    {
        try
        {
            GameSetup.Configure(runtime, options, DemoScene.Definitions);
            return null;
        }
        catch (BadOptionException e)
        {
            Console.Error.WriteLine($"LaneDash: {e.Message} (see --help)");
            return BadArguments;
        }
        catch (Exception e)
        {
            Log.Error($"cannot start: {e.Message}");
            return Failed;
        }
    }
}

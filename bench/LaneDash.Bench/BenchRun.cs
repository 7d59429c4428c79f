using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Bench;

/// <summary>The set-up the in-process benchmarks share: a throwaway data directory, a quiet log and a silent runtime.</summary>
static class BenchRun
{
    /// <summary>A fresh data directory path under the temp folder; nothing is created yet.</summary>
    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "lanedash-bench", Guid.NewGuid().ToString("N"));

    public static void DeleteDataDir(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Warnings and errors only until disposed: the game's debug lines would time the terminal, not the game.</summary>
    public static QuietLog Quiet() => new(Log.MinLevel);

    /// <summary>A portrait-sized runtime with audio that plays nowhere, ready for GameSetup.</summary>
    public static GameRuntime NewRuntime()
    {
        var runtime = new GameRuntime();
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 960;
        runtime.Services.Set(new AudioSystem(new NullAudioBackend()));
        return runtime;
    }

    public readonly struct QuietLog : IDisposable
    {
        readonly LogLevel restore;

        public QuietLog(LogLevel restore)
        {
            this.restore = restore;
            Log.MinLevel = LogLevel.Warn;
        }

        public void Dispose() => Log.MinLevel = restore;
    }
}

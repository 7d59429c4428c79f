using System.Diagnostics;
using System.Globalization;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;
using Raylib_cs;

namespace LaneDash.Desktop.Hosting;

/// <summary>
/// For the benchmark: when LANEDASH_FRAME_TIMES names a file, every window frame's time is kept (in a buffer sized
/// up front, so measuring allocates nothing), then as many empty frames (clear and present only) are timed in the
/// same window, and both sets of times go to that file, one "race" and one "empty" line of milliseconds. Each frame is
/// also split into its phases (update, scene, interface, present), one line each, to show where the time goes.
/// </summary>
sealed class FrameTimeLog
{
    const int MaxFrames = 60 * 60 * 10;
    const int EmptyFrames = 300;
    readonly string path;
    static readonly string[] PhaseNames = ["update", "scene", "ui", "present"];
    readonly long[] ticks = new long[MaxFrames];
    readonly long[][] phases = [new long[MaxFrames], new long[MaxFrames], new long[MaxFrames], new long[MaxFrames]];
    int count;
    long last;
    long lap;

    FrameTimeLog(string path) => this.path = path;

    public static FrameTimeLog? FromEnvironment() =>
        Environment.GetEnvironmentVariable("LANEDASH_FRAME_TIMES") is { Length: > 0 } path ? new FrameTimeLog(path) : null;

    /// <summary>Marks the end of a frame; the first mark only starts the clock.</summary>
    public void Mark()
    {
        long now = Stopwatch.GetTimestamp();
        if (last != 0 && count < MaxFrames) ticks[count++] = now - last;
        last = now;
        lap = now;
    }

    /// <summary>Ends a phase of the frame being timed: the time since the previous phase (or frame) ended goes to it.</summary>
    public void EndPhase(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        if (last != 0 && count < MaxFrames) phases[(int)phase][count] = now - lap;
        lap = now;
    }

    public void Write()
    {
        var empty = new long[EmptyFrames];
        long before = Stopwatch.GetTimestamp();
        for (int i = 0; i < EmptyFrames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            empty[i] = now - before;
            before = now;
        }
        var lines = new List<string> { Line("race", ticks.AsSpan(0, count)), Line("empty", empty) };
        for (int p = 0; p < PhaseNames.Length; p++) lines.Add(Line(PhaseNames[p], phases[p].AsSpan(0, count)));
        try
        {
            // written as the game's own files are: a FIFO or link planted at the path is replaced, never opened
            SafeFile.WriteAtomicText(path, string.Join('\n', lines) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"frame times: cannot write {path}: {e.Message}");
        }
    }

    static string Line(string name, ReadOnlySpan<long> frames)
    {
        var parts = new string[frames.Length];
        for (int i = 0; i < frames.Length; i++)
            parts[i] = (frames[i] * 1000.0 / Stopwatch.Frequency).ToString("0.###", CultureInfo.InvariantCulture);
        return name + " " + string.Join(' ', parts);
    }
}

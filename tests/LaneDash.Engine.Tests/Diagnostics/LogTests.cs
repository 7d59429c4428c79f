/*
 * Tests the static Log through its three outputs: stderr, captures attached as sinks, and an
 * optional file. Log and the console streams are shared by the whole process, so the class joins
 * LogCollection, whose tests xUnit does not run in parallel with each other, and Dispose puts the
 * shared state back after each test. A typical test redirects or attaches an output, logs a few
 * lines and compares what arrived.
 */
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Diagnostics;

[Collection(LogCollection.Name)]
public sealed class LogTests : IDisposable
{
    readonly TempDirectory folder = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so both streams are remembered before the test
    /// body can redirect them.
    /// </summary>
    readonly TextWriter stdout = Console.Out;
    readonly TextWriter stderr = Console.Error;

    public void Dispose()
    {
        // The file is closed before the folder holding it is disposed, and the level and streams
        // are reset so the next test does not inherit them.
        Log.CloseFile();
        Log.MinLevel = LogLevel.Info;
        Console.SetOut(stdout);
        Console.SetError(stderr);
        folder.Dispose();
    }

    [Fact]
    public void Every_line_goes_to_stderr_and_none_to_stdout()
    {
        var captured = new StringWriter();
        var report = new StringWriter();
        Console.SetError(captured);
        Console.SetOut(report);

        Log.Info("loaded");
        Log.Warn("slow frame");
        Log.Error("lost");

        Assert.Equal("", report.ToString());
        // The text ends with a line break, so Split yields an empty fourth element; the range
        // keeps the three real lines.
        Assert.Equal(["info: loaded", "warn: slow frame", "error: lost"], captured.ToString().Split(Environment.NewLine)[..3]);
    }

    /// <summary>
    /// The minimum itself still passes: at Warn, the warning and the error get through.
    /// </summary>
    public static TheoryData<LogLevel, string[]> Thresholds => new()
    {
        { LogLevel.Info, ["i", "w", "e"] },
        { LogLevel.Warn, ["w", "e"] },
        { LogLevel.Error, ["e"] },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Lines_below_the_minimum_level_are_dropped(LogLevel minimum, string[] expected)
    {
        using var capture = new LogCapture();
        Log.MinLevel = minimum;

        Log.Info("i");
        Log.Warn("w");
        Log.Error("e");

        Assert.Equal(expected, capture.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_removed_sink_receives_nothing_more()
    {
        var first = new LogCapture();
        using var second = new LogCapture();
        Log.Warn("before");
        first.Dispose();
        // Disposing a second time must do no harm: it may not throw or detach the other capture,
        // which still has to receive "after".
        first.Dispose();
        Log.Warn("after");

        Assert.Equal([(LogLevel.Warn, "before")], first.Lines);
        Assert.Equal([(LogLevel.Warn, "before"), (LogLevel.Warn, "after")], second.Lines);
    }

    [Fact]
    public void An_error_with_an_exception_carries_its_type_message_and_stack()
    {
        using var capture = new LogCapture();
        // The exception is really thrown, because one that is only constructed has no stack trace,
        // and the last check looks for this method's name in it.
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            Log.Error("update failed", e);
        }

        var (level, message) = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.StartsWith("update failed", message);
        Assert.Contains("System.InvalidOperationException: boom", message);
        Assert.Contains(nameof(An_error_with_an_exception_carries_its_type_message_and_stack), message);
    }

    [Fact]
    public void The_file_gets_every_line_from_open_to_close_and_its_folder_is_created()
    {
        // The two folders in between do not exist yet, so OpenFile has to create them.
        string path = Path.Combine(folder.Path, "state", "LaneDash", "log.txt");
        Log.Info("not yet");
        Log.OpenFile(path);
        Log.Info("started");
        Log.Error("failed");
        Log.CloseFile();
        Log.Info("closed");

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // Only the end is compared, since a file line carries a prefix before the level that
        // stderr lines lack.
        Assert.EndsWith(" info: started", lines[0]);
        Assert.EndsWith(" error: failed", lines[1]);
    }

    [Fact]
    public void Reopening_appends_and_a_large_file_is_moved_aside_first()
    {
        string path = folder.File("log.txt");
        Log.OpenFile(path);
        Log.Info("first run");
        // Opened again without closing: the earlier line must survive, which makes two lines after
        // the second run.
        Log.OpenFile(path);
        Log.Info("second run");
        Log.CloseFile();
        Assert.Equal(2, File.ReadAllLines(path).Length);

        // Adds 2,097,152 one-byte characters, enough to make the next OpenFile move the old
        // content to ".1" and start a new file.
        File.AppendAllText(path, new string('x', 2 << 20));
        Log.OpenFile(path);
        Log.Info("third run");
        Log.CloseFile();

        Assert.EndsWith(" info: third run", Assert.Single(File.ReadAllLines(path)));
        Assert.Contains("second run", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_and_logging_goes_on()
    {
        // A regular file stands where the log's folder would have to be, so neither the folder nor
        // the file can be created.
        string blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        using var capture = new LogCapture();

        Log.OpenFile(Path.Combine(blocked, "log.txt"));
        Log.Info("still here");

        Assert.True(capture.Has(LogLevel.Warn, "cannot open"));
        Assert.True(capture.Has(LogLevel.Info, "still here"));
    }

    [Fact]
    public void Lines_from_many_threads_are_all_delivered_whole()
    {
        const int Threads = 8, PerThread = 500;
        string path = folder.File("log.txt");
        Console.SetError(TextWriter.Null);
        using var capture = new LogCapture();
        Log.OpenFile(path);

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (int i = 0; i < PerThread; i++) Log.Info($"thread {t} line {i}");
        });
        Log.CloseFile();

        Assert.Equal(Threads * PerThread, capture.Lines.Count);
        // The total alone could hide one line lost and another doubled; 4000 distinct messages
        // rule that out.
        Assert.Equal(Threads * PerThread, capture.Lines.Select(l => l.Message).Distinct().Count());
        string[] lines = File.ReadAllLines(path);
        Assert.Equal(Threads * PerThread, lines.Length);
        // The pattern is anchored at the end and thread numbers are 0 to 7, so a line with another
        // one run into its tail does not match.
        Assert.All(lines, l => Assert.Matches(@" info: thread \d line \d+$", l));
    }
}

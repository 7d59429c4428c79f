/*
 * Checks which addresses the desktop opener hands to its launcher program, and in what form. The
 * constructor writes a small shell script that appends its arguments to a record file, and tests
 * open addresses through it and read the record back. The script runs as a separate process, so
 * the record has to be waited for. Sharing a collection keeps xUnit from running this class beside
 * others in it.
 */
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Platform;

/// <summary>Runs the opener against a stand-in program that records its arguments, so no browser starts.</summary>
[Collection(LogCollection.Name)]
public sealed class DesktopUrlOpenerTests : IDisposable
{
    readonly TempDirectory folder = new();
    readonly string launcher;
    readonly string record;

    public DesktopUrlOpenerTests()
    {
        launcher = folder.File("fake-opener");
        record = folder.File("calls.txt");
        // one line per call, written at once: the argument count, then each argument between brackets
        File.WriteAllText(launcher, "#!/bin/sh\nline=\"$#\"\nfor a in \"$@\"; do line=\"$line [$a]\"; done\nprintf '%s\\n' \"$line\" >> \"" + record + "\"\n");
        // A Unix system runs the script only with its execute bit set; on Windows the call would
        // throw.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Fact]
    public void The_address_reaches_the_program_as_one_argument_with_nothing_expanded()
    {
        var opener = new DesktopUrlOpener(launcher);

        Assert.True(opener.Open("https://example.org/q?a=$(touch${IFS}pwned)&b=`id`;c|d"));

        // The leading 1 shows that a single argument arrived. Braces, backticks and the bar come
        // out percent-escaped, while the dollar sign, parentheses and semicolon stay literal.
        Assert.Equal("1 [https://example.org/q?a=$(touch$%7BIFS%7Dpwned)&b=%60id%60;c%7Cd]", WaitForCalls().Single());
        Assert.False(File.Exists(folder.File("pwned")));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("https://example.org --new-window")]
    public void A_refused_address_never_reaches_the_program_and_is_logged(string url)
    {
        using var log = new LogCapture();
        var opener = new DesktopUrlOpener(launcher);

        Assert.False(opener.Open(url));
        // The accepted address acts as a marker: once it is recorded, a lone entry shows that the
        // refused one was not passed on, rather than merely being late.
        Assert.True(opener.Open("https://example.org/after"));

        Assert.Equal("1 [https://example.org/after]", WaitForCalls().Single());
        Assert.True(log.Has(LogLevel.Warn, "refused"));
    }

    [Fact]
    public void A_missing_opener_program_is_a_logged_failure()
    {
        using var log = new LogCapture();
        Assert.False(new DesktopUrlOpener(folder.File("no-such-program")).Open("https://example.org"));
        Assert.True(log.Has(LogLevel.Warn, "cannot run"));
    }

    /// <summary>
    /// Polls until the record ends in a newline, which marks a finished entry, and gives up after
    /// ten seconds. If no record was ever written, the read below throws and the test fails.
    /// </summary>
    string[] WaitForCalls()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(record) && File.ReadAllText(record).EndsWith('\n')) && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        return File.ReadAllLines(record);
    }

    public void Dispose() => folder.Dispose();
}

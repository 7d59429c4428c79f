/*
 * Runs the built program with bad arguments, scripts, stored data and output paths, and checks
 * that it refuses them briefly or repairs them. Refusals found before play exit with 2 and one
 * stderr line; failures met while running exit with 1. Most tests go through LaneDashProcess, but
 * the data-folder test starts its own long-lived process and waits for its lock before a second
 * copy runs. The last tests need a real window.
 */
using System.Diagnostics;
using LaneDash.Desktop.Tests.Support;
using LaneDash.Engine.Files;
using LaneDash.Engine.Store;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>The built program against what a careless or hostile user gives it.</summary>
public sealed class ProgramSafetyTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    [Theory]
    [InlineData("99")]
    [InlineData("Nowhere")]
    public void An_unknown_scene_is_a_bad_argument(string scene)
    {
        var result = program.Run(window: false, "--headless", "--scene", scene, "--data-dir", program.DataDir);
        Assert.Equal(2, result.ExitCode);
        // Single also proves that no stack trace or second message follows the refusal.
        var line = Assert.Single(result.StderrLines);
        Assert.StartsWith($"LaneDash: no scene '{scene}'", line);
    }

    /// <summary>
    /// .NET's enum parsing accepts comma lists and plain numbers, so a parser leaning on it alone
    /// would take "Space, Enter" or "1" as a value. The two waits probe the upper bound: 1e308 is a
    /// finite double but absurdly long, and 86400.5 is just half a second over.
    /// </summary>
    [Theory]
    [InlineData("key Space, Enter\n", "unknown key 'Space, Enter'")]
    [InlineData("key Escape,Enter\n", "unknown key 'Escape,Enter'")]
    [InlineData("swipe Up, Right\n", "swipe needs left, right, up or down")]
    [InlineData("swipe 1\n", "swipe needs left, right, up or down")]
    [InlineData("wait 1e308\n", "wait needs a number of seconds >= 0 and <= 86400")]
    [InlineData("wait 86400.5\n", "wait needs a number of seconds >= 0 and <= 86400")]
    public void A_script_line_must_name_exactly_one_thing_and_a_sane_time(string script, string reason)
    {
        var path = program.WriteFile("bad.txt", script);
        var result = program.Run(window: false, "--headless", "--script", path, "--data-dir", program.DataDir);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"script line 1: {reason}", Assert.Single(result.StderrLines));
    }

    [Fact]
    public void A_bad_line_is_echoed_short_and_without_control_characters()
    {
        // Terminal sequences that set the title and clear the screen, then 5000 letters: echoed as
        // they are, they would act on the user's terminal and flood it.
        string hostile = "\u001b]0;owned\u0007\u001b[2J" + new string('A', 5000);
        var path = program.WriteFile("bad.txt", "key " + hostile + "\n");
        var result = program.Run(window: false, "--headless", "--script", path, "--data-dir", program.DataDir);
        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.StderrLines);
        Assert.DoesNotContain('\u001b', result.Stderr);
        Assert.DoesNotContain('\u0007', result.Stderr);
        // The upper bound proves the echo was cut, the lower one that a message is still there.
        Assert.InRange(line.Length, 20, 300);
    }

    /// <summary>
    /// Reading /dev/zero never reaches an end, and opening a fifo for reading normally blocks until
    /// a writer comes, so both would hang a program that read first and checked later.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("/dev", "a folder")]
    [InlineData("big", "larger than 1 MB")]
    [InlineData("fifo", "not a regular file")]
    public void A_script_that_is_not_a_small_regular_file_is_refused_at_once(string which, string reason)
    {
        // The big file has 7 bytes of valid script and 1,048,576 of filler, 1,048,583 in all, so
        // only its size can be the reason for refusal.
        string path = which switch
        {
            "big" => program.WriteFile("big.txt", "wait 0\n" + new string('#', 1024 * 1024)),
            "fifo" => Path.Combine(program.Root, "fifo"),
            _ => which,
        };
        // The switch only names the fifo; it has to exist on disk before the program is started.
        if (which == "fifo") Process.Start("mkfifo", path).WaitForExit();
        var result = program.Run(window: false, "--headless", "--script", path, "--data-dir", program.DataDir);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(reason, Assert.Single(result.StderrLines));
    }

    [Fact]
    public void Out_of_range_stored_progress_is_fixed_before_the_first_race()
    {
        // The program has not run yet, so the folder must be made before a store can be planted in
        // it.
        Directory.CreateDirectory(program.DataDir);
        File.WriteAllText(Path.Combine(program.DataDir, PlayerStore.FileName),
            """{"format":1,"values":{"ActualLevelId":{"t":"i","v":-5},"Coins":{"t":"f","v":1.5}}}""");
        var result = program.Run(window: false, "--headless", "--autoplay", "--races", "1", "--report", "--seed", "3", "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());
        // The comma after the number matters: without it, stage 10 would match as well.
        Assert.Contains("\"stage\":1,", result.Stdout);
        Assert.Contains("\"runners\":8,", result.Stdout);
        Assert.Contains("store: ActualLevelId = -5", result.Stderr);
        Assert.Contains("store: Coins holds a float", result.Stderr);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_writes_nothing()
    {
        using var first = StartLongRun();
        try
        {
            // Starting the second copy before the lock is held could let it win the folder and
            // turn the test around.
            WaitForLock(first);
            string store = Path.Combine(program.DataDir, PlayerStore.FileName);
            // the first copy writes its store soon after start (the first start's date): wait for it, so any later change is the second's
            for (int i = 0; i < 200 && !File.Exists(store); i++) Thread.Sleep(50);
            // The wait above gives up after 200 rounds of 50 ms, about 10 seconds. With no store
            // by then, before is null and the later comparison demands that there still be none.
            byte[]? before = File.Exists(store) ? File.ReadAllBytes(store) : null;
            // Sorted because GetFiles promises no order, and the two lists are compared item by
            // item.
            var names = Directory.GetFiles(program.DataDir).Order().ToArray();

            var second = program.Run(window: false, "--headless", "--autoplay", "--races", "1", "--data-dir", program.DataDir);

            Assert.Equal(1, second.ExitCode);
            Assert.Contains("another copy of LaneDash is using the data folder", Assert.Single(second.StderrLines));
            Assert.Equal(before, File.Exists(store) ? File.ReadAllBytes(store) : null);
            Assert.Equal(names, Directory.GetFiles(program.DataDir).Order().ToArray());
        }
        finally
        {
            // Disposing a Process does not end it, so the copy is killed here even when an
            // assertion failed. Waiting for the exit matters too, as the third run needs the
            // folder free.
            first.Kill();
            first.WaitForExit();
        }
        // a killed holder leaves no lock behind
        var third = program.Run(window: false, "--headless", "--frames", "5", "--data-dir", program.DataDir);
        Assert.True(third.ExitCode == 0, third.ToString());
    }

    Process StartLongRun()
    {
        // Redirecting the streams and changing the environment both require UseShellExecute to be
        // off.
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(LaneDashProcess.ProgramPath);
        // no bot: a first copy left on its first screen writes its store once, so any later change is the second copy's
        foreach (var a in new[] { "--headless", "--seconds", "3000", "--data-dir", program.DataDir }) info.ArgumentList.Add(a);
        info.Environment["XDG_STATE_HOME"] = Path.Combine(program.Root, "state");
        var process = Process.Start(info)!;
        // The handlers drop the text, but the reads must go on: a full pipe would block the
        // program in the middle of a write.
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    // The kernel's table of held locks names the lock file's inode once the first copy holds it.
    void WaitForLock(Process holder)
    {
        string lockPath = Path.Combine(program.DataDir, DataFolderLock.FileName);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            // Reports an early end at once instead of spending the whole minute on a process that
            // is gone.
            Assert.False(holder.HasExited, "the first copy ended early");
            // The file's existence is not enough, since it can be there without anyone holding a
            // lock on it.
            if (File.Exists(lockPath))
            {
                string inode = InodeOf(lockPath);
                // The colon before and the space after pin the whole number: inode 123 matches
                // neither 9123 nor 1234.
                if (File.ReadAllLines("/proc/locks").Any(l => l.Contains("FLOCK") && l.Contains($":{inode} "))) return;
            }
            Thread.Sleep(50);
        }
        Assert.Fail("the first copy never took the lock");
    }

    static string InodeOf(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%i", path]) { RedirectStandardOutput = true })!;
        // Read to the end before waiting, so the child cannot stall on unread output.
        string text = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return text;
    }

    [WindowFact]
    public void A_shot_that_cannot_be_written_fails_the_run_with_one_line()
    {
        // The parent of x.png is a regular file here, so the folder for the picture cannot be
        // created.
        string underFile = Path.Combine(program.WriteFile("plain", "x"), "x.png");
        foreach (string shot in new[] { "/proc/nope/x.png", underFile })
        {
            var path = program.WriteFile("shot.txt", $"wait 0.1\nshot {shot}\nwait 0.2\n");
            var result = program.Run(window: true, "--script", path, "--data-dir", program.DataDir);
            Assert.True(result.ExitCode == 1, result.ToString());
            // Other stderr lines are allowed; exactly one must report this shot.
            Assert.Single(result.StderrLines, l => l.StartsWith($"script: shot {shot}: ", StringComparison.Ordinal));
        }
    }

    [WindowFact]
    public void A_window_run_keeps_stdout_for_reports_and_stderr_free_of_sound_library_noise()
    {
        var result = program.Run(window: true, "--frames", "20", "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());
        // No --report was given, so nothing at all may appear on stdout.
        Assert.Equal("", result.Stdout);
        Assert.DoesNotContain("ALSA lib", result.Stderr);
        Assert.All(result.StderrLines, l => Assert.Matches("^(info|warn|error): |^window: ", l));
    }

    [WindowFact]
    public void A_stored_window_size_larger_than_the_screen_opens_cut_to_the_screen()
    {
        Directory.CreateDirectory(program.DataDir);
        File.WriteAllText(Path.Combine(program.DataDir, "window.json"), """{"Width":4000,"Height":3000}""");
        string shot = Path.Combine(program.Root, "big.png");
        var path = program.WriteFile("shot.txt", $"wait 0.2\nshot {shot}\n");

        var result = program.Run(window: true, "--script", path, "--data-dir", program.DataDir);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        // the tests' own Xvfb screen is 1280 x 1024; a session display may be larger, but not 4000 x 3000
        Assert.InRange(image.Width, 160, 3999);
        Assert.InRange(image.Height, 160, 2999);
        // The test itself wrote 4000 into this file, so passing means the run replaced the stored
        // size.
        Assert.DoesNotContain("4000", File.ReadAllText(Path.Combine(program.DataDir, "window.json")));
    }
}

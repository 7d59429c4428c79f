/*
 * Starts the built program without a window and judges it by what a shell would see: exit code,
 * stdout and stderr. The first tests cover refusals and start-up failures, the later ones scripts
 * and run limits. Code 2 stands for input refused before the run, code 1 for a run that could not
 * start or failed on its way. The "headless:" summary line gives frames and game time, and several
 * tests use it to prove how far a run got.
 */
using LaneDash.Desktop.TestScenes;
using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>The built program, run headless as a child process.</summary>
public sealed class HeadlessProgramTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed")]
    [InlineData("--headless", "--seconds", "0")]
    public void A_bad_argument_exits_non_zero_with_a_one_line_reason(params string[] args)
    {
        var result = program.Run(window: false, args);
        // Single on the lines of stderr below also rules out a stack trace, which would add more
        // lines.
        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.StderrLines);
        Assert.StartsWith("LaneDash: ", line);
        Assert.Empty(result.Stdout);
    }

    [Fact]
    public void Without_a_display_the_window_run_stops_with_a_reason_instead_of_crashing()
    {
        var result = program.Run(window: false, "--frames", "5", "--data-dir", program.DataDir);
        Assert.Equal(1, result.ExitCode);
        // No display is passed to the child here, so the reason is the unset variable, and the
        // message must also point to --headless.
        Assert.Contains("LaneDash: cannot open a window: there is no display (DISPLAY is not set) (--headless runs without one)", result.Stderr);
    }

    [Fact]
    public void A_start_up_failure_is_one_line_and_exit_code_one()
    {
        // a data folder that is a file cannot be locked or written
        string notAFolder = program.WriteFile("data-file", "x");
        var result = program.Run(window: false, "--headless", "--data-dir", notAFolder);
        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.StderrLines);
        Assert.Contains("cannot start: ", line);
        // The path has to be in the message, so the user can tell which folder was the trouble.
        Assert.Contains(notAFolder, line);
    }

    [Fact]
    public void Help_goes_to_stdout_and_names_every_option()
    {
        var result = program.Run(window: false, "--help");
        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--headless", "--seed", "--data-dir", "--seconds", "--frames", "--script", "--scene", "--autoplay", "--bot-skill", "--report", "--races", "--fps", "--mute" })
            Assert.Contains(option, result.Stdout);
    }

    [Theory]
    [InlineData("wait 0.1\nfly away\n", 2, "unknown command 'fly'")]
    [InlineData("# comment\n\nwait x\n", 3, "wait needs a number")]
    [InlineData("wait 0\nkey Hyper\n", 2, "unknown key 'Hyper'")]
    [InlineData("swipe sideways", 1, "swipe needs left, right, up or down")]
    [InlineData("key A\n  press   \n", 2, "press needs a control name")]
    public void A_bad_script_line_is_reported_by_number_before_anything_runs(string script, int line, string reason)
    {
        var path = program.WriteFile("bad.txt", script);
        var result = program.Run(window: false, "--headless", "--script", path);
        Assert.Equal(2, result.ExitCode);
        var only = Assert.Single(result.StderrLines);
        Assert.Contains($"script line {line}: {reason}", only);
        // The summary line is missing when no run took place. In the cases with a valid first
        // line, this shows that the whole script is checked before that line is carried out.
        Assert.DoesNotContain("headless:", result.Stderr);
    }

    [Fact]
    public void Headless_scripts_press_buttons_and_swipe_through_the_same_input()
    {
        // The swipe between the presses must not count as a press. Two presses give the counts 1
        // and 2, and a 3 would mean that one of them was taken twice.
        var path = program.WriteFile("press.txt", "press DemoButton\nswipe up\npress DemoButton\n");
        var result = program.Run(window: false, "--headless", "--script", path, "--data-dir", program.DataDir, "--scene", DemoScene.Name);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("demo: button pressed 1", result.Stderr);
        Assert.Contains("demo: button pressed 2", result.Stderr);
        Assert.DoesNotContain("demo: button pressed 3", result.Stderr);
    }

    [Fact]
    public void A_press_on_a_control_that_never_appears_fails_with_its_line_and_name()
    {
        var path = program.WriteFile("missing.txt", "wait 0.5\npress NoSuchButton\nwait 1\n");
        var result = program.Run(window: false, "--headless", "--script", path);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("script line 2: no active control named 'NoSuchButton'", result.Stderr);
        // gave up after waiting its ten seconds of game time, not at once
        Assert.Matches(@"headless: 6\d\d frames", result.Stderr);
    }

    /// <summary>
    /// Game time is frames divided by the frame rate, 60 unless --fps says otherwise: 2 s at 144 is
    /// 288 frames, and 30 frames at 30 is 1 s. With both limits given the nearer one ends the run:
    /// 12 frames are 0.20 s, long before 5 s.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "30" }, "headless: 30 frames, 0.50 s game time")]
    [InlineData(new[] { "--seconds", "2" }, "headless: 120 frames, 2.00 s game time")]
    [InlineData(new[] { "--seconds", "5", "--frames", "12" }, "headless: 12 frames, 0.20 s game time")]
    [InlineData(new[] { "--seconds", "2", "--fps", "144" }, "headless: 288 frames, 2.00 s game time")]
    [InlineData(new[] { "--frames", "30", "--fps", "30" }, "headless: 30 frames, 1.00 s game time")]
    public void Headless_runs_fixed_frames_until_the_first_limit_and_sums_up_on_stderr(string[] limits, string summary)
    {
        var result = program.Run(window: false, ["--headless", "--data-dir", program.DataDir, .. limits]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains(summary, result.Stderr);
        Assert.Matches(@"\d+ fps, 0 errors", result.Stderr);
        // The summary belongs on stderr, which leaves stdout empty when no report is asked for.
        Assert.Empty(result.Stdout);
    }

    [Fact]
    public void A_script_ends_the_run_when_done_and_a_headless_shot_is_skipped_with_a_note()
    {
        string shot = Path.Combine(program.Root, "never.png");
        var path = program.WriteFile("shot.txt", $"wait 0.25\nshot {shot}\n");
        var result = program.Run(window: false, "--headless", "--script", path);
        // No --frames or --seconds is given, so the end of the script is what stops this run. A
        // skipped shot is not an error and leaves the exit code at 0.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"shot {shot}: skipped", result.Stderr);
        Assert.False(File.Exists(shot));
        // 15 frames of waiting, then the frame in which the shot is asked for
        Assert.Contains("headless: 16 frames", result.Stderr);
    }
}

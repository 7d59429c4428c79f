/*
 * Runs whole scripts through ScriptRunner in a live runtime and checks the frame in which each
 * effect reaches the game. Start parses a script and registers its runner as a service, after
 * which every runtime.Frame moves it on. InputProbe records the input per frame, and RecordingHost
 * answers control lookups and collects shots. The frame counts are exact at 60 frames a second, so
 * a change in when steps hand over to each other shows up here.
 */
using System.Numerics;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;

namespace LaneDash.Desktop.Tests.Automation;

public sealed class ScriptRunnerTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly GameRuntime runtime = new();
    readonly InputProbe probe;
    readonly RecordingHost host = new();

    public ScriptRunnerTests()
    {
        // A swipe's length depends on the screen size, so the size is set before any script runs.
        runtime.Screen.Width = 480;
        runtime.Screen.Height = 800;
        probe = runtime.Create("probe").AddComponent<InputProbe>();
    }

    public void Dispose() => runtime.Dispose();

    ScriptRunner Start(string text)
    {
        var runner = new ScriptRunner(Script.Parse(text), host);
        runtime.Services.Set(runner);
        return runner;
    }

    /// <summary>
    /// Returns the number of frames run and stops on success, failure or the limit alike, so the
    /// caller has to check which it was. The default of 2000 frames is about 33 s of game time,
    /// well past the 10 s a press waits for its control.
    /// </summary>
    int RunUntilDone(ScriptRunner runner, int maxFrames = 2000)
    {
        int frames = 0;
        while (!runner.IsFinished && runner.Failure is null && frames < maxFrames)
        {
            runtime.Frame(Dt);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_key_is_down_in_one_frame_and_up_in_the_next()
    {
        var runner = Start("key Escape");
        RunUntilDone(runner);
        Assert.Equal(2, probe.Frames.Count);
        Assert.Equal((true, true, false), (probe.Frames[0].KeyDown, probe.Frames[0].KeyHeld, probe.Frames[0].KeyUp));
        Assert.Equal((false, false, true), (probe.Frames[1].KeyDown, probe.Frames[1].KeyHeld, probe.Frames[1].KeyUp));
    }

    /// <summary>
    /// Frames count from 1. A wait of 1 s takes 60 frames and the key acts in the 61st, while a
    /// wait of 0 costs no frame. Two waits of half a second also give 61, so nothing is lost
    /// between steps.
    /// </summary>
    [Theory]
    [InlineData("wait 1\nkey esc", 61)]
    [InlineData("wait 0\nkey esc", 1)]
    [InlineData("wait 0.5\nwait 0.5\nkey esc", 61)]
    public void Waits_count_game_time_before_the_next_step_acts(string text, int frameOfKey)
    {
        var runner = Start(text);
        RunUntilDone(runner);
        Assert.Equal(frameOfKey, probe.Frames.Single(f => f.KeyDown).Frame);
    }

    [Fact]
    public void Waits_run_on_while_the_game_is_paused()
    {
        runtime.Time.TimeScale = 0f;
        var runner = Start("wait 1\nkey esc");
        // The key goes down in frame 61, as it does at normal speed, and its release takes one
        // more. If waits followed scaled time, the run would stop only at the frame limit.
        Assert.Equal(62, RunUntilDone(runner));
    }

    [Theory]
    [InlineData("right", 1, 0)]
    [InlineData("left", -1, 0)]
    [InlineData("up", 0, 1)]
    [InlineData("down", 0, -1)]
    public void A_swipe_presses_drags_over_several_frames_and_releases(string direction, int dx, int dy)
    {
        var runner = Start($"swipe {direction}");
        RunUntilDone(runner);
        var frames = probe.Frames;
        Assert.True(frames[0].ButtonDown);
        Assert.True(frames[^1].ButtonUp);
        Assert.Equal(1, frames.Count(f => f.ButtonDown));
        Assert.True(frames.Count >= 4, "the drag must take several frames");
        var travel = frames[^1].Pointer - frames[0].Pointer;
        // far past the game's swipe threshold of 50 reference pixels on a 480 x 800 screen
        Assert.True(travel.X * dx > 100 || travel.Y * dy > 100, $"travel {travel}");
        // Checks the axis across the swipe, X for a vertical one and Y for a horizontal one, which
        // may drift by less than a pixel.
        Assert.True(MathF.Abs(dx == 0 ? travel.X : travel.Y) < 1f, $"travel {travel}");
        // Zero is allowed because the pointer may stand still, as it does when the button is let
        // go.
        for (int i = 1; i < frames.Count; i++)
            Assert.True(Vector2.Dot(frames[i].Pointer - frames[i - 1].Pointer, new Vector2(dx, dy)) >= 0, "the pointer only moves forward");
    }

    [Fact]
    public void A_press_waits_for_its_control_then_clicks_its_centre()
    {
        var runner = Start("press Play\nkey esc");
        runtime.Frame(Dt);
        runtime.Frame(Dt);
        // The control turns up after two frames without it, so the press lands in frame 3 and the
        // release in frame 4.
        host.Controls["Play"] = new Vector2(120, 300);
        RunUntilDone(runner);
        var down = probe.Frames.Single(f => f.ButtonDown);
        var up = probe.Frames.Single(f => f.ButtonUp);
        Assert.Equal(3, down.Frame);
        Assert.Equal(4, up.Frame);
        Assert.Equal(new Vector2(120, 300), down.Pointer);
        Assert.Equal(new Vector2(120, 300), up.Pointer);
        // The next step may act in the same frame as the release, but not before it.
        Assert.True(probe.Frames.Single(f => f.KeyDown).Frame >= up.Frame);
    }

    [Fact]
    public void A_press_gives_up_after_ten_seconds_naming_the_line_and_control()
    {
        var runner = Start("wait 0\npress Ghost\nkey esc");
        int frames = RunUntilDone(runner);
        Assert.NotNull(runner.Failure);
        Assert.Equal(2, runner.Failure!.Line);
        Assert.Contains("'Ghost'", runner.Failure.Message);
        // 10 s at 60 frames a second is 600 frames, and the small margin covers rounding in the
        // summed time and the frame that reports the failure.
        Assert.InRange(frames, 600, 602);
        Assert.DoesNotContain(probe.Frames, f => f.KeyDown);
    }

    /// <summary>
    /// The pairs cover a press and a swipe in both orders, and the same control twice. A new press
    /// in the release frame would blur two gestures into one for game code that reads the flags
    /// once a frame.
    /// </summary>
    [Theory]
    [InlineData("press Play\nswipe up")]
    [InlineData("swipe left\npress Play")]
    [InlineData("press Play\npress Play")]
    public void A_release_is_seen_in_a_frame_of_its_own_before_the_next_press(string text)
    {
        host.Controls["Play"] = new Vector2(100, 100);
        var runner = Start(text);
        RunUntilDone(runner);
        var up = probe.Frames.First(f => f.ButtonUp);
        Assert.False(up.ButtonDown);
        Assert.False(up.ButtonHeld);
        Assert.Equal(2, probe.Frames.Count(f => f.ButtonDown));
    }

    [Fact]
    public void Shots_are_asked_of_the_host_in_script_order()
    {
        var runner = Start("shot a.png\nwait 0.1\nshot b.png");
        RunUntilDone(runner);
        // The wait puts the two shots in different frames, and the list keeps the order in which
        // they were asked for.
        Assert.Equal(["a.png", "b.png"], host.Shots);
        Assert.True(runner.IsFinished);
    }

    sealed class RecordingHost : IScriptHost
    {
        public readonly Dictionary<string, Vector2> Controls = [];
        public readonly List<string> Shots = [];

        /// <summary>
        /// Null says that the control is not there now. The runner asks again in later frames, so a
        /// test can add a control while the script runs.
        /// </summary>
        public Vector2? FindControlCenter(string name) => Controls.TryGetValue(name, out var c) ? c : null;

        public void Capture(string path) => Shots.Add(path);
    }
}

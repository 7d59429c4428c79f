/*
 * Tests the until step, which holds a script back until the host can find a named control. The
 * tests decide when that happens through Host.Controls, and use the shot that follows as the sign
 * that the script moved on. InputProbe shows that waiting for a control, unlike pressing it,
 * leaves key and button alone.
 */
using System.Numerics;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;

namespace LaneDash.Desktop.Tests.Automation;

public sealed class ScriptUntilTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly GameRuntime runtime = new();
    readonly InputProbe probe;
    readonly Host host = new();

    public ScriptUntilTests()
    {
        runtime.Screen.Width = 480;
        runtime.Screen.Height = 800;
        probe = runtime.Create("probe").AddComponent<InputProbe>();
    }

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Until_holds_the_next_step_back_until_the_control_shows_and_touches_no_input()
    {
        var runner = new ScriptRunner(Script.Parse("until Restart\nshot end.png"), host);
        runtime.Services.Set(runner);
        for (int i = 0; i < 30; i++) runtime.Frame(Dt);
        Assert.Empty(host.Shots);
        host.Controls["Restart"] = new Vector2(50, 60);
        // A single frame is enough both to find the control and to take the shot, since neither
        // step uses a frame of its own.
        runtime.Frame(Dt);
        Assert.Equal(["end.png"], host.Shots);
        Assert.True(runner.IsFinished);
        Assert.DoesNotContain(probe.Frames, f => f.ButtonDown || f.ButtonHeld || f.KeyDown);
    }

    [Fact]
    public void Until_gives_up_after_its_timeout_naming_the_line()
    {
        var runner = new ScriptRunner(Script.Parse("wait 0\nuntil Ghost\nshot never.png"), host);
        runtime.Services.Set(runner);
        int frames = 0;
        // Frames of 0.1 s keep the long timeout short to run. The cap of 20000 is 2000 s of game
        // time and only ends a run that never fails.
        while (runner.Failure is null && frames < 20000)
        {
            runtime.Frame(0.1f);
            frames++;
        }
        Assert.Equal(2, runner.Failure!.Line);
        Assert.Contains("'Ghost'", runner.Failure.Message);
        // Ten frames make a second, so the limit in seconds times 10 is the expected count. The
        // margin takes up rounding in the summed time.
        Assert.InRange(frames, ScriptRunner.UntilTimeoutSeconds * 10 - 1, ScriptRunner.UntilTimeoutSeconds * 10 + 2);
        Assert.Empty(host.Shots);
    }

    /// <summary>
    /// Spaces alone do not count as a name, and the mistake is reported while parsing, before any
    /// frame runs.
    /// </summary>
    [Fact]
    public void Until_needs_a_control_name() =>
        Assert.Contains("until needs a control name", Assert.Throws<ScriptException>(() => Script.Parse("until  ")).Message);

    sealed class Host : IScriptHost
    {
        public readonly Dictionary<string, Vector2> Controls = [];
        public readonly List<string> Shots = [];

        public Vector2? FindControlCenter(string name) => Controls.TryGetValue(name, out var c) ? c : null;

        public void Capture(string path) => Shots.Add(path);
    }
}

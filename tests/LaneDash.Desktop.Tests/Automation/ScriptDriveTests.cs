/*
 * Tests the script's drive step with a scripted Driver in place of the game's own. The driver and
 * the runner are registered as services, and runtime.Frame alone moves the script on, calling
 * Drive once a frame while the step lasts. LeftProbe counts the key presses a component sees, and
 * Host collects shots, which show whether the script got past the drive.
 */
using System.Numerics;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;

namespace LaneDash.Desktop.Tests.Automation;

// The drive step hands the input to whatever the game registered, and holds the script until that says it is over.
public sealed class ScriptDriveTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly GameRuntime runtime = new();
    readonly Host host = new();

    public void Dispose() => runtime.Dispose();

    // waits for a few frames, then taps Left on every other frame for a while, then ends
    sealed class Driver(int waitFrames, int driveFrames) : IScriptDriver
    {
        /// <summary>
        /// Gets one entry per Drive call and is never cleared, so it spans several drives, while
        /// Calls starts again with each drive.
        /// </summary>
        public readonly List<bool> Firsts = [];
        public int Calls;

        public DriveState Drive(GameRuntime runtime, bool first)
        {
            Firsts.Add(first);
            if (first) Calls = 0;
            int call = Calls++;
            if (call < waitFrames) return DriveState.Waiting;
            // Written as a subtraction because waitFrames + driveFrames would overflow when either
            // is int.MaxValue, as in the timeout cases.
            if (call - waitFrames >= driveFrames)
            {
                // The key is let go before the drive ends, so it cannot stay held during the steps
                // that follow.
                runtime.Input.SetKey(Key.Left, false);
                return DriveState.Ended;
            }
            // Down on even and up on odd frames, so every second frame is a new press: 20 driving
            // frames give 10 presses.
            runtime.Input.SetKey(Key.Left, (call - waitFrames) % 2 == 0);
            return DriveState.Driving;
        }
    }

    sealed class LeftProbe : Component
    {
        public int Presses;

        protected override void Update()
        {
            if (Runtime.Input.GetKeyDown(Key.Left)) Presses++;
        }
    }

    ScriptRunner Start(string text)
    {
        var runner = new ScriptRunner(Script.Parse(text), host);
        runtime.Services.Set(runner);
        return runner;
    }

    [Fact]
    public void A_drive_holds_the_script_until_the_driver_ends_and_its_keys_reach_the_game()
    {
        var driver = new Driver(waitFrames: 5, driveFrames: 20);
        runtime.Services.Set<IScriptDriver>(driver);
        var probe = runtime.Create("probe").AddComponent<LeftProbe>();
        var runner = Start("drive\nshot after.png\ndrive\n");
        // 5 waiting and 20 driving frames use up these 25 calls. The 26th returns Ended, and the
        // shot is taken in that same frame.
        for (int i = 0; i < 25; i++) runtime.Frame(Dt);
        Assert.Empty(host.Shots);
        runtime.Frame(Dt);
        Assert.Equal(["after.png"], host.Shots);
        Assert.Equal(10, probe.Presses);
        // the second drive starts afresh: the driver is told so on its first frame only
        for (int i = 0; i < 26 && !runner.IsFinished; i++) runtime.Frame(Dt);
        Assert.True(runner.IsFinished);
        Assert.Equal(2, driver.Firsts.Count(f => f));
        // One drive makes 26 calls, entries 0 to 25, so entry 26 is the first call of the second
        // drive.
        Assert.True(driver.Firsts[0] && driver.Firsts[26] && !driver.Firsts[1]);
        Assert.Null(runner.Failure);
    }

    /// <summary>
    /// The first case never leaves Waiting and the second never leaves Driving, so each runs into a
    /// different time limit.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 0, "script line 2: drive: no race began within 30 s")]
    [InlineData(3, int.MaxValue, "script line 2: drive: the race did not end within 180 s")]
    public void A_drive_that_never_begins_or_never_ends_fails_by_its_line(int waitFrames, int driveFrames, string message)
    {
        runtime.Services.Set<IScriptDriver>(new Driver(waitFrames, driveFrames));
        var runner = Start("wait 0\ndrive\nshot never.png\n");
        int frames = 0;
        // The cap of 40000 frames is 4000 s of game time, far beyond both limits, and only stops a
        // runner that never fails.
        while (runner.Failure is null && frames < 40000)
        {
            runtime.Frame(0.1f);
            frames++;
        }
        Assert.Equal(message, runner.Failure?.Message);
        double limit = driveFrames == 0 ? ScriptRunner.DriveStartTimeoutSeconds : ScriptRunner.UntilTimeoutSeconds;
        // At 0.1 s a frame the 30 s limit falls near frame 300 and the 180 s limit near frame
        // 1800. The upper margin leaves room for the 3 waiting frames that come before the drive
        // begins.
        Assert.InRange(frames * 0.1, limit - 0.2, limit + 1.0);
        Assert.Empty(host.Shots);
    }

    [Fact]
    public void A_drive_with_nothing_to_drive_fails_at_once()
    {
        var runner = Start("drive\n");
        // With no driver registered, a single frame is enough to fail, without waiting out the
        // start limit.
        runtime.Frame(Dt);
        Assert.Equal("script line 1: drive: there is nothing here a script can hand the keys to", runner.Failure?.Message);
    }

    sealed class Host : IScriptHost
    {
        public readonly List<string> Shots = [];

        public Vector2? FindControlCenter(string name) => null;

        public void Capture(string path) => Shots.Add(path);
    }
}

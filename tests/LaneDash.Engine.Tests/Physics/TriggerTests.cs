/*
 * Checks when trigger events are raised and in what order, using recorders attached to the runner,
 * the trigger or both. Each test places a trigger box, steps the runtime, and then counts the
 * recorded kinds, filtered by the other object's name where that matters. Between them they cover
 * passing through, resting inside, two static colliders, and deactivation while inside.
 */
using System.Numerics;

namespace LaneDash.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsRig
{
    /// <summary>
    /// The ways a test can move the runner: a velocity on a dynamic or kinematic body, a requested
    /// kinematic move, or plain transform writes.
    /// </summary>
    public enum Drive { DynamicVelocity, KinematicVelocity, KinematicMovePosition, TransformWrites }

    /// <summary>A gate 1 unit thick at z = 5; the runner starts at z = 0 and travels 10 units at 10 units/s without gravity.</summary>
    [Theory]
    [InlineData(Drive.DynamicVelocity)]
    [InlineData(Drive.KinematicVelocity)]
    [InlineData(Drive.KinematicMovePosition)]
    [InlineData(Drive.TransformWrites)]
    public void A_runner_passing_a_trigger_enters_stays_and_exits_once_on_both_sides(Drive drive)
    {
        var gate = StaticBox("gate", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 1f));
        gate.IsTrigger = true;
        var runner = Runner("runner", new Vector3(0f, 1f, 0f));
        runner.UseGravity = false;
        // Only the DynamicVelocity case leaves the body dynamic; the other three are kinematic.
        runner.IsKinematic = drive != Drive.DynamicVelocity;
        if (drive is Drive.DynamicVelocity or Drive.KinematicVelocity) runner.Velocity = new Vector3(0f, 0f, 10f);
        var runnerHears = Record(runner);
        var gateHears = Record(gate);

        for (int i = 1; i <= 50; i++)
        {
            // Fifty steps of 0.2 reach z = 10, the same path that 10 units/s gives the velocity
            // cases. The position is handed over before the tick that should use it.
            var next = new Vector3(0f, 1f, i * 0.2f);
            if (drive == Drive.KinematicMovePosition) runner.MovePosition(next);
            if (drive == Drive.TransformWrites) runner.Transform.Position = next;
            Tick();
        }

        Assert.Equal(10f, runner.Position.Z, 0.05f);
        foreach (var (hears, other) in new[] { (runnerHears, "gate"), (gateHears, "runner") })
        {
            Assert.Equal(1, hears.Count("trigger-enter", other));
            Assert.Equal(1, hears.Count("trigger-exit", other));
            // The gate spans z 4.5 to 5.5 and the capsule's radius is 0.5, so they overlap while
            // the runner goes from 4 to 6: about ten steps.
            Assert.InRange(hears.Count("trigger-stay", other), 1, 20);
            Assert.Equal(0, hears.Count("enter"));
            // The counts above have shown that these events exist, so FindIndex cannot return -1
            // here and make the order check meaningless.
            Assert.True(hears.Heard.FindIndex(h => h.Kind == "trigger-enter") < hears.Heard.FindIndex(h => h.Kind == "trigger-stay"));
            Assert.True(hears.Heard.FindLastIndex(h => h.Kind == "trigger-stay") < hears.Heard.FindIndex(h => h.Kind == "trigger-exit"));
        }
    }

    [Fact]
    public void A_trigger_does_not_push_and_a_resting_runner_keeps_staying_inside_it()
    {
        StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var pad = StaticBox("pad", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        pad.IsTrigger = true;
        var runner = Runner("runner", new Vector3(0f, 1f, 0f));
        var hears = Record(runner);

        Tick(300);

        Assert.Equal(1f, runner.Position.Y, 0.02f);
        // Six seconds at rest must not put the body to sleep, and the stay event must keep coming
        // in nearly all of the 300 steps.
        Assert.False(runner.IsSleeping);
        Assert.Equal(1, hears.Count("trigger-enter", "pad"));
        Assert.Equal(0, hears.Count("trigger-exit"));
        Assert.InRange(hears.Count("trigger-stay", "pad"), 295, 300);
    }

    [Fact]
    public void Two_static_colliders_never_trigger_each_other()
    {
        var zone = StaticBox("zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        zone.IsTrigger = true;
        // The wall lies wholly inside the zone, so silence cannot be put down to a lack of
        // overlap.
        var wall = StaticBox("wall", Vector3.Zero, Vector3.One);
        var hears = Record(zone);

        Tick(10);

        Assert.Empty(hears.Heard);
        Assert.Empty(Record(wall).Heard);
    }

    [Fact]
    public void A_runner_deactivated_inside_a_trigger_hears_no_exit_and_enters_again_when_back()
    {
        var pad = StaticBox("pad", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f));
        pad.IsTrigger = true;
        var runner = Runner("runner", new Vector3(0f, 1f, 0f));
        runner.UseGravity = false;
        var padHears = Record(pad);
        Tick(5);

        // Switching the runner off ends the overlap without an exit event, and switching it on
        // starts a new one. Hence two enters and no exit.
        runner.SceneObject.SetActive(false);
        Tick(5);
        runner.SceneObject.SetActive(true);
        Tick(5);

        Assert.Equal(2, padHears.Count("trigger-enter", "runner"));
        Assert.Equal(0, padHears.Count("trigger-exit"));
    }
}

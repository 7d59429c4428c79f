using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

/// <summary>
/// A jump must take the same time whatever the frame rate: the window runs at the monitor's rate while the tests and
/// the bot run at 60. Each jump is played at the frame rate under test and timed against the same jump at 60.
/// </summary>
public sealed class FrameRateJumpTests
{
    const float Tolerance = 0.03f;

    public enum Jump
    {
        Plain,
        Booster,
    }

    /// <summary>Seconds of the rise (take-off to the top), and of the fall (leaving the top to touching ground).</summary>
    internal readonly record struct JumpTimes(float Rise, float Fall, float Apex);

    internal static JumpTimes Measure(Jump jump, int fps)
    {
        using var game = new GameFixture();
        // the runner as the race sets it up: the shipped fall push, and its drive setting the velocity every step
        var race = GameContent.LoadShipped().Race;
        var rig = new RunnerRig(game, c =>
        {
            c.DownSpeed = race.DownSpeed;
            c.jumpNormalHeight = 2.2f;
            c.speedJumpNormal = 4.5f;
            var drive = c.SceneObject.AddComponent<PlayerMovement>();
            drive.speed = race.PlayerSpeed;
            drive.BoostValue = race.PadBoost;
            drive.JumpBoostValue = race.JumpBoost;
        }).StartRace();
        float dt = 1f / fps;
        float takeOff = rig.Y;
        if (jump == Jump.Plain) rig.Controller.MoveUp(true);
        else rig.Controller.JumpFromHurdle();

        float t = 0f, apex = rig.Y, topAt = 0f, fallFrom = float.NaN;
        while (true)
        {
            game.Runtime.Frame(dt);
            t += dt;
            if (t > 8f) throw new Xunit.Sdk.XunitException($"the {jump} jump at {fps} fps did not land within 8 s");
            if (rig.Y > apex + 1e-4f)
            {
                apex = rig.Y;
                topAt = t;
            }
            if (float.IsNaN(fallFrom) && apex > takeOff + 1f && rig.Y < apex - 0.01f) fallFrom = t;
            if (!float.IsNaN(fallFrom) && rig.Y < RunnerRig.GroundTop + 0.05f) return new JumpTimes(topAt, t - fallFrom, apex);
        }
    }

    public static TheoryData<Jump, int> Cases()
    {
        var cases = new TheoryData<Jump, int>();
        foreach (var jump in new[] { Jump.Plain, Jump.Booster })
            foreach (int fps in new[] { 30, 144, 240 })
                cases.Add(jump, fps);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_jump_rises_to_the_same_height_and_rises_and_falls_as_long_as_at_60_fps(Jump jump, int fps)
    {
        var reference = Measure(jump, 60);
        var measured = Measure(jump, fps);

        Assert.Equal(reference.Apex, measured.Apex, 2);
        AssertWithin(reference.Rise, measured.Rise, $"{jump} rise at {fps} fps");
        AssertWithin(reference.Fall, measured.Fall, $"{jump} fall at {fps} fps");
    }

    static void AssertWithin(float expected, float actual, string what)
    {
        float allowed = expected * Tolerance;
        Assert.True(MathF.Abs(actual - expected) <= allowed,
            $"{what}: {actual:0.000} s against {expected:0.000} s at 60 fps (allowed {allowed:0.000} s)");
    }
}

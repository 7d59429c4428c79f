/*
 * Counts FixedUpdate calls through a Hook to check that 0.02 s steps follow scaled time, that a
 * long frame is capped, and that a partial step survives a pause.
 */
namespace LaneDash.Engine.Tests.Core;

public sealed class FixedStepTests : RuntimeFixture
{
    int steps;

    public FixedStepTests() => Create("counter").AddComponent(new Hook { OnFixed = _ => steps++ });

    [Theory]
    [InlineData(60, 1f, 1f, 50)]
    [InlineData(60, 1f, 10f, 500)]
    [InlineData(30, 1f, 2f, 100)]
    [InlineData(60, 2f, 1f, 100)]
    [InlineData(60, 0.5f, 1f, 25)]
    [InlineData(60, 0f, 1f, 0)]
    public void Fixed_steps_follow_scaled_time_at_fifty_per_second(int fps, float timeScale, float seconds, int expected)
    {
        Time.TimeScale = timeScale;

        Tick((int)(fps * seconds), dt: 1f / fps);

        Assert.Equal(expected, steps);
        Assert.Equal(expected * 0.02, Time.FixedTime, 4);
    }

    [Fact]
    public void A_stall_runs_at_most_the_cap_and_drops_the_backlog()
    {
        // One second is worth 50 steps; those beyond the cap are dropped, so the next 0.02 s frame
        // adds just one.
        Tick(dt: 1f);
        Assert.Equal(Time.MaxFixedStepsPerFrame, steps);

        Tick(dt: 0.02f);
        Assert.Equal(Time.MaxFixedStepsPerFrame + 1, steps);
    }

    [Fact]
    public void Time_scaled_to_zero_keeps_the_step_that_was_building_up()
    {
        Tick(dt: 0.015f);
        Time.TimeScale = 0f;
        Tick(10, dt: 0.015f);
        Assert.Equal(0, steps);

        Time.TimeScale = 1f;
        // The 0.015 s kept from before the pause plus 0.015 s makes 0.03, enough for one step.
        Tick(dt: 0.015f);
        Assert.Equal(1, steps);
    }
}

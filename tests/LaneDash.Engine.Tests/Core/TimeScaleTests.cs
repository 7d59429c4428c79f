/*
 * Checks which clocks stop when the time scale is zero and that the scale is held at zero or
 * above. Waits starts a scaled wait, a real-time wait and a delayed call of 0.1 s each, and the
 * tests move time on with Tick, 1/60 s a frame.
 */
using System.Collections;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public sealed class TimeScaleTests : RuntimeFixture
{
    sealed class Waits(Journal journal) : Component
    {
        protected override void Start()
        {
            StartCoroutine(After(new WaitForSeconds(0.1f), "scaled wait"));
            StartCoroutine(After(new WaitForSecondsRealtime(0.1f), "real-time wait"));
            Invoke(nameof(Delayed), 0.1f);
        }

        IEnumerator After(object wait, string what)
        {
            yield return wait;
            journal.Add(what);
        }

        void Delayed() => journal.Add("delayed call");
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_and_delayed_calls_stand_still_while_real_time_waits_go_on()
    {
        Create("waits").AddComponent(new Waits(Journal));
        Tick();
        Time.TimeScale = 0f;

        Tick(30);

        Assert.Equal(["real-time wait"], Journal.Take());
        Assert.Equal(1 / 60.0, Time.TimeSinceStart, 6);
        Assert.Equal(31 / 60.0, Time.UnscaledTime, 4);
        Assert.Equal(0f, Time.DeltaTime);

        // 0.1 s is six frames of scaled time. Five more must not be enough and seven must be; the
        // spare frame keeps rounding from deciding the result.
        Time.TimeScale = 1f;
        Tick(5);
        Assert.Empty(Journal.Take());
        Tick(2);
        Assert.Equal(["scaled wait", "delayed call"], Journal.Take());
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 3f)]
    public void The_time_scale_never_goes_below_zero(float set, float expected)
    {
        Time.TimeScale = set;
        Assert.Equal(expected, Time.TimeScale);
    }
}

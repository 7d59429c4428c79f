/*
 * Covers calls scheduled on a component by method name or delegate: when they run, how they
 * repeat, and what cancels them. Each called method writes its name and the current frame number
 * to the journal, so a test schedules calls, ticks with 0.1 s frames and compares the entries.
 * Times are chosen between frame boundaries where possible, which keeps float rounding from moving
 * a call to another frame.
 */
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public sealed class DelayedCallTests : RuntimeFixture
{
    /// <summary>A private target in a base class: looked up by name on the derived type.</summary>
    public abstract class CallsBase(Journal journal) : Component
    {
        protected Journal Journal { get; } = journal;

        void Beep() => Journal.Add($"Beep@{Time.FrameCount}");
    }

    public sealed class Calls(Journal journal) : CallsBase(journal)
    {
        public void Ping() => Journal.Add($"Ping@{Time.FrameCount}");

        void Pong() => Journal.Add($"Pong@{Time.FrameCount}");
    }

    Calls CreateCalls() => (Calls)Create("calls").AddComponent(new Calls(Journal));

    /// <summary>
    /// With 0.1 s frames, a delay of 0.25 is first reached at 0.3, in frame 3; a delay of 0 is due
    /// in frame 1.
    /// </summary>
    [Theory]
    [InlineData("Ping", 0.25f, 3)]
    [InlineData("Pong", 0f, 1)]
    [InlineData("Beep", 0.15f, 2)]
    public void A_method_called_by_name_runs_in_the_first_frame_at_or_past_its_delay(string method, float delay, int expectedFrame)
    {
        var calls = CreateCalls();
        calls.Invoke(method, delay);
        Assert.True(calls.IsInvoking(method));

        // The three extra frames would expose a single call that ran again.
        Tick(expectedFrame + 3, dt: 0.1f);

        Assert.Equal([$"{method}@{expectedFrame}"], Journal.Take());
        Assert.False(calls.IsInvoking(method));
    }

    [Fact]
    public void A_repeating_call_runs_first_after_its_delay_then_at_its_rate()
    {
        var calls = CreateCalls();
        // Counted from the first delay, calls fall due at 0.15, 0.45, 0.75 s and so on; the
        // seventh, at 1.95 s, lands in frame 20.
        calls.InvokeRepeating(nameof(Calls.Ping), 0.15f, 0.3f);

        Tick(20, dt: 0.1f);

        Assert.Equal(["Ping@2", "Ping@5", "Ping@8", "Ping@11", "Ping@14", "Ping@17", "Ping@20"], Journal.Take());
        Assert.True(calls.IsInvoking(nameof(Calls.Ping)));
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_other_calls()
    {
        var calls = CreateCalls();
        calls.InvokeRepeating("Ping", 0.1f, 0.1f);
        calls.Invoke("Pong", 0.25f);

        calls.CancelInvoke("Ping");
        Tick(5, dt: 0.1f);

        Assert.Equal(["Pong@3"], Journal.Take());
        Assert.False(calls.IsInvoking("Ping"));
    }

    [Fact]
    public void Cancelling_all_stops_every_call_of_that_component_only()
    {
        var calls = CreateCalls();
        var other = CreateCalls();
        calls.InvokeRepeating("Ping", 0.1f, 0.1f);
        calls.Invoke("Pong", 0.15f);
        other.Invoke("Beep", 0.15f);

        calls.CancelInvoke();
        Tick(3, dt: 0.1f);

        Assert.False(calls.IsInvoking());
        Assert.Equal(["Beep@2"], Journal.Take());
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_the_same_frame_does_not_run()
    {
        var calls = CreateCalls();
        // Both calls are due in frame 1 and run in the order they were scheduled, so the second
        // must still be cancellable after the frame has begun running due calls.
        calls.Invoke(() => calls.CancelInvoke("Ping"), 0.05f);
        calls.Invoke("Ping", 0.05f);

        Tick(3, dt: 0.1f);

        Assert.Empty(Journal.Take());
    }

    public static TheoryData<string> DestroyWays => ["object", "component"];

    [Theory]
    [MemberData(nameof(DestroyWays))]
    public void Destroying_cancels_pending_calls(string what)
    {
        var calls = CreateCalls();
        calls.InvokeRepeating("Ping", 0.3f, 0.1f);
        calls.Invoke("Pong", 0.3f);

        if (what == "object") Runtime.Destroy(calls.SceneObject);
        else Runtime.Destroy(calls);
        // Six frames reach 0.6 s, well past the 0.3 s at which both calls would have run.
        Tick(6, dt: 0.1f);

        Assert.Empty(Journal.Take());
        Assert.False(calls.IsInvoking());
    }

    [Fact]
    public void A_template_cannot_schedule_calls()
    {
        // An object built with the constructor instead of Create belongs to no scene, and
        // scheduling on it throws.
        var template = new SceneObject("template");
        var calls = (Calls)template.AddComponent(new Calls(Journal));

        Assert.Throws<InvalidOperationException>(() => calls.Invoke("Ping", 1f));
    }
}

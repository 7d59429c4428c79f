/*
 * Checks the analytics recorder that keeps events in memory and also writes them to the log. The
 * tests send events through the same calls the game would use and read them back from the Events
 * list, covering order, text form, parameter lookup, capacity and parallel writers.
 */
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Platform;

[Collection(LogCollection.Name)]
public sealed class MemoryAnalyticsTests
{
    [Fact]
    public void Events_are_kept_in_order_with_their_channel_and_parameters_and_written_to_the_log()
    {
        using var log = new LogCapture();
        var analytics = new MemoryAnalytics();

        analytics.Progression(ProgressionStatus.Start, "0");
        analytics.Event("social", "Level Completed", ("1", "7"));
        analytics.Event("app", "Self Retention", ("AssignAdIds", "1.5"));
        analytics.Progression(ProgressionStatus.Complete, "0");

        var events = analytics.Events;
        Assert.Equal(["progression: Start {level=0}", "social: Level Completed {1=7}", "app: Self Retention {AssignAdIds=1.5}", "progression: Complete {level=0}"],
            events.Select(e => e.ToString()));
        Assert.Equal("7", events[1]["1"]);
        // Looking up a parameter the event does not have gives null, not an exception.
        Assert.Null(events[1]["2"]);
        Assert.True(log.Has(LogLevel.Info, "analytics: social: Level Completed {1=7}"));
    }

    [Fact]
    public void A_recorded_event_does_not_change_when_the_caller_reuses_its_parameter_array()
    {
        var analytics = new MemoryAnalytics();
        (string, string)[] parameters = [("fb_level", "Level1")];
        // An array passed to a params parameter is handed over as it is, without a copy. The
        // recorder therefore has to copy it, or the assignment below would change the stored
        // event.
        analytics.Event("social", "fb_mobile_level_achieved", parameters);
        parameters[0] = ("fb_level", "changed");

        Assert.Equal("Level1", analytics.Events[0]["fb_level"]);
    }

    [Fact]
    public void Only_the_newest_events_are_kept_past_the_capacity()
    {
        var analytics = new MemoryAnalytics(capacity: 3);
        // Five events with room for three: e0 and e1 are pushed out, and the rest keep their
        // order.
        for (int i = 0; i < 5; i++) analytics.Event("app", "e" + i);

        Assert.Equal(["e2", "e3", "e4"], analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void Events_from_many_threads_are_all_recorded()
    {
        var analytics = new MemoryAnalytics();
        Parallel.For(0, 400, i => analytics.Event("app", "e" + i));

        // Names are unique, so an entry lost in a race would lower the count. Order is not checked
        // because the threads interleave freely.
        Assert.Equal(400, analytics.Events.Select(e => e.Name).Distinct().Count());
    }
}

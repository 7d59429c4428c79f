/*
 * Checks that ToastQueue shows messages in order for their full time, once driven by a
 * GameRuntime's frames and otherwise by direct calls to Advance.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform.Desktop;

namespace LaneDash.Engine.Tests.Platform;

public sealed class ToastQueueTests
{
    [Fact]
    public void Toasts_show_one_at_a_time_in_order_each_for_its_real_seconds_even_while_paused()
    {
        using var runtime = new GameRuntime();
        var toasts = new ToastQueue();
        runtime.Services.Set(toasts);
        runtime.Time.TimeScale = 0f;
        toasts.Show("No Network Available", 1f);
        toasts.Show("No Video Available", 0.5f);
        var seen = new List<string?>();

        // Eight frames of 0.25 s cover 2 s. Current is read before each frame, so the 1 s message
        // fills four samples, the 0.5 s one fills two, and the last two find nothing.
        for (int i = 0; i < 8; i++)
        {
            seen.Add(toasts.Current);
            runtime.Frame(0.25f);
        }

        Assert.Equal(["No Network Available", "No Network Available", "No Network Available", "No Network Available",
            "No Video Available", "No Video Available", null, null], seen);
        Assert.Equal(0, toasts.Waiting);
    }

    [Fact]
    public void A_long_frame_carries_over_into_the_next_message_and_skips_those_it_covers()
    {
        var toasts = new ToastQueue();
        toasts.Show("a", 1f);
        toasts.Show("b", 0.5f);
        toasts.Show("c", 2f);

        // The 1.75 s use up a (1 s) and b (0.5 s); the 0.25 s left over come off c's 2 s, leaving
        // 1.75.
        toasts.Advance(1.75f);

        Assert.Equal("c", toasts.Current);
        Assert.Equal(1.75f, toasts.Remaining, 1e-5f);
    }

    [Theory]
    [InlineData("", 2f)]
    [InlineData("text", 0f)]
    [InlineData("text", -1f)]
    [InlineData("text", float.NaN)]
    public void Empty_text_or_a_duration_that_is_not_positive_shows_nothing(string text, float seconds)
    {
        var toasts = new ToastQueue();
        toasts.Show(text, seconds);
        Assert.Null(toasts.Current);
    }
}

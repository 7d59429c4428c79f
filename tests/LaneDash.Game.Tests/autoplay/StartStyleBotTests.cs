/*
 * Runs two bot races once per UiStyle value and watches the search screen after each frame, so
 * that style 0 must show only the play button and style 1 only the countdown.
 */
namespace LaneDash.Game.Tests.Autoplay;

/// <summary>The bot plays through both ways a race starts after the opponent search.</summary>
public sealed class StartStyleBotTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_bot_finishes_races_whether_the_search_ends_in_a_play_button_or_in_the_countdown(int style)
    {
        using var run = new RaceRun(seed: 9, races: 2);
        GameConstants.UiStyle = style;
        bool buttonShown = false, countdownShown = false;
        while (!run.Control.Finished)
        {
            // 12,000 frames, 200 s at the default 60 fps, for both races together: a stuck bot
            // fails here instead of looping forever.
            Assert.True(run.Frames < 60 * 200, $"{run.Recorder.Records.Count} races done");
            run.Step();
            if (MainHome.Instance?.Search is { } search)
            {
                buttonShown |= search.PlayBtn!.ActiveInHierarchy;
                countdownShown |= search.CounterBtn!.ActiveInHierarchy;
            }
        }

        Assert.Equal(2, run.Recorder.Records.Count);
        Assert.Equal(style, GameConstants.UiStyle);
        Assert.Equal(style == 0, buttonShown);
        Assert.Equal(style != 0, countdownShown);
    }
}

/*
 * Marked screens are created in a live runtime, switched on and off, and the tracker's record is
 * read back after whole frames. Each change needs a tick before the tracker is queried, since it
 * is the state at the end of a frame that counts and not each single switch. `TakeShown` empties
 * the record as it is read, while `Current` and `Changes` stay as they are.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Meta;

/// <summary>The screen tracker fed by marked screens switched on and off over real frames.</summary>
public sealed class ScreenTrackerTests : GameTest
{
    SceneObject Screen(string name, bool on, SceneObject? parent = null)
    {
        var obj = game.Runtime.Create(name, parent?.Transform);
        ScreenMark.On(obj, name);
        obj.SetActive(on);
        return obj;
    }

    ScreenTracker Tracker => ScreenTracker.Of(game.Runtime);

    [Fact]
    public void An_overlay_that_closes_hands_the_show_back_to_the_screen_beneath()
    {
        var home = Screen("home", on: true);
        var settings = Screen("settings", on: false, parent: home);
        var daily = Screen("daily", on: false);
        game.Tick(1);

        settings.SetActive(true);
        game.Tick(1);
        settings.SetActive(false);
        game.Tick(1);
        daily.SetActive(true);
        game.Tick(1);
        Assert.Equal("daily", Tracker.Current);
        daily.SetActive(false);
        game.Tick(1);

        // The first screen seen counts as a change too, which makes five: home, settings, home,
        // daily, home. The second `TakeShown` below is empty because the first one drained the
        // list.
        Assert.Equal(["home", "settings", "home", "daily", "home"], Tracker.TakeShown());
        Assert.Equal("home", Tracker.Current);
        Assert.Equal(5, Tracker.Changes);
        Assert.Empty(Tracker.TakeShown());
    }

    [Fact]
    public void A_screen_switched_on_and_off_within_a_frame_is_not_counted()
    {
        var leaderboard = Screen("leaderboard", on: true);
        var search = Screen("search", on: false);
        var home = Screen("home", on: false);
        game.Tick(1);
        // Drops the leaderboard entry from the first frame, so the final list holds only what the
        // restart adds.
        Tracker.TakeShown();

        // a restart: the start screens come back with a stale panel that is tidied away at once
        search.SetActive(true);
        home.SetActive(true);
        leaderboard.SetActive(false);
        search.SetActive(false);
        game.Tick(1);

        Assert.Equal(["home"], Tracker.TakeShown());
    }

    [Fact]
    public void Closing_a_screen_beneath_the_one_on_show_changes_nothing()
    {
        var race = Screen("race", on: true);
        // With both screens on in the same frame, the later created pause is the one on show,
        // above race.
        Screen("pause", on: true);
        game.Tick(1);
        Assert.Equal("pause", Tracker.Current);
        int changes = Tracker.Changes;

        race.SetActive(false);
        game.Tick(1);

        Assert.Equal("pause", Tracker.Current);
        Assert.Equal(changes, Tracker.Changes);
    }
}

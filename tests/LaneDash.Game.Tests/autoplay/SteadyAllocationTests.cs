using LaneDash.Engine.Automation;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;

namespace LaneDash.Game.Tests.Autoplay;

/// <summary>
/// Once a screen is up and its first frames are behind it, a frame allocates nothing managed: no garbage builds up, so
/// the periodic collection request never has real work to do in the middle of a race.
/// </summary>
public sealed class SteadyAllocationTests
{
    // long enough for a screen's one-time work (panels popping in, the menu music starting) to be over
    const int WarmFrames = 600;
    const int MeasuredFrames = 600;
    // the screens a player waits on between races hold still for a few seconds only
    const int ShortWarmFrames = 60;
    const int ShortMeasuredFrames = 120;

    public enum Screen { Start, Race, Pause, Finish, Fail, Search, Results, Leaderboard, Roster, Home }

    [Theory]
    [InlineData(Screen.Start)]
    [InlineData(Screen.Fail)]
    [InlineData(Screen.Roster)]
    // the promotion panel draws the maker's clip frame after frame
    [InlineData(Screen.Home)]
    public void A_steady_menu_frame_allocates_nothing(Screen screen) => Assert.Equal(0, Measure(screen, WarmFrames, MeasuredFrames));

    // The opponent search reveals its racers one by one, and the boards after a race bring their rows in: a frame
    // that switches something on may allocate, the frames between them may not.
    [Theory]
    [InlineData(Screen.Search)]
    [InlineData(Screen.Results)]
    [InlineData(Screen.Leaderboard)]
    public void A_frame_between_the_moves_of_an_animated_menu_allocates_nothing(Screen screen) =>
        Assert.Equal(0, Measure(screen, ShortWarmFrames, ShortMeasuredFrames, steadyOnly: true));

    // A race under way (and the pause and finish screens over it, where the racers still run): what is left is the
    // physics library's own step, which now and then grows its store of contacts when new pairs touch (~2 B a frame
    // in this seeded race). Boosts, jumps, the standings lines and place tags make none.
    const double PhysicsBudget = 4;

    [Theory]
    [InlineData(Screen.Race)]
    [InlineData(Screen.Pause)]
    [InlineData(Screen.Finish)]
    public void A_steady_race_frame_allocates_almost_nothing(Screen screen)
    {
        double perFrame = Measure(screen, WarmFrames, MeasuredFrames) / (double)MeasuredFrames;
        Assert.True(perFrame <= PhysicsBudget, $"{screen}: {perFrame:0.0} B/frame");
    }

    /// <summary>
    /// Bytes allocated on this thread over the measured frames, once the screen is up and warm; with
    /// <paramref name="steadyOnly"/>, only over frames where nothing was created, enabled or disabled (and not the one after).
    /// </summary>
    static long Measure(Screen screen, int warmFrames, int measuredFrames, bool steadyOnly = false)
    {
        using var run = Reach(screen);
        // the sounds render on workers; a clip still rendering when it first plays is finished then, once
        run.Runtime.Services.Find<SoundLibrary>()?.Rendered.Wait();
        for (int i = 0; i < warmFrames; i++) run.Step();
        Assert.True(IsShown(run, screen), $"{screen} left the screen during the warm-up");

        long allocated = 0;
        int steady = 0;
        bool changedBefore = false;
        for (int i = 0; i < measuredFrames; i++)
        {
            long calls = run.Runtime.LifecycleCalls;
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool changed = run.Runtime.LifecycleCalls != calls;
            if (!steadyOnly || !(changed || changedBefore))
            {
                allocated += bytes;
                steady++;
            }
            changedBefore = changed;
        }

        Assert.True(IsShown(run, screen), $"{screen} left the screen while measured");
        Assert.True(steady >= measuredFrames / 2, $"{screen}: only {steady} of {measuredFrames} frames held still");
        return allocated;
    }

    static RaceRun Reach(Screen screen)
    {
        var run = screen switch
        {
            Screen.Start => new RaceRun(seed: 3, autoplay: false),
            Screen.Home or Screen.Search or Screen.Roster => new RaceRun(seed: 3, autoplay: false, returning: true),
            Screen.Fail => new RaceRun(seed: 4, skill: 0f, races: 1),
            Screen.Race => new RaceRun(seed: 3, skill: 1f, races: 2),
            _ => new RaceRun(seed: 3, skill: 1f, races: 1),
        };
        switch (screen)
        {
            case Screen.Start:
                run.RunUntil(() => MainScript.Instance?.StartGameScreen is { ActiveSelf: true });
                break;
            case Screen.Home or Screen.Search or Screen.Roster:
                run.RunToGamePlay();
                run.RunUntil(() => Pressable(run, DailyRewardPanel.CloseName), 120);
                Press(run, DailyRewardPanel.CloseName);
                if (screen == Screen.Home) break;
                Press(run, screen == Screen.Search ? HomeScreens.PlayButton : HomeScreens.CharactersButton);
                break;
            case Screen.Race:
                // the second race: the first one's start-up work (first boosts, first contacts) is behind it
                run.RunUntil(() => run.Recorder.Records.Count == 1 && Racing());
                // past the countdown and the first pads, into the part of the race that repeats
                for (int i = 0; i < 300; i++) run.Step();
                break;
            case Screen.Pause:
                run.RunUntil(Racing);
                for (int i = 0; i < 120; i++) run.Step();
                run.Main.PauseGame();
                break;
            case Screen.Finish or Screen.Fail:
                // the bot lets go once the race is over, so the result screen stays up
                run.Play();
                run.Runtime.Services.Get<AutoplayBot>().HandsOff = true;
                break;
            case Screen.Results or Screen.Leaderboard:
                run.Play();
                run.RunUntil(() => Pressable(run, PostRaceScreens.FinishContinue), 600);
                Press(run, PostRaceScreens.FinishContinue);
                run.RunUntil(() => Pressable(run, ResultsBoardScreen.Continue), 600);
                if (screen == Screen.Results) break;
                Press(run, ResultsBoardScreen.Continue);
                run.RunUntil(() => Pressable(run, LeaderBoardScreen.Continue) || Pressable(run, LeaderBoardScreen.Collect), 600);
                break;
        }
        Assert.True(IsShown(run, screen), $"{screen} is not shown");
        return run;
    }

    static bool Racing() =>
        GameConstants.IsGameStarted && MainScript.Instance?.Player?.GetComponent<PlayerController>() is { allowMove: true };

    static bool Pressable(RaceRun run, string control) => UiEventSystem.Of(run.Runtime).PressPoint(control) is not null;

    // a click through the pointer, as a player gives it
    static void Press(RaceRun run, string control)
    {
        var pointer = new PointerGesture();
        pointer.Press(UiEventSystem.Of(run.Runtime).PressPoint(control) ?? throw new Xunit.Sdk.XunitException($"{control} cannot be pressed"));
        while (pointer.IsBusy)
        {
            pointer.Step(run.Runtime.Input);
            run.Step();
        }
        run.Step();
    }

    static bool IsShown(RaceRun run, Screen screen)
    {
        var main = MainScript.Instance;
        return screen switch
        {
            Screen.Start => main?.StartGameScreen is { ActiveSelf: true },
            Screen.Race => Racing() && !GameConstants.IsLevelComplete,
            Screen.Pause => main?.PauseScreen is { ActiveSelf: true },
            Screen.Finish => main?.FinishScreen is { ActiveSelf: true },
            Screen.Fail => main?.FailScreen is { ActiveSelf: true },
            Screen.Search => MainHome.Instance?.SearchingPlayerScreen is { ActiveInHierarchy: true } && !GameConstants.IsGameStarted,
            Screen.Roster => main?.playerSelection is { IsActiveAndEnabled: true },
            // a clip drawn by code has no source
            Screen.Home => MainHome.Instance is { MainScreen.ActiveInHierarchy: true, CrossPromo.ActiveInHierarchy: true }
                && run.Runtime.Services.Find<IVideoPlayer>() is { IsPlaying: true, Source: null, Frame: not null },
            Screen.Results => Pressable(run, ResultsBoardScreen.Continue),
            Screen.Leaderboard => main?.LeaderBoard is { ActiveInHierarchy: true },
            _ => false,
        };
    }
}

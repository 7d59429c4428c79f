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

    public enum Screen { Start, Race, Pause, Finish, Fail }

    [Theory]
    [InlineData(Screen.Start)]
    [InlineData(Screen.Fail)]
    public void A_steady_menu_frame_allocates_nothing(Screen screen) => Assert.Equal(0, Measure(screen));

    // A race under way (and the pause and finish screens over it, where the racers still run) is not at zero yet:
    // routines started by gameplay events (a racer's jump or boost) allocate when they start. The frame machinery does
    // not. This seeded race measures ~135 B a frame; the side-bar lines built on every ranking pass alone added ~55.
    const double RaceEventBudget = 150;

    [Theory]
    [InlineData(Screen.Race)]
    [InlineData(Screen.Pause)]
    [InlineData(Screen.Finish)]
    public void A_steady_race_frame_allocates_only_for_gameplay_events(Screen screen)
    {
        double perFrame = Measure(screen) / (double)MeasuredFrames;
        Assert.True(perFrame <= RaceEventBudget, $"{screen}: {perFrame:0.0} B/frame");
    }

    /// <summary>Bytes allocated on this thread over the measured frames, once the screen is up and warm.</summary>
    static long Measure(Screen screen)
    {
        using var run = Reach(screen);
        // the sounds render on workers; a clip still rendering when it first plays is finished then, once
        run.Runtime.Services.Find<SoundLibrary>()?.Rendered.Wait();
        for (int i = 0; i < WarmFrames; i++) run.Step();
        Assert.True(IsShown(screen), $"{screen} left the screen during the warm-up");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) run.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(IsShown(screen), $"{screen} left the screen while measured");
        return allocated;
    }

    static RaceRun Reach(Screen screen)
    {
        var run = screen switch
        {
            Screen.Start => new RaceRun(seed: 3, autoplay: false),
            Screen.Fail => new RaceRun(seed: 4, skill: 0f, races: 1),
            Screen.Race => new RaceRun(seed: 3, skill: 1f, races: 2),
            _ => new RaceRun(seed: 3, skill: 1f, races: 1),
        };
        switch (screen)
        {
            case Screen.Start:
                run.RunUntil(() => MainScript.Instance?.StartGameScreen is { ActiveSelf: true });
                break;
            case Screen.Race:
                // the second race: the side-bar lines a race shows are built the first time each is shown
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
        }
        Assert.True(IsShown(screen), $"{screen} is not shown");
        return run;
    }

    static bool Racing() =>
        GameConstants.IsGameStarted && MainScript.Instance?.Player?.GetComponent<PlayerController>() is { allowMove: true };

    static bool IsShown(Screen screen)
    {
        var main = MainScript.Instance;
        return screen switch
        {
            Screen.Start => main?.StartGameScreen is { ActiveSelf: true },
            Screen.Race => Racing() && !GameConstants.IsLevelComplete,
            Screen.Pause => main?.PauseScreen is { ActiveSelf: true },
            Screen.Finish => main?.FinishScreen is { ActiveSelf: true },
            Screen.Fail => main?.FailScreen is { ActiveSelf: true },
            _ => false,
        };
    }
}

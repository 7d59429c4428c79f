/*
 * Plays from the home screen into a race through key input alone, on a run with autoplay off. The
 * constructor steps the run until the main scene is up and settled, and the test then walks one
 * fixed path: close the reward panel, press play, steer, pause and resume. Each step depends on
 * the focus or state left by the one before, so the order matters.
 */
using LaneDash.Engine.Input;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Scenes;

/// <summary>From the home screen into a race with keys alone: the arrows steer in the race and Escape pauses and resumes.</summary>
public sealed class RaceKeysTests : IDisposable
{
    readonly RaceRun run = new(seed: 4, races: null, autoplay: false, returning: true);

    public RaceKeysTests() =>
        run.RunUntil(() => MainScript.Instance is not null && !SceneLoader.Of(run.Runtime).IsTransitioning, 60 * 10);

    public void Dispose() => run.Dispose();

    UiEventSystem Ui => UiEventSystem.Of(run.Runtime);

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) run.Step();
    }

    /// <summary>
    /// Holds the key for a single step so the game sees it go down, then releases it and runs 20
    /// more steps for the reaction to settle before the caller asserts.
    /// </summary>
    void Tap(Key key)
    {
        run.Runtime.Input.SetKey(key, true);
        run.Step();
        run.Runtime.Input.SetKey(key, false);
        Frames(20);
    }

    [Fact]
    public void The_arrows_steer_the_race_and_escape_pauses_and_resumes_by_one_path()
    {
        Frames(5);
        Assert.Equal(DailyRewardPanel.ClaimName, Ui.Focused?.Name);
        // The panel opens with its claim button focused, so the focus is moved to close first;
        // Enter would otherwise press claim.
        Assert.True(Ui.SetFocus((Selectable)Ui.FindControl(DailyRewardPanel.CloseName)!));
        Tap(Key.Enter);
        Assert.Equal(HomeScreens.PlayButton, Ui.Focused?.Name);
        Tap(Key.Enter);
        run.RunUntil(() => GameConstants.IsGameStarted, 600);
        Frames(30);

        // nothing in the race takes the focus, so the keys are the race's
        Assert.Null(Ui.Focused);
        var hero = run.Main.Player!.GetComponent<PlayerController>()!;
        int lane = hero.LaneNoNew;
        Tap(Key.Right);
        Assert.Equal(lane + 1, hero.LaneNoNew);
        Assert.Null(Ui.Focused);

        Tap(Key.Escape);
        Assert.True(run.Main.PauseScreen!.ActiveSelf);
        Assert.Equal(RaceScreens.ResumeButton, Ui.Focused?.Name);
        Tap(Key.Escape);
        Assert.False(run.Main.PauseScreen.ActiveSelf);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);

        Tap(Key.Escape);
        Assert.True(run.Main.PauseScreen.ActiveSelf);
        // Enter presses the focused resume button, the second way out of the pause besides Escape.
        Tap(Key.Enter);
        Assert.False(run.Main.PauseScreen.ActiveSelf);
    }
}

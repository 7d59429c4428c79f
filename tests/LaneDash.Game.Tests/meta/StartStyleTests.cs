/*
 * A whole race run is driven through simulated pointer presses and counted frames, and the outcome
 * is read from `GameConstants`, the store and the active state of the screens. The constructor
 * brings the run to the home and closes the daily reward, so the home's buttons can be pressed
 * when a test begins. Style 1 ends the opponent search in a countdown, and style 0 ends it in a
 * play button. The run is disposed after each test case.
 */
using LaneDash.Engine.Automation;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Meta;

/// <summary>
/// The two ways a race starts after the opponent search, chosen in the home's settings drawer, in the game scene as
/// the program builds it; and the capture tool of that scene leaving the race's pause alone.
/// </summary>
public sealed class StartStyleTests : IDisposable
{
    readonly RaceRun run = new(seed: 6, autoplay: false, startStage: 2, returning: true);
    readonly PointerGesture pointer = new();

    public StartStyleTests()
    {
        run.RunToGamePlay();
        Frames(30);
        Press(DailyRewardPanel.CloseName);
    }

    public void Dispose() => run.Dispose();

    SearchingPlayer Search => MainHome.Instance!.Search!;

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) run.Step();
    }

    /// <summary>
    /// Finds where the named control can be pressed, failing the test if there is no such point,
    /// then plays the gesture to its end. The pointer writes its input before the run steps, so
    /// each frame sees that frame's part of the gesture.
    /// </summary>
    void Press(string control)
    {
        var point = UiEventSystem.Of(run.Runtime).PressPoint(control);
        Assert.True(point is not null, $"{control} cannot be pressed");
        pointer.Press(point!.Value);
        while (pointer.IsBusy)
        {
            pointer.Step(run.Runtime.Input);
            run.Step();
        }
    }

    /// <summary>
    /// Opens the drawer, toggles the style and closes the drawer with the same button. The waits
    /// give the drawer frames to move. Each call flips the style, so two calls restore it.
    /// </summary>
    void SwitchStyle()
    {
        Press(HomeScreens.SettingsButton);
        Frames(20);
        Press(HomeScreens.StyleButton);
        Press(HomeScreens.SettingsButton);
        Frames(20);
    }

    bool Shown(string name) => UiEventSystem.Of(run.Runtime).PressPoint(name) is not null;

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_search_ends_in_the_countdown_or_after_the_switch_in_the_play_button_that_starts_the_race(bool switched, int style)
    {
        Assert.Equal(1, GameConstants.UiStyle);
        if (switched) SwitchStyle();
        Assert.Equal(style, GameConstants.UiStyle);
        // Reads the value back from a reopened store, so it must have been saved and not just held
        // in memory. The default of -1 matches neither style, so a missing key fails both rows.
        Assert.Equal(style, run.Game.ReopenStore().GetInt("UiStyle", -1));

        Press(HomeScreens.PlayButton);
        run.RunUntil(() => Search.TitleText!.Content == SearchingPlayer.Connected, 600);
        Frames(1);
        Assert.Equal(style == 0, Search.PlayBtn!.ActiveInHierarchy);
        Assert.Equal(style != 0, Search.CounterBtn!.ActiveInHierarchy);

        if (style == 0)
        {
            // nothing starts until the button is pressed
            Frames(60 * 6);
            Assert.False(GameConstants.IsGameStarted);
            Assert.True(Shown(HomeScreens.SearchPlay));
            Press(HomeScreens.SearchPlay);
            Frames(1);
        }
        else run.RunUntil(() => GameConstants.IsGameStarted, 60 * 5);

        Assert.True(GameConstants.IsGameStarted);
        Assert.False(run.Main.StartGameScreen!.ActiveSelf);
        Assert.True(run.Main.GameplayScreen!.ActiveSelf);
    }

    [Fact]
    public void The_chosen_style_outlasts_the_restart_and_the_switch_shows_it()
    {
        SwitchStyle();
        run.Main.Restart();
        Frames(5);
        Assert.Equal(0, GameConstants.UiStyle);
        Press(DailyRewardPanel.CloseName);
        // The drawer is closed at this point, so the search has to include inactive objects.
        var style = MainHome.Instance!.SettingsPanel!.GetComponentInChildren<UiStyleSwitch>(includeInactive: true)!;
        Assert.True(style.PlayMark!.ActiveSelf);
        Assert.False(style.CountdownMark!.ActiveSelf);

        SwitchStyle();
        Assert.Equal(1, GameConstants.UiStyle);
        Assert.False(style.PlayMark.ActiveSelf);
        Assert.True(style.CountdownMark.ActiveSelf);
    }

    [Fact]
    public void A_paused_race_stays_paused_with_the_capture_tool_in_the_scene()
    {
        // Without the capture tool in the scene the rest of the test would prove nothing.
        Assert.NotNull(run.Runtime.FindObjectOfType<ScreenShot>());
        Press(HomeScreens.PlayButton);
        run.RunUntil(() => GameConstants.IsGameStarted, 60 * 10);
        Frames(30);

        Press("PauseBtn");
        Frames(2);
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
        // Exact equality is right here: at time scale 0 the runner must not move along its track
        // at all.
        float paused = run.Main.Player!.Transform.Position.Z;
        Frames(60);
        Assert.Equal(paused, run.Main.Player.Transform.Position.Z);

        run.Main.ResumeBtn();
        Frames(30);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        Assert.True(run.Main.Player.Transform.Position.Z > paused + 1f);
    }
}

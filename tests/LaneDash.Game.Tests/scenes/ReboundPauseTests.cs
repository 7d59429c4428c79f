/*
 * Saves a changed pause binding and then drives a race to see which inputs obey it. The
 * constructor stores the binding before it steps the run to the home screen, and the test enters
 * the race with Enter before trying the pad's Start, P, North and Escape in turn. Every tap leaves
 * the pause screen open or shut for the next, so the taps cannot be reordered freely.
 */
using LaneDash.Engine.Input;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Scenes;

/// <summary>The race's pause follows its binding: a rebound key and the bound pad button pause and resume, Escape still does.</summary>
public sealed class ReboundPauseTests : IDisposable
{
    readonly RaceRun run = new(seed: 4, races: null, autoplay: false, returning: true);

    public ReboundPauseTests()
    {
        // The run object already exists here, but no step is requested until the bindings are
        // saved, so the race scene is reached with them stored.
        var b = ControlBindings.Defaults();
        b.BindKey(RaceCommand.Pause, 0, Key.P);
        b.BindPad(RaceCommand.Pause, PadButton.North);
        ControlBindings.Save(b);
        run.RunUntil(() => MainScript.Instance is not null && !SceneLoader.Of(run.Runtime).IsTransitioning, 60 * 10);
    }

    public void Dispose() => run.Dispose();

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) run.Step();
    }

    /// <summary>
    /// Takes the setter as a delegate so that keys and pad buttons share the same press, step and
    /// release.
    /// </summary>
    void Tap(Action<bool> set)
    {
        set(true);
        run.Step();
        set(false);
        Frames(20);
    }

    [Fact]
    public void The_bound_key_and_pad_button_pause_and_resume_and_the_old_pad_button_does_not()
    {
        Frames(5);
        var ui = UiEventSystem.Of(run.Runtime);
        Assert.True(ui.SetFocus((Selectable)ui.FindControl(DailyRewardPanel.CloseName)!));
        Tap(d => run.Runtime.Input.SetKey(Key.Enter, d));
        Tap(d => run.Runtime.Input.SetKey(Key.Enter, d));
        run.RunUntil(() => GameConstants.IsGameStarted, 600);
        Frames(30);
        var pause = run.Main.PauseScreen!;

        // Start must do nothing now that North is bound to pause; the race is running, so a pause
        // would show at once.
        Tap(d => run.Runtime.Input.SetPadButton(PadButton.Start, d));
        Assert.False(pause.ActiveSelf);

        Tap(d => run.Runtime.Input.SetKey(Key.P, d));
        Assert.True(pause.ActiveSelf);
        Tap(d => run.Runtime.Input.SetKey(Key.P, d));
        Assert.False(pause.ActiveSelf);

        Tap(d => run.Runtime.Input.SetPadButton(PadButton.North, d));
        Assert.True(pause.ActiveSelf);
        // Opened by the pad and closed by Escape, which shows that a pause need not be ended by
        // the input that began it.
        Tap(d => run.Runtime.Input.SetKey(Key.Escape, d));
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, run.Runtime.Time.TimeScale);
    }
}

/*
 * Drives the panel for rebinding keys and pad buttons through real input. The constructor steps
 * the run until the home is up, closes the daily reward and opens settings and then the panel, so
 * every test begins with the panel open. Press and Tap feed the runtime's input and step frames
 * around it. The captions in the cells are checked beside ControlBindings.Current, so that what is
 * shown and what is bound must agree.
 */
using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Meta;

/// <summary>The controls panel in the home screen as the program builds it, pressed by the pointer and by keys.</summary>
public sealed class ControlsMenuTests : IDisposable
{
    /// <summary>
    /// The constructor never accepts a privacy notice, so it depends on a returning player's start.
    /// </summary>
    readonly RaceRun run = new(seed: 4, races: null, autoplay: false, returning: true);
    readonly PointerGesture pointer = new();

    public ControlsMenuTests()
    {
        // An instance of the main script is not enough: the scene change must also be over before
        // controls are pressed.
        run.RunUntil(() => MainScript.Instance is not null && !SceneLoader.Of(run.Runtime).IsTransitioning, 60 * 10);
        Frames(5);
        Press(DailyRewardPanel.CloseName);
        Press(HomeScreens.SettingsButton);
        Press(ControlsPanel.OpenButton);
        Frames(5);
    }

    public void Dispose() => run.Dispose();

    UiEventSystem Ui => UiEventSystem.Of(run.Runtime);

    /// <summary>
    /// Climbs two parents from the first cell of Left to the object that holds the menu. The result
    /// is cached, so the menu can still be asked for its state after the panel has closed.
    /// </summary>
    ControlsMenu Menu => menu ??= ((Component)Ui.FindControl(ControlsPanel.CellName(RaceCommand.Left, 0))!).SceneObject.Transform.Parent!.Parent!.SceneObject.GetComponent<ControlsMenu>()!;

    ControlsMenu? menu;

    string Caption(RaceCommand command, int slot) => Menu.Cells[(int)command, slot].Content;

    void Press(string control)
    {
        var point = Ui.PressPoint(control);
        Assert.True(point is not null, $"{control} cannot be pressed");
        pointer.Press(point!.Value);
        // The gesture writes its next input before each frame, so that the frame sees it; the loop
        // ends once the gesture has played out.
        while (pointer.IsBusy)
        {
            pointer.Step(run.Runtime.Input);
            run.Step();
        }
    }

    void Tap(Key key)
    {
        // The key is down for exactly one frame. The release lets the same key count as a new
        // press later, as with the two taps of Enter.
        run.Runtime.Input.SetKey(key, true);
        run.Step();
        run.Runtime.Input.SetKey(key, false);
        Frames(3);
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) run.Step();
    }

    [Fact]
    public void A_pressed_cell_takes_the_next_key_and_a_taken_key_moves_to_the_old_place()
    {
        Assert.Equal("UP", Caption(RaceCommand.Jump, 0));
        Press(ControlsPanel.CellName(RaceCommand.Jump, 0));
        Assert.Equal(ControlsMenu.Waiting, Caption(RaceCommand.Jump, 0));
        Tap(Key.J);
        Assert.Equal("J", Caption(RaceCommand.Jump, 0));
        Assert.Equal(Key.J, ControlBindings.Current.KeyOf(RaceCommand.Jump, 0));

        // a second cell right after: D is right's, so right gets S, slide's old second key
        Press(ControlsPanel.CellName(RaceCommand.Slide, 1));
        Assert.Equal(ControlsMenu.Waiting, Caption(RaceCommand.Slide, 1));
        Tap(Key.D);
        Assert.Equal("D", Caption(RaceCommand.Slide, 1));
        Assert.Equal("S", Caption(RaceCommand.Right, 1));
        Assert.Equal(Key.S, ControlBindings.Current.KeyOf(RaceCommand.Right, 1));
    }

    [Fact]
    public void By_keys_an_arrow_is_bound_rather_than_moving_the_focus_and_escape_cancels_without_closing()
    {
        var left = (Selectable)Ui.FindControl(ControlsPanel.CellName(RaceCommand.Left, 1))!;
        // Enter acts on the focused control, so the cell is focused before any key is sent.
        Assert.True(Ui.SetFocus(left));
        Tap(Key.Enter);
        Assert.Equal(ControlsMenu.Waiting, Caption(RaceCommand.Left, 1));
        Tap(Key.Down);
        // Down normally moves the focus. A waiting cell must take it as the new key first, so the
        // focus stays put.
        Assert.Equal(left, Ui.Focused);
        Assert.Equal("DOWN", Caption(RaceCommand.Left, 1));
        // slide had Down first; it takes A, left's old second key
        Assert.Equal("A", Caption(RaceCommand.Slide, 0));

        Tap(Key.Enter);
        Assert.Equal(ControlsMenu.Waiting, Caption(RaceCommand.Left, 1));
        Tap(Key.Escape);
        // The first Escape only ends the wait: the earlier binding comes back and the panel stays
        // open.
        Assert.Equal("DOWN", Caption(RaceCommand.Left, 1));
        Assert.True(Menu.SceneObject.ActiveSelf);
        // With the wait over, an arrow moves the focus again instead of being bound.
        Tap(Key.Right);
        Assert.NotEqual(left, Ui.Focused);

        // with nothing waiting, Escape closes the panel
        Tap(Key.Escape);
        Assert.False(Menu.SceneObject.ActiveSelf);
        // Closing hands the focus back to the button that opened the panel, so a player on keys
        // does not lose their place.
        Assert.Equal(ControlsPanel.OpenButton, Ui.Focused?.Name);
    }

    [Fact]
    public void A_pad_cell_takes_a_pad_button_and_reset_brings_back_every_default()
    {
        Press(ControlsPanel.CellName(RaceCommand.Pause, ControlsMenu.PadSlot));
        Assert.Equal(ControlsMenu.WaitingPad, Caption(RaceCommand.Pause, ControlsMenu.PadSlot));
        // keys do not answer a pad cell
        Tap(Key.K);
        Assert.Equal(ControlsMenu.WaitingPad, Caption(RaceCommand.Pause, ControlsMenu.PadSlot));
        run.Runtime.Input.SetPadButton(PadButton.North, true);
        run.Step();
        run.Runtime.Input.SetPadButton(PadButton.North, false);
        Frames(2);
        Assert.Equal("Y", Caption(RaceCommand.Pause, ControlsMenu.PadSlot));

        Press(ControlsPanel.ResetButton);
        Assert.Equal("START", Caption(RaceCommand.Pause, ControlsMenu.PadSlot));
        // Comparing the text of the whole set catches a reset that restores only Pause.
        Assert.Equal(ControlBindings.Defaults().ToText(), ControlBindings.Current.ToText());
        Assert.Equal("", GameConstants.Controls);
    }
}

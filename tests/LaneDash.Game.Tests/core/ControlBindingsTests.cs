/*
 * Checks the rules for rebinding controls and for keeping them in the store. Most tests start from
 * a fresh Defaults() and compare whole rows or the whole ToText() form, so a change to a
 * neighbouring command shows up as well. The storage tests go through GameConstants.Controls, the
 * text that Save and Reset write and that Current is read from. Reopening the store between steps
 * plays the part of a restart.
 */
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Input;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

public sealed class ControlBindingsTests : GameTest
{
    /// <summary>
    /// Gives first key, second key and pad button in the order the stored text uses after the
    /// equals sign; Jump by default is "Up,W,DpadUp", and an empty slot prints None.
    /// </summary>
    static string Row(ControlBindings b, RaceCommand c) => $"{b.KeyOf(c, 0)},{b.KeyOf(c, 1)},{b.PadOf(c)}";

    // command, slot, new key; then the rows of the two commands that changed
    [Theory]
    [InlineData(RaceCommand.Jump, 0, Key.J, RaceCommand.Jump, "J,W,DpadUp", RaceCommand.Left, "Left,A,DpadLeft")]
    // taken by another command: that command gets the slot's old key
    [InlineData(RaceCommand.Jump, 0, Key.Left, RaceCommand.Jump, "Left,W,DpadUp", RaceCommand.Left, "Up,A,DpadLeft")]
    [InlineData(RaceCommand.Left, 1, Key.S, RaceCommand.Left, "Left,S,DpadLeft", RaceCommand.Slide, "Down,A,DpadDown")]
    // taken by the same command's other slot: the two slots trade
    [InlineData(RaceCommand.Right, 0, Key.D, RaceCommand.Right, "D,Right,DpadRight", RaceCommand.Left, "Left,A,DpadLeft")]
    // the empty slot of pause takes a key from slide, which is left with one key, not with a lost one
    [InlineData(RaceCommand.Pause, 1, Key.S, RaceCommand.Pause, "Escape,S,Start", RaceCommand.Slide, "Down,None,DpadDown")]
    // Escape stays the back key: an arrow moved to pause's first slot takes its place, and Escape goes to nobody
    [InlineData(RaceCommand.Pause, 0, Key.Left, RaceCommand.Pause, "Left,None,Start", RaceCommand.Left, "None,A,DpadLeft")]
    public void BindingAKeySwapsItNeverDropsIt(RaceCommand command, int slot, Key key, RaceCommand first, string firstRow, RaceCommand second, string secondRow)
    {
        var b = ControlBindings.Defaults();

        Assert.True(b.BindKey(command, slot, key));

        Assert.Equal(firstRow, Row(b, first));
        // Where the new key was free (J) or came from the command's other slot (D), this row
        // belongs to a command that must have kept its defaults.
        Assert.Equal(secondRow, Row(b, second));
        // No key may serve two slots, over all commands. None is left out because several slots
        // may be empty at once.
        var all = ControlBindings.Commands.SelectMany(c => new[] { b.KeyOf(c, 0), b.KeyOf(c, 1) }).Where(k => k != Key.None).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void BackAndWindowKeysCannotBeBound(Key key)
    {
        var b = ControlBindings.Defaults();

        Assert.False(b.BindKey(RaceCommand.Jump, 0, key));
        // Comparing the whole text shows that a refused key changes nothing, neither the slot
        // asked for nor the command that holds Escape.
        Assert.Equal(ControlBindings.Defaults().ToText(), b.ToText());
    }

    [Fact]
    public void APadButtonInUseIsSwappedAndTheBackButtonIsRefused()
    {
        var b = ControlBindings.Defaults();

        // South is free, so Jump simply takes it and gives up DpadUp. Slide then asks for South
        // and Jump receives Slide's old DpadDown. East is refused, so Left keeps DpadLeft.
        Assert.True(b.BindPad(RaceCommand.Jump, PadButton.South));
        Assert.True(b.BindPad(RaceCommand.Slide, PadButton.South));
        Assert.False(b.BindPad(RaceCommand.Left, PadButton.East));

        Assert.Equal(PadButton.South, b.PadOf(RaceCommand.Slide));
        Assert.Equal(PadButton.DpadDown, b.PadOf(RaceCommand.Jump));
        Assert.Equal(PadButton.DpadLeft, b.PadOf(RaceCommand.Left));
    }

    [Fact]
    public void SavedBindingsAreReadBackByTheNextStartAndResetGoesBackToTheDefaults()
    {
        var b = ControlBindings.Defaults();
        b.BindKey(RaceCommand.Jump, 0, Key.J);
        b.BindPad(RaceCommand.Pause, PadButton.North);
        ControlBindings.Save(b);

        // From here on values come from a reopened store, so only what Save really wrote can be
        // found.
        GameConstants.Store = game.ReopenStore();
        // Parsing the stored text directly checks the text itself, apart from whatever Current
        // holds.
        var read = ControlBindings.Parse(GameConstants.Controls);
        Assert.Equal(Key.J, read.KeyOf(RaceCommand.Jump, 0));
        Assert.Equal(PadButton.North, read.PadOf(RaceCommand.Pause));
        Assert.Equal(b.ToText(), ControlBindings.Current.ToText());

        ControlBindings.Reset();
        // The second reopening shows that Reset reached the store too, and did not only change the
        // bindings in memory.
        GameConstants.Store = game.ReopenStore();
        Assert.Equal(ControlBindings.Defaults().ToText(), ControlBindings.Parse(GameConstants.Controls).ToText());
        Assert.Equal(Key.Up, ControlBindings.Current.KeyOf(RaceCommand.Jump, 0));
    }

    /// <summary>
    /// Each text breaks one rule: no structure, missing commands, a command listed twice, a shared
    /// key, the back button on the pad, a button number that does not exist, and Escape given to a
    /// command other than pause. The number 99 matters because .NET's enum parsing accepts
    /// undefined numbers unless the result is checked.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("Left=Left,A,DpadLeft")]
    [InlineData("Left=Left,A,DpadLeft;Right=Right,D,DpadRight;Jump=Up,W,DpadUp;Slide=Down,S,DpadDown;Pause=Escape,None,Start;Left=J,K,South")]
    // one key for two commands
    [InlineData("Left=Left,A,DpadLeft;Right=Left,D,DpadRight;Jump=Up,W,DpadUp;Slide=Down,S,DpadDown;Pause=Escape,None,Start")]
    [InlineData("Left=Left,A,DpadLeft;Right=Right,D,DpadRight;Jump=Up,W,DpadUp;Slide=Down,S,DpadDown;Pause=Escape,None,East")]
    [InlineData("Left=Left,A,DpadLeft;Right=Right,D,DpadRight;Jump=Up,W,DpadUp;Slide=Down,S,DpadDown;Pause=Escape,None,99")]
    [InlineData("Left=Escape,A,DpadLeft;Right=Right,D,DpadRight;Jump=Up,W,DpadUp;Slide=Down,S,DpadDown;Pause=P,None,Start")]
    public void AnUnreadableStoredValueGivesTheDefaultsWithOneLogLine(string stored)
    {
        var lines = new List<string>();
        // The using declaration takes the sink out when the test ends, so it does not collect
        // lines from later tests.
        using var sink = Log.AddSink((level, line) =>
        {
            if (level == LogLevel.Warn) lines.Add(line);
        });
        GameConstants.Controls = stored;

        Assert.Equal(ControlBindings.Defaults().ToText(), ControlBindings.Current.ToText());
        // The second read is deliberate: a warning logged on each read would be counted twice and
        // fail the Single check below.
        Assert.Equal(ControlBindings.Defaults().ToText(), ControlBindings.Current.ToText());

        Assert.Single(lines, l => l.Contains("control bindings", StringComparison.Ordinal));
    }
}

using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Economy;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Meta;

/// <summary>The roster from the keyboard on the real game scene: the focus walks the characters and the pages follow it.</summary>
public sealed class RosterKeysTests : GameTest
{
    readonly CharacterScreensRig rig;

    public RosterKeysTests() => rig = new CharacterScreensRig(game);

    void Tap(Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Tick(1);
        game.Runtime.Input.SetKey(key, false);
        game.Tick(1);
        game.TickSeconds(0.6f);
    }

    // past the first-run notice and the day's reward, as a player comes to it, then into the roster
    UiEventSystem OpenRoster()
    {
        var ui = UiEventSystem.Of(game.Runtime);
        var home = MainHome.Instance!;
        home.PrivacyPolicyBtn(0);
        game.TickSeconds(0.6f);
        if (ui.FindControl(DailyRewardPanel.CloseName) is Button close) close.OnClick.Invoke();
        home.PlayerSelection(1);
        game.TickSeconds(0.8f);
        return ui;
    }

    [Fact]
    public void Walking_right_across_the_characters_turns_each_page_once_as_the_focus_crosses_it()
    {
        rig.UnlockAllBut();
        var ui = OpenRoster();
        Assert.True(ui.SetFocus(rig.Roster.PlayerList[0].Button!), string.Join(", ", ui.FocusCandidates().Select(c => c.Name)));
        var scroll = rig.Roster.ScrollSnap!;
        var seen = new List<(string?, int)>();
        for (int i = 0; i < 4; i++)
        {
            Tap(Key.Right);
            seen.Add((ui.Focused?.Name, scroll.CurrentPage));
        }
        // the top row of page 0 is 0, 1, 2; the next page starts at 6
        Assert.Equal(
            [(CharacterScreens.RosterButtonPrefix + 1, 0), (CharacterScreens.RosterButtonPrefix + 2, 0), (CharacterScreens.RosterButtonPrefix + 6, 1), (CharacterScreens.RosterButtonPrefix + 7, 1)],
            seen);
        Tap(Key.Enter);
        Assert.Equal(7, GameConstants.Player);
    }

    [Fact]
    public void Escape_leaves_the_roster_for_the_home_screen()
    {
        var ui = OpenRoster();
        Assert.Equal(CharacterScreens.RosterButtonPrefix + 0, ui.Focused?.Name);
        Tap(Key.Escape);
        game.TickSeconds(0.6f);
        Assert.False(rig.RosterScreen.ActiveSelf);
    }
}

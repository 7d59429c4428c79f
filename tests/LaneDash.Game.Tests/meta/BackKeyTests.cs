using LaneDash.Engine.Input;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Economy;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Meta;

/// <summary>Escape on the home screen's panels, on the real game scene: each closes its own panel and the focus comes back.</summary>
public sealed class BackKeyTests : GameTest
{
    // the game scene, built as the roster tests build it
    public BackKeyTests() => _ = new CharacterScreensRig(game);

    UiEventSystem Home()
    {
        var ui = UiEventSystem.Of(game.Runtime);
        MainHome.Instance!.PrivacyPolicyBtn(0);
        game.TickSeconds(0.6f);
        if (ui.FindControl(DailyRewardPanel.CloseName) is Button close) close.OnClick.Invoke();
        game.TickSeconds(0.6f);
        return ui;
    }

    void Tap(Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Tick(1);
        game.Runtime.Input.SetKey(key, false);
        game.TickSeconds(0.7f);
    }

    public static TheoryData<string, string, string, string> Panels => new()
    {
        // the button that opens it, a control inside it, the panel, where the focus goes after
        { HomeScreens.SettingsButton, HomeScreens.SoundButton, "SettingsPanel", HomeScreens.SettingsButton },
        { HomeScreens.RateButton, HomeScreens.RateNow, "RateUs", HomeScreens.RateButton },
        // leaving the name screen shows the home again, and with it the day's reward still unclaimed, which takes the focus
        { HomeScreens.EditNameButton, HomeScreens.CountryList, "EnterNameScreen", DailyRewardPanel.ClaimName },
        { HomeScreens.DailyButton, DailyRewardPanel.CloseName, DailyRewardPanel.PanelName, HomeScreens.DailyButton },
        { HomeScreens.CharactersButton, CharacterScreens.RosterClose, CharacterScreens.RosterScreenName, HomeScreens.CharactersButton },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Escape_closes_the_panel_the_focus_is_in_and_the_focus_returns_to_its_button(string opener, string inside, string panel, string after)
    {
        var ui = Home();
        Assert.True(ui.SetFocus((Selectable)ui.FindControl(opener)!));
        Tap(Key.Enter);
        var shown = game.Runtime.Find(panel) ?? throw new InvalidOperationException(panel + " is not there");
        Assert.True(shown.ActiveInHierarchy, panel + " did not open");
        Assert.True(ui.SetFocus((Selectable)ui.FindControl(inside)!), inside + " cannot take the focus");

        Tap(Key.Escape);

        Assert.False(shown.ActiveInHierarchy, panel + " stayed open");
        Assert.Equal(after, ui.Focused?.Name);
        Assert.True(MainHome.Instance!.MainScreen!.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_cannot_dismiss_the_privacy_notice_before_it_was_accepted()
    {
        var ui = UiEventSystem.Of(game.Runtime);
        game.TickSeconds(0.6f);
        Assert.Equal(HomeScreens.PrivacyAccept, ui.Focused?.Name);
        Tap(Key.Escape);
        Assert.True(MainHome.Instance!.PrivacyPolicyScreen!.ActiveInHierarchy);
        Assert.True(GameConstants.PrivacyPolicy);
    }
}

/*
 * Plays the home screens as a player would, from the privacy notice and daily reward to the name,
 * settings, roster and rating screens. The constructor brings a first-time player to the home, so
 * tests that need the main screen first accept the notice and deal with the reward panel. Press
 * plays a pointer gesture frame by frame, and a few tests call a component directly where no
 * control can be pressed. Saved values are read through ReopenStore, which shows that they left
 * memory and reached the store.
 */
using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Meta;

/// <summary>The home screens in the game scene as the program builds it, pressed through the pointer, the store on disk.</summary>
public sealed class HomeScreenTests : IDisposable
{
    readonly RaceRun run;
    readonly PointerGesture pointer = new();

    public HomeScreenTests() : this(returning: false)
    {
    }

    /// <summary>
    /// The test runner uses the public constructor, which passes false, so the run begins without
    /// an accepted privacy notice.
    /// </summary>
    HomeScreenTests(bool returning)
    {
        run = new RaceRun(seed: 5, autoplay: false, returning: returning);
        run.RunToGamePlay();
        // Gives the home time to settle before the first press or check.
        Frames(30);
    }

    public void Dispose() => run.Dispose();

    MainHome Home => MainHome.Instance!;

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) run.Step();
    }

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
        // Two more frames let the screens react to the release before a test looks at them.
        Frames(2);
    }

    /// <summary>
    /// A missing screen counts as hidden, and so does an active one under an inactive parent.
    /// </summary>
    bool Shown(SceneObject? screen) => screen is { ActiveInHierarchy: true };

    /// <summary>
    /// Typed text carries no target, so a test presses the name field first.
    /// </summary>
    void Type(string text)
    {
        run.Runtime.Input.AddTypedText(text);
        Frames(1);
    }

    [Fact]
    public void The_first_start_asks_for_privacy_then_offers_the_daily_reward_and_asks_the_name_only_at_the_next_start()
    {
        Assert.True(Shown(Home.PrivacyPolicyScreen));
        Assert.False(Shown(Home.MainScreen));
        Assert.False(Shown(Home.EnterNameScreen));
        // No press point means that Play cannot be reached while the notice is up.
        Assert.Null(UiEventSystem.Of(run.Runtime).PressPoint(HomeScreens.PlayButton));

        Press(HomeScreens.PrivacyAccept);
        Assert.True(Shown(Home.MainScreen));
        Assert.False(Shown(Home.PrivacyPolicyScreen));
        Assert.False(Shown(Home.EnterNameScreen));
        Assert.True(Home.rewardpanel!.IsOpen);
        // The fallback 1 differs from the expected 0, so a key that was never written fails here.
        Assert.Equal(0, run.Game.ReopenStore().GetInt("PrivacyPolicy", 1));

        // the next start of the home: the name is asked, and a first-time player cannot close the screen
        Press(DailyRewardPanel.CloseName);
        // Restart stands in for the next start of the home within the same run, so the accepted
        // notice is still remembered.
        run.Main.Restart();
        Frames(2);
        Assert.True(Shown(Home.EnterNameScreen));
        Assert.False(Shown(Home.PrivacyPolicyScreen));
        var entry = Home.EnterNameScreen!.GetComponent<EnterName>()!;
        Assert.False(entry.cross!.ActiveSelf);
        // With no name typed yet, there is nothing to confirm.
        Assert.False(entry.EnterBtn!.ActiveSelf);
    }

    [Fact]
    public void The_name_and_flag_typed_on_the_name_screen_are_saved_and_shown_on_the_home_and_the_search()
    {
        Press(HomeScreens.PrivacyAccept);
        Press(DailyRewardPanel.CloseName);
        run.Main.Restart();
        Frames(2);

        Press(HomeScreens.NameField);
        // The text holds a bell character and an emoji made of two code units. Both are dropped
        // while the accented letter and the space stay, which leaves seven characters.
        Type("Zo\u0007\u00E9\uD83D\uDE00 Ray");
        var entry = Home.EnterNameScreen!.GetComponent<EnterName>()!;
        Assert.Equal("Zo\u00E9 Ray", entry.NameInput!.Text);
        Assert.True(entry.EnterBtn!.ActiveSelf);
        // Held for a single frame, Backspace removes just the last letter.
        run.Runtime.Input.SetKey(Key.Backspace, true);
        Frames(1);
        run.Runtime.Input.SetKey(Key.Backspace, false);
        Frames(1);
        Assert.Equal("Zo\u00E9 Ra", entry.NameInput.Text);

        Press(HomeScreens.CountryList);
        var countries = entry.CountrySelection!;
        Assert.True(countries.IsExpanded);
        // A row's control name joins its index and its text, so it is built from the live options.
        // Index 2 is the third row.
        string row = $"Item 2: {countries.Options[2].Text}";
        Press(row);
        Assert.Equal(2, countries.Value);
        Press(HomeScreens.NameOk);

        var store = run.Game.ReopenStore();
        Assert.Equal("Zo\u00E9 Ra", store.GetString("PlayerName", "PLAYER"));
        Assert.Equal(2, store.GetInt("PlayerFlagID", 0));
        // The index picked in the list is also the index into the country table. The later checks
        // compare the sprite object itself, not a lookalike.
        var flag = run.Runtime.Services.Get<GameContent>().Countries.FlagAt(2);
        Assert.True(Shown(Home.MainScreen));
        Assert.Equal("Zo\u00E9 Ra", Home.NameBar!.Content);
        Assert.Same(flag, Home.FlagImg!.Sprite);

        // the unclaimed reward greets the player again on the way back
        Assert.True(Home.rewardpanel!.IsOpen);
        Press(DailyRewardPanel.CloseName);
        Press(HomeScreens.PlayButton);
        var search = Home.Search!;
        // The player takes entry 0 both in the search rows and in the race's player data.
        Assert.Equal("Zo\u00E9 Ra", search.SearchProgress[0].Name!.Content);
        Assert.Same(flag, search.SearchProgress[0].Flag!.Sprite);
        Assert.Same(flag, run.Main.AllPlayersData[0].Flag);
    }

    [Fact]
    public void The_name_screen_keeps_no_more_than_a_board_row_shows()
    {
        Press(HomeScreens.PrivacyAccept);
        Press(DailyRewardPanel.CloseName);
        Home.OpenNameScreen();
        Frames(2);
        Press(HomeScreens.NameField);
        Type("ABCDEFGHIJKLMNOPQRSTUVWXYZ");
        var entry = Home.EnterNameScreen!.GetComponent<EnterName>()!;
        // The 26 letters are more than the limit, and the field itself cuts them before any
        // confirm.
        Assert.Equal(NameRules.MaxLength, entry.NameInput!.Text.Length);

        // spaces alone are no name: the confirm control hides and a forced confirm saves nothing
        entry.NameInput.Text = "   ";
        Frames(1);
        Assert.False(entry.EnterBtn!.ActiveSelf);
        // The hidden button cannot be pressed, so the confirm is called directly to show that it
        // checks the name for itself.
        entry.OnEnter();
        Assert.Equal("PLAYER", run.Game.ReopenStore().GetString("PlayerName", "PLAYER"));
        Assert.True(Shown(Home.EnterNameScreen));
    }

    /// <summary>
    /// Null means that nothing usable is left, as with blanks alone or letters the font lacks.
    /// Outer spaces are trimmed, control characters, emoji and soft hyphens vanish from within, and
    /// accented Latin letters stay. The long case has 17 characters and comes back as 13 letters
    /// with no blank at the cut.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("  Bo  ", "Bo")]
    [InlineData("A\tB\u0007C\n", "ABC")]
    [InlineData("\u00C9lodie \u0141\u00F3d\u017A", "\u00C9lodie \u0141\u00F3d\u017A")]
    [InlineData("\u65E5\u672C", null)]
    [InlineData("x\uD83D\uDE00", "x")]
    [InlineData("soft\u00ADhyphen", "softhyphen")]
    [InlineData("ABCDEFGHIJKLM NOP", "ABCDEFGHIJKLM")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    public void A_typed_name_keeps_only_what_the_font_draws_within_the_limit(string typed, string? saved) =>
        Assert.Equal(saved, NameRules.Clean(typed));

    [Fact]
    public void The_sound_switch_persists_at_once_and_silences_music_through_the_mixer()
    {
        Press(HomeScreens.PrivacyAccept);
        Press(DailyRewardPanel.CloseName);
        Press(HomeScreens.SettingsButton);
        Assert.True(Home.settingOpen && Home.SettingsPanel!.ActiveInHierarchy);
        var mixer = GameMixer.Of(run.Runtime);

        Press(HomeScreens.SoundButton);
        // The fallback is the opposite of the expected value here and in the check after the
        // second press, so a missing key cannot pass as a saved one.
        Assert.Equal(0f, run.Game.ReopenStore().GetFloat("SoundVolume", 1f));
        // Off lowers the music channel to -30 and on returns it to 0, while the saved setting runs
        // from 0 to 1.
        Assert.True(mixer.GetFloat(GameMixer.MusicVolume, out float off) && off == -30f);
        Assert.Same(Home.Sound.Off, Home.Sound.btn!.Sprite);
        Assert.False(SoundManager.soundManager!.MenuMusic!.IsPlaying);

        Press(HomeScreens.SoundButton);
        Assert.Equal(1f, run.Game.ReopenStore().GetFloat("SoundVolume", 0f));
        Frames(1);
        Assert.True(mixer.GetFloat(GameMixer.MusicVolume, out float on) && on == 0f);
        Assert.Same(Home.Sound.On, Home.Sound.btn.Sprite);
    }

    [Fact]
    public void A_stored_sound_level_between_on_and_off_counts_as_off_and_the_switch_turns_it_on()
    {
        // No control offers a half level, so it is written directly and the home is told to
        // refresh. The notice is still up in this test, which is why the home's methods are called
        // rather than pressed.
        GameConstants.Sound = 0.5f;
        Home.UpdatePlayer();
        Frames(1);
        Assert.True(GameMixer.Of(run.Runtime).GetFloat(GameMixer.MusicVolume, out float db) && db == -30f);
        Assert.Same(Home.Sound.Off, Home.Sound.btn!.Sprite);
        Home.SoundButton();
        // Had 0.5 counted as on, the switch would have gone to 0 instead of 1.
        Assert.Equal(1f, GameConstants.Sound);
    }

    [Fact]
    public void The_vibration_switch_persists_and_stops_every_pulse()
    {
        Press(HomeScreens.PrivacyAccept);
        Press(DailyRewardPanel.CloseName);
        Press(HomeScreens.SettingsButton);
        // The recording device counts the pulses that reach it, so a pulse stopped earlier leaves
        // Count unchanged.
        var device = Assert.IsType<RecordingVibration>(run.Runtime.Services.Get<IVibration>());
        Press(HomeScreens.VibrationButton);
        Assert.Equal(0, run.Game.ReopenStore().GetInt("isvibration", 1));
        // Counted after the switch was pressed, so a pulse from that press could not upset the
        // comparison.
        int before = device.Count;

        // the opponent search and its countdown pulse for every racer and count; with vibration off none reaches the device
        Press(HomeScreens.PlayButton);
        run.RunUntil(() => GameConstants.IsGameStarted, 900);
        Assert.Equal(before, device.Count);
    }

    [Fact]
    public void With_vibration_on_each_found_opponent_and_each_count_pulses_and_the_start_pulses_double()
    {
        Press(HomeScreens.PrivacyAccept);
        Press(DailyRewardPanel.CloseName);
        var device = Assert.IsType<RecordingVibration>(run.Runtime.Services.Get<IVibration>());
        int before = device.Count;
        Press(HomeScreens.PlayButton);
        run.RunUntil(() => Home.Search!.TitleText!.Content == SearchingPlayer.Connected, 600);
        // Seven pulses belong to the search, and the last of them lasts half the set amount. From
        // a count of 0 the device would stand at 7 here and at 12 once the race starts.
        Assert.Equal(before + 7, device.Count);
        Assert.Equal(GameConstants.VibrationAmount / 2, device.LastMilliseconds);
        run.RunUntil(() => GameConstants.IsGameStarted, 600);
        // 3, 2, 1 and GO, then the start
        Assert.Equal(before + 7 + 5, device.Count);
        // Only the latest length is kept, so this reads the pulse of the start itself, after the
        // four of the countdown.
        Assert.Equal(2 * GameConstants.VibrationAmount, device.LastMilliseconds);
    }

    [Fact]
    public void The_daily_reward_claimed_on_the_home_is_stored_and_its_double_is_granted_once()
    {
        Press(HomeScreens.PrivacyAccept);
        int before = GameConstants.Coins;
        Press(DailyRewardPanel.ClaimName);
        // Days count from 1 but the table from 0, so day 1 pays entry 0.
        int day1 = DailyRewardsPackage.DefaultCoins[0];
        Assert.Equal(before + day1, run.Game.ReopenStore().GetInt("Coins", 0));

        var listener = Home.rewardpanel!.SceneObject.GetComponent<IntegrationDailyRewards>()!;
        Assert.Equal(1, listener.lastday);
        // The doubling adds the day's prize once more. The second call must add nothing, so the
        // total rises by two prizes and not three.
        listener.claimdoubblePrize();
        listener.claimdoubblePrize();
        Assert.Equal(before + 2 * day1, run.Game.ReopenStore().GetInt("Coins", 0));

        // today's reward is gone: a second claim on the same day grants nothing
        Assert.False(Home.rewardpanel.IsReady);
        // Claiming on the component goes past the panel's controls, so the refusal has to come
        // from the reward logic.
        Home.rewardpanel.SceneObject.GetComponent<DailyRewardsPackage>()!.ClaimPrize();
        Assert.Equal(before + 2 * day1, GameConstants.Coins);
    }

    [Fact]
    public void The_coin_counter_rolls_up_to_a_claimed_reward_and_a_new_showing_starts_from_the_last_total()
    {
        Press(HomeScreens.PrivacyAccept);
        var label = Home.MainScreen!.Transform.FindDeep("CoinText")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("0", label.Content);
        Press(DailyRewardPanel.ClaimName);
        int target = GameConstants.Coins;
        Assert.True(target > 0);
        // One reading per frame shows the roll itself: it ends on the target, passes through at
        // least one value in between and never goes down.
        var seen = new List<int>();
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            seen.Add(int.Parse(label.Content, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(target, seen[^1]);
        Assert.Contains(seen, v => v > 0 && v < target);
        Assert.Equal(seen.Order(), seen);

        // shown again with nothing new, it reads the total at once
        Home.MainScreen.SetActive(false);
        Home.MainScreen.SetActive(true);
        Frames(1);
        Assert.Equal(target.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Content);
    }

    [Fact]
    public void A_character_unlocked_in_the_last_race_opens_the_roster_a_moment_after_the_home_returns()
    {
        Press(HomeScreens.PrivacyAccept);
        Press(DailyRewardPanel.CloseName);
        // a home without its roster screen: only the request to open it is seen
        Home.PlayerSelectionScreen = null;
        var calls = new List<int>();
        // The list records the argument of each request, so [1] means one request made with the
        // value 1.
        Home.OpenRoster = calls.Add;
        GameConstants.ShowCharacterSelection = true;
        Home.showHome();
        // Nothing may happen after 0.15 seconds, but the request must have come by 0.25, so the
        // delay lies between the two.
        run.Game.TickSeconds(0.15f);
        Assert.Empty(calls);
        run.Game.TickSeconds(0.1f);
        Assert.Equal([1], calls);
        // The flag is cleared once used, or the next return to the home would open the roster
        // again.
        Assert.False(GameConstants.ShowCharacterSelection);

        // the characters control asks the roster the same way; without a roster the home stays as it is
        Press(DailyRewardPanel.CloseName);
        Press(HomeScreens.CharactersButton);
        Assert.Equal([1, 1], calls);
        Assert.True(Shown(Home.MainScreen));
    }

    [Fact]
    public void The_rate_control_opens_the_store_page_of_this_app_and_remembers_the_rating()
    {
        Press(HomeScreens.PrivacyAccept);
        Press(DailyRewardPanel.CloseName);
        var opened = new List<string>();
        // Replacing the service before the press records the address instead of starting a
        // browser.
        run.Runtime.Services.Set<IUrlOpener>(new Opener(opened));
        Press(HomeScreens.RateButton);
        Assert.True(Shown(Home.RateUs));
        Assert.False(Shown(Home.MainScreen));
        Press("Star3");
        var rate = Home.RateUs!.GetComponent<RateUsControll>()!;
        // Choosing the third star lights it and the ones before it.
        Assert.Equal([true, true, true, false, false], rate.Stars.Select(s => s.ActiveSelf));
        Assert.Equal("https://store.lanedash.example/apps/details?id=dev.lanedash.game", AdsCalls.GetRateUsLink());
        Press(HomeScreens.RateNow);
        Assert.Equal(["https://store.lanedash.example/apps/details?id=dev.lanedash.game"], opened);
        Assert.Equal(1, run.Game.ReopenStore().GetInt("IsRated", 0));
        Assert.True(Shown(Home.MainScreen));
    }

    [Fact]
    public void The_privacy_notice_opens_the_configured_policy_address()
    {
        var opened = new List<string>();
        run.Runtime.Services.Set<IUrlOpener>(new Opener(opened));
        Press(HomeScreens.PrivacyLink);
        Assert.Equal([GameLinks.Default.PrivacyPolicy], opened);
        // Reading the policy does not accept it, so the notice stays up.
        Assert.True(Shown(Home.PrivacyPolicyScreen));
    }

    /// <summary>
    /// Writes into the list its test created and reports success, so the caller goes on as if the
    /// page had opened.
    /// </summary>
    sealed class Opener(List<string> opened) : IUrlOpener
    {
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }
}

/*
 * Works the comfort panel in the full game scene, from the home screen with privacy notice and
 * daily reward out of the way. Switches are pressed through their buttons or by key, then checked
 * in their caption, in a second PlayerStore opened on the same folder, and in what they change.
 * Those effects are the size of the race labels, the flash of a coin burst, the breathing of the
 * play button and the camera shake flag. The helpers wait after each press so that panels have
 * time to open or close before the next lookup.
 */
using LaneDash.Engine.Input;
using LaneDash.Engine.Store;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Economy;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Meta;

/// <summary>The comfort panel on the real game scene: what its switches say, what they store and what they change.</summary>
public sealed class ComfortOptionsTests : GameTest
{
    readonly UiEventSystem ui;

    public ComfortOptionsTests()
    {
        _ = new CharacterScreensRig(game);
        ui = UiEventSystem.Of(game.Runtime);
        MainHome.Instance!.PrivacyPolicyBtn(0);
        game.TickSeconds(0.6f);
        // The reward panel is closed only if its button can be found, so the setup also works on a
        // day when it does not open.
        if (ui.FindControl(DailyRewardPanel.CloseName) is Button close) close.OnClick.Invoke();
        game.TickSeconds(0.6f);
    }

    ComfortOptions Panel => game.Runtime.Find(ComfortPanel.PanelName)!.GetComponent<ComfortOptions>()!;

    string Caption(string button) => ((Button)ui.FindControl(button)!).SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// The key is down for one frame only; the wait after the release lets the panel it opened or
    /// closed settle.
    /// </summary>
    void Tap(Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Tick(1);
        game.Runtime.Input.SetKey(key, false);
        game.TickSeconds(0.7f);
    }

    /// <summary>
    /// The comfort button sits in the settings drawer, so the drawer must be open before the button
    /// is looked up.
    /// </summary>
    void Open()
    {
        MainHome.Instance!.Settings();
        game.TickSeconds(0.6f);
        ((Button)ui.FindControl(ComfortPanel.OpenButton)!).OnClick.Invoke();
        game.TickSeconds(0.6f);
    }

    // the switch, its key in the store, its caption on a fresh store, its caption and stored value after one press
    public static TheoryData<string, string, string, string, int> Switches => new()
    {
        { ComfortPanel.ShakeButton, "ComfortCameraShake", "CAMERA SHAKE ON", "CAMERA SHAKE OFF", 0 },
        { ComfortPanel.MotionButton, "ComfortReducedMotion", "REDUCED MOTION OFF", "REDUCED MOTION ON", 1 },
        { ComfortPanel.PaletteButton, "ComfortColourBlind", "COLOUR-BLIND SAFE OFF", "COLOUR-BLIND SAFE ON", 1 },
        { ComfortPanel.TextSizeButton, "ComfortLargeText", "TEXT SIZE NORMAL", "TEXT SIZE LARGE", 1 },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_says_its_state_saves_it_on_disk_at_once_and_reads_it_back_after_a_restart(string button, string key, string before, string after, int stored)
    {
        Open();
        Assert.Equal(before, Caption(button));
        // The fallback of -1 tells a key that was never written from a stored 0, which is a real
        // value for the camera shake.
        Assert.Equal(-1, game.Store.GetInt(key, -1));

        ((Button)ui.FindControl(button)!).OnClick.Invoke();
        game.Tick(1);

        Assert.Equal(after, Caption(button));
        // a second copy of the store on the same folder is what the next start reads
        var reopened = new PlayerStore(game.DataDir);
        // Read straight from disk after one frame, with no explicit save, so the press itself must
        // have written the value.
        Assert.Equal(stored, reopened.GetInt(key, -1));
        GameConstants.Store = reopened;
        // Refresh rebuilds the caption from the store just put in place, so the text checked next
        // reflects what was saved.
        Panel.Refresh();
        Assert.Equal(after, Caption(button));

        ((Button)ui.FindControl(button)!).OnClick.Invoke();
        Assert.Equal(before, Caption(button));
        // The second press flips the value: camera shake goes from 0 to 1, the other three from 1
        // to 0.
        Assert.Equal(1 - stored, new PlayerStore(game.DataDir).GetInt(key, -1));
    }

    [Fact]
    public void The_keys_open_the_panel_switch_an_option_and_Escape_gives_the_focus_back_to_the_drawer()
    {
        Assert.True(ui.SetFocus((Selectable)ui.FindControl(HomeScreens.SettingsButton)!));
        Tap(Key.Enter);
        Assert.True(ui.SetFocus((Selectable)ui.FindControl(ComfortPanel.OpenButton)!), "the drawer's comfort button takes the focus");
        Tap(Key.Enter);
        var panel = game.Runtime.Find(ComfortPanel.PanelName)!;
        Assert.True(panel.ActiveInHierarchy);
        // Opening by key must also move the focus into the panel, or the keys would go on working
        // the drawer behind it.
        Assert.True(ui.Focused!.Transform.IsChildOf(panel.Transform), $"focus on {ui.Focused.Name}, not in the panel");

        Assert.True(ui.SetFocus((Selectable)ui.FindControl(ComfortPanel.ShakeButton)!));
        Tap(Key.Enter);
        Assert.False(GameConstants.CameraShakeOn);
        Assert.Equal("CAMERA SHAKE OFF", Caption(ComfortPanel.ShakeButton));

        Tap(Key.Escape);
        Assert.False(panel.ActiveInHierarchy);
        // Escape closes one level only: the focus lands on the button in the drawer that opened
        // the panel, not on the home screen.
        Assert.Equal(ComfortPanel.OpenButton, ui.Focused?.Name);
    }

    [Fact]
    public void The_drawer_keeps_its_buttons_where_they_were_and_the_comfort_button_sits_inside_it_below_them()
    {
        MainHome.Instance!.Settings();
        game.TickSeconds(0.6f);
        var drawer = MainHome.Instance.SettingsPanel!;
        var box = RectTransform.Of(drawer).GetScreenRect();
        var comfort = RectTransform.Of(ui.FindControl(ComfortPanel.OpenButton)!.SceneObject).GetScreenRect();
        // This is the rect of the style button, the lowest of the drawer's earlier buttons.
        var privacy = RectTransform.Of(ui.FindControl(HomeScreens.StyleButton)!.SceneObject).GetScreenRect();
        Assert.True(comfort.YMin >= box.YMin && comfort.YMax <= box.YMax, "inside the drawer");
        // Screen Y grows upward, so below means that the top of the comfort button is no higher
        // than the bottom of the one above.
        Assert.True(comfort.YMax <= privacy.YMin, "below the last button");
        Assert.True(RectTransform.Of(ui.FindControl(HomeScreens.SoundButton)!.SceneObject).GetScreenRect().YMax <= box.YMax);
    }

    [Fact]
    public void Large_text_scales_the_race_display_labels_and_follows_the_store_at_the_next_start()
    {
        // Inactive labels are included because the race display is hidden while the home screen
        // shows. The same objects are checked again after the switch, so existing labels must
        // follow it.
        var hud = MainScript.Instance!.GameplayScreen!.GetComponentsInChildren<Text>(includeInactive: true);
        Assert.NotEmpty(hud);
        Assert.All(hud, t => Assert.Equal(t.FontSize, t.ScaledFontSize));

        Open();
        ((Button)ui.FindControl(ComfortPanel.TextSizeButton)!).OnClick.Invoke();
        Assert.All(hud, t => Assert.Equal(t.FontSize * GameConstants.LargeTextScale, t.ScaledFontSize, 3));

        // a start on a store where it was left on reads it before the first label is drawn
        Text.SizeScale = 1f;
        // The scale was set back to 1 just before, so the large value can come only from assigning
        // a store that holds the option.
        GameConstants.Store = new PlayerStore(game.DataDir);
        Assert.Equal(GameConstants.LargeTextScale, Text.SizeScale);
    }

    [Fact]
    public void Reduced_motion_keeps_the_flash_of_a_coin_burst_dark_and_still_throws_its_glints()
    {
        var burst = game.Runtime.Find("EatCoins0") ?? throw new InvalidOperationException("no coin burst in the scene");
        var player = burst.GetComponent<EffectPlayer>()!;
        var flash = Assert.Single(player.Flashes);
        // The burst has exactly two systems, the flash and the glints; Single throws if another is
        // added.
        var glints = player.Systems.Single(s => !ReferenceEquals(s, flash));

        GameConstants.ReducedMotion = true;
        // A resting burst may be inactive, so it is switched on before it is played.
        burst.SetActive(true);
        player.Play(withSound: false);
        game.Tick(2);
        Assert.False(flash.IsPlaying);
        Assert.True(glints.IsPlaying);

        GameConstants.ReducedMotion = false;
        // A second lets the first burst run out, so the next Play starts fresh and reads the
        // option in its new state.
        game.TickSeconds(1f);
        player.Play(withSound: false);
        game.Tick(2);
        Assert.True(flash.IsPlaying);
    }

    [Fact]
    public void Reduced_motion_holds_the_play_button_still()
    {
        var play = ui.FindControl(HomeScreens.PlayButton)!.SceneObject;
        // Distinct scales are counted: a still button gives one value in thirty frames, a
        // breathing one many.
        var scales = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            game.Tick(1);
            scales.Add(play.Transform.LocalScale.X);
        }
        Assert.True(scales.Count > 5, "it breathes normally");

        GameConstants.ReducedMotion = true;
        // One frame is allowed for the button to return to full size before the exact comparison
        // begins.
        game.Tick(1);
        for (int i = 0; i < 30; i++)
        {
            game.Tick(1);
            Assert.Equal(1f, play.Transform.LocalScale.X);
        }
    }
}

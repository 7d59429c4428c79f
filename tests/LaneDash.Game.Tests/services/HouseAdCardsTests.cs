/*
 * Tests the cards that present simulated ads, using pointer clicks and the Escape key on a 1080 by
 * 1920 screen. The constructor also places an ordinary button beneath the cards, and its press
 * counter shows whether a click leaks through a card's backdrop. Tests ask the ads manager for an
 * ad, let time pass, and then try the ways of leaving it. What counts is which of them work at
 * that moment and how many rewards were granted.
 */
using System.Numerics;
using LaneDash.Engine.Input;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Services;

/// <summary>The house-ad cards pressed through the real pointer and keys on a portrait screen.</summary>
public sealed class HouseAdCardsTests : IDisposable
{
    readonly GameFixture game = new();
    readonly SimulatedAds ads;
    readonly AdsManager manager;
    readonly UiEventSystem ui;
    readonly Reward reward = new();
    int underneathPresses;

    public HouseAdCardsTests()
    {
        game.Runtime.Screen.Width = 1080;
        game.Runtime.Screen.Height = 1920;
        ads = (SimulatedAds)game.Runtime.Services.Get<IAds>();
        // The card must be closed by the player's own input here, so the service may not close it
        // by itself.
        ads.AutoClose = false;
        ((DesktopReachability)game.Runtime.Services.Get<INetworkReachability>()).Override = true;
        manager = AdsManager.Create(game.Runtime);
        ui = UiEventSystem.Of(game.Runtime);
        // a screen button under the card's backdrop, near a corner the card does not cover
        var screen = game.Runtime.Create("Screen");
        screen.AddComponent<Canvas>();
        var under = UiKit.Place(screen, "Underneath", new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(60f));
        under.AddComponent<Image>().Sprite = Sprite.Rounded(Engine.Rendering.Color.White, 8f);
        under.AddComponent<Button>().OnClick.AddListener(() => underneathPresses++);
        // Outlasts the 0.5 s first load, so an ad can be shown from the first line of a test.
        game.TickSeconds(0.6f);
    }

    sealed class Reward : IRewardedCallback
    {
        public int Granted;

        public void RewardCallBack() => Granted++;

        public void RewardFail() { }
    }

    /// <summary>
    /// The same spot as the button under the backdrop, so a click that got through would raise its
    /// counter.
    /// </summary>
    static readonly Vector2 Outside = new(40f, 40f);

    /// <summary>
    /// Press and release need a tick each, or the UI would never see the button held down.
    /// </summary>
    void Click(Vector2 at)
    {
        game.Runtime.Input.SetPointer(at);
        game.Runtime.Input.SetButton(0, true);
        game.Tick(1);
        game.Runtime.Input.SetButton(0, false);
        game.Tick(1);
    }

    /// <summary>
    /// Looks up the point afresh each time, and fails with the control's name when something hides
    /// or covers it.
    /// </summary>
    void Press(string control)
    {
        var point = ui.PressPoint(control);
        Assert.True(point is not null, $"{control} cannot be pressed");
        Click(point!.Value);
    }

    void Escape()
    {
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Tick(1);
        game.Runtime.Input.SetKey(Key.Escape, false);
        game.Tick(1);
    }

    [Fact]
    public void The_interstitial_close_control_appears_within_three_seconds_and_closes_the_card()
    {
        // Proves the button can be pressed before the card is up; without this, zero presses at
        // the end would show nothing.
        Assert.True(ui.PressPoint("Underneath") is not null);
        manager.ShowInterstitial();
        game.Tick(1);

        Assert.Null(ui.PressPoint(HouseAdCards.CloseName));
        // Neither Escape nor a click beside the card may close it before its close control has
        // appeared.
        Escape();
        Click(Outside);
        Assert.Equal(AdKind.Interstitial, ads.Showing);

        game.TickSeconds(3f);
        Press(HouseAdCards.CloseName);
        Assert.Null(ads.Showing);
        Assert.Equal(0, underneathPresses);
        // The control is gone altogether once the card has closed, not merely covered.
        Assert.Null(ui.FindControl(HouseAdCards.CloseName));
    }

    /// <summary>
    /// Escape and a click outside leave the video playing, so it still pays at its end; the close
    /// control ends it and forfeits the reward.
    /// </summary>
    [Theory]
    [InlineData("escape", true)]
    [InlineData("outside", true)]
    [InlineData("close", false)]
    public void Leaving_a_rewarded_video_early_never_grants_and_only_its_close_control_ends_it(string how, bool keepsPlaying)
    {
        manager.RequestRewarded(reward);
        game.TickSeconds(2f);

        switch (how)
        {
            case "escape": Escape(); break;
            case "outside": Click(Outside); break;
            default: Press(HouseAdCards.CloseName); break;
        }
        Assert.Equal(0, reward.Granted);
        Assert.Equal(keepsPlaying, ads.IsShowing);

        // With the 2 s above this makes 6 s, past the 5 s video: a video left playing has paid
        // once, a closed one not at all.
        game.TickSeconds(4f);
        Assert.Equal(keepsPlaying ? 1 : 0, reward.Granted);
        Assert.Equal(0, underneathPresses);
    }

    [Fact]
    public void An_earned_video_shows_collect_and_closes_on_it_or_on_escape_granting_once()
    {
        manager.RequestRewarded(reward);
        game.TickSeconds(2f);
        Assert.Null(ui.PressPoint(HouseAdCards.CollectName));
        // 2 s and 3.1 s make 5.1 s, just past the end, when the reward is granted and the collect
        // control replaces the wait.
        game.TickSeconds(3.1f);

        Assert.Equal(1, reward.Granted);
        Press(HouseAdCards.CollectName);
        Assert.False(ads.IsShowing);

        // Gives the next video time to load; a request straight after the close would find none
        // ready.
        game.TickSeconds(1f);
        manager.RequestRewarded(reward);
        game.TickSeconds(5.1f);
        Escape();
        Assert.False(ads.IsShowing);
        // Two videos give two rewards, so neither collecting nor Escape paid a second time.
        Assert.Equal(2, reward.Granted);
    }

    [Fact]
    public void The_banner_shows_at_the_bottom_when_asked_and_gives_way_to_a_full_screen_card()
    {
        // Looked up through its parent by name, because the banner object is inactive at this
        // point.
        var banner = game.Runtime.FindObjectsOfType<HouseAdCards>()[0].SceneObject.Transform.FindDeep(HouseAdCards.BannerName)!.SceneObject;
        game.Tick(1);
        Assert.False(banner.ActiveInHierarchy);

        manager.ShowBanner();
        game.Tick(1);
        Assert.True(banner.ActiveInHierarchy);
        var rect = RectTransform.Of(banner).GetScreenRect();
        // Screen y runs upward from the bottom, so a lowest edge of 0 means the banner sits on the
        // bottom edge, across the full 1080 px.
        Assert.Equal(0f, rect.YMin, 1);
        Assert.Equal(1080f, rect.Width, 1);

        manager.ShowInterstitial();
        game.Tick(1);
        Assert.False(banner.ActiveInHierarchy);
        game.TickSeconds(3f);
        Press(HouseAdCards.CloseName);
        // The banner returns by itself when the card closes, without being asked for again; the
        // press has already run the ticks this needs.
        Assert.True(banner.ActiveInHierarchy);
        manager.HideBanner();
        game.Tick(1);
        Assert.False(banner.ActiveInHierarchy);
    }

    [Fact]
    public void A_toast_shows_over_the_screen_for_its_time_and_leaves_the_screen_pressable()
    {
        var view = game.Runtime.FindObjectsOfType<ToastView>()[0];
        ((DesktopReachability)game.Runtime.Services.Get<INetworkReachability>()).Override = false;
        manager.RequestRewarded(reward);
        game.Tick(1);

        Assert.Equal(AdsManager.NoNetworkToast, view.Showing);
        // The toast is up during this press, so the count of one shows that it does not block the
        // screen beneath.
        Press("Underneath");
        Assert.Equal(1, underneathPresses);
        // The toast has been up for a few ticks already, so its full length from here is enough to
        // see it gone.
        game.TickSeconds(ToastLength.Long);
        Assert.Null(view.Showing);
    }

    public void Dispose() => game.Dispose();
}

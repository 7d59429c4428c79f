/*
 * Drives the promotion panel from start-up and judges it by three things: the panel's own texts
 * and sprites, the videos the fake player was asked to prepare, and the links the fake opener
 * recorded. The constructor puts the fakes into the run's services; a test then writes its cache
 * with Cache and Descriptor, calls Start, and acts through Press or Space, which step the game
 * themselves. Cache files and replaced services have to be in place before Start, because the
 * first video is expected to be up when it returns.
 */
using LaneDash.Engine.Automation;
using LaneDash.Engine.Input;
using LaneDash.Engine.Platform;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Promo;

/// <summary>
/// The home screen's promotion panel in the whole game, headless, from the splash on: what it shows with an empty
/// cache and with cached videos, its rotation, the space key and where its button leads. The video player is a fake
/// that prepares at once; no network is reported and no descriptor address is set, so only the cache counts.
/// </summary>
public sealed class PromoPanelTests : IDisposable
{
    readonly RaceRun run = new(seed: 3, autoplay: false, returning: true);
    readonly InstantVideoPlayer player = new();
    readonly RecordingOpener opener = new();
    readonly PointerGesture pointer = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the player's and opener's records start empty
    /// and the counts below begin at zero.
    /// </summary>
    public PromoPanelTests()
    {
        run.Runtime.Services.Set<IVideoPlayer>(player);
        run.Runtime.Services.Set<IUrlOpener>(opener);
        run.Runtime.Services.Set<INetworkReachability>(new FixedReachability(false));
    }

    public void Dispose() => run.Dispose();

    string DataDir => run.Game.DataDir;

    /// <summary>
    /// Looked up afresh on each use; it needs the home screen to exist, so it is read only after
    /// Start.
    /// </summary>
    GifCrossPromotionHandler Panel => MainHome.Instance!.CrossPromo!.GetComponent<GifCrossPromotionHandler>()!;

    /// <summary>A cache as an earlier start left it: the descriptor, and a video for each app index given.</summary>
    void Cache(string json, params int[] videos)
    {
        File.WriteAllText(Path.Combine(DataDir, "Zorvale_GifData.json"), json);
        // A video is one byte long: the fake player needs a path, not a picture.
        foreach (int i in videos) File.WriteAllBytes(Video(i), [(byte)i]);
    }

    string Video(int i) => Path.Combine(DataDir, $"NativeGifAds_{i}.mp4");

    /// <summary>
    /// Titles and ids go into the JSON unescaped, so a quote or backslash in one would break the
    /// descriptor.
    /// </summary>
    static string Descriptor(params (string Title, string Id)[] apps) =>
        "{\"Version\": 1, \"AppsList-Android\": [" + string.Join(", ", apps.Select(a =>
            $$"""{"AppTitle": "{{a.Title}}", "IconUrl": "http://127.0.0.1:9/x.mp4", "Id": "{{a.Id}}"}""")) + "]}";

    void Seconds(float seconds)
    {
        // Counts 60 steps to a second and drops a fraction, so 30.2 s is 1812 steps.
        for (int i = 0; i < (int)(seconds * 60); i++) run.Step();
    }

    void Start()
    {
        run.RunToGamePlay();
        Seconds(1f);
    }

    void Press(string control)
    {
        var ui = UiEventSystem.Of(run.Runtime);
        var found = ui.FindControl(control);
        // Fails by name when the control is missing or cannot be pressed, instead of pressing at
        // nothing.
        Assert.True(found is not null && ui.CanPress(found), $"{control} cannot be pressed");
        pointer.Press(ui.ScreenCenterOf(found!));
        while (pointer.IsBusy)
        {
            // Input first, then the game, so each frame sees the pointer state meant for it.
            pointer.Step(run.Runtime.Input);
            run.Step();
        }
    }

    void Space()
    {
        run.Runtime.Input.SetKey(Key.Space, true);
        run.Step();
        // The key is let go for a frame so that the next call is a new press and not one long
        // hold.
        run.Runtime.Input.SetKey(Key.Space, false);
        run.Step();
    }

    [Fact]
    public void A_fresh_install_shows_the_makers_clip_icon_and_name_and_the_button_opens_the_more_apps_page()
    {
        Start();
        // The daily reward panel is open after the start; Press would fail here if it were not.
        Press(DailyRewardPanel.CloseName);

        Assert.IsType<AccountClip>(player.Clip);
        Assert.True(player.IsPlaying);
        Assert.Equal(PromoPanel.AccountName, Panel.gameName!.Content);
        Assert.Equal(PromoPanel.AccountName, Panel.accountNameText!.Content);
        Assert.Same(PromoPanel.AccountIcon, Panel.iconSprite!.Sprite);
        Press(PromoPanel.StoreButton);
        Assert.Equal([GameLinks.Default.MoreApps], opener.Opened);

        // no videos, so no rotation: the maker's clip stays
        Seconds(32f);
        // The maker's clip plays without an entry in Prepared, so an empty list means no cached
        // video was tried.
        Assert.Empty(player.Prepared);
        Assert.IsType<AccountClip>(player.Clip);
    }

    [Fact]
    public void With_one_cached_video_every_rotation_shows_that_app_and_its_store_page()
    {
        // the first app's video never arrived: the one there is belongs to the second
        Cache(Descriptor(("Broken", "com.broken"), ("Lane Dash", "dev.lanedash.game"), ("Rally & Co", "com.lanewright.rally&x=1")), 1);
        Start();

        // Start brings the first video and each wait one more, so turns 0, 1 and 2 find 1, 2 and 3
        // prepared, the same file each time. Video 1 belongs to the third descriptor entry: the
        // dev.lanedash.game entry takes no number, which leaves Broken as 0 and Rally & Co as 1.
        for (int turn = 0; turn < 3; turn++)
        {
            Assert.Equal(turn + 1, player.Prepared.Count);
            Assert.Equal(Video(1), player.Source);
            Assert.Equal("Rally & Co", Panel.gameName!.Content);
            Assert.Same(PromoPanel.AccountIcon, Panel.iconSprite!.Sprite);
            Seconds(30.2f);
        }
        Press(DailyRewardPanel.CloseName);
        Press(PromoPanel.StoreButton);
        // The id is escaped, & to %26 and = to %3D, so it stays one query value.
        Assert.Equal([GameLinks.Default.StoreDetails + "?id=com.lanewright.rally%26x%3D1"], opener.Opened);
    }

    [Fact]
    public void The_space_key_shows_another_app_at_once_each_with_its_own_name_and_link()
    {
        Cache(Descriptor(("Rally", "com.a"), ("Drift", "com.b"), ("Hop", "com.c")), 0, 1, 2);
        Start();
        Press(DailyRewardPanel.CloseName);
        // Both maps are keyed by video path, so a name or id taken from a different app than the
        // video fails.
        var titles = new Dictionary<string, string> { [Video(0)] = "Rally", [Video(1)] = "Drift", [Video(2)] = "Hop" };
        var ids = new Dictionary<string, string> { [Video(0)] = "com.a", [Video(1)] = "com.b", [Video(2)] = "com.c" };

        var seen = new HashSet<string>();
        // The order of the videos is left open; all three only have to turn up within twelve
        // presses.
        for (int press = 0; press < 12; press++)
        {
            int before = player.Prepared.Count;
            Space();
            Assert.Equal(before + 1, player.Prepared.Count);
            string shown = player.Source!;
            seen.Add(shown);
            Assert.Equal(titles[shown], Panel.gameName!.Content);
            Assert.Equal(ids[shown], Panel.id);
        }
        Assert.Equal(3, seen.Count);
        Press(PromoPanel.StoreButton);
        Assert.Equal(GameLinks.Default.StoreDetails + "?id=" + ids[player.Source!], Assert.Single(opener.Opened));
    }

    [Fact]
    public void Without_a_picture_the_poster_stands_in_with_the_name_of_what_is_on_show()
    {
        Cache(Descriptor(("Rally", "com.a")), 0);
        // Replaces the constructor's fake, and does so before Start so that the panel meets this
        // player.
        run.Runtime.Services.Set<IVideoPlayer>(new Engine.Platform.Desktop.UnsupportedVideoPlayer());
        Start();

        var poster = Panel.PromoImage!.Transform.Find("Poster")!.SceneObject;
        Assert.True(poster.ActiveInHierarchy);
        Assert.Equal("Rally", Panel.posterTitle!.Content);
        // the player never prepares, so the maker's name and button stay as they were
        Assert.Equal(PromoPanel.AccountName, Panel.gameName!.Content);
    }

    [Fact]
    public void Hiding_and_showing_the_panel_picks_one_new_app_and_stops_the_rotation()
    {
        Cache(Descriptor(("Rally", "com.a"), ("Drift", "com.b")), 0, 1);
        Start();
        Assert.Single(player.Prepared);

        var frame = MainHome.Instance!.CrossPromo!;
        frame.SetActive(false);
        run.Step();
        Assert.False(player.IsPlaying);
        frame.SetActive(true);
        run.Step();
        Assert.True(player.IsPlaying);
        Assert.Equal(2, player.Prepared.Count);

        // Longer than two of the 30.2 s turns that each bring a video in the one-video test, so an
        // unchanged count shows the rotation has stopped.
        Seconds(62f);
        Assert.Equal(2, player.Prepared.Count);
    }
}

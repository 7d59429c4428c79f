/*
 * Checks the registration that fills a service container with desktop implementations, and how
 * those behave once registered. Some tests use a bare container, while one uses a full runtime,
 * whose frames drive the ads and toasts. Stored state goes to a temporary folder, which is deleted
 * after each test.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Platform;

public sealed class PlatformDefaultsTests : IDisposable
{
    readonly TempDirectory folder = new();

    [Fact]
    public void Every_service_is_registered_and_one_the_host_set_first_is_kept()
    {
        var services = new Services();
        var rumble = new RecordingVibration();
        // Must come before Register, which fills only what is still missing; the same instance has
        // to come out again below.
        services.Set<IVibration>(rumble);

        PlatformDefaults.Register(services, folder.Path);

        Assert.Same(rumble, services.Get<IVibration>());
        Assert.NotNull(services.Find<IWebClient>());
        Assert.NotNull(services.Find<INetworkReachability>());
        Assert.NotNull(services.Find<IPinger>());
        Assert.NotNull(services.Find<IUrlOpener>());
        Assert.NotNull(services.Find<IScreenCapture>());
        Assert.NotNull(services.Find<IVideoPlayer>());
        Assert.NotNull(services.Find<IToast>());
        Assert.NotNull(services.Find<IAds>());
        Assert.NotNull(services.Find<IAnalytics>());
        Assert.NotNull(services.Find<IRewardPackages>());
        Assert.Equal(Path.GetFullPath(folder.Path), services.Get<IAppInfo>().PersistentDataPath);
    }

    [Fact]
    public void Registered_on_a_runtime_the_ads_and_toasts_run_on_its_frames()
    {
        using var runtime = new GameRuntime();
        PlatformDefaults.Register(runtime, folder.Path);
        PlatformDefaults.Register(runtime, folder.Path); // a second call must not make them run twice as fast
        var ads = runtime.Services.Get<IAds>();
        var toast = (ToastQueue)runtime.Services.Get<IToast>();
        var outcomes = new List<RewardedOutcome>();

        // The video is shown from inside the load callback, so its countdown starts in the frame
        // in which loading ends.
        ads.LoadRewarded(ok => { if (ok) ads.ShowRewarded(outcomes.Add); });
        toast.Show("hello", 1f);
        // 0.5 s to load, a 5 s countdown
        for (int i = 0; i < 54; i++) runtime.Frame(0.1f);

        // The 54 frames make 5.4 s: 5 frames of loading and 49 of the 50 in the countdown. Had the
        // second registration doubled the ticking, the reward would have arrived after about half
        // as many frames. The 1 s toast is long gone.
        Assert.Empty(outcomes);
        Assert.Null(toast.Current);
        runtime.Frame(0.1f);
        Assert.Equal([RewardedOutcome.Earned], outcomes);
    }

    [Fact]
    public void Reward_claims_are_kept_in_the_data_folder()
    {
        var first = new Services();
        PlatformDefaults.Register(first, folder.Path);
        Assert.True(first.Get<IRewardPackages>().ClaimDaily());

        // A new container on the same folder stands for a restart of the game. It shares no
        // objects with the first one, so the claim can only be known from the file.
        var second = new Services();
        PlatformDefaults.Register(second, folder.Path);

        Assert.False(second.Get<IRewardPackages>().IsDailyAvailable);
        Assert.True(File.Exists(folder.File(PlatformDefaults.RewardStateFile)));
    }

    [Fact]
    public void The_headless_video_player_takes_a_source_but_never_prepares_and_says_why()
    {
        var player = new UnsupportedVideoPlayer();
        // The file does not exist, and neither call may throw; the player reports its reason
        // through Error instead.
        player.Prepare(folder.File("NativeGifAds_0.mp4"));
        player.Play();

        Assert.False(player.IsPrepared);
        Assert.False(player.IsPlaying);
        Assert.Equal(UnsupportedVideoPlayer.NotSupported, player.Error);
    }

    public void Dispose() => folder.Dispose();
}

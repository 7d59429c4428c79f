using LaneDash.Engine.Core;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Platform.Video;

namespace LaneDash.Engine.Platform;

/// <summary>
/// The platform services that work on any desktop or headless machine. Services already registered (a
/// host's gamepad rumble or window capture, a test's fake) are kept; only the missing ones are added.
/// </summary>
public static class PlatformDefaults
{
    public const string RewardStateFile = "reward-packages.json";
    public const int DailyRewardDays = 7;
    public static readonly TimeSpan[] TimedRewardIntervals = [TimeSpan.FromHours(3)];

    /// <summary>Registers the missing services; ads and toasts keep time on the frames of the runtime that holds these services.</summary>
    public static void Register(Services services, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        AddIfMissing<IWebClient>(services, () => new HttpWebClient());
        AddIfMissing<INetworkReachability>(services, () => new DesktopReachability());
        AddIfMissing<IPinger>(services, () => new IcmpPinger());
        AddIfMissing<IUrlOpener>(services, () => new DesktopUrlOpener());
        AddIfMissing<IVibration>(services, () => new RecordingVibration());
        AddIfMissing<IScreenCapture>(services, () => new UnavailableScreenCapture());
        AddIfMissing<IVideoPlayer>(services, () => new VideoPlayer());
        AddIfMissing<IToast>(services, () => new ToastQueue());
        AddIfMissing<IAds>(services, () => new SimulatedAds());
        AddIfMissing<IAnalytics>(services, () => new MemoryAnalytics());
        AddIfMissing<IAppInfo>(services, () => new DesktopAppInfo(dataDirectory));
        AddIfMissing<IRewardPackages>(services, () =>
        {
            var file = new AtomicTextFile(Path.Combine(dataDirectory, RewardStateFile));
            return new ClockRewardPackages(DailyRewardDays, TimedRewardIntervals, TimeProvider.System, file.Read, file.Write);
        });
    }

    /// <summary>Registers the missing services in the runtime.</summary>
    public static void Register(GameRuntime runtime, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Register(runtime.Services, dataDirectory);
    }

    static void AddIfMissing<T>(Services services, Func<T> create) where T : class
    {
        if (services.Find<T>() is null) services.Set(create());
    }
}

using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>
/// The mobile analytics layer: collection starts off and is switched on after its dependency check. Switching it on is
/// safe from any thread, since the check completes on a worker.
/// </summary>
public sealed class AnalyticsPlatform
{
    readonly IAnalytics? sink;
    volatile bool collecting;

    AnalyticsPlatform(IAnalytics? sink) => this.sink = sink;

    public static AnalyticsPlatform Of(GameRuntime runtime) => runtime.Services.GetOrAdd(runtime, static r => new AnalyticsPlatform(AnalyticsChannels.Of(r)));

    public bool IsCollectionEnabled => collecting;

    /// <summary>How many dependency checks were started; a run without network starts none.</summary>
    public int ChecksStarted { get; private set; }

    /// <summary>Checks what the layer needs; ours needs nothing and reports so from a worker.</summary>
    public Task<bool> CheckAndFixDependenciesAsync()
    {
        ChecksStarted++;
        return Task.Run(static () => true);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        if (collecting == enabled) return;
        collecting = enabled;
        sink?.Event(AnalyticsChannels.Platform, enabled ? "collection_enabled" : "collection_disabled");
        Log.Info($"analytics platform: collection {(enabled ? "enabled" : "disabled")}");
    }
}

using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>
/// Starts the mobile analytics platform half a second after its scene starts, if the device has any network; without
/// network it stays off for this run.
/// </summary>
public sealed class InitializeFirebase : Component
{
    public const float StartDelay = 0.5f;

    protected override void Start() => StartCoroutine(StartFirebase());

    IEnumerator StartFirebase()
    {
        yield return new WaitForSecondsRealtime(StartDelay);
        if (Runtime.Services.Find<INetworkReachability>() is { IsReachable: true }) CallFirebase();
    }

    public void CallFirebase()
    {
        var platform = AnalyticsPlatform.Of(Runtime);
        try
        {
            // the check completes on a worker: enabling collection and one log line are all that happens there
            platform.CheckAndFixDependenciesAsync().ContinueWith(_ =>
            {
                platform.SetAnalyticsCollectionEnabled(true);
                Log.Info("analytics platform: enabling data collection");
            }, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            Log.Warn("analytics platform: " + e.Message);
        }
    }
}

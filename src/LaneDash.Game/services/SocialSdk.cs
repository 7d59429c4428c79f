using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>
/// The social network's app-events layer, kept on this machine: app events with their parameters go to the social
/// channel. It must be initialised before it records; the example log view is the list of lines added to it.
/// </summary>
public sealed class SocialSdk
{
    readonly IAnalytics? sink;
    readonly List<string> exampleLog = [];

    SocialSdk(IAnalytics? sink) => this.sink = sink;

    public static SocialSdk Of(GameRuntime runtime) => runtime.Services.GetOrAdd(runtime, static r => new SocialSdk(AnalyticsChannels.Of(r)));

    public bool IsInitialized { get; private set; }

    /// <summary>Called when the SDK hides or shows the game; the last one given.</summary>
    public Action<bool>? OnHideUnity { get; private set; }

    public IReadOnlyList<string> ExampleLog => exampleLog;

    /// <summary>
    /// The running value the level-completed event reports: 5 at first, then grown by each completed level. Kept per
    /// runtime rather than per process, so runs side by side in one process (tests) each start at 5.
    /// </summary>
    public int Jump { get; set; } = 5;

    public void Init(Action? onInitComplete = null, Action<bool>? onHideUnity = null)
    {
        IsInitialized = true;
        if (onHideUnity is not null) OnHideUnity = onHideUnity;
        onInitComplete?.Invoke();
    }

    public void ActivateApp()
    {
        if (IsInitialized) sink?.Event(AnalyticsChannels.Social, "fb_mobile_activate_app");
    }

    /// <summary>Records an app event; <paramref name="valueToSum"/> goes with it as "_valueToSum" when given.</summary>
    public void LogAppEvent(string name, float? valueToSum = null, params (string Key, string Value)[] parameters)
    {
        if (!IsInitialized) return;
        if (valueToSum is { } v)
            parameters = [.. parameters, ("_valueToSum", v.ToString("R", System.Globalization.CultureInfo.InvariantCulture))];
        sink?.Event(AnalyticsChannels.Social, name, parameters);
    }

    public void AddToExampleLog(string line) => exampleLog.Add(line);
}

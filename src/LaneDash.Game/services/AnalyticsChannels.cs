using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>The channel names the game's analytics layers write under, and the runtime's clock for their dates.</summary>
public static class AnalyticsChannels
{
    /// <summary>The social network's app events.</summary>
    public const string Social = "social";

    /// <summary>The engine's own analytics service (the retention event).</summary>
    public const string Engine = "engine";

    /// <summary>The mobile analytics platform (collection switched on).</summary>
    public const string Platform = "platform";

    public static IAnalytics? Of(GameRuntime runtime) => runtime.Services.Find<IAnalytics>();

    /// <summary>The clock for dates: a registered <see cref="TimeProvider"/> (a test's), else the system's.</summary>
    public static TimeProvider Clock(GameRuntime runtime) => runtime.Services.Find<TimeProvider>() ?? TimeProvider.System;
}

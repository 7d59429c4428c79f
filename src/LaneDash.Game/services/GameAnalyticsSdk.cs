using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Game;

/// <summary>The level-progression layer: the race controller's start, complete and fail events go to its channel.</summary>
public sealed class GameAnalyticsSdk
{
    public static GameAnalyticsSdk Of(GameRuntime runtime) => runtime.Services.GetOrAdd(static () => new GameAnalyticsSdk());

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("game analytics: initialised, progression events are recorded on this machine");
    }
}

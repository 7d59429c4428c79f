using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Starts the level-progression analytics when its scene starts.</summary>
public sealed class GAinitilize : Component
{
    protected override void Start() => GameAnalyticsSdk.Of(Runtime).Initialize();
}

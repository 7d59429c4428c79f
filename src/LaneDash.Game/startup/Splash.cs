using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>The splash: as soon as it is enabled it hands over to the game scene through the scene-transition loader.</summary>
public sealed class Splash : Component
{
    protected override void OnEnable() => SceneRequests.LoadGamePlay(Runtime);
}

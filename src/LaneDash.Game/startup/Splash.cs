using LaneDash.Engine.Core;
using LaneDash.Engine.Scenes;

namespace LaneDash.Game;

/// <summary>The splash: as soon as it is enabled it hands over to the game scene through the scene-transition loader.</summary>
public sealed class Splash : Component
{
    protected override void OnEnable() => SceneLoader.Of(Runtime).LoadScene(GamePlayScene.BuildIndex);
}

using LaneDash.Engine.Core;
using LaneDash.Engine.Scenes;

namespace LaneDash.Game;

/// <summary>The first scene: it sets up the sound manager, which lives on across scene loads, and goes on to the game scene.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(GameRuntime runtime)
    {
        runtime.Place(SoundManagerTemplate.Build(runtime));
        runtime.Scenes.LoadScene(GamePlayScene.BuildIndex);
    }
}

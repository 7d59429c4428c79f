using LaneDash.Engine.Core;
using LaneDash.Engine.Scenes;

namespace LaneDash.Game;

/// <summary>
/// The game's scene requests, all through the scene-transition loader; a request while a transition runs is ignored.
/// </summary>
public static class SceneRequests
{
    /// <summary>The race's reload after its fifth restart, and the splash's hand-over: scene 1 by build index.</summary>
    public static bool LoadGamePlay(GameRuntime runtime) => Loader(runtime).LoadScene(GamePlayScene.BuildIndex);

    /// <summary>The home screen's play button: the game scene by its name.</summary>
    public static bool LoadGamePlayByName(GameRuntime runtime) => Loader(runtime).LoadScene(GamePlayScene.Name);

    /// <summary>The runtime's loader in the game's look, whichever scene the run started in.</summary>
    public static SceneLoader Loader(GameRuntime runtime)
    {
        var loader = SceneLoader.Of(runtime);
        loader.FadeColor = StartupLook.FadeColor;
        return loader;
    }
}

using LaneDash.Engine.Core;

namespace LaneDash.Engine.Scenes;

/// <summary>Reaches a runtime's scene manager as <c>runtime.Scenes</c>.</summary>
public static class RuntimeScenes
{
    extension(GameRuntime runtime)
    {
        /// <summary>The runtime's scene manager, registered on first use; the same as <see cref="SceneManager.Of"/>.</summary>
        public SceneManager Scenes => SceneManager.Of(runtime);
    }
}

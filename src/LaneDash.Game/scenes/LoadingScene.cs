using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>The scene the transition loader shows while the next scene loads: the badge and the growing "Loading..." label.</summary>
public static class LoadingScene
{
    public const string Name = SceneLoader.DefaultLoadingScene;

    public static void Build(GameRuntime runtime)
    {
        var canvas = StartupLook.Backdrop(runtime, "LoadingCanvas");
        StartupLook.Badge(canvas, new Vector2(0f, 120f), 260f);
        // left-aligned from a fixed start, so the word stays put while the dots grow
        var label = UiKit.Label(canvas, "LoadingText", "Loading.", 76f, new Vector2(0.5f, 0.5f), new Vector2(40f, -110f), new Vector2(420f, 110f));
        label.Alignment = TextAnchor.MiddleLeft;
        canvas.AddComponent<LoadingDots>().Label = label;
    }
}

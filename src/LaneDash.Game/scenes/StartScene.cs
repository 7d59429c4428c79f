using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Scene 0, the splash: the studio's badge on the fade colour, the analytics start-up, and the splash component that
/// asks the scene-transition loader for the game scene. The content loads on a worker meanwhile.
/// </summary>
public static class StartScene
{
    public const string Name = "Splash";

    public static void Build(GameRuntime runtime)
    {
        // made here, so the first frame already has the loader and its fade colour
        SceneRequests.Loader(runtime);

        var canvas = StartupLook.Backdrop(runtime, "SplashCanvas");
        StartupLook.Badge(canvas, new Vector2(0f, 170f), 460f);
        var word = UiKit.Label(canvas, "Wordmark", "LANE DASH", 150f, new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(1000f, 190f), Palette.Banner);
        word.OutlineWidth = 12f;
        UiKit.Label(canvas, "Studio", "G A M E S", 54f, new Vector2(0.5f, 0.5f), new Vector2(0f, -310f), new Vector2(800f, 80f));

        var sdks = runtime.Create("Analytics");
        sdks.AddComponent<GAinitilize>();
        sdks.AddComponent<InitializeFirebase>();
        sdks.AddComponent<InitializeFacebook>();
        sdks.AddComponent<AnalyticsManager>();

        PromoPanel.Loader(runtime);
        runtime.Create("Splash").AddComponent<Splash>();
    }
}

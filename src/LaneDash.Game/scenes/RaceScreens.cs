using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The race side's screens on one canvas: the pre-race screen with the start control, the in-race display, the pause
/// menu.
/// </summary>
sealed class RaceScreens
{
    public const string StartButton = "StartButton";
    public const string PlayButton = "PlayBtn";
    public const string ResumeButton = "ResumeBtn";

    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    public required SceneObject StartGameScreen { get; init; }
    public required Text BeforeStartLevelTxt { get; init; }
    public required SceneObject[] KeysBar { get; init; }
    public required RaceHud Hud { get; init; }
    public required SceneObject PauseScreen { get; init; }

    public static RaceScreens Build(GameRuntime runtime, MainScript main, RaceStartControl start, int runners, Transform finishLine)
    {
        UiEventSystem.Of(runtime);
        var canvas = runtime.Create("Canvas");
        // the screens are laid out for a portrait phone; on a wide window they keep that size and spread to the edges
        canvas.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Shrink;
        var hud = RaceHud.Build(canvas, main, runners, finishLine);
        var (startScreen, stage, keys) = StartScreen(canvas, start);
        return new RaceScreens
        {
            StartGameScreen = startScreen,
            BeforeStartLevelTxt = stage,
            KeysBar = keys,
            Hud = hud,
            PauseScreen = Pause(canvas, main),
        };
    }

    static (SceneObject Screen, Text Stage, SceneObject[] Keys) StartScreen(SceneObject canvas, RaceStartControl start)
    {
        var screen = UiKit.Fill(canvas, "StartGameScreen");
        screen.AddComponent<MenuMusicCue>();
        var title = UiKit.Label(screen, "Title", "LANE DASH", 150f, Top, new Vector2(0f, -300f), new Vector2(1000f, 200f), Palette.Banner);
        title.OutlineWidth = 12f;
        UiKit.Label(screen, "Tagline", "race to the top two!", 50f, Top, new Vector2(0f, -420f), new Vector2(1000f, 70f));

        var pill = UiKit.Picture(screen, "StagePill", UiKit.Panel(new Color(120, 90, 255), new Color(80, 50, 210), 40f), Top, new Vector2(0f, -540f), new Vector2(460f, 96f));
        var stage = UiKit.Label(pill.SceneObject, "BeforeStartLevelTxt", "", 54f, Center, new Vector2(0f, 2f), new Vector2(440f, 90f));

        var keys = new SceneObject[3];
        for (int i = 0; i < keys.Length; i++)
        {
            var at = new Vector2((i - 1) * 130f, -680f);
            UiKit.Picture(screen, $"KeySlot{i}", new Sprite(SpriteShape.Key) { Fill = new Color(60, 60, 90, 150) }, Top, at, new Vector2(100f));
            keys[i] = UiKit.Picture(screen, $"Key{i}", new Sprite(SpriteShape.Key) { Fill = new Color(255, 205, 40), Outline = UiKit.Ink, OutlineWidth = 4f },
                Top, at, new Vector2(100f)).SceneObject;
        }

        var purse = UiKit.Picture(screen, "Coins", UiKit.Panel(new Color(255, 255, 255, 220), new Color(220, 230, 255, 220), 36f),
            new Vector2(0f, 1f), new Vector2(190f, -90f), new Vector2(300f, 84f));
        UiKit.Picture(purse.SceneObject, "CoinIcon", new Sprite(SpriteShape.Coin) { Fill = new Color(255, 200, 40), Outline = UiKit.Ink, OutlineWidth = 4f },
            new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(70f));
        var counter = purse.SceneObject.AddComponent<CoinCounter>();
        counter.Label = UiKit.Label(purse.SceneObject, "CoinText", "0", 48f, Center, new Vector2(30f, 0f), new Vector2(200f, 80f), UiKit.Ink);
        counter.Label.OutlineColor = null;

        var go = UiKit.Button(screen, StartButton, "PLAY", Bottom, new Vector2(0f, 380f), new Vector2(620f, 200f),
            new Color(255, 220, 70), new Color(255, 150, 20), start.Begin);
        go.SceneObject.AddComponent<PulseScale>().Amount = 0.04f;
        return (screen, stage, keys);
    }

    static SceneObject Pause(SceneObject canvas, MainScript main)
    {
        var screen = UiKit.Fill(canvas, "PauseScreen");
        var dim = screen.AddComponent<Image>();
        dim.Color = new Color(10, 10, 40, 150);
        var panel = UiKit.Picture(screen, "Panel", UiKit.Panel(new Color(110, 140, 255), new Color(70, 80, 220)), Center, Vector2.Zero, new Vector2(760f, 620f));
        UiKit.Label(panel.SceneObject, "Title", "PAUSED", 110f, Top, new Vector2(0f, -130f), new Vector2(700f, 150f));
        UiKit.Button(panel.SceneObject, ResumeButton, "RESUME", Bottom, new Vector2(0f, 150f), new Vector2(520f, 170f),
            new Color(120, 240, 110), new Color(30, 180, 70), main.ResumeBtn);
        return screen;
    }
}

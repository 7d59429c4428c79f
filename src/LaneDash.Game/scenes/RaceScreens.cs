using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The race side's screens on one canvas: the in-race display, the pause menu, and plain finish and fail screens whose
/// continue control restarts the race. The screens before the race are the home screens'.
/// </summary>
sealed class RaceScreens
{
    public const string PlayButton = "PlayBtn";
    public const string ResumeButton = "ResumeBtn";
    public const string RestartButton = "RestartButton";

    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    public required RaceHud Hud { get; init; }
    public required SceneObject PauseScreen { get; init; }
    public required SceneObject FinishScreen { get; init; }
    public required SceneObject FailScreen { get; init; }

    public static RaceScreens Build(GameRuntime runtime, MainScript main, int runners, Transform finishLine)
    {
        UiEventSystem.Of(runtime);
        var canvas = runtime.Create("Canvas");
        // the screens are laid out for a portrait phone; on a wide window they keep that size and spread to the edges
        canvas.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Shrink;
        var hud = RaceHud.Build(canvas, main, runners, finishLine);
        return new RaceScreens
        {
            Hud = hud,
            PauseScreen = Pause(canvas, main),
            FinishScreen = Result(canvas, main, won: true),
            FailScreen = Result(canvas, main, won: false),
        };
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

    static SceneObject Result(SceneObject canvas, MainScript main, bool won)
    {
        var screen = UiKit.Fill(canvas, won ? "FinishScreen" : "FailScreen");
        screen.AddComponent<Image>().Color = won ? new Color(255, 220, 120, 60) : new Color(40, 20, 60, 110);
        var ribbon = UiKit.Picture(screen, "Ribbon", won ? UiKit.Panel(new Color(255, 226, 80), new Color(255, 160, 20)) : UiKit.Panel(new Color(255, 120, 120), new Color(220, 50, 80)),
            Top, new Vector2(0f, -250f), new Vector2(900f, 190f));
        UiKit.Label(ribbon.SceneObject, "Headline", won ? "YOU WIN!" : "TRY AGAIN", 120f, Center, new Vector2(0f, 4f), new Vector2(880f, 190f));
        var result = screen.AddComponent<RaceResultText>();
        result.AfterWin = won;
        result.Place = UiKit.Label(screen, "PlaceText", "", 110f, Top, new Vector2(0f, -430f), new Vector2(1000f, 150f), won ? Palette.Banner : Color.White);
        result.Stage = UiKit.Label(screen, "StageText", "", 60f, Top, new Vector2(0f, -535f), new Vector2(1000f, 90f));
        if (won)
        {
            UiKit.Picture(screen, "KeyReward", new Sprite(SpriteShape.Key) { Fill = new Color(255, 205, 40), Outline = UiKit.Ink, OutlineWidth = 4f },
                Top, new Vector2(-50f, -650f), new Vector2(110f));
            UiKit.Label(screen, "KeyRewardText", "+1", 70f, Top, new Vector2(60f, -650f), new Vector2(140f, 100f));
        }
        UiKit.Button(screen, RestartButton, won ? "CONTINUE" : "RETRY", Bottom, new Vector2(0f, 260f), new Vector2(600f, 190f),
            won ? new Color(120, 240, 110) : new Color(255, 190, 70), won ? new Color(30, 180, 70) : new Color(240, 110, 30), main.Restart);
        return screen;
    }
}

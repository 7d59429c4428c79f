using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The race side's screens on one canvas: the in-race display and the pause menu. The screens before the race are the
/// home screens', those after it the post-race screens'.
/// </summary>
sealed class RaceScreens
{
    public const string PlayButton = "PlayBtn";
    public const string ResumeButton = "ResumeBtn";

    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    public required RaceHud Hud { get; init; }
    public required SceneObject PauseScreen { get; init; }

    public static RaceScreens Build(GameRuntime runtime, MainScript main, int runners, Transform finishLine)
    {
        UiEventSystem.Of(runtime);
        var canvas = runtime.Create("Canvas");
        // the screens are laid out for a portrait phone; on a wide window they keep that size and spread to the edges
        canvas.AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Shrink;
        canvas.AddComponent<LandscapeCanvas>();
        var hud = RaceHud.Build(canvas, main, runners, finishLine);
        return new RaceScreens
        {
            Hud = hud,
            PauseScreen = Pause(canvas, main),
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
}

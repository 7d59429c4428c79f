using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

/// <summary>
/// The race side of the game scene with every screen, camera, label and key slot the controller drives.
/// The scene is registered as build index 1 so that a reload rebuilds it.
/// </summary>
sealed class RaceSceneRig
{
    public const int LayoutCount = 3;

    readonly GameFixture game;
    Action<MainScript>? configure;

    public RaceSceneRig(GameFixture game)
    {
        this.game = game;
        game.Runtime.Scenes.Register(new("Splash", _ => { }));
        game.Runtime.Scenes.Register(new("GamePlay", Build));
    }

    public int Builds { get; private set; }

    public MainScript Main => MainScript.Instance ?? throw new InvalidOperationException("No race controller.");

    public SceneObject Finish => LevelsData.Instance!.FinishPoint!;

    public Camera MainCamera => Main.MainCamera!.GetComponent<Camera>()!;

    public Camera FinishCamera => Main.FinishCamera!.GetComponent<Camera>()!;

    /// <summary>Loads the game scene now; <paramref name="configure"/> sees the controller before it is created.</summary>
    public RaceSceneRig Load(Action<MainScript>? configure = null)
    {
        this.configure = configure;
        game.Runtime.Scenes.LoadSceneNow(1);
        game.Tick(1);
        return this;
    }

    void Build(GameRuntime runtime)
    {
        Builds++;
        var levels = runtime.Create("Levels").AddComponent<LevelsData>();
        levels.FinishPoint = runtime.Create("FinishLine");

        var race = new SceneObject("RaceSide");
        var main = race.AddComponent<MainScript>();
        SceneObject Make(string name) => runtime.Create(name);
        main.lavels = [.. Enumerable.Range(0, LayoutCount).Select(i => new LevelData { levelObj = Make($"Layout{i}") })];
        main.Player = Make("PlayerRunner");
        main.AirEffect = Make("AirEffect");
        main.MainCamera = Make("MainCamera");
        main.MainCamera.AddComponent<Camera>();
        main.FinishCamera = Make("FinishCamera");
        main.FinishCamera.AddComponent<Camera>();
        main.UiCamera = Make("UiCamera");
        main.StartGameScreen = Make("StartGameScreen");
        main.GameplayScreen = new SceneObject("GameplayScreen");
        main.GameplayScreen.AddComponent<CanvasGroup>();
        main.GameplayScreen.AddComponent<PanelControl>();
        runtime.Place(main.GameplayScreen);
        main.FinishScreen = Make("FinishScreen");
        main.FailScreen = Make("FailScreen");
        main.LootScreen = Make("LootScreen");
        main.LeaderBoard = Make("LeaderBoard");
        main.PositionScreen = Make("PositionScreen");
        main.PauseScreen = Make("PauseScreen");
        main.PlayBtn = Make("PlayBtn");
        main.PauseBtn = Make("PauseBtn");
        main.PercentBar = Make("PercentBar").AddComponent<Image>();
        main.LevelNo = Make("LevelNo").AddComponent<Text>();
        main.BeforeStartLevelTxt = Make("BeforeStartLevelTxt").AddComponent<Text>();
        main.KeysBar = [Make("Key0"), Make("Key1"), Make("Key2")];
        main.Statement = Make("Statement");
        configure?.Invoke(main);
        runtime.Place(race);
    }
}

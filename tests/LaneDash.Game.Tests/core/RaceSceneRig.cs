using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.Scenes;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

/// <summary>
/// The game scene built by its own builder from <see cref="SmallContent"/> (<see cref="LayoutCount"/> levels), less
/// the sound manager, registered as build index 1 so that a reload rebuilds it. The controller also gets bare
/// objects for the screens and camera it can drive that the scene does not build.
/// </summary>
sealed class RaceSceneRig
{
    public const int LayoutCount = 3;

    static readonly GameContent Content = SmallContent.Game(LayoutCount);

    readonly GameFixture game;
    Action<MainScript>? configure;

    public RaceSceneRig(GameFixture game)
    {
        this.game = game;
        game.Runtime.Scenes.Register(new("Splash", _ => { }));
        game.Runtime.Scenes.Register(new(GamePlayScene.Name, Build));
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
        game.Runtime.Scenes.LoadSceneNow(GamePlayScene.BuildIndex);
        game.Tick(1);
        return this;
    }

    void Build(GameRuntime runtime)
    {
        Builds++;
        var race = GamePlayScene.BuildRace(runtime, Content);
        var main = race.GetComponent<MainScript>()!;
        main.UiCamera = runtime.Create("UiCamera");
        main.LootScreen = runtime.Create("LootScreen");
        configure?.Invoke(main);
        runtime.Place(race);
    }
}

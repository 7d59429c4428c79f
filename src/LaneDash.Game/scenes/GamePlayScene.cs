using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// The game scene: the track with its chunk templates and level layouts, the player's runner and the racer pool, the
/// cameras, the race controller and its screens. Built from the <see cref="GameContent"/> in the runtime's services.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>The race controller reloads the game scene by this build index.</summary>
    public const int BuildIndex = 1;

    public static void Build(GameRuntime runtime)
    {
        GameAssets.InstallInto(runtime);
        runtime.Place(SoundManagerTemplate.Build(runtime));
        runtime.Place(BuildRace(runtime, runtime.Services.Get<GameContent>()));
    }

    /// <summary>
    /// The scene but for its sound manager: everything is placed except the race side (the race controller), which is
    /// returned for the caller to place last.
    /// </summary>
    internal static SceneObject BuildRace(GameRuntime runtime, GameContent content)
    {
        var race = content.Race;
        var track = new TrackShape(race.LaneWidth);
        TrackBuilder.BuildWorld(runtime, track, content.Chunks.ChunkLength);
        var finish = TrackBuilder.BuildFinish(runtime, track, content.Levels.Levels.Max(l => l.FinishZ) + TrackBuilder.RunOut);

        var levelsData = runtime.Create("LevelsData").AddComponent<LevelsData>();
        levelsData.HurdlesChunks = ChunkBuilder.BuildAll(content.Chunks, track);
        levelsData.FinishPoint = finish;

        var pool = runtime.Create("Racers").AddComponent<EnemiesList>();
        pool.XPoints = [.. race.RacerLanes.Select(track.LaneX)];
        pool.EnemiesCount = race.EnemiesCount;
        pool.All_Enemies = Runners.BuildRacers(runtime, content.Roster, race);

        var raceSide = new SceneObject("RaceSide");
        var main = raceSide.AddComponent<MainScript>();

        var player = Runners.BuildPlayer(runtime, main, content.Roster, race);
        BuildSteering(runtime, player.GetComponent<PlayerController>());

        var cameras = CameraRig.Build(runtime, player);
        var screens = RaceScreens.Build(runtime, main, race.EnemiesCount + 1, finish.Transform);
        var home = HomeScreens.Build(runtime, main, content);
        var positions = runtime.Create("Positions").AddComponent<PositionCalculator>();
        positions.PBC = screens.Hud.Bars;

        main.lavels = LevelObjects.Build(runtime, content.Levels, pool);
        main.Player = player;
        main.PositionManager = positions;
        main.Enemylist = pool;
        main.AirEffect = cameras.AirEffect;
        main.MainCamera = cameras.MainCamera;
        main.FinishCamera = cameras.FinishCamera;
        main.GameplayScreen = screens.Hud.Screen;
        main.PauseScreen = screens.PauseScreen;
        main.PlayBtn = screens.Hud.PlayBtn;
        main.PauseBtn = screens.Hud.PauseBtn;
        main.PercentBar = screens.Hud.PercentBar;
        main.LevelNo = screens.Hud.LevelNo;
        main.Statement = screens.Hud.Statement;
        PostRaceScreens.Build(runtime, main, content, positions);
        // the unlock bar stands on the finish screen; the home's characters button opens the roster
        home.PlayerSelectionScreen = CharacterScreens.Build(runtime, content, main, main.FinishScreen!).RosterScreen;
        EffectsDressing.Build(runtime, main, home);
        ScreenMarks.Place(main, home);
        AdPlacements.Place(main, home);
        var stall = raceSide.AddComponent<RaceStallWatch>();
        stall.Main = main;
        stall.Hint = screens.Hud.DodgeHint;
        return raceSide;
    }

    /// <summary>Swipes and the arrow keys steer <paramref name="hero"/>.</summary>
    internal static SceneObject BuildSteering(GameRuntime runtime, PlayerController? hero)
    {
        var steering = runtime.Create("Steering");
        steering.AddComponent<SwipeController>().Hero = hero;
        steering.AddComponent<KeyboardSteering>();
        return steering;
    }
}

using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;
using SceneRunners = LaneDash.Game.Runners;

namespace LaneDash.Game.Tests.Ranking;

/// <summary>
/// The ranking: a race controller whose one layout has a real spawner over a pool of racers, the player's runner (two
/// models, the chosen one shown), every runner with the game's place label and a model wearing the game's crown, the
/// live position calculator with the twelve-slot side bars on a canvas, and the game's finish line at
/// <see cref="FinishZ"/>. Runners are moved by hand; nothing drives them.
/// </summary>
sealed class RankingRig
{
    public const float FinishZ = 80f;
    public const int PoolSize = 12;

    readonly GameFixture game;

    public RankingRig(GameFixture game, int racers, int markers = PositionBarsController.Slots)
    {
        this.game = game;
        var runtime = game.Runtime;

        var pool = runtime.Create("Enemies").AddComponent<EnemiesList>();
        pool.EnemiesCount = racers;
        pool.XPoints = [-2.5f, -1.25f, 0f, 1.25f];
        pool.All_Enemies = [.. Enumerable.Range(0, PoolSize).Select(Racer)];
        var spawner = runtime.Create("Spawner").AddComponent<EnemySpawner>();
        spawner.enemylist = pool;
        spawner.MaxZValue = 30f;
        spawner.EnemySpeedBySlot = [.. Enumerable.Repeat(8f, PoolSize)];

        Player = Runner("PlayerRunner", "Player");
        PlayerModels = [Model(Player, "Character0"), Model(Player, "Character1")];
        var display = Player.AddComponent<ShowSelectedPlayer>();
        display.Meshes = PlayerModels;
        runtime.Place(Player);

        Finish = TrackBuilder.BuildFinish(runtime, new TrackShape(SmallContent.Race.LaneWidth), FinishZ);

        Bars = BuildBars(runtime, markers, Finish.Transform);
        Calculator = runtime.Create("PositionCalculator").AddComponent<PositionCalculator>();
        Calculator.PBC = Bars;

        var race = new SceneObject("RaceSide");
        Main = race.AddComponent<MainScript>();
        Main.Player = Player;
        Main.Enemylist = pool;
        Main.lavels = [new LevelData { levelObj = runtime.Create("Layout0"), LevelEnemySpawnner = spawner }];
        Main.PositionManager = Calculator;
        runtime.Place(race);
        game.Tick(1);
    }

    public MainScript Main { get; }

    public SceneObject Player { get; }

    public SceneObject[] PlayerModels { get; }

    public SceneObject Finish { get; }

    public PositionCalculator Calculator { get; }

    public PositionBarsController Bars { get; }

    /// <summary>The runners in the calculator's order: the player, then the racers of the race.</summary>
    public IReadOnlyList<SceneObject> Runners => Calculator.AllObjects;

    /// <summary>Prepares the race the way the home screen's play button does.</summary>
    public void Prepare(params string[] names)
    {
        Main.StartGame();
        if (names.Length == 0) return;
        for (int k = 0; k < names.Length && k < Main.AllPlayersData.Count; k++) Main.AllPlayersData[k].name = names[k];
        Calculator.Restart();
    }

    /// <summary>Prepares and starts the race, then puts runner k at z <paramref name="distances"/>[k] and waits for a ranking pass.</summary>
    public void StartAt(params float[] distances)
    {
        Prepare();
        Main.TapToPlay();
        PlaceAt(distances);
    }

    public void PlaceAt(params float[] distances)
    {
        Assert.Equal(distances.Length, Runners.Count);
        for (int k = 0; k < distances.Length; k++)
        {
            var p = Runners[k].Transform.Position;
            Runners[k].Transform.Position = p with { Z = distances[k] };
        }
        WaitForPass();
    }

    public void WaitForPass() => game.TickSeconds(0.25f);

    public static PositionManager Place(SceneObject runner) => runner.GetComponent<PositionManager>()!;

    public static WorldLabel Label(SceneObject runner) => Place(runner).CurrentPositionText!;

    /// <summary>Whether the crown on the runner's shown model is up.</summary>
    public static bool WearsCrown(SceneObject runner)
    {
        var model = runner.GetComponent<ShowSelectedEnemy>()?.Mesh ?? runner.GetComponent<ShowSelectedPlayer>()!.GetActiveObject();
        return model!.GetComponent<PlayerPositionManager>()!.Crown!.ActiveInHierarchy;
    }

    SceneObject Racer(int i)
    {
        var racer = Runner($"Racer{i}", "Enemy");
        racer.AddComponent<ShowSelectedEnemy>().Mesh = Model(racer, $"Character{i}");
        game.Runtime.Place(racer);
        racer.SetActive(false);
        return racer;
    }

    // Runners stand still on kinematic bodies, so only the test moves them; their place label is the game's.
    static SceneObject Runner(string name, string tag)
    {
        var runner = new SceneObject(name) { Tag = tag, Layer = SceneRunners.Layer };
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        capsule.Height = 1f;
        capsule.Radius = 0.3f;
        runner.AddComponent<RigidBody>().IsKinematic = true;
        SceneRunners.Label(runner, Color.White);
        return runner;
    }

    /// <summary>A bare model wearing the game's crown.</summary>
    static SceneObject Model(SceneObject runner, string name)
    {
        var model = new SceneObject(name);
        model.Transform.SetParent(runner.Transform, false);
        SceneRunners.AddCrown(model);
        return model;
    }

    static PositionBarsController BuildBars(GameRuntime runtime, int markers, Transform finish)
    {
        UiEventSystem.Of(runtime);
        var canvas = runtime.Create("RaceCanvas");
        canvas.AddComponent<Canvas>();
        var panel = runtime.Create("PositionBars", canvas.Transform);
        var bars = panel.AddComponent<PositionBarsController>();
        bars.PositionBars = [.. Enumerable.Range(0, markers).Select(i =>
        {
            var marker = runtime.Create($"Marker{i + 1}", panel.Transform);
            RectTransform.Of(marker).AnchoredPosition = new Vector2(-400f, 500f - 60f * i);
            return marker;
        })];
        bars.BarsText = [.. Enumerable.Range(0, PositionBarsController.Slots).Select(k =>
        {
            var bar = runtime.Create($"Bar{k}", panel.Transform);
            RectTransform.Of(bar).AnchoredPosition = new Vector2(-400f, -600f);
            return runtime.Create("Text", bar.Transform).AddComponent<Text>();
        })];
        bars.FinishPoint = finish;
        return bars;
    }
}

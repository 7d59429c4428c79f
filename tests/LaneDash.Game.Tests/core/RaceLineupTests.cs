/*
 * Checks the field that StartGame puts together: the player's index first in AllPlayersData, then
 * racers drawn from the EnemiesList pool, whose objects are switched on. The constructor wires
 * pool, spawner and position calculator in the rig's configure callback, which runs before the
 * controller is placed. Restart must then switch all racers off again.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

public sealed class RaceLineupTests : GameTest
{
    readonly RaceSceneRig rig;
    SceneObject[] racers = [];

    public RaceLineupTests()
    {
        // Set before loading. Index 2 also exists in the pool, so the draw has to leave it out.
        GameConstants.Player = 2;
        rig = new RaceSceneRig(game).Load(main =>
        {
            var runtime = game.Runtime;
            racers = [.. Enumerable.Range(0, 9).Select(i => runtime.Create($"Racer{i}"))];
            var pool = runtime.Create("Racers").AddComponent<EnemiesList>();
            pool.All_Enemies = racers;
            // Three racers plus the player give the lineup of four.
            pool.EnemiesCount = 3;
            pool.XPoints = [-2.5f, 0f, 1.25f];
            var spawner = runtime.Create("Spawner").AddComponent<EnemySpawner>();
            spawner.enemylist = pool;
            spawner.EnemySpeedBySlot = [5f];
            spawner.MaxZValue = 30f;
            // The race here is run on layout 0, so the spawner has to hang on that entry.
            main.lavels[0].LevelEnemySpawnner = spawner;
            main.Enemylist = pool;
            main.PositionManager = runtime.Create("Places").AddComponent<PositionCalculator>();
        });
    }

    [Fact]
    public void StartingARaceLinesUpTheRacersWithThePlayerFirst()
    {
        rig.Main.StartGame();

        var lineup = rig.Main.AllPlayersData.Select(p => p.Index).ToList();
        Assert.Equal(4, lineup.Count);
        Assert.Equal(2, lineup[0]);
        Assert.DoesNotContain(2, lineup[1..]);
        Assert.Equal(3, lineup[1..].Distinct().Count());
        // Pairs each racer with its place in the array and keeps the active ones. These come in
        // ascending order, so the drawn indexes are sorted to match.
        Assert.Equal(lineup[1..].Order(), racers.Select((r, i) => (r, i)).Where(x => x.r.ActiveSelf).Select(x => x.i));
    }

    [Fact]
    public void AnInPlaceRestartTakesEveryRacerOffTheTrack()
    {
        rig.Main.StartGame();
        // Without this the last check would also pass if no racer had ever been lined up.
        Assert.Contains(racers, r => r.ActiveSelf);

        rig.Main.Restart();

        Assert.All(racers, r => Assert.False(r.ActiveSelf));
    }
}

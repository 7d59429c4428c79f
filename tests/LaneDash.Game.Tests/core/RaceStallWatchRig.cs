using LaneDash.Game.Tests.Characters;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

static class RaceStallWatchRig
{
    /// <summary>Makes <paramref name="racer"/> the level's whole field and puts a stall watch, with a hidden hint, on the race.</summary>
    public static RaceStallWatch Watch(GameFixture game, DriveTestsRig rig, EnemyController racer)
    {
        var spawner = game.Runtime.Create("Spawner").AddComponent<EnemySpawner>();
        spawner.EnemyList = [racer.SceneObject];
        rig.Main.lavels = [new LevelData { LevelEnemySpawnner = spawner }];
        GameConstants.LevelId = 0;
        var watch = rig.Main.SceneObject.AddComponent<RaceStallWatch>();
        watch.Main = rig.Main;
        watch.Hint = game.Runtime.Create("Hint");
        watch.Hint.SetActive(false);
        return watch;
    }
}

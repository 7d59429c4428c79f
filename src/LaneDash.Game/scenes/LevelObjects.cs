using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// One level object per authored layout, all starting inactive: its chunk sequence and spacing, laid out the first time
/// it is activated, and its racer spawner with the start depth and the speeds of the start groups.
/// </summary>
static class LevelObjects
{
    public static LevelData[] Build(GameRuntime runtime, LevelCatalog catalog, EnemiesList enemies)
    {
        var levels = new LevelData[catalog.Levels.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            var layout = catalog.Levels[i];
            var level = new SceneObject(layout.Name);
            level.SetActive(false);
            var properties = level.AddComponent<LevelProperties>();
            properties.HurdlesMaxCount = layout.HurdlesMaxCount;
            properties.gap = layout.Gap;
            properties.hurdlesIndex = [.. layout.HurdlesIndex];
            level.AddComponent<DrawDistance>().ChunkLength = layout.Gap;
            var spawner = level.AddComponent<EnemySpawner>();
            spawner.enemylist = enemies;
            spawner.EnemySpeedBySlot = [.. layout.EnemySpeedBySlot];
            spawner.MaxZValue = layout.MaxZValue;
            runtime.Place(level);
            levels[i] = new LevelData { Name = layout.Name, levelObj = level, LevelEnemySpawnner = spawner };
        }
        return levels;
    }
}

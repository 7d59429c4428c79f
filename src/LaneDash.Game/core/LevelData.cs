using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>One level layout as the race controller lists it: the level object and the spawner that fills it with racers.</summary>
public sealed class LevelData
{
    public string Name = "Level ";
    public SceneObject? levelObj;
    public EnemySpawner? LevelEnemySpawnner;
}

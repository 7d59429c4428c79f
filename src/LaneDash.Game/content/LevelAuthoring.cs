using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// How the stored chunk sequences were made: for each layout, the level's own <see cref="LevelProperties.CreateHurdles"/>
/// drawing from the first <see cref="LevelLayout.ChunkPool"/> templates, with the runtime's random sequence seeded by the
/// layout's <see cref="LevelLayout.DrawSeed"/>. Kept so a layout can be checked or drawn again the same way. The draw
/// runs on a runtime of its own, so it leaves a running game's sequence alone.
/// </summary>
public static class LevelAuthoring
{
    public static IReadOnlyList<int> Draw(int seed, int chunkPool, int count)
    {
        using var runtime = new GameRuntime();
        var holder = runtime.Create("Authoring");
        var levels = holder.AddComponent<LevelsData>();
        levels.HurdlesChunks = [.. Enumerable.Range(0, chunkPool).Select(i => new SceneObject($"Chunk {i}"))];
        var previous = LevelsData.Instance;
        LevelsData.Instance = levels;
        try
        {
            var properties = holder.AddComponent<LevelProperties>();
            properties.HurdlesMaxCount = count;
            runtime.Random.Reseed(seed);
            properties.CreateHurdles();
            return [.. properties.hurdlesIndex];
        }
        finally
        {
            LevelsData.Instance = previous;
        }
    }
}

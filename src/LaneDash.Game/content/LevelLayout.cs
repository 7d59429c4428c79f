namespace LaneDash.Game;

/// <summary>
/// One level layout as authored: its chunk sequence (drawn once from the first <see cref="ChunkPool"/> templates with
/// the shared random sequence seeded by <see cref="DrawSeed"/>, and stored), the spacing of the chunks, and the racers'
/// start depth and speeds by start group.
/// </summary>
public sealed record LevelLayout(
    string Name,
    int DrawSeed,
    int ChunkPool,
    int HurdlesMaxCount,
    int Gap,
    float MaxZValue,
    IReadOnlyList<float> EnemySpeedBySlot,
    IReadOnlyList<int> HurdlesIndex)
{
    /// <summary>z of the finish line: one gap behind the last chunk.</summary>
    public float FinishZ => (HurdlesIndex.Count + 1) * Gap;

    /// <summary>How hard the chunks are, all told: the sum of their difficulties.</summary>
    public int ChunkDifficulty(ChunkCatalog chunks) => HurdlesIndex.Sum(i => chunks.Chunks[i].Difficulty);
}

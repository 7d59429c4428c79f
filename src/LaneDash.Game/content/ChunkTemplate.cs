namespace LaneDash.Game;

/// <summary>One ready-made piece of track: its name, how hard it is (1 easiest) and what it holds.</summary>
public sealed record ChunkTemplate(string Name, int Difficulty, IReadOnlyList<ChunkItem> Items);

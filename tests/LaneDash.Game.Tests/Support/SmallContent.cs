using LaneDash.Game.Tests.Models;

namespace LaneDash.Game.Tests.Support;

/// <summary>
/// Content for the game scene's builders small enough to build in every test: one empty chunk, one-chunk levels, the
/// shipped race tuning with fewer racers, and the first characters of the shipped roster.
/// </summary>
static class SmallContent
{
    public const float ChunkLength = 30f;

    public static readonly RaceSettings Race = RaceSettings.Load(RaceSettings.DefaultPath) with { EnemiesCount = 2 };

    public static ChunkCatalog Chunks(params ChunkItem[] items) => new(ChunkLength, [new ChunkTemplate("Flat", 1, items)]);

    public static LevelCatalog Levels(int count) => new([.. Enumerable.Range(0, count).Select(i =>
        new LevelLayout($"Level {i + 1}", DrawSeed: 0, ChunkPool: 1, HurdlesMaxCount: 1, Gap: (int)ChunkLength, MaxZValue: 0f,
            EnemySpeedBySlot: [.. Enumerable.Repeat(10f, Race.Groups)], HurdlesIndex: [0]))]);

    /// <summary>The first <paramref name="count"/> characters of the shipped roster.</summary>
    public static CharacterRoster Roster(int count) => new([.. ShippedRoster.Roster.Entries.Take(count)]);

    static readonly GameContent Shipped = GameContent.LoadShipped();

    // no sounds: a rig that wants them places the shipped ones itself; the meta-game's tables are the shipped ones
    public static GameContent Game(int levels, int characters = 3) =>
        Shipped with { Chunks = Chunks(), Levels = Levels(levels), Race = Race, Roster = Roster(characters), Sounds = new SoundTable([], []) };
}

using System.Text.Json;

namespace LaneDash.Game;

/// <summary>
/// The level layouts, stage 1 first, loaded from levels.json and checked against the chunks and the race settings.
/// Each layout records the seed its sequence was drawn with (see <see cref="LevelAuthoring"/>).
/// </summary>
public sealed record LevelCatalog(IReadOnlyList<LevelLayout> Levels)
{
    public const string FileName = "levels.json";

    /// <summary>Stages 1 to 40 play the layouts in order; later stages replay layouts 11 to 40.</summary>
    public const int RequiredLevels = 40;

    // the racers' last group must start on the start stretch, before the first chunk
    const float StartAreaShare = 0.6f;
    const float FarthestStartBeyondBase = 10f;

    public static string DefaultPath => ContentPaths.Of(FileName);

    public static LevelCatalog Load(string path, ChunkCatalog chunks, RaceSettings race) =>
        ContentReader.Load(path, (root, reader) => Read(root, reader, chunks, race));

    public static LevelCatalog Parse(string json, ChunkCatalog chunks, RaceSettings race) =>
        ContentReader.Parse(json, FileName, (root, reader) => Read(root, reader, chunks, race));

    static LevelCatalog Read(JsonElement root, ContentReader reader, ChunkCatalog chunks, RaceSettings race)
    {
        reader.OnlyKnown(root, "", "levels");
        var levels = new List<LevelLayout>();
        int i = 0;
        foreach (var entry in reader.Array(root, "levels", "", RequiredLevels).EnumerateArray())
            levels.Add(Level(entry, $"levels[{i++}]", reader, chunks, race));
        return new LevelCatalog(levels);
    }

    static LevelLayout Level(JsonElement entry, string at, ContentReader reader, ChunkCatalog chunks, RaceSettings race)
    {
        reader.Expect(entry, JsonValueKind.Object, at);
        reader.OnlyKnown(entry, at, "name", "drawSeed", "chunkPool", "hurdlesMaxCount", "gap", "maxZValue", "enemySpeedBySlot", "hurdlesIndex");
        string name = reader.String(entry, "name", at);
        int seed = reader.Int(entry, "drawSeed", at, int.MinValue, int.MaxValue);
        int pool = reader.Int(entry, "chunkPool", at, 1, chunks.Chunks.Count);
        int count = reader.Int(entry, "hurdlesMaxCount", at, 1, 100);
        int gap = reader.Int(entry, "gap", at, 1, 1000);
        if (gap != chunks.ChunkLength)
            throw reader.Fault(at + ".gap", $"{gap} must equal the chunk length {chunks.ChunkLength:0.##}: chunks are laid end to end");
        float maxZ = reader.Float(entry, "maxZValue", at, 0f, 1000f);
        if (StartAreaShare * maxZ + FarthestStartBeyondBase > gap)
            throw reader.Fault(at + ".maxZValue", $"{maxZ:0.##} would start racers past the first chunk at z {gap}");
        var speeds = reader.FloatList(entry, "enemySpeedBySlot", at, race.Groups, 2f, 60f);
        var sequence = reader.IntList(entry, "hurdlesIndex", at, 0, 0, pool - 1);
        if (sequence.Count != count)
            throw reader.Fault(at + ".hurdlesIndex", $"has {sequence.Count} chunks, hurdlesMaxCount says {count}");
        return new LevelLayout(name, seed, pool, count, gap, maxZ, speeds, sequence);
    }
}

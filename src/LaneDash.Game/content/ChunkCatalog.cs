/*
 * Reads the hurdle chunk templates and checks them against the chunk length and the lane range.
 * Load and Parse both pass Read to ContentReader; Read calls Chunk for each template, and Chunk
 * calls Item for each obstacle in it. The chunk length is read first and handed down, because the
 * position and length of an item are limited by it. Read itself holds the rules between templates:
 * unique names and a difficulty that never falls.
 */
using System.Text.Json;

namespace LaneDash.Game;

/// <summary>
/// The hurdle chunk templates, easy to hard, all <see cref="ChunkLength"/> long. Loaded from chunks.json; a layout
/// draws its chunks from the first few templates, so the order matters.
/// </summary>
public sealed record ChunkCatalog(float ChunkLength, IReadOnlyList<ChunkTemplate> Chunks)
{
    public const string FileName = "chunks.json";
    /// <summary>
    /// Lanes run from -2 to 1, which makes four of them, not centred on 0.
    /// </summary>
    public const int FirstLane = -2;
    public const int LastLane = 1;

    /// <summary>
    /// Keys are the exact texts the content must use; lookup is case-sensitive, so "jumppad" does
    /// not match "jumpPad".
    /// </summary>
    static readonly Dictionary<string, ChunkItemKind> Kinds = new()
    {
        ["wall"] = ChunkItemKind.Wall,
        ["bar"] = ChunkItemKind.Bar,
        ["platform"] = ChunkItemKind.Platform,
        ["jumpPad"] = ChunkItemKind.JumpPad,
        ["speedPad"] = ChunkItemKind.SpeedPad,
        ["ring"] = ChunkItemKind.Ring,
        ["trap"] = ChunkItemKind.Trap,
        ["racerJump"] = ChunkItemKind.RacerJump,
    };

    public static string DefaultPath => ContentPaths.Of(FileName);

    public static ChunkCatalog Load(string path) => ContentReader.Load(path, Read);

    public static ChunkCatalog Parse(string json) => ContentReader.Parse(json, FileName, Read);

    static ChunkCatalog Read(JsonElement root, ContentReader reader)
    {
        reader.OnlyKnown(root, "", "chunkLength", "chunks");
        float length = reader.Float(root, "chunkLength", "", 10f, 200f);
        var chunks = new List<ChunkTemplate>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (var entry in reader.Array(root, "chunks", "", 1).EnumerateArray())
        {
            string at = $"chunks[{i++}]";
            var chunk = Chunk(entry, at, length, reader);
            if (!names.Add(chunk.Name)) throw reader.Fault(at + ".name", $"'{chunk.Name}' is used by an earlier chunk");
            // Equal difficulties may follow one another: 1, 1, 3 passes, while 1, 3, 2 fails at
            // the third chunk.
            if (chunks.Count > 0 && chunk.Difficulty < chunks[^1].Difficulty)
                throw reader.Fault(at + ".difficulty", $"{chunk.Difficulty} is easier than the chunk before it ({chunks[^1].Difficulty}); list chunks easy to hard");
            chunks.Add(chunk);
        }
        return new ChunkCatalog(length, chunks);
    }

    static ChunkTemplate Chunk(JsonElement entry, string at, float chunkLength, ContentReader reader)
    {
        reader.Expect(entry, JsonValueKind.Object, at);
        reader.OnlyKnown(entry, at, "name", "difficulty", "items");
        string name = reader.String(entry, "name", at);
        int difficulty = reader.Int(entry, "difficulty", at, 1, 10);
        var items = new List<ChunkItem>();
        int k = 0;
        foreach (var item in reader.Array(entry, "items", at, 1).EnumerateArray()) items.Add(Item(item, $"{at}.items[{k++}]", chunkLength, reader));
        return new ChunkTemplate(name, difficulty, items);
    }

    static ChunkItem Item(JsonElement item, string at, float chunkLength, ContentReader reader)
    {
        reader.Expect(item, JsonValueKind.Object, at);
        reader.OnlyKnown(item, at, "kind", "lanes", "z", "length", "height");
        string kindName = reader.String(item, "kind", at);
        if (!Kinds.TryGetValue(kindName, out var kind))
            throw reader.Fault(at + ".kind", $"unknown kind '{kindName}' (known: {string.Join(", ", Kinds.Keys)})");
        var lanes = reader.IntList(item, "lanes", at, 1, FirstLane, LastLane);
        // For lanes [0, 0] the distinct count is 1 against 2 entries, so the item is turned down.
        if (lanes.Distinct().Count() != lanes.Count) throw reader.Fault(at + ".lanes", "names a lane twice");
        // The kind must be known by this point, since it decides the length and height limits and
        // their defaults used below.
        var shape = ChunkItemShape.Of(kind);
        float z = reader.Float(item, "z", at, 0f, chunkLength);
        float length = reader.Float(item, "length", at, shape.MinLength, chunkLength, shape.DefaultLength);
        // Position and length can each be within the chunk and still overrun it together. In a
        // chunk of 40, an item at 30 may be 10 long, ending exactly at the edge, but not 15.
        if (z + length > chunkLength) throw reader.Fault(at + ".length", $"reaches {z + length:0.##}, past the chunk's end at {chunkLength:0.##}");
        float height = reader.Float(item, "height", at, shape.MinHeight, shape.MaxHeight, shape.DefaultHeight);
        return new ChunkItem(kind, lanes, z, length, height);
    }
}

/*
 * Checks that the shipped chunk, level and race files load, then breaks them one value at a time.
 * Shipped parses a file into an editable tree, the test changes one node, and the text goes back
 * through the catalog's Parse, so the error can only come from that change. Since the rows point
 * at fixed positions in the shipped files, reordering or retuning that content can call for new
 * rows here. The level tests also need the shipped chunks and race settings, which are loaded once
 * and not altered.
 */
using System.Text.Json.Nodes;

namespace LaneDash.Game.Tests.Scenes;

/// <summary>The shipped content loads, and a broken file is refused with a message naming the file and the field.</summary>
public sealed class ContentFilesTests
{
    static readonly ChunkCatalog Chunks = ChunkCatalog.Load(ChunkCatalog.DefaultPath);
    static readonly RaceSettings Race = RaceSettings.Load(RaceSettings.DefaultPath);

    /// <summary>
    /// Each call reads the file again, so one test's edits don't reach another. Comments are
    /// skipped because the parser rejects them by default.
    /// </summary>
    static JsonNode Shipped(string fileName) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", fileName)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;

    [Fact]
    public void The_shipped_content_loads_with_forty_layouts_for_eight_runners()
    {
        var levels = LevelCatalog.Load(LevelCatalog.DefaultPath, Chunks, Race);
        Assert.Equal(LevelCatalog.RequiredLevels, levels.Levels.Count);
        // Seven enemies and the player make the eight runners.
        Assert.Equal(7, Race.EnemiesCount);
        Assert.True(Chunks.Chunks.Count >= 16, $"only {Chunks.Chunks.Count} chunk templates");
    }

    /// <summary>
    /// The value column is JSON text, so strings carry their own quotes. The reported path can
    /// differ from the edited field: moving z to 29.9 is reported against length, because the item
    /// then runs past the end of the chunk. The last row adds a field the format doesn't know.
    /// </summary>
    [Theory]
    [InlineData("kind", "\"slide\"", "chunks[3].items[0].kind", "unknown kind 'slide'")]
    [InlineData("lanes", "[0, 2]", "chunks[3].items[0].lanes[1]", "2 is outside -2..1")]
    [InlineData("lanes", "[0, 0]", "chunks[3].items[0].lanes", "names a lane twice")]
    [InlineData("z", "29.9", "chunks[3].items[0].length", "past the chunk's end")]
    [InlineData("height", "0.1", "chunks[3].items[0].height", "0.1 is outside")]
    [InlineData("colour", "\"red\"", "chunks[3].items[0].colour", "unknown field")]
    public void A_bad_chunk_item_names_chunks_json_and_the_field(string field, string value, string path, string problem)
    {
        var root = Shipped(ChunkCatalog.FileName);
        root["chunks"]![3]!["items"]![0]![field] = JsonNode.Parse(value);
        var e = Assert.Throws<ContentException>(() => ChunkCatalog.Parse(root.ToJsonString()));
        // The start of the message is compared in full up to the path, while the problem only has
        // to appear somewhere after it, which leaves the rest of the wording free.
        Assert.StartsWith($"chunks.json: {path}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Chunks_listed_out_of_difficulty_order_are_refused()
    {
        var root = Shipped(ChunkCatalog.FileName);
        // Raising chunk 1 to 9 puts it above chunk 2. The error is expected on chunk 2, the first
        // entry that is lower than the one before it.
        root["chunks"]![1]!["difficulty"] = 9;
        var e = Assert.Throws<ContentException>(() => ChunkCatalog.Parse(root.ToJsonString()));
        Assert.StartsWith("chunks.json: chunks[2].difficulty: ", e.Message);
    }

    /// <summary>
    /// Several rows break a rule between two values, not a single range: the chunk list against
    /// hurdlesMaxCount, the gap against the chunk length, the pool against the chunks on offer.
    /// Changing the other side of such a pair in the shipped files changes the expected message
    /// too.
    /// </summary>
    [Theory]
    [InlineData(0, "hurdlesIndex", "[0, 1]", "levels[0].hurdlesIndex", "has 2 chunks, hurdlesMaxCount says")]
    [InlineData(7, "gap", "24", "levels[7].gap", "must equal the chunk length 30")]
    [InlineData(9, "enemySpeedBySlot", "[9, 10]", "levels[9].enemySpeedBySlot", "needs at least 3 entries")]
    [InlineData(2, "maxZValue", "60", "levels[2].maxZValue", "past the first chunk")]
    [InlineData(4, "chunkPool", "19", "levels[4].chunkPool", "19 is outside 1..18")]
    [InlineData(3, "name", "\"\"", "levels[3].name", "non-empty text")]
    public void A_bad_layout_names_levels_json_and_the_field(int level, string field, string value, string path, string problem)
    {
        var root = Shipped(LevelCatalog.FileName);
        root["levels"]![level]![field] = JsonNode.Parse(value);
        var e = Assert.Throws<ContentException>(() => LevelCatalog.Parse(root.ToJsonString(), Chunks, Race));
        Assert.StartsWith($"levels.json: {path}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_chunk_outside_the_layouts_pool_is_refused()
    {
        var root = Shipped(LevelCatalog.FileName);
        int pool = root["levels"]![5]!["chunkPool"]!.GetValue<int>();
        // The pool size is itself the first index outside the pool. With a pool of 12, the valid
        // indices are 0 to 11 and 12 is refused.
        root["levels"]![5]!["hurdlesIndex"]![2] = pool;
        var e = Assert.Throws<ContentException>(() => LevelCatalog.Parse(root.ToJsonString(), Chunks, Race));
        Assert.Equal($"levels.json: levels[5].hurdlesIndex[2]: {pool} is outside 0..{pool - 1}", e.Message);
    }

    [Fact]
    public void Fewer_than_forty_layouts_are_refused()
    {
        var root = Shipped(LevelCatalog.FileName);
        // Index 39 is the fortieth layout, so removing it leaves 39, one short of the minimum.
        root["levels"]!.AsArray().RemoveAt(39);
        var e = Assert.Throws<ContentException>(() => LevelCatalog.Parse(root.ToJsonString(), Chunks, Race));
        Assert.StartsWith("levels.json: levels: needs at least 40 entries", e.Message);
    }

    /// <summary>
    /// The first row keeps three entries so that only the repeated lane is wrong; the second has
    /// distinct lanes but one too few.
    /// </summary>
    [Theory]
    [InlineData("racerLanes", "[-2, -1, -1]", "racerLanes", "names a lane twice")]
    [InlineData("racerLanes", "[-2, 1]", "racerLanes", "needs at least 3 entries")]
    [InlineData("playerSpeed", "\"fast\"", "playerSpeed", "must be a number")]
    public void Bad_race_settings_name_race_json_and_the_field(string field, string value, string path, string problem)
    {
        var root = Shipped(RaceSettings.FileName);
        root[field] = JsonNode.Parse(value);
        var e = Assert.Throws<ContentException>(() => RaceSettings.Parse(root.ToJsonString()));
        Assert.StartsWith($"race.json: {path}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_file_that_is_not_json_is_reported_against_the_file()
    {
        var e = Assert.Throws<ContentException>(() => ChunkCatalog.Parse("{ \"chunkLength\": 30, "));
        // Text that can't be parsed has no field to point at, so the message carries (file) in its
        // place.
        Assert.StartsWith("chunks.json: (file): not valid JSON", e.Message);
    }
}

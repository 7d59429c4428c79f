/*
 * Runs each content loader against the same four faults and checks that the ContentException names
 * the file and the field. Faults pairs each key of Loaders with each broken text, and the theory
 * writes that text to a temporary directory before calling the loader on it. Tables that a loader
 * depends on come from the shipped files, so only the file under test is broken. A last test
 * checks that the complete shipped set loads.
 */
namespace LaneDash.Game.Tests.Scenes;

/// <summary>Every content table is read the same way, so a broken file is reported the same way whichever it is.</summary>
public sealed class ContentFileFaultTests : IDisposable
{
    static readonly ChunkCatalog Chunks = ChunkCatalog.Load(ChunkCatalog.DefaultPath);
    static readonly RaceSettings Race = RaceSettings.Load(RaceSettings.DefaultPath);
    static readonly CountryTable Countries = CountryTable.Load(CountryTable.DefaultPath);

    /// <summary>
    /// The key serves three times: as the name of the file written to disk, as the lookup for its
    /// loader and as the name expected in the exception. A new table added here gets all four
    /// faults without further changes.
    /// </summary>
    static readonly Dictionary<string, Action<string>> Loaders = new()
    {
        [ChunkCatalog.FileName] = path => ChunkCatalog.Load(path),
        [LevelCatalog.FileName] = path => LevelCatalog.Load(path, Chunks, Race),
        [RaceSettings.FileName] = path => RaceSettings.Load(path),
        [RosterLoader.FileName] = path => RosterLoader.Load(path),
        [SoundTableLoader.FileName] = path => SoundTableLoader.Load(path),
        [CountryTable.FileName] = path => CountryTable.Load(path),
        [IdentityTable.FileName] = path => IdentityTable.Load(path, Countries),
        [ArenaTable.FileName] = path => ArenaTable.Load(path, Countries),
        [EconomyTable.FileName] = path => EconomyTable.Load(path, 18),
    };

    /// <summary>
    /// xUnit creates a new instance for each case, so each starts with an empty directory and the
    /// missing-file case can't find a file left by another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("lanedash-content-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, string?, string> Faults()
    {
        var data = new TheoryData<string, string?, string>();
        foreach (string file in Loaders.Keys)
        {
            // A null text means that no file is written, so the loader meets a path that doesn't
            // exist.
            data.Add(file, null, "cannot read ");
            data.Add(file, "{ \"a\": 1, ", "not valid JSON: ");
            data.Add(file, "[1, 2]", "must be an object, got a list");
            // The expected problem is left empty because the test recognises this exact text and
            // checks the field name instead. Change the text in both places together.
            data.Add(file, "{ \"extra\": 1 }", "");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_file_is_refused_naming_the_file_and_the_field(string file, string? text, string problem)
    {
        string path = Path.Combine(dir, file);
        if (text is not null) File.WriteAllText(path, text);

        var e = Assert.Throws<ContentException>(() => Loaders[file](path));

        Assert.Equal(file, e.File);
        if (text == "{ \"extra\": 1 }")
        {
            Assert.Equal("extra", e.Field);
            Assert.StartsWith($"{file}: extra: unknown field (known: ", e.Message);
        }
        else
        {
            Assert.Equal(ContentReader.Root, e.Field);
            Assert.StartsWith($"{file}: (file): {problem}", e.Message);
        }
    }

    [Fact]
    public void The_shipped_set_holds_every_table_the_game_starts_from()
    {
        var content = GameContent.LoadShipped();
        var table = SoundTableLoader.Load(SoundTableLoader.DefaultPath);
        // The pairs are compared in order, so a sound that is moved, dropped or given another
        // recipe on the way into GameContent fails here.
        Assert.Equal(table.Sounds.Select(s => (s.Type, s.Settings.Recipe)), content.Sounds.Sounds.Select(s => (s.Type, s.Settings.Recipe)));
        Assert.NotEmpty(content.Sounds.StarClips);
        Assert.Equal(LevelCatalog.RequiredLevels, content.Levels.Levels.Count);
    }
}

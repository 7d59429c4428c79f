/*
 * Checks how the JSON sound table is read and refused. Most tests take the shipped table, change
 * one spot by regular expression through Replace, write it to a temporary folder with Write, and
 * load that copy. A bad table must raise a ContentException that names the file and the field. The
 * others read the unchanged table or follow an added row through to the SoundLibrary.
 */
using System.Text.RegularExpressions;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Audio;

public sealed class SoundTableLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case has its own folder and the
    /// fixed file name below cannot clash. Dispose removes it again.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("lanedash-sounds-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Write(string json)
    {
        // The file name is part of the expected messages, which begin with "sounds.json".
        string path = Path.Combine(dir, "sounds.json");
        File.WriteAllText(path, json);
        return path;
    }

    static string Shipped => ShippedSounds.Json;

    static string Replace(string json, string pattern, string replacement)
    {
        var result = Regex.Replace(json, pattern, replacement);
        // A pattern that no longer matches the shipped table would leave a valid file and a
        // misleading failure later, so the change itself is asserted first.
        Assert.NotEqual(json, result);
        return result;
    }

    /// <summary>
    /// Columns are the fault's label, the pattern, its replacement and a piece of the expected
    /// message. Patterns are regular expressions, so literal brackets are escaped. Indices such as
    /// sounds[24] count rows of the shipped file from 0, so inserting or moving rows there means
    /// updating them here.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        { "unknown type", "\"soundType\": \"Coins\"", "\"soundType\": \"Coin\"", "sounds[0].soundType: unknown sound type 'Coin'" },
        { "type by number", "\"soundType\": \"Coins\"", "\"soundType\": \"0\"", "sounds[0].soundType: unknown sound type '0'" },
        { "type not text", "\"soundType\": \"Coins\"", "\"soundType\": 0", "sounds[0].soundType: must be a non-empty text" },
        { "unknown recipe", "\"recipe\": \"coinChime\"", "\"recipe\": \"coinchime\"", "sounds[0].recipe: unknown recipe 'coinchime'" },
        { "silent volume", "\"recipe\": \"coinChime\", \"volume\": 0.7", "\"recipe\": \"coinChime\", \"volume\": 0", "sounds[0].volume" },
        { "loud volume", "\"recipe\": \"coinChime\", \"volume\": 0.7", "\"recipe\": \"coinChime\", \"volume\": 1.5", "sounds[0].volume" },
        { "volume as text", "\"recipe\": \"coinChime\", \"volume\": 0.7", "\"recipe\": \"coinChime\", \"volume\": \"0.7\"", "sounds[0].volume: must be a number, got a text" },
        { "no variants", "\"variants\": \\[0, 2\\]", "\"variants\": []", "sounds[0].variants" },
        { "far variant", "\"variants\": \\[0, 2\\]", "\"variants\": [0, 30]", "sounds[0].variants[1]" },
        { "odd rate", "\"recipe\": \"springBoing\",", "\"recipe\": \"springBoing\", \"sampleRate\": 48000,", "sounds[1].sampleRate: 48000" },
        { "missing recipe", "\"recipe\": \"springBoing\", ", "", "sounds[1].recipe: is missing" },
        { "typo field", "\"volume\": 0.8 }", "\"volum\": 0.8, \"volume\": 0.8 }", "sounds[1].volum: unknown field" },
        { "music as effect", "\"recipe\": \"raceLoop\"", "\"recipe\": \"menuPad\"", "sounds[24].recipe: GamePlay is the background music" },
        { "effect as music", "\"recipe\": \"softThud\"", "\"recipe\": \"raceLoop\"", "sounds[2].recipe: 'raceLoop' is a music loop" },
        { "type left out", "\\s*\\{ \"soundType\": \"Logo\"[^\\n]*\\n", "\n", "sounds: no entry for sound type 'Logo'" },
        { "star loops", "\"recipe\": \"star\"", "\"recipe\": \"raceLoop\"", "starClips[0].recipe" },
        { "no stars", "\"starClips\"", "\"stars\"", "stars: unknown field" },
        { "not json", "\\]\\s*\\}\\s*$", "", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_table_is_refused_with_the_file_and_the_field(string fault, string pattern, string replacement, string expected)
    {
        string path = Write(Replace(Shipped, pattern, replacement));
        var e = Assert.Throws<ContentException>(() => SoundTableLoader.Load(path));
        Assert.Equal("sounds.json", e.File);
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{fault}: {e.Message}");
        // Together with the check above, this ties the Field property to the text: for the
        // misspelt type the message starts with "sounds.json: sounds[0].soundType: ".
        Assert.StartsWith($"sounds.json: {e.Field}: ", e.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // This path is never written. As no field is to blame, "(file)" takes the field's place in
        // the message.
        string path = Path.Combine(dir, "absent.json");
        var e = Assert.Throws<ContentException>(() => SoundTableLoader.Load(path));
        Assert.StartsWith("absent.json: (file): cannot read ", e.Message);
    }

    [Fact]
    public void The_shipped_table_reads_in_file_order_with_its_defaults()
    {
        var table = SoundTableLoader.Load(Write(Shipped));
        // The count follows the shipped file and must be raised when a row is added.
        Assert.Equal(38, table.Sounds.Count);
        Assert.Equal(SoundType.Coins, table.Sounds[0].Type);
        var coins = table.Sounds[0].Settings;
        Assert.Equal(("coinChime", 0.7f), (coins.Recipe, coins.Volume));
        Assert.Equal([0f, 2f], coins.Variants);
        var boing = table.Sounds[1].Settings;
        // This row leaves out variants and sampleRate, so it shows the defaults: a single variant
        // 0 and 44100 Hz.
        Assert.Equal([0f], boing.Variants);
        Assert.Equal(44100, boing.SampleRate);
        Assert.Equal([0f, 4f, 7f], Assert.Single(table.StarClips).Variants);
    }

    [Fact]
    public void Two_rows_may_answer_to_one_type_and_a_low_rate_is_honoured()
    {
        // The group catches the whole Click row including its line break, and $1 puts it back
        // ahead of the new row. This relies on the table keeping one row per line.
        string json = Replace(Shipped, "(\\{ \"soundType\": \"Click\"[^\\n]*\\n)",
            "$1    { \"soundType\": \"Click\", \"recipe\": \"pop\", \"volume\": 0.5, \"sampleRate\": 22050 },\n");
        var library = SoundLibrary.Load(Write(json));
        var clicks = library.ClipsOf(SoundType.Click);
        Assert.Equal(2, clicks.Count);
        // Clips follow row order, so index 1 belongs to the added row and has its 22050 Hz.
        Assert.Equal(22050, clicks[1].SampleRate);
        // The rows stay separate entries in the manager's table instead of being merged into one
        // with two clips.
        Assert.Equal(2, library.CreateTable().Count(e => e.soundType == SoundType.Click));
    }
}

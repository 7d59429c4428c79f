/*
 * Feeds damaged copies of the shipped JSON files to their parsers and counts the refusals. The
 * theory picks a parser by file name and hands it to Fuzz.Run together with the file's bytes, the
 * seed and the test for a proper refusal. A separate fact pins one input by hand, an escape for
 * half a surrogate pair.
 */
using System.Text;
using LaneDash.Tests.Shared;

namespace LaneDash.Game.Tests.Content;

/// <summary>Mutated shipped content files: each reader refuses a bad one with its own exception naming the file, and nothing else escapes.</summary>
public sealed class ContentFuzzTests
{
    /// <summary>
    /// A constant seed keeps the mutations repeatable, so a failing input can be produced again.
    /// </summary>
    const int Seed = 20261224;
    static readonly int Count = Fuzz.Count(100_000);

    static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", name));

    /// <summary>
    /// This decoding does not throw on invalid UTF-8 but puts U+FFFD in its place, so broken bytes
    /// still reach the parser as text.
    /// </summary>
    static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    static bool Refusal(Exception e, string file) => e is ContentException && e.Message.StartsWith(file, StringComparison.Ordinal);

    public static TheoryData<string> Readers => new() { "race.json", "chunks.json", "levels.json", "roster.json", "sounds.json" };

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_mutated_content_file_is_refused_cleanly_or_read(string file)
    {
        // Levels are parsed against chunks and race settings, so both come from the undamaged
        // files; only the file under test is mutated.
        var chunks = ChunkCatalog.Parse(Text(Shipped("chunks.json")));
        var race = RaceSettings.Parse(Text(Shipped("race.json")));
        // The last arm takes whatever is not named above it, so a file added to Readers needs its
        // own arm or it goes to the sound parser.
        Action<byte[]> read = file switch
        {
            "race.json" => b => RaceSettings.Parse(Text(b)),
            "chunks.json" => b => ChunkCatalog.Parse(Text(b)),
            "levels.json" => b => LevelCatalog.Parse(Text(b), chunks, race),
            "roster.json" => b => RosterLoader.Parse(Text(b), file),
            _ => b => SoundTableLoader.Parse(Text(b)),
        };

        int refused = Fuzz.Run(file, Shipped(file), Seed, Count, read, e => Refusal(e, file));

        // the mutations must reach past the first byte: some inputs are read, most are refused
        Assert.InRange(refused, Count / 10, Count - 1);
    }

    [Fact]
    public void An_unpaired_surrogate_escape_is_a_content_error_naming_the_field()
    {
        // In a raw string literal the backslash stays as typed, so the parser receives the JSON
        // escape itself and has to deal with the lone surrogate.
        var e = Assert.Throws<ContentException>(() => RosterLoader.Parse("""{"characters":[{"name":"P\ud800"}]}""", "roster.json"));
        Assert.Equal("characters[0].name", e.Field);
        Assert.Throws<ContentException>(() => SoundTableLoader.Parse("""{"sounds":[],"starClips":"\udfff"}"""));
    }
}

/*
 * Checks that RosterLoader turns roster JSON into a CharacterRoster and refuses a faulty file with
 * a ContentException naming the file and the field. Bad files are made from the shipped roster:
 * one pattern is swapped in its text, the result is written to a temporary folder, and the loader
 * is run on that path. Good input is checked twice, on the shipped roster as a whole and on a
 * small inline text whose values are compared field by field. The expected field paths depend on
 * the order and values of the shipped file, so editing that file can mean editing the table here.
 */
using System.Text.RegularExpressions;

namespace LaneDash.Game.Tests.Models;

public sealed class RosterLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it with whatever was written there.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("lanedash-roster-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Write(string json, string name = "roster.json")
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Changes only the first match, so a row's expected index must be that of the first entry
    /// holding the text. The NotEqual check fails the test when the pattern no longer matches;
    /// otherwise an unchanged, valid roster would be loaded and the failure would be misleading.
    /// </summary>
    static string Replace(string json, string pattern, string replacement)
    {
        var result = new Regex(pattern).Replace(json, replacement, 1);
        Assert.NotEqual(json, result);
        return result;
    }

    /// <summary>
    /// Each row gives a label, a regex, its replacement and the field path to be reported. The rows
    /// also pin finer rules: enum names are case-sensitive (FoxEars is refused where foxEars is
    /// accepted), a name of one space counts as empty, and eight-digit colours are refused. The
    /// last row cuts the list from Zuzu onwards, so the fault belongs to the whole list and its
    /// path has no index.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        { "short colour", "\"body\": \"#2EC4B6\"", "\"body\": \"#2EC4B\"", "characters[0].colors.body" },
        { "see-through colour", "\"skin\": \"#F7C8A2\"", "\"skin\": \"#F7C8A280\"", "characters[0].colors.skin" },
        { "colour name", "\"shoes\": \"#FF5A5F\"", "\"shoes\": \"red\"", "characters[0].colors.shoes" },
        { "colour left out", "\"accent\": \"#FF8A2B\" ", "", "characters[0].colors.accent" },
        { "unknown headwear", "\"headwear\": \"foxEars\"", "\"headwear\": \"FoxEars\"", "characters[0].headwear" },
        { "unknown accessory", "\"accessory\": \"antenna\"", "\"accessory\": \"laser\"", "characters[1].accessory" },
        { "unknown head", "\"head\": \"boxy\"", "\"head\": \"square\"", "characters[1].head" },
        { "giant", "\"height\": 1.02", "\"height\": 1.6", "characters[2].proportions.height" },
        { "no legs", "\"legs\": 0.88", "\"legs\": 0", "characters[3].proportions.legs" },
        { "build as text", "\"build\": 1.22", "\"build\": \"wide\"", "characters[3].proportions.build" },
        { "typo field", "\"name\": \"Nova\",", "\"name\": \"Nova\", \"hedwear\": \"cap\",", "characters[4].hedwear" },
        { "empty name", "\"name\": \"Rio\"", "\"name\": \" \"", "characters[6].name" },
        { "twin name", "\"name\": \"Rio\"", "\"name\": \"Pip\"", "characters[6].name" },
        { "missing proportions", ",\\s*\"proportions\": \\{ \"height\": 1.0, \"head\": 1.0, \"build\": 0.92, \"legs\": 1.1 \\}", "", "characters[0].proportions" },
        { "half a page", "\\},\\s*\\{ \"name\": \"Zuzu\"[^\\]]*\\]", "}]", "characters" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_roster_is_refused_with_the_file_and_the_field(string fault, string pattern, string replacement, string field)
    {
        string path = Write(Replace(ShippedRoster.Json, pattern, replacement));
        var e = Assert.Throws<ContentException>(() => RosterLoader.Load(path));
        // The exception carries the bare file name, not the temporary path that was passed in.
        Assert.Equal("roster.json", e.File);
        // Assert.True is used for its message, which shows the row's label and the loader's own
        // text when the wrong field is named.
        Assert.True(e.Field == field, $"{fault}: {e.Message}");
        Assert.StartsWith($"roster.json: {field}: ", e.Message);
    }

    [Fact]
    public void A_missing_or_broken_file_is_named()
    {
        string absent = Path.Combine(dir, "absent.json");
        Assert.StartsWith("absent.json: ", Assert.Throws<ContentException>(() => RosterLoader.Load(absent)).Message);
        // The first 200 characters end inside the JSON, so this exercises the parser's failure,
        // while the absent file above exercises the read. Both must surface as ContentException.
        string broken = Write(ShippedRoster.Json[..200], "cut.json");
        Assert.StartsWith("cut.json: ", Assert.Throws<ContentException>(() => RosterLoader.Load(broken)).Message);
    }

    [Fact]
    public void The_shipped_roster_has_three_full_pages_of_characters_that_all_look_different()
    {
        var roster = ShippedRoster.Roster;
        Assert.Equal(18, roster.Count);
        // A remainder of zero means that no selection page is left partly filled.
        Assert.Equal(0, roster.Count % CharacterRoster.PageSize);
        // every outline differs (headwear), and no two share the colour of their body and accent
        Assert.Equal(roster.Count, roster.Entries.Select(e => e.Headwear).Distinct().Count());
        Assert.Equal(roster.Count, roster.Entries.Select(e => (e.Colors.Body, e.Colors.Accent)).Distinct().Count());
        // This is the stricter check: when the body colours alone are distinct, the body and
        // accent pairs are too.
        Assert.Equal(roster.Count, roster.Entries.Select(e => e.Colors.Body).Distinct().Count());
    }

    [Fact]
    public void A_roster_reads_in_file_order_with_every_field()
    {
        // Parse takes the text and a name for it, so no file is needed. Entries C to F mostly
        // repeat each other and bring the list to six, because a partly filled page is refused.
        var roster = RosterLoader.Parse("""
            { "characters": [
              { "name": "A", "head": "tall", "headwear": "topHat", "accessory": "cape",
                "colors": { "skin": "#010203", "body": "#0A0B0C", "legs": "#102030", "shoes": "#A0B0C0", "accent": "#FFEEDD" },
                "proportions": { "height": 0.9, "head": 1.2, "build": 0.8, "legs": 1.15 } },
              { "name": "B", "head": "boxy", "headwear": "bolts", "accessory": "puffTail",
                "colors": { "skin": "#000000", "body": "#000000", "legs": "#000000", "shoes": "#000000", "accent": "#000000" },
                "proportions": { "height": 1, "head": 1, "build": 1, "legs": 1 } },
              { "name": "C", "head": "round", "headwear": "cap", "accessory": "tail", "colors": { "skin": "#000000", "body": "#000000", "legs": "#000000", "shoes": "#000000", "accent": "#000000" }, "proportions": { "height": 1, "head": 1, "build": 1, "legs": 1 } },
              { "name": "D", "head": "round", "headwear": "cap", "accessory": "tail", "colors": { "skin": "#000000", "body": "#000000", "legs": "#000000", "shoes": "#000000", "accent": "#000000" }, "proportions": { "height": 1, "head": 1, "build": 1, "legs": 1 } },
              { "name": "E", "head": "round", "headwear": "cap", "accessory": "tail", "colors": { "skin": "#000000", "body": "#000000", "legs": "#000000", "shoes": "#000000", "accent": "#000000" }, "proportions": { "height": 1, "head": 1, "build": 1, "legs": 1 } },
              { "name": "F", "head": "wide", "headwear": "cap", "accessory": "tail", "colors": { "skin": "#000000", "body": "#000000", "legs": "#000000", "shoes": "#000000", "accent": "#000000" }, "proportions": { "height": 1, "head": 1, "build": 1, "legs": 1 } }
            ] }
            """, "six.json");
        Assert.Equal(["A", "B", "C", "D", "E", "F"], roster.Entries.Select(e => e.Name));
        var a = roster[0];
        Assert.Equal((HeadStyle.Tall, Headwear.TopHat, Accessory.Cape), (a.Head, a.Headwear, a.Accessory));
        // Each pair of hex digits is one channel, so #0A0B0C becomes 10, 11, 12 and #A0B0C0
        // becomes 160, 176, 192. All the channels of a colour differ, which would expose swapped
        // channels or swapped parts.
        Assert.Equal(new CharacterColors(new(1, 2, 3), new(10, 11, 12), new(16, 32, 48), new(160, 176, 192), new(255, 238, 221)), a.Colors);
        Assert.Equal(new BodyProportions(0.9f, 1.2f, 0.8f, 1.15f), a.Proportions);
        Assert.Equal((HeadStyle.Boxy, Headwear.Bolts, Accessory.PuffTail), (roster[1].Head, roster[1].Headwear, roster[1].Accessory));
        Assert.Equal(HeadStyle.Wide, roster[5].Head);
    }
}

/*
 * Takes a shipped JSON table, breaks one field and checks that the parser throws a
 * ContentException with the right file, field and problem. In the theory, Shipped loads the tree,
 * Set replaces the value at a path, and Parsers picks the parser by file name. The rest of the
 * table stays as shipped, so the exception can be tied to the one change. The two facts edit a
 * list directly, and the one on coin chests also shows a value that is accepted.
 */
using System.Text.Json.Nodes;

namespace LaneDash.Game.Tests.Meta;

/// <summary>A broken meta-game table is refused with one message that names the file and the field.</summary>
public sealed class MetaContentFaultTests
{
    /// <summary>
    /// The identity and arena parsers check country codes against this table, so their cases need a
    /// countries file that loads.
    /// </summary>
    static readonly CountryTable Countries = CountryTable.Load(CountryTable.DefaultPath);
    /// <summary>
    /// The economy parser is given the roster size as an argument, so the shipped roster is counted
    /// once here.
    /// </summary>
    static readonly int RosterCount = RosterLoader.Load(RosterLoader.DefaultPath).Count;

    /// <summary>
    /// Reads the file again on each call, so one case's edits cannot reach another. Comments are
    /// skipped because JsonNode.Parse rejects them by default.
    /// </summary>
    static JsonNode Shipped(string fileName) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", fileName)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;

    /// <summary>
    /// Gives parsers with different arguments one shape. The parsed table is dropped, since the
    /// theory only looks at the exception.
    /// </summary>
    static readonly Dictionary<string, Action<string>> Parsers = new()
    {
        [CountryTable.FileName] = json => CountryTable.Parse(json),
        [IdentityTable.FileName] = json => IdentityTable.Parse(json, Countries),
        [ArenaTable.FileName] = json => ArenaTable.Parse(json, Countries),
        [EconomyTable.FileName] = json => EconomyTable.Parse(json, RosterCount),
    };

    /// <summary>
    /// The columns are the file, the path of the field, the new value as JSON text and a part of
    /// the expected message. A string value therefore carries its own quotes. For
    /// arenas[2].MaxLimit the lowest accepted value is 460 + 20 = 480, so 470 is refused.
    /// </summary>
    [Theory]
    // countries: flags
    [InlineData("countries.json", "countries[0].flag.stripes[1]", "\"white\"", "is not a colour in the form #RRGGBB")]
    [InlineData("countries.json", "countries[0].flag.direction", "\"diagonal\"", "is not horizontal or vertical")]
    [InlineData("countries.json", "countries[0].flag.weights", "[1, 2]", "has 2 weights for 3 bands")]
    [InlineData("countries.json", "countries[15].flag.marks[0].kind", "\"moon\"", "unknown kind 'moon'")]
    [InlineData("countries.json", "countries[15].flag.marks[0].size", "1.5", "1.5 is outside 0.02..1")]
    [InlineData("countries.json", "countries[1].code", "\"FR\"", "already the code of another country")]
    // identities
    [InlineData("identities.json", "identities[3].country", "\"ZZ\"", "'ZZ' is not a country of countries.json")]
    [InlineData("identities.json", "identities[3].name", "\"A very long name indeed\"", "must be 1 to 14 printable characters")]
    [InlineData("identities.json", "identities[3].name", "\" Spaced\"", "without spaces at its ends")]
    // arenas
    [InlineData("arenas.json", "arenas[0].Name", "\"COPPER\"", "the first arena must be 'BRONZE'")]
    [InlineData("arenas.json", "arenas[2].MaxLimit", "470", "must be at least 20 above the previous arena's 460")]
    [InlineData("arenas.json", "arenas[1].badge.frame", "\"octagon\"", "unknown frame 'octagon'")]
    [InlineData("arenas.json", "arenas[1].badge.stars", "4", "4 is outside 0..3")]
    [InlineData("arenas.json", "arenas[1].ScoreList[2].trophiesCount", "40000", "40000 is outside 0..32767")]
    [InlineData("arenas.json", "JsonUrl", "\"file:///etc/passwd\"", "is not empty or an absolute http or https address")]
    // economy
    [InlineData("economy.json", "FirstPos", "[60, 40]", "the upper bound 40 is below the lower bound 60")]
    [InlineData("economy.json", "Third", "[5]", "needs at least 2 entries")]
    [InlineData("economy.json", "PrizeData[0].FillLevel", "0", "0 is outside 1..1000")]
    [InlineData("economy.json", "PrizeData[1].Priority", "[0, 1, 1]", "needs at least 18 entries")]
    [InlineData("economy.json", "coinsToUnlock", "-5", "-5 is outside 1..100000")]
    [InlineData("economy.json", "chests[3]", "{\"SetManual\": true, \"RCoins\": -1}", "needs exactly one character chest (SetManual with RCoins -1), has 2")]
    public void A_bad_field_names_the_file_and_the_field(string file, string field, string value, string problem)
    {
        var root = Shipped(file);
        // A newly parsed value has no parent, which JsonNode requires of a node that is put into a
        // tree.
        Set(root, field, JsonNode.Parse(value));
        var e = Assert.Throws<ContentException>(() => Parsers[file](root.ToJsonString()));
        Assert.Equal(file, e.File);
        // a fault of the whole list (two character chests) names the list
        string expected = field == "chests[3]" ? "chests" : field;
        Assert.Equal(expected, e.Field);
        // Only a part of the message is compared, so its other wording may change, while file and
        // field must match exactly.
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void An_arena_with_fewer_than_fifteen_rivals_is_refused()
    {
        var root = Shipped(ArenaTable.FileName);
        // AsArray returns the node of the tree itself, so removing rivals here changes what
        // ToJsonString writes. The list is cut to 14, one below the minimum.
        var rivals = root["arenas"]![3]!["ScoreList"]!.AsArray();
        while (rivals.Count > 14) rivals.RemoveAt(rivals.Count - 1);
        var e = Assert.Throws<ContentException>(() => ArenaTable.Parse(root.ToJsonString(), Countries));
        Assert.Equal("arenas[3].ScoreList", e.Field);
        Assert.Contains("needs at least 15 entries, has 14", e.Message);
    }

    [Fact]
    public void A_manual_coin_chest_sets_coins_on_a_chest_that_otherwise_draws_them()
    {
        var root = Shipped(EconomyTable.FileName);
        // A manual chest with a positive amount is accepted and holds coins; the character chest
        // is the manual one with RCoins -1.
        root["chests"]![4] = JsonNode.Parse("{\"SetManual\": true, \"RCoins\": 500}");
        var table = EconomyTable.Parse(root.ToJsonString(), RosterCount);
        Assert.Equal(new ChestSlot(true, 500), table.chests[4]);
        Assert.False(table.chests[4].HoldsCharacter);
        // Zero is neither an amount of coins nor the -1 of the character chest, so the same slot
        // is now refused, and the fault names RCoins itself.
        root["chests"]![4] = JsonNode.Parse("{\"SetManual\": true, \"RCoins\": 0}");
        var e = Assert.Throws<ContentException>(() => EconomyTable.Parse(root.ToJsonString(), RosterCount));
        Assert.Equal("chests[4].RCoins", e.Field);
    }

    // sets a field given as a path such as "arenas[1].badge.stars"
    static void Set(JsonNode root, string path, JsonNode? value)
    {
        JsonNode node = root;
        // "arenas[1].badge.stars" gives the parts "arenas[1]", "badge" and "stars". The loop steps
        // into the first two and assigns at the third.
        var parts = path.Split('.');
        for (int p = 0; p < parts.Length; p++)
        {
            string part = parts[p];
            // IndexOf gives -1 for a plain name. For "arenas[1]" it gives 6, so the name is
            // "arenas".
            int bracket = part.IndexOf('[');
            string name = bracket < 0 ? part : part[..bracket];
            bool last = p == parts.Length - 1;
            if (bracket < 0)
            {
                // The indexer replaces the property, or adds it if the object does not have it.
                if (last) node[name] = value;
                else node = node[name]!;
                continue;
            }
            // Takes the text between the bracket and the last character, "1" in "arenas[1]". A
            // part can thus hold one index only, and the closing bracket must end it.
            int index = int.Parse(part[(bracket + 1)..^1]);
            // An array element can only be replaced, so the index must already exist.
            if (last) node[name]![index] = value;
            else node = node[name]![index]!;
        }
    }
}

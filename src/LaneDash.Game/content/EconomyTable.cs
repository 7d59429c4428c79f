using System.Text.Json;

namespace LaneDash.Game;

/// <summary>
/// The economy's numbers, read from economy.json: race coins by place, the price of a coin unlock, the unlock
/// bar's levels and the loot chests.
/// </summary>
public sealed record EconomyTable(
    CoinRange FirstPos, CoinRange Second, CoinRange Third, int coinsToUnlock, IReadOnlyList<PrizeProperties> PrizeData,
    IReadOnlyList<ChestSlot> chests)
{
    public const string FileName = "economy.json";

    /// <summary>A coin chest draws a whole number of coins from this range, both ends possible.</summary>
    public const int ChestCoinsMin = 150;

    public const int ChestCoinsMax = 300;

    /// <summary>The loot screen starts with this many keys, so fewer chests would leave keys with nothing to open.</summary>
    public const int MinChests = 3;

    const int MaxChests = 12;
    const int MaxCoins = 100_000;

    public static string DefaultPath => ContentPaths.Of(FileName);

    /// <summary>The range for a place: first, second, and third for every worse place.</summary>
    public CoinRange RangeFor(int place) => place switch { 1 => FirstPos, 2 => Second, _ => Third };

    /// <summary>The bar level a stored level stands for: clamped into the table, so the last level repeats.</summary>
    public PrizeProperties Level(int priceBarLevel) => PrizeData[Math.Clamp(priceBarLevel, 0, PrizeData.Count - 1)];

    public static EconomyTable Load(string path, int rosterCount) => ContentReader.Load(path, (root, reader) => Read(root, reader, rosterCount));

    public static EconomyTable Parse(string json, int rosterCount) => ContentReader.Parse(json, FileName, (root, reader) => Read(root, reader, rosterCount));

    static EconomyTable Read(JsonElement root, ContentReader reader, int rosterCount)
    {
        reader.OnlyKnown(root, "", "FirstPos", "Second", "Third", "coinsToUnlock", "PrizeData", "chests");
        var first = Range(reader, root, "FirstPos");
        var second = Range(reader, root, "Second");
        var third = Range(reader, root, "Third");
        int price = reader.Int(root, "coinsToUnlock", "", 1, MaxCoins);
        return new EconomyTable(first, second, third, price, Levels(reader, root, rosterCount), Chests(reader, root));
    }

    static CoinRange Range(ContentReader reader, JsonElement root, string name)
    {
        var pair = reader.FloatList(root, name, "", 2, 0f, MaxCoins);
        if (pair.Count != 2) throw reader.Fault(name, $"needs exactly a lower and an upper bound, has {pair.Count} numbers");
        if (pair[1] < pair[0]) throw reader.Fault(name, $"the upper bound {pair[1]} is below the lower bound {pair[0]}");
        return new CoinRange(pair[0], pair[1]);
    }

    static List<PrizeProperties> Levels(ContentReader reader, JsonElement root, int rosterCount)
    {
        var levels = new List<PrizeProperties>();
        int i = 0;
        foreach (var entry in reader.Array(root, "PrizeData", "", 1).EnumerateArray())
        {
            string at = $"PrizeData[{i++}]";
            reader.Expect(entry, JsonValueKind.Object, at);
            reader.OnlyKnown(entry, at, "FillLevel", "Priority");
            int fill = reader.Int(entry, "FillLevel", at, 1, 1000);
            // a weight per character of the roster; a shorter list would leave characters the draw cannot weigh
            var priority = reader.IntList(entry, "Priority", at, rosterCount, 0, 10_000);
            if (priority.Count != rosterCount)
                throw reader.Fault(at + ".Priority", $"has {priority.Count} weights for a roster of {rosterCount} characters");
            if (priority.Skip(1).All(w => w == 0))
                throw reader.Fault(at + ".Priority", "gives every lockable character weight 0, so nothing could be drawn");
            levels.Add(new PrizeProperties(fill, priority));
        }
        return levels;
    }

    static List<ChestSlot> Chests(ContentReader reader, JsonElement root)
    {
        var array = reader.Array(root, "chests", "", MinChests);
        if (array.GetArrayLength() > MaxChests) throw reader.Fault("chests", $"has {array.GetArrayLength()} chests, at most {MaxChests} fit the screen");
        var chests = new List<ChestSlot>();
        int i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            string at = $"chests[{i++}]";
            reader.Expect(entry, JsonValueKind.Object, at);
            reader.OnlyKnown(entry, at, "SetManual", "RCoins");
            bool manual = reader.Bool(entry, "SetManual", at);
            int coins = manual ? reader.Int(entry, "RCoins", at, -1, MaxCoins) : reader.Int(entry, "RCoins", at, -1, MaxCoins, 0);
            if (manual && coins == 0) throw reader.Fault(at + ".RCoins", "0 would be an empty chest; give coins, or -1 for the character");
            chests.Add(new ChestSlot(manual, coins));
        }
        int characters = chests.Count(c => c.HoldsCharacter);
        if (characters != 1) throw reader.Fault("chests", $"needs exactly one character chest (SetManual with RCoins -1), has {characters}");
        return chests;
    }
}

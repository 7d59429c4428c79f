/*
 * Each test writes a small save file into its own temp folder, opens it as a PlayerStore, runs
 * StoredValueCheck.Apply and collects the log lines that begin with "store: ". The table cases
 * then open the folder a second time, so they judge what reached the disk and not what the first
 * store holds in memory. A second run on that reopened store must stay silent, which shows that a
 * repair is permanent.
 */
using System.Text;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Store;

namespace LaneDash.Game.Tests.Core;

/// <summary>Stored values the game cannot use are brought into range once at load, each with one line naming the key.</summary>
public sealed class StoredValueCheckTests : IDisposable
{
    const int Roster = 12;
    readonly string folder = Directory.CreateTempSubdirectory("lanedash-values-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Takes the inside of the JSON values object without its braces, so callers can join entries
    /// with commas. The file must exist before the store is constructed over the folder.
    /// </summary>
    PlayerStore StoreWith(string values)
    {
        File.WriteAllBytes(Path.Combine(folder, PlayerStore.FileName), Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{" + values + "}}"));
        return new PlayerStore(folder);
    }

    /// <summary>
    /// Columns are the stored entry, its key, the kind and the expected number. Kind "int" means
    /// the key must read back as that number: with a roster of 12, SelectedPlayer 12 becomes 11.
    /// Kind "missing" means the key must be gone. A float that is a whole number, 250, is kept as
    /// an int, while 2.5 is dropped.
    /// </summary>
    public static TheoryData<string, string, string, object?> Cases => new()
    {
        { "\"ActualLevelId\":{\"t\":\"i\",\"v\":-5}", "ActualLevelId", "int", 0 },
        { "\"LevelId\":{\"t\":\"i\",\"v\":-1}", "LevelId", "int", 0 },
        { "\"Keys\":{\"t\":\"i\",\"v\":9}", "Keys", "int", 4 },
        { "\"Keys\":{\"t\":\"i\",\"v\":-2}", "Keys", "int", 0 },
        { "\"SelectedPlayer\":{\"t\":\"i\",\"v\":12}", "SelectedPlayer", "int", Roster - 1 },
        { "\"SelectedPlayer\":{\"t\":\"i\",\"v\":-1}", "SelectedPlayer", "int", 0 },
        { "\"Coins\":{\"t\":\"i\",\"v\":-100}", "Coins", "int", 0 },
        { "\"PlayerTrophies\":{\"t\":\"i\",\"v\":-3}", "PlayerTrophies", "int", 0 },
        { "\"Coins\":{\"t\":\"f\",\"v\":250}", "Coins", "int", 250 },
        { "\"Coins\":{\"t\":\"f\",\"v\":2.5}", "Coins", "missing", null },
        { "\"Coins\":{\"t\":\"s\",\"v\":\"lots\"}", "Coins", "missing", null },
        { "\"SoundVolume\":{\"t\":\"i\",\"v\":1}", "SoundVolume", "missing", null },
        { "\"PlayerName\":{\"t\":\"f\",\"v\":1}", "PlayerName", "missing", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_value_the_game_cannot_use_is_fixed_once_with_one_line_naming_the_key(string stored, string key, string kind, object? expected)
    {
        var store = StoreWith(stored + ",\"Other\":{\"t\":\"i\",\"v\":-7}");
        var lines = new List<string>();
        using (Log.AddSink((_, m) => { if (m.StartsWith("store: ", StringComparison.Ordinal)) lines.Add(m); })) StoredValueCheck.Apply(store, Roster);

        Assert.Single(lines);
        Assert.Contains(key, lines[0]);
        var reopened = new PlayerStore(folder);
        // The int.MinValue default makes a key that was removed by mistake fail here instead of
        // passing as 0.
        if (kind == "int") Assert.Equal(expected, reopened.GetInt(key, int.MinValue));
        else Assert.False(reopened.HasKey(key));
        // keys the check does not know are left as they are
        Assert.Equal(-7, reopened.GetInt("Other"));

        lines.Clear();
        using (Log.AddSink((_, m) => { if (m.StartsWith("store: ", StringComparison.Ordinal)) lines.Add(m); })) StoredValueCheck.Apply(reopened, Roster);
        Assert.Empty(lines);
    }

    [Fact]
    public void Values_in_range_are_left_alone_without_a_line()
    {
        // Keys 4, SelectedPlayer 11 and Coins 0 sit exactly on the edges of their ranges, so a
        // check that is off by one would log a line.
        var store = StoreWith("\"ActualLevelId\":{\"t\":\"i\",\"v\":250},\"Keys\":{\"t\":\"i\",\"v\":4},\"SelectedPlayer\":{\"t\":\"i\",\"v\":11},\"Coins\":{\"t\":\"i\",\"v\":0}");
        var lines = new List<string>();
        using (Log.AddSink((_, m) => { if (m.StartsWith("store: ", StringComparison.Ordinal)) lines.Add(m); })) StoredValueCheck.Apply(store, Roster);

        Assert.Empty(lines);
        Assert.Equal((250, 4, 11), (store.GetInt("ActualLevelId"), store.GetInt("Keys"), store.GetInt("SelectedPlayer")));
    }
}

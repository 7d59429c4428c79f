/*
 * Checks the normal life of a PlayerStore: typed values set, read back, replaced and deleted, and
 * the JSON file they end up in. There is no save call; each change is on disk when the setter or
 * delete returns, so the tests open a second store on the same folder to see what was persisted.
 * Set and AssertStored let the theories run over boxed values by picking the typed method from the
 * value's runtime type. The last tests pin the file format itself, reading it once from
 * handwritten text and once with a plain JSON parser.
 */
using System.Text.Json;
using LaneDash.Engine.Store;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Store;

public sealed class PlayerStoreTests : IDisposable
{
    readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The floats include values that text formats easily lose: negative zero, the smallest
    /// subnormal, a fraction that needs all its digits, and NaN and infinity, which JSON numbers
    /// cannot express. The strings need escaping or lie outside ASCII, and an empty key is legal.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "Coins", 0 },
        { "Coins", -1 },
        { "Coins", int.MaxValue },
        { "Coins", int.MinValue },
        { "Volume", 0.1f },
        { "Volume", -0f },
        { "Volume", float.MaxValue },
        { "Volume", float.Epsilon },
        { "Volume", 1f / 3f },
        { "Volume", float.NaN },
        { "Volume", float.NegativeInfinity },
        { "PlayerName", "" },
        { "PlayerName", "Ana \"the fast\" \\ Ölçer\n\t😀" },
        { "key with \"quotes\" and ünïcode", 7 },
        { "", "empty key" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_round_trip_in_memory_and_through_the_file(string key, object value)
    {
        var store = new PlayerStore(folder.Path);
        Set(store, key, value);

        AssertStored(store, key, value);
        var reopened = new PlayerStore(folder.Path);
        Assert.Equal(StoreLoadResult.Main, reopened.LoadResult);
        AssertStored(reopened, key, value);
    }

    /// <summary>
    /// Each row is a stored value and the type it is then asked for. Nothing is converted: the int
    /// 5 is not read as 5f, nor the string "5" as an int.
    /// </summary>
    public static TheoryData<object, string> WrongTypeReads => new()
    {
        { 5, "float" },
        { 5, "string" },
        { 2.5f, "int" },
        { 2.5f, "string" },
        { "5", "int" },
        { "2.5", "float" },
    };

    [Theory]
    [MemberData(nameof(WrongTypeReads))]
    public void A_read_of_another_type_returns_the_callers_default(object stored, string readAs)
    {
        var store = new PlayerStore(folder.Path);
        Set(store, "k", stored);
        var reopened = new PlayerStore(folder.Path);

        // The in-memory store and the reopened one must agree, so the type has to survive in the
        // file too.
        foreach (var s in new[] { store, reopened })
        {
            // The key is present, so the defaults below come from the type mismatch and not from a
            // missing entry.
            Assert.True(s.HasKey("k"));
            switch (readAs)
            {
                case "int": Assert.Equal(-42, s.GetInt("k", -42)); break;
                case "float": Assert.Equal(-4.5f, s.GetFloat("k", -4.5f)); break;
                default: Assert.Equal("fallback", s.GetString("k", "fallback")); break;
            }
        }
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_the_value_and_its_type()
    {
        var store = new PlayerStore(folder.Path);
        store.SetInt("k", 3);
        store.SetString("k", "three");

        var reopened = new PlayerStore(folder.Path);
        // The earlier int 3 must be gone: a key holds one value of one type, not one per type.
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.Equal("three", reopened.GetString("k"));
    }

    [Fact]
    public void Missing_keys_and_a_missing_folder_read_the_defaults()
    {
        // Two folder levels are missing. Constructing the store reports NoFile without failing,
        // and the first set further down has to create the folders along with the file.
        var store = new PlayerStore(Path.Combine(folder.Path, "not", "yet"));

        Assert.Equal(StoreLoadResult.NoFile, store.LoadResult);
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(9, store.GetInt("Coins", 9));
        Assert.Equal(0f, store.GetFloat("Volume"));
        Assert.Equal("", store.GetString("PlayerName"));

        store.SetInt("Coins", 1);
        Assert.True(File.Exists(store.FilePath));
    }

    [Fact]
    public void Deletions_are_written_through()
    {
        var store = new PlayerStore(folder.Path);
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("b");

        var afterDelete = new PlayerStore(folder.Path);
        Assert.True(afterDelete.HasKey("a"));
        Assert.False(afterDelete.HasKey("b"));
        Assert.Equal("3", afterDelete.GetString("c"));

        // Deleting through the reopened store shows that loaded entries can be removed as well as
        // ones set in the same instance.
        afterDelete.DeleteAll();
        var afterClear = new PlayerStore(folder.Path);
        Assert.False(afterClear.HasKey("a"));
        Assert.False(afterClear.HasKey("c"));
    }

    [Fact]
    public void The_previous_contents_stay_in_the_backup()
    {
        var store = new PlayerStore(folder.Path);
        store.SetInt("Coins", 1);
        store.SetInt("Coins", 2);

        // After the second set the backup holds Coins 1. Putting it in place of the main file
        // shows that it is a complete store file by itself.
        File.Copy(store.BackupPath, folder.File(PlayerStore.FileName), overwrite: true);
        Assert.Equal(1, new PlayerStore(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void A_file_in_the_first_format_loads()
    {
        // Written by hand: files already on players' disks must keep loading.
        File.WriteAllText(folder.File(PlayerStore.FileName), """
            {"format":1,"values":{
              "Coins":{"t":"i","v":250},
              "Volume":{"t":"f","v":0.75},
              "Bad":{"t":"f","v":"NaN"},
              "PlayerName":{"t":"s","v":"Ana"}}}
            """);

        var store = new PlayerStore(folder.Path);

        Assert.Equal(StoreLoadResult.Main, store.LoadResult);
        Assert.Equal(250, store.GetInt("Coins"));
        Assert.Equal(0.75f, store.GetFloat("Volume"));
        // NaN is stored as a string under the float type "f", so the reader must accept text there
        // as well as numbers.
        Assert.True(float.IsNaN(store.GetFloat("Bad")));
        Assert.Equal("Ana", store.GetString("PlayerName"));
    }

    [Fact]
    public void The_file_states_its_format_and_each_value_type()
    {
        var store = new PlayerStore(folder.Path);
        store.SetInt("Coins", 250);
        store.SetString("PlayerName", "Ana");

        // Parsing without PlayerStore catches a format change that its reader and writer would
        // share and a round trip would hide.
        using var json = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        Assert.Equal(1, json.RootElement.GetProperty("format").GetInt32());
        var coins = json.RootElement.GetProperty("values").GetProperty("Coins");
        Assert.Equal("i", coins.GetProperty("t").GetString());
        Assert.Equal(250, coins.GetProperty("v").GetInt32());
        Assert.Equal("s", json.RootElement.GetProperty("values").GetProperty("PlayerName").GetProperty("t").GetString());
    }

    /// <summary>
    /// Any value that is neither int nor float is cast to string, so a row of another type fails
    /// with an InvalidCastException.
    /// </summary>
    static void Set(PlayerStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Each read passes a default that differs from the expected value, so a lost entry cannot pass
    /// as a stored one.
    /// </summary>
    static void AssertStored(PlayerStore store, string key, object value)
    {
        Assert.True(store.HasKey(key));
        switch (value)
        {
            case int i:
                // For int.MaxValue the sum wraps to int.MinValue in C#'s default unchecked
                // arithmetic, which still differs from the value.
                Assert.Equal(i, store.GetInt(key, i + 1));
                break;
            case float f:
                // Comparing bits keeps -0f apart from 0f, which are equal as floats: their bits
                // are int.MinValue and 0.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 99f)));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key, "default"));
                break;
        }
    }
}

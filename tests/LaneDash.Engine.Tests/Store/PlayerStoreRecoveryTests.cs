/*
 * Damages, removes or blocks the files of a PlayerStore and checks what a second store built on
 * the same folder loads. Loading and recovery happen in the constructor, so a test alters the disk
 * between two constructions and then reads LoadResult and the values. Repeated writes matter in
 * the set-up: each write leaves the contents before it in the backup, which is what recovery
 * returns to. The log capture shows whether a fallback or a failed write was reported.
 */
using System.Text;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Store;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Store;

[Collection(LogCollection.Name)]
public sealed class PlayerStoreRecoveryTests : IDisposable
{
    readonly TempDirectory folder = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the captured lines come from that case
    /// alone.
    /// </summary>
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    string MainPath => folder.File(PlayerStore.FileName);

    string BackupPath => MainPath + ".bak";

    public static TheoryData<string> BadContents => new()
    {
        "empty",
        "truncated",
        "garbage",
        "json array",
        "unknown format",
        "entry of unknown type",
        "int entry holding a string",
    };

    /// <summary>
    /// Only "truncated" uses the sound bytes, cutting them in half. The last two kinds are
    /// well-formed JSON in format 1 and fail only on the entry. The default arm serves "int entry
    /// holding a string", so a name added to BadContents without its own arm would silently get
    /// that content.
    /// </summary>
    static byte[] Bad(string kind, byte[] sound) => kind switch
    {
        "empty" => [],
        "truncated" => sound[..(sound.Length / 2)],
        "garbage" => [0xFF, 0x00, 0x7B, 0x13, 0x37, 0x00],
        "json array" => Encoding.UTF8.GetBytes("[1,2,3]"),
        "unknown format" => Encoding.UTF8.GetBytes("""{"format":2,"values":{}}"""),
        "entry of unknown type" => Encoding.UTF8.GetBytes("""{"format":1,"values":{"Coins":{"t":"q","v":1}}}"""),
        _ => Encoding.UTF8.GetBytes("""{"format":1,"values":{"Coins":{"t":"i","v":"7"}}}"""),
    };

    [Theory]
    [MemberData(nameof(BadContents))]
    public void A_bad_file_falls_back_to_the_backup_and_is_kept_aside(string kind)
    {
        var store = new PlayerStore(folder.Path);
        store.SetInt("Coins", 100);
        store.SetString("PlayerName", "Ana");
        // This third write moves the state after the second one, Coins 100 with Ana, into the
        // backup, while the main file gets 150. Reading 100 later therefore proves that the backup
        // was used.
        store.SetInt("Coins", 150);
        byte[] bad = Bad(kind, File.ReadAllBytes(MainPath));
        File.WriteAllBytes(MainPath, bad);

        var recovered = new PlayerStore(folder.Path);

        Assert.Equal(StoreLoadResult.Backup, recovered.LoadResult);
        Assert.Equal(100, recovered.GetInt("Coins"));
        Assert.Equal("Ana", recovered.GetString("PlayerName"));
        Assert.Equal(bad, File.ReadAllBytes(MainPath + ".bad-1"));
        Assert.True(log.Has(LogLevel.Warn, MainPath + ".bad-1"));
        // The store was repaired at once: the next start reads the main file again.
        Assert.Equal(StoreLoadResult.Main, new PlayerStore(folder.Path).LoadResult);
    }

    [Theory]
    [MemberData(nameof(BadContents))]
    public void Bad_file_and_bad_backup_give_the_defaults_and_both_are_kept_aside(string kind)
    {
        var store = new PlayerStore(folder.Path);
        store.SetInt("Coins", 100);
        store.SetInt("Coins", 150);
        byte[] bad = Bad(kind, File.ReadAllBytes(MainPath));
        File.WriteAllBytes(MainPath, bad);
        File.WriteAllBytes(BackupPath, bad);

        var recovered = new PlayerStore(folder.Path);

        Assert.Equal(StoreLoadResult.Defaults, recovered.LoadResult);
        // A default of -1 tells a missing key from a stored 0, 100 or 150.
        Assert.Equal(-1, recovered.GetInt("Coins", -1));
        Assert.Equal(bad, File.ReadAllBytes(MainPath + ".bad-1"));
        Assert.Equal(bad, File.ReadAllBytes(BackupPath + ".bad-1"));
        Assert.True(log.Has(LogLevel.Error, "default"));
    }

    [Fact]
    public void A_missing_file_with_a_backup_uses_the_backup()
    {
        var store = new PlayerStore(folder.Path);
        store.SetInt("Coins", 100);
        store.SetInt("Coins", 150);
        File.Delete(MainPath);

        var recovered = new PlayerStore(folder.Path);

        Assert.Equal(StoreLoadResult.Backup, recovered.LoadResult);
        Assert.Equal(100, recovered.GetInt("Coins"));
    }

    [Fact]
    public void Earlier_bad_files_are_never_overwritten()
    {
        File.WriteAllText(MainPath, "first");
        _ = new PlayerStore(folder.Path);
        // The name ending in 1 is taken by now, so the second bad file has to get the next number.
        File.WriteAllText(MainPath, "second");
        _ = new PlayerStore(folder.Path);

        Assert.Equal("first", File.ReadAllText(MainPath + ".bad-1"));
        Assert.Equal("second", File.ReadAllText(MainPath + ".bad-2"));
    }

    [Fact]
    public void A_failed_write_keeps_the_value_and_the_next_change_writes_everything()
    {
        // A plain file where the folder should be makes every write fail.
        string blocked = folder.File("blocked");
        File.WriteAllText(blocked, "");
        var store = new PlayerStore(blocked);

        store.SetInt("Coins", 5);
        store.SetInt("Keys", 2);

        Assert.Equal(5, store.GetInt("Coins"));
        // Both writes above failed, yet exactly one error line is expected: a repeated failure is
        // not logged again.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("cannot write", StringComparison.Ordinal));

        File.Delete(blocked);
        // Keys already holds 2 in memory, so this set changes nothing, but it must still write
        // because the disk lacks the earlier values. Coins reaches the file through the same
        // write.
        store.SetInt("Keys", 2);
        var reopened = new PlayerStore(blocked);
        Assert.Equal(5, reopened.GetInt("Coins"));
        Assert.Equal(2, reopened.GetInt("Keys"));
    }
}

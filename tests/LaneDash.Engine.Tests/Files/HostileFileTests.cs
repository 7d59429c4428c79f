/*
 * Puts pipes, devices, links, folders and damaged or oversized files where the store, settings,
 * log and lock files belong, and checks how each reader and writer copes. Plant creates the
 * obstacle, and WithinLimit runs the code under test on another thread so that a blocked open
 * becomes a failed test. Reads are expected to fall back to the backup, to defaults or to null,
 * with a warning that names the path; writes must leave the target of a link untouched. The tests
 * rely on Unix tools and paths such as mkfifo, /dev/zero and /proc.
 */
using System.Diagnostics;
using System.Text;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Store;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Files;

/// <summary>Things planted where the game's own files belong: none may hang the start, be written through, or stop it.</summary>
[Collection(LogCollection.Name)]
public sealed class HostileFileTests : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    readonly TempDirectory folder = new();
    /// <summary>
    /// Attached from construction to Dispose, so it also catches what a store logs while it is
    /// loading.
    /// </summary>
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    string MainPath => folder.File(PlayerStore.FileName);

    // a device node can only be made by root; elsewhere the link to /dev/zero stands in for it
    static readonly bool CanMakeDevices = Environment.UserName == "root";

    public static TheoryData<string> Plants
    {
        get
        {
            var plants = new TheoryData<string>
            {
                "fifo", "link to a device", "link to a regular file", "dangling link", "folder",
                "huge", "truncated", "zero-filled", "wrong shape", "wrong type",
            };
            if (CanMakeDevices) plants.Add("device");
            return plants;
        }
    }

    /// <summary>
    /// A shorter list than Plants: these kinds cannot be read as a file of acceptable size, whereas
    /// damaged JSON is still text that AtomicTextFile could return.
    /// </summary>
    public static TheoryData<string> SettingsPlants
    {
        get
        {
            var plants = new TheoryData<string> { "fifo", "link to a device", "folder", "huge" };
            if (CanMakeDevices) plants.Add("device");
            return plants;
        }
    }

    void Plant(string kind, string path)
    {
        // Written for each kind, though only one links to it. Its 999 coins would show up in the
        // store if that link were followed.
        string outside = folder.File("outside.json");
        File.WriteAllText(outside, """{"format":1,"values":{"Coins":{"t":"i","v":999}}}""");
        switch (kind)
        {
            case "fifo": Run("mkfifo", path); break;
            case "device": Run("mknod", path, "c", "1", "5"); break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to a regular file": File.CreateSymbolicLink(path, outside); break;
            case "dangling link": File.CreateSymbolicLink(path, folder.File("nowhere")); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge":
                // SetLength gives the size without writing the content, one byte over the store's
                // limit.
                using (var s = File.Create(path)) s.SetLength(SafeFile.StoreLimit + 1);
                break;
            case "truncated": File.WriteAllText(path, """{"format":1,"values":{"Coins":{"t":"i","""); break;
            case "zero-filled": File.WriteAllBytes(path, new byte[4096]); break;
            case "wrong shape": File.WriteAllText(path, """{"format":1,"values":[1,2,3]}"""); break;
            // Takes "wrong type", a fraction stored under the integer tag, and also any kind not
            // listed above, so a misspelt kind does not fail here.
            default: File.WriteAllText(path, """{"format":1,"values":{"Coins":{"t":"i","v":1.5}}}"""); break;
        }
    }

    /// <summary>
    /// Waits for the tool and throws on a non-zero exit code, so a missing obstacle cannot pass for
    /// a handled one.
    /// </summary>
    static void Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} failed; the test needs it (mknod needs root)");
    }

    static T WithinLimit<T>(Func<T> work)
    {
        // Opening a pipe for reading can block until a writer appears, and such a call cannot be
        // cancelled from here. After the limit the test fails while the task is left behind. An
        // exception in the work comes out of Wait wrapped in an AggregateException.
        var task = Task.Run(work);
        Assert.True(task.Wait(Limit), "hung on a planted file");
        return task.Result;
    }

    [Theory]
    [MemberData(nameof(Plants))]
    public void A_planted_store_falls_back_to_the_backup_in_time_and_names_the_file(string kind)
    {
        var first = new PlayerStore(folder.Path);
        // The first write puts 7 in the main file; the second moves 7 to the backup and leaves 8
        // in main. Reading 7 later therefore proves that the backup was used.
        first.SetInt("Coins", 7);
        first.SetInt("Coins", 8);
        // now the backup holds 7
        if (Directory.Exists(MainPath)) Directory.Delete(MainPath); else File.Delete(MainPath);
        Plant(kind, MainPath);

        var store = WithinLimit(() => new PlayerStore(folder.Path));

        Assert.Equal(StoreLoadResult.Backup, store.LoadResult);
        Assert.Equal(7, store.GetInt("Coins"));
        Assert.True(log.Has(LogLevel.Warn, MainPath), string.Join("\n", log.Lines));
        // repaired at once: the main file is a regular file again and the outside file is untouched
        Assert.Equal(7, new PlayerStore(folder.Path).GetInt("Coins"));
        // The repair has to replace the link itself; writing through it would have overwritten the
        // 999.
        if (kind == "link to a regular file") Assert.Contains("999", File.ReadAllText(folder.File("outside.json")));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to a device")]
    [InlineData("huge")]
    public void A_planted_store_and_backup_give_defaults_in_time(string kind)
    {
        // With both copies unusable nothing is left to load, so the store must still start, report
        // Defaults and give 0 for a missing number.
        Plant(kind, MainPath);
        Plant(kind, MainPath + ".bak");

        var store = WithinLimit(() => new PlayerStore(folder.Path));

        Assert.Equal(StoreLoadResult.Defaults, store.LoadResult);
        Assert.Equal(0, store.GetInt("Coins"));
    }

    [Theory]
    [MemberData(nameof(SettingsPlants))]
    public void A_planted_settings_file_reads_as_missing_in_time(string kind)
    {
        string path = folder.File("reward-packages.json");
        Plant(kind, path);
        Assert.Null(WithinLimit(() => new AtomicTextFile(path).Read()));
        Assert.True(log.Has(LogLevel.Warn, path));
    }

    [Fact]
    public void A_read_refuses_more_than_the_cap_and_takes_exactly_the_cap()
    {
        string path = folder.File("f");
        File.WriteAllBytes(path, new byte[100]);
        // The cap is inclusive: 100 bytes pass a cap of 100, and a cap of 99 throws with the path
        // in the message. A missing file is no error and gives null.
        Assert.Equal(100, SafeFile.ReadBytes(path, 100)!.Length);
        var e = Assert.Throws<IOException>(() => SafeFile.ReadBytes(path, 99));
        Assert.Contains(path, e.Message);
        Assert.Null(SafeFile.ReadBytes(folder.File("missing"), 99));
    }

    [Fact]
    public void A_file_that_reports_no_size_is_still_read_whole_and_capped()
    {
        // procfs files say they are empty
        Assert.Equal(0, new FileInfo("/proc/self/status").Length);
        // The reported length is 0, so the reader must neither size its buffer by it nor rely on
        // it for the cap; the bytes actually read have to be counted, as the refusal at 10 shows.
        Assert.Contains("Name:", SafeFile.ReadText("/proc/self/status", SafeFile.ScriptLimit));
        Assert.Throws<IOException>(() => SafeFile.ReadBytes("/proc/self/status", 10));
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_not_written_through()
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var store = new PlayerStore(folder.Path);
        // Planted after the store is built but before its first write, at the name the new content
        // goes to before it replaces the main file.
        File.CreateSymbolicLink(MainPath + ".tmp", victim);
        store.SetInt("Coins", 3);

        var settings = new AtomicTextFile(folder.File("reward-packages.json"));
        File.CreateSymbolicLink(settings.Path + ".tmp", victim);
        settings.Write("{}");

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(3, new PlayerStore(folder.Path).GetInt("Coins"));
        Assert.Equal("{}", settings.Read());
        // A null LinkTarget means the main file is a real file; renaming the planted link into
        // place would have left a link here.
        Assert.Null(new FileInfo(MainPath).LinkTarget);
    }

    [Fact]
    public void A_link_planted_at_the_store_name_is_replaced_not_written_through()
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // The victim's text is not valid store content, so loading through the link could not
        // succeed either; the constructor must get past it and the next write must replace the
        // link.
        File.CreateSymbolicLink(MainPath, victim);

        var store = new PlayerStore(folder.Path);
        store.SetInt("Coins", 4);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(MainPath).LinkTarget);
        Assert.Equal(4, new PlayerStore(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void The_backup_is_there_at_every_moment_of_a_write()
    {
        var store = new PlayerStore(folder.Path);
        // The backup first exists after the second write, so both are done before the watcher
        // starts; otherwise it would count a backup that was never made as missing.
        store.SetInt("n", 0);
        store.SetInt("n", 1);
        string backup = store.BackupPath;
        // Only the watcher changes these counters, and they are read after Join, so they need no
        // lock.
        int missing = 0, looks = 0;
        using var stop = new CancellationTokenSource();
        var watcher = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                looks++;
                // Checks the main file as well: neither name may vanish, even for a moment, while
                // one file replaces the other.
                if (!File.Exists(backup) || !File.Exists(store.FilePath)) missing++;
            }
        });
        watcher.Start();
        for (int i = 2; i < 600; i++) store.SetInt("n", i);
        stop.Cancel();
        watcher.Join();

        // Without enough looks during the writes, zero missing would prove nothing.
        Assert.True(looks > 200, $"only {looks} looks");
        Assert.Equal(0, missing);
        Assert.Equal(599, new PlayerStore(folder.Path).GetInt("n", -1));
    }

    [Fact]
    public void A_second_lock_on_a_folder_is_refused_until_the_first_is_released()
    {
        // The refusal holds within one process too, and shows as null, not as an exception.
        // Leaving the using block releases the lock, so the third attempt succeeds.
        using (var first = DataFolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(folder.Path));
        }
        using var again = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_planted_as_a_link_is_not_followed()
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        string sub = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(sub);
        File.CreateSymbolicLink(Path.Combine(sub, DataFolderLock.FileName), victim);

        // A link throws, whereas null means that someone else holds the lock, so a caller can tell
        // the two apart.
        Assert.Throws<IOException>(() => DataFolderLock.TryAcquire(sub));
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [Fact]
    public void Text_is_read_as_utf8_without_its_byte_order_mark()
    {
        string path = folder.File("t.txt");
        // Three mark bytes, then the text, whose é takes two bytes in UTF-8; the mark must not
        // come back as a leading character.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("wait 1é")]);
        Assert.Equal("wait 1é", SafeFile.ReadText(path, 100));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to a device")]
    [InlineData("link to a regular file")]
    [InlineData("folder")]
    public void A_log_file_that_is_not_a_regular_file_is_skipped_in_time_and_logging_goes_on(string kind)
    {
        string path = folder.File("log.txt");
        Plant(kind, path);
        var stderr = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            // Only the open is timed, as that is where a pipe would block; the 0 is there because
            // WithinLimit needs a result.
            WithinLimit(() =>
            {
                Log.OpenFile(path);
                return 0;
            });
            Log.Info("still here");
        }
        finally
        {
            // Done in finally, since this class's Dispose restores neither the log file nor
            // stderr, and a timeout would otherwise affect later tests.
            Log.CloseFile();
            Console.SetError(stderr);
        }
        Assert.Contains($"warn: log: cannot open {path}", captured.ToString());
        Assert.Contains("info: still here", captured.ToString());
        if (kind == "link to a regular file") Assert.DoesNotContain("still here", File.ReadAllText(folder.File("outside.json")));
    }
}

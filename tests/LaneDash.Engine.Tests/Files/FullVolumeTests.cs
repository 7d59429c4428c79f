/*
 * Fills a small volume under the log and then under the player store, and checks that both keep
 * working in memory or on stderr and report the failure once. Each test opens its file while there
 * is room, calls Fill, and goes on writing. Dispose closes the log and restores stderr, which the
 * tests redirect.
 */
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Store;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Files;

/// <summary>A real full disk under the log and under the store.</summary>
[Collection(LogCollection.Name)]
public sealed class FullVolumeTests : IDisposable
{
    readonly TextWriter stderr = Console.Error;

    public void Dispose()
    {
        Log.CloseFile();
        Console.SetError(stderr);
    }

    [SmallVolumeFact]
    public void A_full_log_volume_drops_the_file_once_and_logging_goes_on()
    {
        using var volume = new SmallVolume(64);
        var captured = new StringWriter();
        Console.SetError(captured);
        using var capture = new LogCapture();
        string path = Path.Combine(volume.Path, "log.txt");
        Log.OpenFile(path);
        volume.Fill();

        string padding = new('x', 200);
        // Over 400,000 characters in all, so the log has to hit the full volume even if early
        // lines are buffered.
        for (int i = 0; i < 2000; i++) Log.Info($"line {i} {padding}");
        Log.CloseFile();
        Log.Warn("after");

        string[] lines = captured.ToString().Split(Environment.NewLine);
        Assert.Single(lines, l => l.StartsWith("warn: log: file closed after a write failed", StringComparison.Ordinal));
        Assert.Contains("info: line 1999 " + padding, lines);
        Assert.Contains("warn: after", lines);
        // 2000 lines plus "after": the notice about the closed file shows up on stderr but is not
        // passed to sinks.
        Assert.Equal(2001, capture.Lines.Count);
    }

    [SmallVolumeFact]
    public void A_full_store_volume_keeps_values_in_memory_logs_once_and_writes_when_space_returns()
    {
        using var volume = new SmallVolume(64);
        Console.SetError(new StringWriter());
        using var capture = new LogCapture();
        var store = new PlayerStore(volume.Path);
        store.SetInt("Coins", 1);
        volume.Fill();

        // Three failing writes in a row must give one message, not three.
        store.SetString("PlayerName", new string('n', 8000));
        store.SetInt("Coins", 2);
        store.SetInt("Keys", 3);

        Assert.Equal(2, store.GetInt("Coins"));
        Assert.Single(capture.Lines, l => l.Message.StartsWith("store: cannot write", StringComparison.Ordinal));
        // A fresh store reads what is on disk: the failed writes must have left the last good file
        // whole, with Coins at 1.
        Assert.Equal(1, new PlayerStore(volume.Path).GetInt("Coins"));

        volume.Free();
        // One successful write saves the whole store, so Coins = 2, set while the disk was full,
        // arrives along with Keys = 4.
        store.SetInt("Keys", 4);

        var reopened = new PlayerStore(volume.Path);
        Assert.Equal(StoreLoadResult.Main, reopened.LoadResult);
        Assert.Equal((2, 4), (reopened.GetInt("Coins"), reopened.GetInt("Keys")));
        Assert.Contains(capture.Lines, l => l.Message.Contains("works again", StringComparison.Ordinal));
    }
}

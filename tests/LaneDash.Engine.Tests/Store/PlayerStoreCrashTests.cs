using System.Diagnostics;
using LaneDash.Engine.Store;
using LaneDash.Engine.Tests.Support;
using LaneDash.StoreCrashChild;

namespace LaneDash.Engine.Tests.Store;

/// <summary>Kills a process that writes to the store at random moments and checks what the next start finds.</summary>
public sealed class PlayerStoreCrashTests : IDisposable
{
    // LANEDASH_LONG=1 runs the long form
    static readonly int Kills = Environment.GetEnvironmentVariable("LANEDASH_LONG") == "1" ? 1000 : 200;
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_kill_at_any_moment_leaves_a_readable_store_holding_a_written_value()
    {
        var seed = new PlayerStore(folder.Path);
        seed.SetString("text", "value-0");
        seed.SetFloat("half", 0f);
        seed.SetInt("counter", 0);
        var delays = new Random(20240611);
        int previous = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            RunChildAndKill(TimeSpan.FromMilliseconds(delays.Next(0, 80)));

            Assert.True(File.Exists(folder.File(PlayerStore.FileName + ".bak")), $"kill {kill}: no backup");
            var store = new PlayerStore(folder.Path);
            Assert.Equal(StoreLoadResult.Main, store.LoadResult);
            int counter = store.GetInt("counter", -1);
            // A finished write is never lost, and the other values are from the round before the counter or the one after.
            Assert.True(counter >= previous, $"kill {kill}: counter went back from {previous} to {counter}");
            Assert.Contains(store.GetString("text", "none"), new[] { $"value-{counter}", $"value-{counter - 1}" });
            Assert.Contains(store.GetFloat("half", -1f), new[] { counter * 0.5f, (counter - 1) * 0.5f });
            previous = counter;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.bad-*"));
        // The writer must have made progress, or the kills proved nothing.
        Assert.True(previous > Kills, $"only {previous} rounds were written in {Kills} runs");
    }

    void RunChildAndKill(TimeSpan afterReady)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(CrashChildProgram).Assembly.Location);
        start.ArgumentList.Add(folder.Path);
        using var child = Process.Start(start)!;
        try
        {
            var ready = child.StandardOutput.ReadLineAsync();
            if (!ready.Wait(StartTimeout) || ready.Result is not { } line || !line.StartsWith("ready", StringComparison.Ordinal))
                Assert.Fail("the writer did not start; its errors are on stderr");
            Thread.Sleep(afterReady);
        }
        finally
        {
            // Kill sends SIGKILL on Linux: no handler, no flush, no finally in the child.
            child.Kill();
            child.WaitForExit();
        }
    }
}

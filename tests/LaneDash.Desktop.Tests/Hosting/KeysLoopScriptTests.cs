using System.Text.Json;
using System.Text.RegularExpressions;
using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>The whole loop played headless by the keys-only script: menus by the focus, races by the drive step.</summary>
public sealed class KeysLoopScriptTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LaneDash.sln"))) return Path.Combine(dir.FullName, "scripts", name);
        throw new InvalidOperationException("the repository root was not found");
    }

    [Fact]
    public void The_keys_loop_script_wins_three_races_opens_the_chest_visits_the_roster_and_never_uses_the_pointer()
    {
        var result = program.Run(window: false, "--headless", "--seed", "1", "--report", "--script", ScriptPath("keys-loop.txt"),
            "--data-dir", program.DataDir);
        // every until and focus line held, so each screen was reached in order
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("0 errors", result.Stderr);
        Assert.Matches(@"script: \d+ steps done, [1-9]\d* keys pressed, 0 pointer presses", result.Stderr);
        // each race was steered through the keys, and an unsteered runner does not win
        Assert.Equal(3, Regex.Matches(result.Stderr, @"drive: race over, [1-9]\d* steering keys pressed").Count);

        var races = result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(3, races.Count);
        Assert.All(races, r => Assert.True(r.GetProperty("won").GetBoolean()));
        // each line is written at its loop's end: the third loop's chest has already spent the three keys
        Assert.Equal([1, 2, 0], races.Select(r => r.GetProperty("keys").GetInt32()));
        Assert.Contains("chest", races[2].GetProperty("screens").EnumerateArray().Select(e => e.GetString()));

        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(program.DataDir, "store.json")));
        var values = store.RootElement.GetProperty("values");
        int Int(string key) => values.GetProperty(key).GetProperty("v").GetInt32();
        // the chest took all three keys and gave a character; the last roster visit chose the first one back over it
        Assert.Equal(0, Int("Keys"));
        Assert.Equal(1, Int("Player7"));
        Assert.Equal(0, Int("SelectedPlayer"));
        int Coins(int race) => races[race].GetProperty("coins").GetInt32();
        Assert.True(Coins(2) - Coins(1) > Coins(1) - Coins(0), "the other two boxes held coins on top of the race's");
        Assert.Equal(Int("Coins"), Coins(2));
        Assert.Equal(Int("PlayerTrophies"), races[2].GetProperty("trophies").GetInt32());
        Assert.Equal(60, Int("PlayerTrophies"));
        Assert.Equal("Robin", values.GetProperty("PlayerName").GetProperty("v").GetString());
    }
}

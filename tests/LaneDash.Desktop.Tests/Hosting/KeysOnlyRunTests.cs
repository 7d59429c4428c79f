/*
 * Starts the built program headless and checks that menus and races can be driven by keys alone.
 * The tests judge a run from outside, by its exit code, its stderr, its JSON report lines on
 * stdout and the store it leaves in the data folder. One LaneDashProcess supplies the run, its
 * folders and its script files, and is disposed after the test.
 */
using System.Text.Json;
using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>The game played headless with keys only: the menu script and the keyboard bot, with no pointer press at all.</summary>
public sealed class KeysOnlyRunTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds LaneDash.sln, so the script is
    /// found whatever the build's output depth.
    /// </summary>
    static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LaneDash.sln"))) return Path.Combine(dir.FullName, "scripts", name);
        throw new InvalidOperationException("the repository root was not found");
    }

    [Fact]
    public void The_menu_script_reaches_the_race_with_keys_alone_and_every_focus_check_holds()
    {
        var result = program.Run(window: false, "--headless", "--seed", "1", "--script", ScriptPath("keys-menus.txt"), "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("0 errors", result.Stderr);
    }

    [Fact]
    public void A_focus_check_on_the_wrong_control_fails_the_script_and_names_what_has_focus()
    {
        var path = program.WriteFile("wrong.txt", "until PrivacyAccept\nwait 0.5\nfocus PrivacyLink\n");
        var result = program.Run(window: false, "--headless", "--script", path, "--data-dir", program.DataDir);
        // A script that fails while running ends with 1; a bad argument, as in the last test here,
        // ends with 2.
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("script line 3: 'PrivacyLink' does not have focus ('PrivacyAccept' has)", result.Stderr);
    }

    [Fact]
    public void The_keyboard_bot_plays_the_whole_loop_through_the_chest_and_never_presses_the_pointer()
    {
        var result = program.Run(window: false, "--headless", "--autoplay", "--input", "keys", "--races", "4", "--seed", "1", "--report",
            "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());
        // Stdout must hold nothing but one JSON object per line, since any other text makes Parse
        // throw.
        var races = result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(4, races.Count);
        Assert.All(races, r => Assert.True(r.GetProperty("won").GetBoolean()));
        // three wins fill the keys and the chest of the third loop spends them, so the fourth win leaves one
        Assert.Contains("chest", races[2].GetProperty("screens").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(0, races[2].GetProperty("keys").GetInt32());
        Assert.Equal(1, races[3].GetProperty("keys").GetInt32());
        // Indexes start at zero: this compares the fourth race with the second.
        Assert.True(races[3].GetProperty("trophies").GetInt32() > races[1].GetProperty("trophies").GetInt32());
        Assert.Matches(@"autoplay: keys only, [1-9]\d* keys pressed, 0 pointer presses", result.Stderr);
        // the name asked at the second start of the home screen was typed in
        string store = File.ReadAllText(Path.Combine(program.DataDir, "store.json"));
        // The quote after Bot is left open on purpose, so any ending of the typed name matches.
        Assert.Contains("\"v\":\"Bot", store);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("key")]
    public void An_unknown_input_is_a_bad_argument(string value)
    {
        // "key" is one letter short of an accepted value, so matching by prefix would fail this
        // case.
        var result = program.Run(window: false, "--headless", "--autoplay", "--input", value);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--input needs keys or pointer", result.Stderr);
    }
}

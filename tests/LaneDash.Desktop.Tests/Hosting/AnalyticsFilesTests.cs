/*
 * Runs the program headless with the bot and reads back the JSON-lines files it writes under an
 * analytics folder. The main test rebuilds the expected progression events from the race report on
 * stdout and compares them with the recorded ones, so the two outputs check each other. The other
 * test passes no data folder and looks at where the files land instead.
 */
using System.Text.Json;
using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>What a bot run of the built program leaves in its analytics folder.</summary>
public sealed class AnalyticsFilesTests : IDisposable
{
    readonly LaneDashProcess program = new();

    public void Dispose() => program.Dispose();

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays usable on its own after the
    /// document goes out of scope.
    /// </summary>
    static JsonElement Parse(string line) => JsonDocument.Parse(line).RootElement.Clone();

    [Fact]
    public void A_run_of_five_races_records_a_start_and_an_outcome_per_race_that_match_the_report()
    {
        var result = program.Run(window: false, "--headless", "--autoplay", "--races", "5", "--bot-skill", "0.2", "--seed", "3", "--report", "--data-dir", program.DataDir);
        Assert.True(result.ExitCode == 0, result.ToString());
        var races = result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToList();
        Assert.Equal(5, races.Count);

        string folder = Path.Combine(program.DataDir, "analytics");
        var progression = File.ReadAllLines(Path.Combine(folder, "progression.jsonl")).Select(Parse).ToList();
        // a start for each race, then its outcome; a sixth start may follow when the run stops at the next race
        var expected = races.SelectMany(r =>
        {
            // The report counts stages from one and the analytics from zero, so stage 3 is
            // expected as level "2". The invariant culture keeps the digits independent of the
            // machine.
            string level = (r.GetProperty("stage").GetInt32() - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return new[] { $"start {level}", $"{(r.GetProperty("won").GetBoolean() ? "complete" : "fail")} {level}" };
        }).ToList();
        var recorded = progression.Select(l => $"{l.GetProperty("status").GetString()} {l.GetProperty("level").GetString()}").ToList();
        // Five races give ten expected entries, a start and an outcome in turn. Taking ten from
        // the recorded list leaves out a possible eleventh, which the range check below then
        // allows for.
        Assert.Equal(expected, recorded.Take(expected.Count));
        Assert.InRange(recorded.Count, expected.Count, expected.Count + 1);
        // Seed 3 and skill 0.2 have to yield at least one win and one loss, or one of the two
        // outcome words would go unchecked. A change to the race or the bot can upset this without
        // any fault in the analytics.
        Assert.Contains(races, r => r.GetProperty("won").GetBoolean());
        Assert.Contains(races, r => !r.GetProperty("won").GetBoolean());
        Assert.All(progression, l =>
        {
            Assert.Equal("progression", l.GetProperty("channel").GetString());
            Assert.True(DateTimeOffset.TryParse(l.GetProperty("time").GetString(), System.Globalization.CultureInfo.InvariantCulture, out _));
            Assert.Equal(JsonValueKind.Object, l.GetProperty("params").ValueKind);
        });

        // the start-up's own events: the retention event and the social layer's activation
        var engine = Parse(Assert.Single(File.ReadAllLines(Path.Combine(folder, "engine.jsonl"))));
        Assert.Equal("Self Retention", engine.GetProperty("event").GetString());
        // The parameter is read as a string and compared by its first character, so "0" and "0.0"
        // would both pass.
        Assert.Equal("0", engine.GetProperty("params").GetProperty("AssignAdIds").GetString()![..1]);
        Assert.Contains(File.ReadAllLines(Path.Combine(folder, "social.jsonl")), l => l.Contains("\"fb_mobile_activate_app\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_data_folder_the_files_go_to_the_state_directory()
    {
        var result = program.Run(window: false, "--headless", "--frames", "5");
        Assert.True(result.ExitCode == 0, result.ToString());

        string state = Path.Combine(program.Root, "state", "LaneDash", "analytics");
        Assert.True(File.Exists(Path.Combine(state, "engine.jsonl")), $"nothing in {state}");
        // The state directory and the data directory are separate roots here, so a file written
        // under the wrong one is caught.
        Assert.False(Directory.Exists(Path.Combine(program.Root, "xdg-data", "LaneDash", "analytics")));
    }
}

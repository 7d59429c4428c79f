/*
 * Checks the analytics writer that appends events as JSON, one object per line, to a file named
 * after the channel. The tests write through the public calls and then read the files back from a
 * temporary directory, which is removed after each test. They cover the record layout, rotation by
 * size, and channel names that cannot serve as file names. Two tests put a link or a pipe where a
 * file belongs and expect one logged warning instead of an exception.
 */
using System.Text.Json;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Tests.Support;

namespace LaneDash.Engine.Tests.Platform;

/// <summary>
/// xUnit runs classes of the same collection one after another, so log lines from another class in
/// it cannot disturb the warning counts below.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class JsonLinesAnalyticsTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly FixedClock clock = new(new DateTimeOffset(2026, 3, 1, 9, 30, 15, 250, TimeSpan.Zero));

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Time stands still unless Now is set, so the time in a record can be compared exactly with
    /// the clock.
    /// </summary>
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Only builds the path. Tests that plant something in the directory must create it themselves
    /// before the first event.
    /// </summary>
    string AnalyticsDir => dir.File("analytics");

    /// <summary>
    /// Parses each line separately, so a record spread over two lines throws here. Clone detaches
    /// the element from the document it was parsed from.
    /// </summary>
    static List<JsonElement> ReadLines(string path) =>
        [.. File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.Clone())];

    [Fact]
    public void Each_channel_gets_its_own_file_of_one_json_object_a_line()
    {
        var analytics = new JsonLinesAnalytics(AnalyticsDir, clock);

        analytics.Progression(ProgressionStatus.Start, "0");
        analytics.Progression(ProgressionStatus.Complete, "0");
        analytics.Progression(ProgressionStatus.Fail, "1");
        analytics.Event("social", "Level Completed", ("1", "7"));
        analytics.Event("social", "quoted", ("text", "a \"line\"\nwith a break"));

        var progression = ReadLines(Path.Combine(AnalyticsDir, "progression.jsonl"));
        Assert.Equal(["start 0", "complete 0", "fail 1"],
            progression.Select(l => $"{l.GetProperty("status").GetString()} {l.GetProperty("level").GetString()}"));
        var first = progression[0];
        Assert.Equal("progression", first.GetProperty("channel").GetString());
        Assert.Equal("progression", first.GetProperty("event").GetString());
        Assert.Equal(JsonValueKind.Object, first.GetProperty("params").ValueKind);
        // Equality of DateTimeOffset compares instants, so the 250 ms of the clock must survive
        // the round trip through text. The check for "Z" below pins the written form to UTC.
        Assert.Equal(clock.Now, DateTimeOffset.Parse(first.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
        Assert.EndsWith("Z", first.GetProperty("time").GetString());

        var social = ReadLines(Path.Combine(AnalyticsDir, "social.jsonl"));
        Assert.Equal(2, social.Count);
        Assert.Equal("Level Completed", social[0].GetProperty("event").GetString());
        Assert.Equal("7", social[0].GetProperty("params").GetProperty("1").GetString());
        // a value with quotes and a line break stays inside its one line
        Assert.Equal("a \"line\"\nwith a break", social[1].GetProperty("params").GetProperty("text").GetString());
        // The order of GetFiles is not guaranteed, so the names are sorted before the comparison.
        Assert.Equal(["progression.jsonl", "social.jsonl"], Directory.GetFiles(AnalyticsDir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_full_file_is_rotated_and_only_the_newest_files_are_kept()
    {
        // Two kept files plus the current one hold at most 3 * 1024 = 3072 bytes. That leaves
        // about 15 bytes for each of the 200 events, far less than a record takes, so the oldest
        // must be dropped.
        var analytics = new JsonLinesAnalytics(AnalyticsDir, clock, maxFileBytes: 1024, keptFiles: 2);

        for (int i = 0; i < 200; i++) analytics.Event("engine", "tick", ("n", i.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        string current = Path.Combine(AnalyticsDir, "engine.jsonl");
        // A higher number means an older file, so this order reads the events from oldest to
        // newest.
        string[] files = [Path.Combine(AnalyticsDir, "engine.2.jsonl"), Path.Combine(AnalyticsDir, "engine.1.jsonl"), current];
        Assert.All(files, f => Assert.True(File.Exists(f), f));
        Assert.False(File.Exists(Path.Combine(AnalyticsDir, "engine.3.jsonl")));
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 1024));
        // oldest file first, the events run on without a gap and end with the last one written
        var numbers = files.SelectMany(ReadLines).Select(l => int.Parse(l.GetProperty("params").GetProperty("n").GetString()!, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(199, numbers[^1]);
        // An event lost or written twice during a rotation would break this run. If the first
        // number were 170, for instance, exactly 170 to 199 would have to follow.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.True(numbers[0] > 0, "the oldest events were dropped");
    }

    [Fact]
    public void A_link_in_place_of_a_file_is_not_followed_and_the_game_goes_on()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(AnalyticsDir);
        string outside = dir.File("elsewhere.txt");
        File.WriteAllText(outside, "keep me");
        File.CreateSymbolicLink(Path.Combine(AnalyticsDir, "social.jsonl"), outside);
        var analytics = new JsonLinesAnalytics(AnalyticsDir, clock);

        analytics.Event("social", "one");
        analytics.Event("social", "two");
        analytics.Progression(ProgressionStatus.Start, "0");

        Assert.Equal("keep me", File.ReadAllText(outside));
        // Two events went to the blocked channel but only one warning is allowed, so the failure
        // must be remembered and not logged per event. The progression file shows that other
        // channels keep working.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warn && l.Message.Contains("social.jsonl", StringComparison.Ordinal));
        Assert.Single(ReadLines(Path.Combine(AnalyticsDir, "progression.jsonl")));
    }

    [Fact]
    public async Task A_fifo_in_place_of_a_file_is_refused_at_once_and_the_game_goes_on()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(AnalyticsDir);
        // Needs the mkfifo tool, so a Unix-like system. Waiting for its exit makes sure the pipe
        // exists before the event is written.
        System.Diagnostics.Process.Start("mkfifo", Path.Combine(AnalyticsDir, "social.jsonl")).WaitForExit();
        var analytics = new JsonLinesAnalytics(AnalyticsDir, clock);

        // opening a FIFO for writing waits for a reader that never comes: a wait here times out and fails
        await Task.Run(() => analytics.Event("social", "one")).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Single(log.Lines, l => l.Level == LogLevel.Warn && l.Message.Contains("social.jsonl", StringComparison.Ordinal));
    }

    /// <summary>
    /// "Social" shows that the rule is narrower than a ban on path characters: an upper-case letter
    /// is refused too.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("Social")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_channel_must_be_a_plain_name_since_it_names_a_file(string channel)
    {
        var analytics = new JsonLinesAnalytics(AnalyticsDir, clock);

        Assert.ThrowsAny<ArgumentException>(() => analytics.Event(channel, "x"));
        // Either a missing or an empty directory passes, since what counts is that the refused
        // name created no entry in it.
        Assert.False(Directory.Exists(AnalyticsDir) && Directory.EnumerateFileSystemEntries(AnalyticsDir).Any());
    }
}

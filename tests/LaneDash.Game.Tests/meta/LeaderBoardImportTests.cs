/*
 * Checks how a downloaded list of rivals is parsed, fetched and put into an arena. The parsing
 * tests call LeaderBoardImport.Parse directly, while the download tests run a JSON_D component
 * against a local server through the real web client. Start creates the component and WaitFor
 * ticks frames until its Completed count arrives. Data is replaced only by a good document, so a
 * failure leaves the earlier rivals in place.
 */
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Tests.Platform;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Meta;

/// <summary>The rival list import: what a document may hold, and a real download from 127.0.0.1.</summary>
public sealed class LeaderBoardImportTests : IDisposable
{
    /// <summary>
    /// Mixes numbers and texts for the same fields, has a negative count, and uses XX as a country
    /// without a flag. The download tests rely on these two entries too.
    /// </summary>
    const string Good = """[{"index": 1, "name": "Quarro", "trophies": 1200, "country": "SE"}, {"index": "2", "name": "Lumi", "trophies": "-15", "country": "XX"}]""";

    /// <summary>
    /// Loaded once and shared, so that a flag found here can be compared by reference with the one
    /// the import assigns.
    /// </summary>
    static readonly CountryTable Countries = CountryTable.Load(CountryTable.DefaultPath);

    readonly GameFixture fixture = new();
    readonly LocalHttpServer server = new();

    public LeaderBoardImportTests()
    {
        // the platform's real client, with its own address checks; only loopback is ever asked
        fixture.Runtime.Services.Set<IWebClient>(new HttpWebClient());
    }

    public void Dispose()
    {
        server.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void Numbers_and_texts_are_both_taken_as_text()
    {
        var list = LeaderBoardImport.Parse(Good, out string error);
        Assert.Equal("", error);
        // The number 1200 and the text \"-15\" both arrive as plain text; they become numbers only
        // when put into an arena.
        Assert.Equal([new parseJSON("1", "Quarro", "1200", "SE"), new parseJSON("2", "Lumi", "-15", "XX")], list);
    }

    /// <summary>
    /// One bad entry refuses the document, and entries are numbered from 0. Trophies must fit a
    /// signed 16-bit number, so 40000 and 12.5 both fail. Five nested lists are already refused as
    /// JSON, whereas [1] parses and fails only at its entry.
    /// </summary>
    [Theory]
    [InlineData("[{\"index\": 1, \"name\": \"A\", \"trophies\": 1", "not valid JSON")]
    [InlineData("{\"index\": 1}", "not a list")]
    [InlineData("[{\"index\": 1, \"name\": \"A\", \"country\": \"SE\"}]", "entry 0: \"trophies\" is missing")]
    [InlineData("[{\"index\": 1, \"name\": \"A\", \"trophies\": 40000, \"country\": \"SE\"}]", "entry 0: \"trophies\" '40000' is not a whole number from -32768 to 32767")]
    [InlineData("[{\"index\": 1, \"name\": \"A\", \"trophies\": 12.5, \"country\": \"SE\"}]", "is not a whole number")]
    [InlineData("[{\"index\": 1, \"name\": {\"x\": 1}, \"trophies\": 1, \"country\": \"SE\"}]", "\"name\" is missing or not a text or number")]
    [InlineData("[{\"index\": 1, \"name\": \"\\u0007\\u0008\", \"trophies\": 1, \"country\": \"SE\"}]", "\"name\" has nothing to show")]
    [InlineData("[[[[[1]]]]]", "not valid JSON")]
    [InlineData("[1]", "entry 0: is not an object")]
    public void A_bad_document_is_refused_whole_with_the_reason(string json, string reason)
    {
        Assert.Null(LeaderBoardImport.Parse(json, out string error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Names_lose_control_characters_and_are_cut_to_what_a_row_shows()
    {
        // In a raw string the escapes reach the JSON parser undecoded. The null and the zero-width
        // space are dropped, the outer blanks are trimmed, and the cut leaves 13 characters with
        // no blank at the end.
        var list = LeaderBoardImport.Parse("""[{"index": 1, "name": "  Zig\u0000\u200Bzag Runner of Many Places ", "trophies": 3, "country": "SE"}]""", out _);
        Assert.Equal("Zigzag Runner", list![0].Name);
    }

    [Fact]
    public void Oversized_or_overlong_documents_are_refused()
    {
        // Every entry is valid by itself, so only their number can cause the refusal.
        string big = "[" + string.Join(",", Enumerable.Repeat("""{"index": 1, "name": "A", "trophies": 1, "country": "SE"}""", 101)) + "]";
        Assert.Null(LeaderBoardImport.Parse(big, out string tooMany));
        Assert.Contains("101 entries", tooMany);
        // The two brackets take this otherwise valid empty list two bytes past the limit.
        string huge = "[" + new string(' ', LeaderBoardImport.MaxDocumentBytes) + "]";
        Assert.Null(LeaderBoardImport.Parse(huge, out string tooBig));
        Assert.Contains("larger than", tooBig);
    }

    [Fact]
    public void A_downloaded_list_replaces_an_arenas_rivals_with_their_flags()
    {
        // The answer is registered before the component exists, because the download begins
        // without a further call.
        server.Answer("/rivals.json", 200, Good, "application/json");
        var import = Start(server.Url("/rivals.json"));
        WaitFor(import, 1);
        Assert.Equal("", import.LastError);
        Assert.Equal(2, import.Data.Count);

        // The old rival shows whether the list is replaced or merely added to.
        var arenas = new[] { new ScoreArrayClass { Name = "BRONZE", ScoreList = [new ScoreData { Name = "Old" }] } };
        import.LoadDataFromFile(arenas, 0, Countries);
        import.LoadDataFromFile(arenas, 5, Countries);
        // The second call named arena 5 of a single arena; it must neither throw nor disturb the
        // first.
        Assert.Equal(["Quarro", "Lumi"], arenas[0].ScoreList.Select(s => s.Name));
        Assert.Equal([1200, -15], arenas[0].ScoreList.Select(s => s.trophiesCount));
        Assert.Same(Countries.Find("SE")!.Flag, arenas[0].ScoreList[0].Flag);
        // An unknown country keeps its rival and only leaves the flag null.
        Assert.Null(arenas[0].ScoreList[1].Flag);
    }

    /// <summary>
    /// The last two cases are chosen by name in the test, which picks another address for them, so
    /// their bodies do not matter.
    /// </summary>
    public static TheoryData<string, string> Failures() => new()
    {
        { "bad JSON", "[{\"index\": 1," },
        { "a bad entry", """[{"index": 1, "name": "A", "trophies": 1, "country": "SE"}, {"index": 2, "name": "B", "trophies": "many", "country": "SE"}]""" },
        { "oversized", "[" + new string(' ', LeaderBoardImport.MaxDocumentBytes + 10) + "]" },
        { "server error", "" },
        { "refused connection", "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_keeps_the_list_taken_before(string failure, string body)
    {
        // A good download comes first, so that there is a list to lose.
        server.Answer("/good.json", 200, Good, "application/json");
        var import = Start(server.Url("/good.json"));
        WaitFor(import, 1);

        // A closed port refuses the connection and the broken page answers 500; the remaining
        // cases fetch their body with status 200 and fail on its content.
        string url = failure switch
        {
            "refused connection" => $"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/rivals.json",
            "server error" => server.Url("/broken.json"),
            _ => server.Url("/rivals.json"),
        };
        server.Answer("/rivals.json", 200, body, "application/json");
        server.Answer("/broken.json", 500, "down", "text/plain");
        import.JsonUrl = url;
        import.action();
        // Failed downloads count as completed too, so the second one is awaited in the same way as
        // the first.
        WaitFor(import, 2);

        Assert.NotEqual("", import.LastError);
        Assert.Equal(["Quarro", "Lumi"], import.Data.Select(d => d.Name));
    }

    [Fact]
    public void An_empty_address_asks_nothing()
    {
        var import = Start("");
        fixture.Tick(30);
        import.action();
        fixture.Tick(30);
        Assert.Equal(0, server.Requests);
        Assert.Empty(import.Data);
        // An empty address does not count as a completed download, neither at the start nor when
        // asked for by hand.
        Assert.Equal(0, import.Completed);
    }

    JSON_D Start(string url)
    {
        var import = fixture.Runtime.Create("Leaderboard").AddComponent<JSON_D>();
        import.JsonUrl = url;
        // The address is set before this first tick, because the component starts its first
        // download by itself.
        fixture.Tick(1);
        return import;
    }

    // the download runs off the main thread; frames go on until it has been taken or refused
    void WaitFor(JSON_D import, int completed)
    {
        // The deadline keeps a lost download from hanging the run.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (import.Completed < completed && DateTime.UtcNow < deadline)
        {
            fixture.Tick(1);
            // The short sleep gives the download real time, which ticking alone would hardly use
            // up.
            Thread.Sleep(5);
        }
        // Demands the exact count, so an extra download fails as well as a missing one.
        Assert.Equal(completed, import.Completed);
    }
}

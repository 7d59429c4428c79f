using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>
/// Downloads a rival list from <see cref="JsonUrl"/> when it first starts (and on <see cref="action"/>). An empty
/// address asks nothing. A failed download or a refused document leaves <see cref="Data"/> as it was.
/// </summary>
public sealed class JSON_D : Component
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    public string JsonUrl = "";

    public List<parseJSON> Data = [];

    Routine? fetch;

    /// <summary>Downloads that ended, in success or failure; for tests and the log.</summary>
    public int Completed { get; private set; }

    /// <summary>Why the last download was not taken, empty after a success.</summary>
    public string LastError { get; private set; } = "";

    protected override void Start() => action();

    /// <summary>Downloads the document again, dropping one still under way.</summary>
    public void action()
    {
        if (JsonUrl.Length == 0) return;
        if (fetch is not null) StopCoroutine(fetch);
        fetch = StartCoroutine(Fetch(JsonUrl));
    }

    IEnumerator Fetch(string url)
    {
        if (Runtime.Services.Find<IWebClient>() is not { } web)
        {
            Fail("no web client");
            yield break;
        }
        var request = web.GetText(url, Timeout);
        yield return request;
        if (!request.Succeeded) Fail(request.Error ?? "request failed");
        else if (request.Bytes is { Length: > LeaderBoardImport.MaxDocumentBytes } bytes) Fail($"the document is {bytes.Length} bytes, more than {LeaderBoardImport.MaxDocumentBytes}");
        else Processjson(request.Text ?? "");
        fetch = null;
    }

    /// <summary>Takes a downloaded document: all its entries, or none when one of them is bad.</summary>
    public void Processjson(string text)
    {
        if (LeaderBoardImport.Parse(text, out string error) is { } list)
        {
            Data = list;
            LastError = "";
            Completed++;
        }
        else Fail(error);
    }

    /// <summary>Replaces arena <paramref name="id"/>'s rivals by the downloaded ones; an arena that does not exist is left alone.</summary>
    public void LoadDataFromFile(IReadOnlyList<ScoreArrayClass> arenas, int id, CountryTable countries)
    {
        if (id < 0 || id >= arenas.Count) return;
        LeaderBoardImport.CopyInto(arenas[id], Data, countries);
    }

    void Fail(string error)
    {
        LastError = error;
        Completed++;
        Log.Warn("ERROR: " + error);
    }
}

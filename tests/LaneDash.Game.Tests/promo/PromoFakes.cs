using LaneDash.Engine.Platform;

namespace LaneDash.Game.Tests.Promo;

/// <summary>Reachability fixed by the test: false is a machine with only loopback up.</summary>
sealed class FixedReachability(bool reachable) : INetworkReachability
{
    public bool IsReachable => reachable;
}

/// <summary>A pinger that answers with a fixed round trip, or never (null).</summary>
sealed class FixedPinger(int? milliseconds) : IPinger
{
    public List<string> Hosts { get; } = [];

    public PingRequest Ping(string address, TimeSpan timeout)
    {
        Hosts.Add(address);
        return new PingRequest(address, milliseconds is { } ms ? Task.FromResult(ms) : new TaskCompletionSource<int>().Task);
    }
}

/// <summary>The real web client, counting what it is asked.</summary>
sealed class CountingWebClient(IWebClient inner) : IWebClient
{
    readonly List<string> asked = [];

    public IReadOnlyList<string> Asked
    {
        get { lock (asked) return [.. asked]; }
    }

    public Task<WebResult> GetAsync(string url, WebBody body, TimeSpan timeout, CancellationToken cancellation = default)
    {
        lock (asked) asked.Add(url);
        return inner.GetAsync(url, body, timeout, cancellation);
    }

    public Task<WebResult> GetAsync(string url, WebBody body, TimeSpan timeout, long maxBytes, CancellationToken cancellation = default)
    {
        lock (asked) asked.Add(url);
        return inner.GetAsync(url, body, timeout, maxBytes, cancellation);
    }

    public Task<WebResult> DownloadAsync(string url, string path, long maxBytes, TimeSpan timeout, CancellationToken cancellation = default)
    {
        lock (asked) asked.Add(url);
        return inner.DownloadAsync(url, path, maxBytes, timeout, cancellation);
    }
}

/// <summary>A video player that is prepared at once and has a picture, recording what it was given.</summary>
sealed class InstantVideoPlayer : IVideoPlayer
{
    readonly VideoFrame frame = new(4, 4);

    public List<string> Prepared { get; } = [];

    public IVideoClip? Clip { get; private set; }

    public string? Source { get; private set; }

    public VideoFrame? Frame => IsPrepared ? frame : null;

    public bool IsPrepared { get; private set; }

    public bool IsLooping { get; set; }

    public bool IsPlaying { get; private set; }

    public double Time { get; set; }

    public long FrameCount => IsPrepared ? 1 : 0;

    public string? Error => null;

    public void Prepare(string source)
    {
        Source = source;
        Clip = null;
        Prepared.Add(source);
        IsPrepared = true;
    }

    public void PrepareClip(IVideoClip clip)
    {
        Clip = clip;
        Source = null;
        IsPrepared = true;
    }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}

/// <summary>Records the addresses the game asks to open.</summary>
sealed class RecordingOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}

/// <summary>Answers fixed addresses with fixed text, standing in for a server elsewhere; everything else goes to the real client.</summary>
sealed class CannedWebClient(IWebClient inner, Dictionary<string, string> answers) : IWebClient
{
    public Task<WebResult> GetAsync(string url, WebBody body, TimeSpan timeout, CancellationToken cancellation = default) =>
        answers.TryGetValue(url, out string? text)
            ? Task.FromResult(WebResult.Ok(200, System.Text.Encoding.UTF8.GetBytes(text), text))
            : inner.GetAsync(url, body, timeout, cancellation);

    public Task<WebResult> GetAsync(string url, WebBody body, TimeSpan timeout, long maxBytes, CancellationToken cancellation = default) =>
        GetAsync(url, body, timeout, cancellation);

    public Task<WebResult> DownloadAsync(string url, string path, long maxBytes, TimeSpan timeout, CancellationToken cancellation = default) =>
        inner.DownloadAsync(url, path, maxBytes, timeout, cancellation);
}

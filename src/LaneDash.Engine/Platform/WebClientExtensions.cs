namespace LaneDash.Engine.Platform;

public static class WebClientExtensions
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Starts a text GET and returns a handle to poll or yield.</summary>
    public static WebRequest GetText(this IWebClient client, string url, TimeSpan? timeout = null) =>
        new(url, client.GetAsync(url, WebBody.Text, timeout ?? DefaultTimeout));

    /// <summary>Starts a text GET whose body may be at most <paramref name="maxBytes"/>.</summary>
    public static WebRequest GetText(this IWebClient client, string url, long maxBytes, TimeSpan? timeout = null) =>
        new(url, client.GetAsync(url, WebBody.Text, timeout ?? DefaultTimeout, maxBytes));

    /// <summary>Starts a bytes GET and returns a handle to poll or yield.</summary>
    public static WebRequest GetBytes(this IWebClient client, string url, TimeSpan? timeout = null) =>
        new(url, client.GetAsync(url, WebBody.Bytes, timeout ?? DefaultTimeout));

    /// <summary>Starts a download into <paramref name="path"/> (see <see cref="IWebClient.DownloadAsync"/>).</summary>
    public static WebRequest Download(this IWebClient client, string url, string path, long maxBytes, TimeSpan? timeout = null) =>
        new(url, client.DownloadAsync(url, path, maxBytes, timeout ?? DefaultTimeout));
}

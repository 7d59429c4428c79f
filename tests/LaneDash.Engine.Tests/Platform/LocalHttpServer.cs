using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LaneDash.Engine.Tests.Platform;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port: fixed answers per path, paths that never answer,
/// and a count of the requests that arrived. One request per connection.
/// </summary>
sealed class LocalHttpServer : IDisposable
{
    // The accept loop and request reading live in FaultHttpServer; this only keeps the fixed answers.
    readonly FaultHttpServer server = new();

    public int Port => server.Port;

    public int Requests => server.Requests;

    public string Url(string path) => server.Url(path);

    public LocalHttpServer Answer(string path, int status, string contentType, byte[] body, string? extraHeader = null)
    {
        string head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\n"
            + (extraHeader is null ? "" : extraHeader + "\r\n") + "Connection: close\r\n\r\n";
        byte[] response = [.. Encoding.ASCII.GetBytes(head), .. body];
        server.On(path, (stream, stop) => stream.WriteAsync(response, stop).AsTask());
        return this;
    }

    public LocalHttpServer Answer(string path, int status, string text, string contentType = "text/plain; charset=utf-8") =>
        Answer(path, status, contentType, Encoding.UTF8.GetBytes(text));

    /// <summary>Requests for <paramref name="path"/> are read and never answered.</summary>
    public LocalHttpServer Silent(string path)
    {
        server.On(path, (_, stop) => Task.Delay(Timeout.Infinite, stop));
        return this;
    }

    /// <summary>A port on 127.0.0.1 that nothing listens on.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    static string Reason(int status) => status switch
    {
        200 => "OK",
        302 => "Found",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose() => server.Dispose();
}

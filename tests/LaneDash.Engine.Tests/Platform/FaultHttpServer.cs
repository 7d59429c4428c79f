/*
 * Serves scripted, possibly broken HTTP responses to client tests over a loopback socket. The
 * constructor starts listening and runs an accept loop in the background, which hands each
 * connection to its own task. That task reads the request head, looks up the handler for the path
 * and lets it write raw bytes, then closes the connection. The handler table is shared between
 * tests and serving tasks under a lock, the request count is updated atomically, and disposal
 * cancels whatever is still running.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LaneDash.Engine.Tests.Platform;

/// <summary>
/// A misbehaving HTTP server on 127.0.0.1: each path gets a handler that writes whatever it likes to the raw
/// connection, slowly, partly or not at all. One request per connection.
/// </summary>
sealed class FaultHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Dictionary<string, Func<Stream, CancellationToken, Task>> handlers = [];
    int requests;

    public FaultHttpServer()
    {
        listener.Start();
        // The real port is known only after Start has bound the socket.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public int Requests => Volatile.Read(ref requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public FaultHttpServer On(string path, Func<Stream, CancellationToken, Task> handler)
    {
        // Registering a path again replaces its handler; returning the server lets calls be
        // chained.
        lock (handlers) handlers[path] = handler;
        return this;
    }

    /// <summary>
    /// The head goes out exactly as given, so the caller supplies the status line, headers and
    /// closing blank line, and may state a length that does not match the body.
    /// </summary>
    public FaultHttpServer Raw(string path, string head, byte[]? body = null) => On(path, async (s, t) =>
    {
        await s.WriteAsync(Encoding.ASCII.GetBytes(head), t);
        if (body is not null) await s.WriteAsync(body, t);
    });

    public FaultHttpServer Redirect(string path, string location, int status = 302) =>
        Raw(path, $"HTTP/1.1 {status} Moved\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) when (stop.IsCancellationRequested) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadPath(stream);
                // Counted once the head has been read, so requests for unknown paths count too.
                Interlocked.Increment(ref requests);
                Func<Stream, CancellationToken, Task>? handler;
                // The lock covers only the lookup, so a slow handler does not hold up other
                // connections.
                lock (handlers) handlers.TryGetValue(path, out handler);
                if (handler is null)
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), stop.Token);
                else
                    await handler(stream, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
        }
    }

    /// <summary>
    /// Reads until the blank line that ends the head, the peer closing, or 16384 characters. "GET
    /// /a HTTP/1.1" gives "/a", with any query still attached; an empty request gives "", which
    /// leads to a 404 unless registered.
    /// </summary>
    static async Task<string> ReadPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16384)
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        string[] requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "";
    }

    public void Dispose()
    {
        // Cancelling comes before stopping the listener, so the accept loop sees a shutdown rather
        // than an error.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}

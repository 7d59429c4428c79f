using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;

namespace LaneDash.Bench;

/// <summary>
/// Memory of large downloads: a server on 127.0.0.1 sends a 63 MB body (just under the 64 MB cap) with and without a
/// length, and a 200 MB one without (over the cap). Prints the managed bytes allocated by each request and the
/// process's peak memory, which should stay near the body's own size (twice it for text, held as bytes and string);
/// then the same bodies streamed to a file, which should allocate next to nothing.
/// </summary>
static class DownloadBench
{
    const int Body = 63 * 1024 * 1024;

    public static void Run()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var stop = new CancellationTokenSource();
        var serving = Task.Run(() => Serve(listener, stop.Token));
        using var client = new HttpWebClient();
        foreach (var (path, body) in new[] { ("/with-length", WebBody.Bytes), ("/without-length", WebBody.Bytes), ("/with-length", WebBody.Text), ("/over-cap", WebBody.Bytes) })
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long before = GC.GetTotalAllocatedBytes(precise: true);
            long baseline = Process.GetCurrentProcess().WorkingSet64;
            var clock = Stopwatch.StartNew();
            var result = client.GetAsync($"http://127.0.0.1:{port}{path}", body, TimeSpan.FromMinutes(2)).GetAwaiter().GetResult();
            clock.Stop();
            long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
            var process = Process.GetCurrentProcess();
            process.Refresh();
            string outcome = result.Success ? $"{result.Bytes!.Length / 1048576.0:F1} MB" : $"failed ({result.Error})";
            Console.WriteLine($"download {path} as {body}: {outcome} in {clock.Elapsed.TotalMilliseconds:F0} ms, " +
                $"{allocated / 1048576.0:F1} MB allocated, working set {baseline / 1048576.0:F0} -> {process.WorkingSet64 / 1048576.0:F0} MB, peak {process.PeakWorkingSet64 / 1048576.0:F0} MB");
        }
        // streamed to a file, a download should allocate a buffer's worth, not the body
        string folder = Directory.CreateTempSubdirectory("lanedash-bench-").FullName;
        foreach (string path in new[] { "/with-length", "/without-length", "/over-cap" })
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long before = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            string file = Path.Combine(folder, "clip.mp4");
            var result = client.DownloadAsync($"http://127.0.0.1:{port}{path}", file, HttpWebClient.DefaultMaxResponseBytes, TimeSpan.FromMinutes(2)).GetAwaiter().GetResult();
            clock.Stop();
            long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
            string outcome = result.Success ? $"{new FileInfo(file).Length / 1048576.0:F1} MB on disk" : $"failed ({result.Error})";
            Console.WriteLine($"download {path} to a file: {outcome} in {clock.Elapsed.TotalMilliseconds:F0} ms, {allocated / 1048576.0:F2} MB allocated");
            File.Delete(file);
        }
        Directory.Delete(folder, recursive: true);
        stop.Cancel();
        listener.Stop();
        try { serving.Wait(); }
        catch (AggregateException) { }
    }

    static async Task Serve(TcpListener listener, CancellationToken stop)
    {
        var block = new byte[1024 * 1024];
        Array.Fill(block, (byte)'x');
        while (!stop.IsCancellationRequested)
        {
            TcpClient connection;
            try { connection = await listener.AcceptTcpClientAsync(stop); }
            catch (Exception) when (stop.IsCancellationRequested) { return; }
            using (connection)
            {
                try
                {
                    var stream = connection.GetStream();
                    var head = new byte[4096];
                    int read = await stream.ReadAsync(head, stop);
                    string path = Encoding.ASCII.GetString(head, 0, read).Split(' ')[1];
                    int size = path == "/over-cap" ? 200 * 1024 * 1024 : Body;
                    string length = path == "/with-length" ? $"Content-Length: {size}\r\n" : "";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\n{length}Connection: close\r\n\r\n"), stop);
                    for (int sent = 0; sent < size; sent += block.Length) await stream.WriteAsync(block.AsMemory(0, Math.Min(block.Length, size - sent)), stop);
                }
                catch (IOException)
                {
                    // the client gave up on an oversized body
                }
            }
        }
    }
}

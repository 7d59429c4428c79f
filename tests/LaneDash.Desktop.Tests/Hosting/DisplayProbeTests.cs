/*
 * Puts real Unix sockets where a local X server would have its own and runs the display check
 * against them. The constructor picks an unused display number, the tests then leave a stale file
 * or listen at that path, and Dispose removes the file. Three tests call the check in this
 * process; the last starts the whole program on the stale display and reads its exit code and
 * error text. The attribute at the end skips them where the folder cannot be used.
 */
using System.Diagnostics;
using System.Net.Sockets;
using LaneDash.Desktop.Hosting;
using LaneDash.Desktop.Tests.Support;

namespace LaneDash.Desktop.Tests.Hosting;

/// <summary>The display check against real sockets: a stale socket file, a server that never speaks, one that does.</summary>
public sealed class DisplayProbeTests : IDisposable
{
    const string SocketFolder = "/tmp/.X11-unix";
    readonly int number;
    readonly string path;
    readonly LaneDashProcess program = new();

    public DisplayProbeTests()
    {
        Directory.CreateDirectory(SocketFolder);
        // The search starts at a number taken from the process id, which makes a clash with
        // another test process less likely. Process 1234 starts at 400 + 34 = 434 and tries up to
        // 833. First throws if all 400 are taken.
        number = Enumerable.Range(400 + Environment.ProcessId % 400, 400).First(n => !File.Exists($"{SocketFolder}/X{n}"));
        path = $"{SocketFolder}/X{number}";
    }

    public void Dispose()
    {
        // Needed for the stale file, which outlives its socket. File.Delete accepts a file that is
        // already gone, as after a listener has closed.
        File.Delete(path);
        program.Dispose();
    }

    /// <summary>
    /// Only the environment is faked. The probe argument is left out, so the check's own one opens
    /// a real connection.
    /// </summary>
    string? Check() => DisplayCheck.Problem(name => name == "DISPLAY" ? $":{number}" : null);

    // .NET removes a socket file when its socket closes; moved away first, the file outlives it like a dead server's
    void LeaveStaleSocket()
    {
        string moved = path + ".bound";
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(moved));
        File.Move(moved, path);
    }

    /// <summary>
    /// The caller owns the socket and must dispose it. Once it listens, the kernel completes
    /// connections by itself, so a client can connect even if nobody calls Accept.
    /// </summary>
    Socket Listen()
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        socket.Listen();
        return socket;
    }

    [SocketFolderFact]
    public void A_socket_file_left_by_a_dead_server_is_no_display()
    {
        LeaveStaleSocket();
        Assert.True(File.Exists(path));
        Assert.Contains($"no X server answers on DISPLAY :{number}", Check());
    }

    [SocketFolderFact]
    public void A_server_that_accepts_but_never_answers_is_no_display()
    {
        using var silent = Listen();
        var clock = Stopwatch.StartNew();
        Assert.Contains("no X server answers", Check());
        // A generous bound that shows the check gives up by itself on a silent server rather than
        // waiting on it forever.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10));
    }

    [SocketFolderFact]
    public async Task A_server_that_answers_the_handshake_is_a_display()
    {
        using var server = Listen();
        // a thread of its own: on a busy pool the answer could come after the check has given up
        var serve = Task.Factory.StartNew(() =>
        {
            using var client = server.Accept();
            var hello = new byte[12];
            // A stream may deliver the hello in pieces, so the loop reads on until the 12 bytes of
            // the fixed part are in.
            int got = 0;
            while (got < 12) got += client.Receive(hello, got, 12 - got, SocketFlags.None);
            // One byte is enough of an answer: the check must return null on it without waiting
            // for the rest of a reply.
            client.Send([0]);
            return hello;
        }, TaskCreationOptions.LongRunning);
        Assert.Null(Check());
        byte[] hello = await serve.WaitAsync(TimeSpan.FromSeconds(5));
        // An X client opens with its byte order, 'l' for little-endian, and after a padding byte
        // the protocol's major version, 11. In that order the low byte comes first, at index 2.
        Assert.Equal((byte)'l', hello[0]);
        Assert.Equal(11, hello[2]);
    }

    [SocketFolderFact]
    public void The_program_on_a_stale_display_says_so_and_exits_one_instead_of_crashing()
    {
        LeaveStaleSocket();
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { LaneDashProcess.ProgramPath, "--frames", "5", "--data-dir", program.DataDir }) info.ArgumentList.Add(a);
        // The child gets the test's display number, and the state folder below is set under the
        // test root so that nothing is written to the user's own.
        info.Environment["DISPLAY"] = $":{number}";
        info.Environment["XDG_STATE_HOME"] = Path.Combine(program.Root, "state");
        using var process = Process.Start(info)!;
        string stderr = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(1, process.ExitCode);
        Assert.Contains($"LaneDash: cannot open a window: no X server answers on DISPLAY :{number}", stderr);
    }
}

/// <summary>These tests put sockets where X servers keep theirs; skipped where that folder cannot be written.</summary>
sealed class SocketFolderFactAttribute : FactAttribute
{
    public SocketFolderFactAttribute()
    {
        // xunit reports a test as skipped when Skip is set, so leaving it null is what lets the
        // test run.
        if (!OperatingSystem.IsLinux()) Skip = "X display sockets are a Linux matter here";
        else if (!Writable()) Skip = "/tmp/.X11-unix cannot be written by this user";
    }

    static bool Writable()
    {
        try
        {
            Directory.CreateDirectory("/tmp/.X11-unix");
            // The process id in the name keeps two test processes from deleting each other's probe
            // file.
            string probe = $"/tmp/.X11-unix/lanedash-probe-{Environment.ProcessId}";
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

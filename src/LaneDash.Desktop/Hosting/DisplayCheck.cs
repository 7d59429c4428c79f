using System.Net.Sockets;

namespace LaneDash.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib's window set-up crashes the process when its X connection
/// fails, so before it is called the display named by DISPLAY must parse and its server must answer the first
/// step of the X handshake: a socket file left by a dead server, or a port nobody serves, is caught here.
/// </summary>
static class DisplayCheck
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>Why no window can open here, or null when one may.</summary>
    public static string? Problem(Func<string, string?> environment) => Problem(environment, Answers);

    /// <summary>
    /// As <see cref="Problem(Func{string, string?})"/>, asking <paramref name="answers"/> whether a server answers at
    /// an address: a socket path for a local display, "host:port" for one over TCP.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> answers)
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
        string shown = Engine.Diagnostics.Printable.Text(display);
        int colon = display.LastIndexOf(':');
        if (colon < 0) return $"DISPLAY '{shown}' is not a display name";
        string host = display[..colon];
        string[] parts = display[(colon + 1)..].Split('.');
        if (parts.Length > 2 || !parts.All(p => p.Length is > 0 and < 6 && p.All(char.IsAsciiDigit)) || host.Contains(':')
            || host.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return $"DISPLAY '{shown}' is not a display name";
        int number = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        string address = host is "" or "unix" ? $"/tmp/.X11-unix/X{number}" : $"{host}:{6000 + number}";
        return answers(address) ? null : $"no X server answers on DISPLAY {shown}";
    }

    // The first twelve bytes of an X connection (byte order, protocol 11.0, no authorisation); any reply at all
    // means a live server, even one that then asks for a cookie raylib will give it.
    static bool Answers(string address)
    {
        byte[] hello = [(byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var endpoints = new List<(AddressFamily Family, System.Net.EndPoint EndPoint)>();
        if (address.StartsWith('/'))
        {
            endpoints.Add((AddressFamily.Unix, new UnixDomainSocketEndPoint(address)));
            // the server's abstract socket, which the X library tries first, still works when the file is gone
            endpoints.Add((AddressFamily.Unix, new UnixDomainSocketEndPoint("\0" + address)));
        }
        foreach (var (family, endPoint) in endpoints)
            if (Try(() => new Socket(family, SocketType.Stream, ProtocolType.Unspecified), s => s.ConnectAsync(endPoint))) return true;
        if (endpoints.Count > 0) return false;
        int split = address.LastIndexOf(':');
        string host = address[..split].Trim('[', ']');
        int port = int.Parse(address[(split + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return Try(() => new Socket(SocketType.Stream, ProtocolType.Tcp), s => s.ConnectAsync(host, port));

        bool Try(Func<Socket> create, Func<Socket, Task> connect)
        {
            try
            {
                using var socket = create();
                if (!connect(socket).Wait(Patience)) return false;
                socket.Send(hello);
                socket.ReceiveTimeout = (int)Patience.TotalMilliseconds;
                var reply = new byte[1];
                return socket.Receive(reply) == 1;
            }
            catch (Exception e) when (e is SocketException or AggregateException or ObjectDisposedException or ArgumentException)
            {
                return false;
            }
        }
    }
}

using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// Pings with <see cref="Ping"/> on a worker. The address must be an IP address or a plain host name; a name
/// is resolved first and only the resolved address is handed on, so no text reaches a helper program.
/// </summary>
public sealed class IcmpPinger : IPinger
{
    public PingRequest Ping(string address, TimeSpan timeout) => new(address, Task.Run(() => RoundTripAsync(address, timeout)));

    static async Task<int> RoundTripAsync(string address, TimeSpan timeout)
    {
        int milliseconds = (int)Math.Clamp(timeout.TotalMilliseconds, 1, int.MaxValue);
        try
        {
            var ip = await ResolveAsync(address, milliseconds).ConfigureAwait(false);
            if (ip is null) return -1;
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(ip, milliseconds).ConfigureAwait(false);
            return reply.Status == IPStatus.Success ? (int)Math.Min(reply.RoundtripTime, int.MaxValue) : -1;
        }
        catch (Exception e) when (e is PingException or SocketException or InvalidOperationException or OperationCanceledException or NotSupportedException)
        {
            return -1;
        }
    }

    static async Task<IPAddress?> ResolveAsync(string address, int timeoutMilliseconds)
    {
        if (IPAddress.TryParse(address, out var ip)) return ip;
        if (Uri.CheckHostName(address) != UriHostNameType.Dns) return null;
        using var limit = new CancellationTokenSource(timeoutMilliseconds);
        var found = await Dns.GetHostAddressesAsync(address, limit.Token).ConfigureAwait(false);
        return found.Length > 0 ? found[0] : null;
    }
}

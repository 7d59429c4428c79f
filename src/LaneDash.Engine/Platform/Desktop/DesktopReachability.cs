using System.Net.NetworkInformation;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Platform.Desktop;

/// <summary>
/// Reachable when any network interface other than loopback is up. <see cref="Override"/> fixes the answer
/// (for tests and for the command line's offline mode).
/// </summary>
public sealed class DesktopReachability : INetworkReachability
{
    public bool? Override { get; set; }

    public bool IsReachable => Override ?? AnyInterfaceUp();

    static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
            return false;
        }
        catch (NetworkInformationException e)
        {
            Log.Warn("network: cannot list interfaces: " + e.Message);
            return false;
        }
    }
}

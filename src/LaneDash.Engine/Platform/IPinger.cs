namespace LaneDash.Engine.Platform;

/// <summary>ICMP echo off the main thread.</summary>
public interface IPinger
{
    /// <summary>Pings a host name or IP address; the handle reports the round trip in ms, or -1 on failure or timeout.</summary>
    PingRequest Ping(string address, TimeSpan timeout);
}

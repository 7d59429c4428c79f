using System.Collections;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>
/// The connectivity probe: pings a configured host through the registered <see cref="IPinger"/> and reports whether it
/// answered in time. A probe asked for while one runs is dropped. A ping that does not answer within
/// <see cref="timeOut"/> reports a reply time of -1.
/// </summary>
public sealed class CheckInternetConnectivity : Component
{
    public const float CheckInterval = 0.05f;
    public const int GoodReplyMs = 119;

    static readonly WaitForSeconds Interval = new(CheckInterval);

    public static CheckInternetConnectivity? _instance;

    /// <summary>Host pinged when the caller names none.</summary>
    public string address = GameLinks.Default.PromoProbe;

    public float timeOut = 1f;

    public float tempTime;

    public bool busy;

    protected override void Awake() => _instance ??= this;

    /// <summary>Starts a probe of <paramref name="host"/> (else <see cref="address"/>); false when it was dropped because one runs, and then <paramref name="action"/> is never called.</summary>
    public bool CheckInternetConnection(Action<bool, PingRequest> action, string? host = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (busy) return false;
        if (Runtime.Services.Find<IPinger>() is not { } pinger)
        {
            // nothing to ping with: reported as a ping that got no reply
            Log.Warn("promo: no pinger, the probe reports no reply");
            action(false, new PingRequest(host ?? address, Task.FromResult(-1)));
            return true;
        }
        busy = true;
        StartCoroutine(Probe(pinger, host ?? address, action));
        return true;
    }

    IEnumerator Probe(IPinger pinger, string host, Action<bool, PingRequest> action)
    {
        var ping = pinger.Ping(host, TimeSpan.FromSeconds(timeOut));
        double last = Time.TimeSinceStart;
        while (!ping.IsDone && tempTime < timeOut)
        {
            yield return Interval;
            // the time actually waited, so the time-out holds at any frame rate
            double now = Time.TimeSinceStart;
            tempTime += (float)(now - last);
            last = now;
        }
        busy = false;
        bool inTime = tempTime < timeOut;
        tempTime = 0f;
        bool connection = inTime && ping.IsDone && ping.Time is >= 0 and <= GoodReplyMs;
        action(connection, ping);
    }
}

/*
 * Pings over the real network stack and checks the handle's life: unfinished with time -1, then
 * done with milliseconds, or with -1 when the address cannot be used.
 */
using LaneDash.Engine.Platform.Desktop;

namespace LaneDash.Engine.Tests.Platform;

public sealed class IcmpPingerTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    [Fact]
    public async Task Loopback_answers_with_a_round_trip()
    {
        var ping = new IcmpPinger().Ping("127.0.0.1", Timeout);
        // A handle that is already done yields -2 and fails, so this demands an unfinished ping as
        // well as -1.
        Assert.Equal(-1, ping.IsDone ? -2 : ping.Time);

        await ping.Task;

        Assert.True(ping.IsDone);
        Assert.InRange(ping.Time, 0, 2000);
    }

    [Theory]
    [InlineData("no-such-host.invalid")]
    [InlineData("127.0.0.1; rm -rf /")]
    [InlineData("-c 1 127.0.0.1")]
    [InlineData("")]
    public async Task An_unknown_or_malformed_address_finishes_with_minus_one(string address)
    {
        var ping = new IcmpPinger().Ping(address, Timeout);
        await ping.Task;

        Assert.True(ping.IsDone);
        Assert.Equal(-1, ping.Time);
    }
}

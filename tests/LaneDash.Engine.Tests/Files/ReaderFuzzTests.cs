/*
 * Feeds damaged copies of a valid store file, a valid script and valid reward claims to the code
 * that reads them. Each fuzz test hands Fuzz.Run the sample bytes, a delegate that reads one
 * mutated copy, and a filter that says which exceptions count as a refusal. The store and script
 * tests then check how many copies were refused, while the reward test accepts no exception. A
 * last test pins down invalid Unicode with hand-written input.
 */
using System.Text;
using LaneDash.Engine.Automation;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Store;
using LaneDash.Tests.Shared;

namespace LaneDash.Engine.Tests.Files;

/// <summary>Mutated store files, scripts and reward claims: refused with the reader's own failure or read, never an escaped exception.</summary>
public sealed class ReaderFuzzTests
{
    const int Seed = 20261224;
    static readonly int Count = Fuzz.Count(100_000);

    const string StoreFile = """
        {"format":1,"values":{"ActualLevelId":{"t":"i","v":12},"Coins":{"t":"i","v":350},"SoundVolume":{"t":"f","v":0.75},
        "PriceBar":{"t":"f","v":"NaN"},"PlayerName":{"t":"s","v":"Ana \u00e9"},"Keys":{"t":"i","v":3}}}
        """;

    const string ScriptFile = """
        # a tour
        wait 1.5
        press PlayButton
        swipe left
        key Escape
        key 7
        shot out/home.png
        wait 0
        """;

    const string Claims = """{"LastDailyDate":"2025-03-10","LastDailyDay":2,"TimedClaims":["2025-03-10T12:00:00+00:00",null]}""";

    [Fact]
    public void A_mutated_store_file_is_read_or_refused_with_a_reason()
    {
        int refused = Fuzz.Run("store", Encoding.UTF8.GetBytes(StoreFile), Seed, Count, b =>
        {
            // TryRead reports failure through its return value, so the refusal is rethrown as the
            // FormatException that the filter below accepts.
            if (!StoreFileFormat.TryRead(b, out var values, out string problem))
            {
                Assert.NotEmpty(problem);
                throw new FormatException(problem);
            }
            Assert.All(values.Values, v => Assert.True(v is int or float or string));
        }, e => e is FormatException);
        // With a Count of 100,000 this asks for 10,000 to 99,999 refusals, so mutations that break
        // almost nothing, or break everything, fail the test.
        Assert.InRange(refused, Count / 10, Count - 1);
    }

    [Fact]
    public void A_mutated_script_is_parsed_or_refused_with_its_line()
    {
        int refused = Fuzz.Run("script", Encoding.UTF8.GetBytes(ScriptFile), Seed, Count, b =>
        {
            var script = Script.Parse(Encoding.UTF8.GetString(b));
            // Steps of other kinds pass at once. A NaN wait fails, because it satisfies neither
            // comparison.
            Assert.All(script.Steps, s => Assert.True(s is not WaitStep w || w.Seconds is >= 0 and <= Script.MaxWaitSeconds));
        }, e => e is ScriptException { Message.Length: <= 300 } && !e.Message.Any(char.IsControl));
        Assert.InRange(refused, Count / 10, Count - 1);
    }

    [Fact]
    public void Mutated_reward_claims_never_stop_the_rewards()
    {
        var clock = new Platform.ManualClock(new DateTimeOffset(2025, 3, 11, 9, 0, 0, TimeSpan.Zero));
        // The filter at the end returns false for everything, so damaged claims have to be
        // absorbed by ClockRewardPackages itself.
        Fuzz.Run("rewards", Encoding.UTF8.GetBytes(Claims), Seed, Count, b =>
        {
            string json = Encoding.UTF8.GetString(b);
            var rewards = new ClockRewardPackages(7, [TimeSpan.FromHours(1), TimeSpan.FromHours(4)], clock, () => json);
            _ = rewards.TimedRemaining(0) + rewards.TimedRemaining(1);
            Assert.InRange(rewards.NextDailyDay, 1, 7);
            rewards.ClaimDaily();
        }, _ => false);
    }

    [Theory]
    [InlineData("""{"format":1,"values":{"a\ud800":{"t":"i","v":1}}}""")]
    [InlineData("""{"format":1,"values":{"a":{"t":"s","v":"\udc00x"}}}""")]
    [InlineData("""{"form\ud800at":1}""")]
    public void Text_that_is_not_valid_unicode_rejects_the_store_file_with_a_reason(string json)
    {
        Assert.False(StoreFileFormat.TryRead(Encoding.UTF8.GetBytes(json), out var values, out string problem));
        Assert.Empty(values);
        Assert.Contains("Unicode", problem);
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it, so here the raw bytes
        // are invalid rather than a JSON escape.
        Assert.False(StoreFileFormat.TryRead(new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, out _, out _));
    }
}

namespace LaneDash.Game.Tests.Autoplay;

/// <summary>The bot goes through the first-run screens as a player would, and the store says so.</summary>
public sealed class HomeLoopTests
{
    [Fact]
    public void The_bot_accepts_the_notice_claims_the_reward_enters_a_name_and_flag_and_races_on()
    {
        using var run = new RaceRun(seed: 3, races: 3);
        run.Play();

        Assert.Equal(3, run.Recorder.Records.Count);
        var store = run.Game.ReopenStore();
        Assert.Equal(0, store.GetInt("PrivacyPolicy", 1));
        string name = store.GetString("PlayerName", "PLAYER");
        Assert.StartsWith("Bot", name);
        Assert.True(NameRules.Clean(name) == name);
        // the bot picks the country after the first
        Assert.Equal(1, store.GetInt("PlayerFlagID", 0));
        // the first day's reward was claimed once: every coin but those is the races'
        Assert.True(store.GetInt("Coins", 0) >= DailyRewardsPackage.DefaultCoins[0]);
        Assert.Equal(name, MainScript.Instance!.AllPlayersData[0].name);
        Assert.Same(run.Runtime.Services.Get<GameContent>().Countries.FlagAt(1), MainScript.Instance.AllPlayersData[0].Flag);
    }
}

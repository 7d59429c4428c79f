/*
 * Checks the settings that GameConstants keeps in the store and the plain static values beside
 * them. Stored settings are tested from both sides: written through a property and read by key, or
 * planted under a key and read through the property. That pins the key names, the 0 and 1 form of
 * booleans, and the default for a missing or mistyped value. The static values are only changed
 * and reset.
 */
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

public sealed class GameConstantsTests : GameTest
{
    [Fact]
    public void FreshInstallReadsTheDefaults()
    {
        // With nothing stored, each property must give its own default and not the zero of its
        // type: -1 for PlayerToUnlock and UiStyle, true for IsVibration and PrivacyPolicy, 1 for
        // Sound.
        Assert.Equal(0, GameConstants.Player);
        Assert.Equal("PLAYER", GameConstants.PlayerName);
        Assert.Equal(0, GameConstants.PlayerFlagID);
        Assert.Equal(0, GameConstants.PriceBarLevel);
        Assert.Equal(-1, GameConstants.PlayerToUnlock);
        Assert.Equal(0f, GameConstants.PriceBar);
        Assert.Equal(-1, GameConstants.UiStyle);
        Assert.True(GameConstants.IsVibration);
        Assert.False(GameConstants.IsRated);
        Assert.False(GameConstants.IsAllPlayersUnlocked);
        Assert.True(GameConstants.PrivacyPolicy);
        Assert.Equal(0, GameConstants.LevelId);
        Assert.Equal(0, GameConstants.ActualLevelId);
        Assert.Equal(0, GameConstants.Keys);
        Assert.Equal(0, GameConstants.Coins);
        Assert.Equal(1f, GameConstants.Sound);
        Assert.Equal(0, GameConstants.PlayerTrophies);
        Assert.Equal(0, GameConstants.LeaderBoardArena);
        Assert.Equal("BRONZE", GameConstants.ArenaName);
    }

    [Fact]
    public void ValuesAreWrittenUnderTheirLiteralKeysAndSurviveARestart()
    {
        GameConstants.Player = 3;
        GameConstants.PlayerName = "ZED";
        GameConstants.PlayerToUnlock = 5;
        GameConstants.PriceBar = 0.75f;
        GameConstants.UiStyle = 1;
        GameConstants.IsVibration = false;
        GameConstants.PrivacyPolicy = false;
        GameConstants.ActualLevelId = 41;
        GameConstants.Keys = 4;
        GameConstants.Sound = 0f;
        GameConstants.ArenaName = "SILVER";

        // Some keys differ from their property names: Player is stored as SelectedPlayer, Sound as
        // SoundVolume and IsVibration as isvibration. Changing a key would make players' saved
        // values unreachable, so they are spelled out here.
        var reopened = game.ReopenStore();
        Assert.Equal(3, reopened.GetInt("SelectedPlayer"));
        Assert.Equal("ZED", reopened.GetString("PlayerName"));
        Assert.Equal(5, reopened.GetInt("PlayerToUnlock"));
        Assert.Equal(0.75f, reopened.GetFloat("PriceBar"));
        Assert.Equal(1, reopened.GetInt("UiStyle"));
        // The fallback -9 tells a stored 0 from a missing key, which would return -9. The same
        // holds for the other values expected to be 0.
        Assert.Equal(0, reopened.GetInt("isvibration", -9));
        Assert.Equal(0, reopened.GetInt("PrivacyPolicy", -9));
        Assert.Equal(41, reopened.GetInt("ActualLevelId"));
        Assert.Equal(4, reopened.GetInt("Keys"));
        Assert.Equal(0f, reopened.GetFloat("SoundVolume", -9f));
        Assert.Equal("SILVER", reopened.GetString("ArenaName"));
    }

    [Theory]
    [InlineData("isvibration", 2)]
    [InlineData("isvibration", -1)]
    [InlineData("PrivacyPolicy", 2)]
    [InlineData("IsRated", 7)]
    public void ABooleanReadsTrueOnlyForExactlyOne(string key, int stored)
    {
        // IsVibration and PrivacyPolicy are true when nothing is stored, so false here means that
        // the odd number was read as a value and did not fall back to the default.
        game.Store.SetInt(key, stored);
        Assert.False(ReadBool(key));
        game.Store.SetInt(key, 1);
        Assert.True(ReadBool(key));
    }

    [Fact]
    public void WritingFalseStoresZeroAndTrueStoresOne()
    {
        GameConstants.IsRated = true;
        Assert.Equal(1, game.Store.GetInt("IsRated", -9));
        GameConstants.IsVibration = false;
        Assert.Equal(0, game.Store.GetInt("isvibration", -9));
        // False is already the default for this setting; reading 0 and not -9 shows that it is
        // written all the same.
        GameConstants.IsAllPlayersUnlocked = false;
        Assert.Equal(0, game.Store.GetInt("IsAllPlayersUnlocked", -9));
    }

    [Fact]
    public void AValueOfTheWrongTypeReadsAsTheDefault()
    {
        game.Store.SetString("Keys", "three");
        // An int under a float setting is not converted: this 0 would mean silence if it were, but
        // Sound reads as its default 1.
        game.Store.SetInt("SoundVolume", 0);
        game.Store.SetFloat("PlayerName", 2f);
        game.Store.SetString("isvibration", "1");

        Assert.Equal(0, GameConstants.Keys);
        Assert.Equal(1f, GameConstants.Sound);
        Assert.Equal("PLAYER", GameConstants.PlayerName);
        Assert.True(GameConstants.IsVibration);
    }

    [Fact]
    public void StaticValuesGoBackToTheirInitialValuesOnReset()
    {
        // Each value is moved away from its initial one first, so a reset that skipped one of them
        // would be noticed.
        GameConstants.VibrationAmount = 5;
        GameConstants.PlayerID = 9;
        GameConstants.GameSpeed = 3;
        GameConstants.IsGameStarted = true;
        GameConstants.SkiffScenes = default;

        GameConstants.ResetStatics();

        Assert.Equal(50L, GameConstants.VibrationAmount);
        Assert.Equal(1, GameConstants.PlayerID);
        Assert.Equal(0.5f, GameConstants.GameSpeed);
        Assert.False(GameConstants.IsGameStarted);
        Assert.Equal(new System.Numerics.Vector2(480, 800), GameConstants.SkiffScenes);
        // This test did not change these last three; the checks pin the values they hold after a
        // reset.
        Assert.Equal(7, GameConstants.ReaminingDays);
        Assert.Equal(10f, GameConstants.MagnetPowerTime);
        Assert.Equal(1f, GameConstants.ScoreBooster);
    }

    /// <summary>
    /// Turns a store key into the property that reads it, since the two can be spelled differently.
    /// A new key in the theory needs an arm here, or the test stops with an exception.
    /// </summary>
    static bool ReadBool(string key) => key switch
    {
        "isvibration" => GameConstants.IsVibration,
        "PrivacyPolicy" => GameConstants.PrivacyPolicy,
        "IsRated" => GameConstants.IsRated,
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };
}

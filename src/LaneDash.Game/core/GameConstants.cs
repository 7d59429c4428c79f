using System.Numerics;
using LaneDash.Engine.Store;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Progress and settings that outlive a race, plus the race-wide values components share while the game runs.
/// Persisted properties go to the store on every get and set, nothing is cached; booleans are kept as 1/0.
/// </summary>
public static class GameConstants
{
    static PlayerStore? store;

    /// <summary>The player's store; set once at boot by the host (and by tests to a temp folder).</summary>
    public static PlayerStore Store
    {
        get => store ?? throw new InvalidOperationException("GameConstants.Store has not been set.");
        set
        {
            store = value ?? throw new ArgumentNullException(nameof(value));
            Text.SizeScale = LargeText ? LargeTextScale : 1f;
        }
    }

    public static int Player { get => Store.GetInt("SelectedPlayer", 0); set => Store.SetInt("SelectedPlayer", value); }

    public static string PlayerName { get => Store.GetString("PlayerName", "PLAYER"); set => Store.SetString("PlayerName", value); }

    public static int PlayerFlagID { get => Store.GetInt("PlayerFlagID", 0); set => Store.SetInt("PlayerFlagID", value); }

    public static int PriceBarLevel { get => Store.GetInt("PriceBarLevel", 0); set => Store.SetInt("PriceBarLevel", value); }

    public static int PlayerToUnlock { get => Store.GetInt("PlayerToUnlock", -1); set => Store.SetInt("PlayerToUnlock", value); }

    public static float PriceBar { get => Store.GetFloat("PriceBar", 0f); set => Store.SetFloat("PriceBar", value); }

    public static int UiStyle { get => Store.GetInt("UiStyle", -1); set => Store.SetInt("UiStyle", value); }

    public static bool IsVibration { get => GetBool("isvibration", true); set => SetBool("isvibration", value); }

    public static bool IsRated { get => GetBool("IsRated", false); set => SetBool("IsRated", value); }

    public static bool IsAllPlayersUnlocked { get => GetBool("IsAllPlayersUnlocked", false); set => SetBool("IsAllPlayersUnlocked", value); }

    public static bool PrivacyPolicy { get => GetBool("PrivacyPolicy", true); set => SetBool("PrivacyPolicy", value); }

    public static int LevelId { get => Store.GetInt("LevelId", 0); set => Store.SetInt("LevelId", value); }

    public static int ActualLevelId { get => Store.GetInt("ActualLevelId", 0); set => Store.SetInt("ActualLevelId", value); }

    public static int Keys { get => Store.GetInt("Keys", 0); set => Store.SetInt("Keys", value); }

    public static int Coins { get => Store.GetInt("Coins", 0); set => Store.SetInt("Coins", value); }

    public static float Sound { get => Store.GetFloat("SoundVolume", 1f); set => Store.SetFloat("SoundVolume", value); }

    public static int PlayerTrophies { get => Store.GetInt("PlayerTrophies", 0); set => Store.SetInt("PlayerTrophies", value); }

    public static int LeaderBoardArena { get => Store.GetInt("LeaderBoardArena", 0); set => Store.SetInt("LeaderBoardArena", value); }

    public static string ArenaName { get => Store.GetString("ArenaName", "BRONZE"); set => Store.SetString("ArenaName", value); }

    public static bool CameraShakeOn { get => GetBool("ComfortCameraShake", true); set => SetBool("ComfortCameraShake", value); }

    /// <summary>No screen flashes, a slower eased finish sweep, no breathing or overshooting controls.</summary>
    public static bool ReducedMotion { get => GetBool("ComfortReducedMotion", false); set => SetBool("ComfortReducedMotion", value); }

    /// <summary>Place colours told apart without red and green, and podium marks that are not colour at all.</summary>
    public static bool ColourBlindPalette { get => GetBool("ComfortColourBlind", false); set => SetBool("ComfortColourBlind", value); }

    /// <summary>The text size factor takes this at once, and again whenever a store is set.</summary>
    public static bool LargeText
    {
        get => GetBool("ComfortLargeText", false);
        set
        {
            SetBool("ComfortLargeText", value);
            Text.SizeScale = value ? LargeTextScale : 1f;
        }
    }

    public const float LargeTextScale = 1.25f;

    /// <summary>The race controls as <see cref="ControlBindings"/> writes them; empty for the defaults.</summary>
    public static string Controls
    {
        get => Store.GetString("ControlBindings", "");
        set
        {
            Store.SetString("ControlBindings", value);
            ControlBindings.Forget();
        }
    }

    public static bool IsGameStarted;
    public static bool IsLevelComplete;
    public static int PlayerPosition;
    public static bool ShowCharacterSelection;
    public static Sprite? PlayerFlag;
    public static long VibrationAmount = 50;
    public static int PlayerID = 1;
    public static float GameSpeed = 0.5f;
    public static Vector2 SkiffScenes = new(480, 800);
    public static int ReaminingDays = 7;
    public static bool PlayerBoosting;
    public static float MagnetPowerTime = 10f;
    public static float ScoreBooster = 1f;
    public static int EnvId;

    /// <summary>Puts every static value back to its first-use value and forgets the store; for tests only.</summary>
    internal static void ResetStatics()
    {
        store = null;
        IsGameStarted = false;
        IsLevelComplete = false;
        PlayerPosition = 0;
        ShowCharacterSelection = false;
        PlayerFlag = null;
        VibrationAmount = 50;
        PlayerID = 1;
        GameSpeed = 0.5f;
        SkiffScenes = new Vector2(480, 800);
        ReaminingDays = 7;
        PlayerBoosting = false;
        MagnetPowerTime = 10f;
        ScoreBooster = 1f;
        EnvId = 0;
        Text.SizeScale = 1f;
    }

    // Only exactly 1 is true: any other stored number reads false.
    static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);
}

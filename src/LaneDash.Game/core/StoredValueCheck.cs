using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Store;

namespace LaneDash.Game;

/// <summary>
/// Brings stored progress the game cannot use back into range once, at start, with one log line per key: a file
/// edited by hand or written by another version must not give a race of one runner or a negative purse.
/// </summary>
public static class StoredValueCheck
{
    public const int MaxKeys = 4;

    static readonly string[] FloatKeys = ["PriceBar", "SoundVolume"];
    static readonly string[] StringKeys = ["PlayerName", "ArenaName"];

    /// <summary>Checks the known keys of <paramref name="store"/>; <paramref name="rosterCount"/> bounds the character index.</summary>
    public static void Apply(PlayerStore store, int rosterCount)
    {
        var ranges = new (string Key, int Min, int Max)[]
        {
            ("ActualLevelId", 0, int.MaxValue),
            ("LevelId", 0, int.MaxValue),
            ("Keys", 0, MaxKeys),
            ("SelectedPlayer", 0, Math.Max(0, rosterCount - 1)),
            ("Coins", 0, int.MaxValue),
            ("PlayerTrophies", 0, int.MaxValue),
        };
        foreach (var (key, min, max) in ranges)
        {
            if (!IntTyped(store, key)) continue;
            int value = store.GetInt(key);
            if (value >= min && value <= max) continue;
            int fitted = Math.Clamp(value, min, max);
            Log.Warn($"store: {key} = {value} is outside {min}..{(max == int.MaxValue ? "" : max)}; set to {fitted}");
            store.SetInt(key, fitted);
        }
        foreach (string key in FloatKeys) WrongType(store, key, typeof(float));
        foreach (string key in StringKeys) WrongType(store, key, typeof(string));
    }

    // An int key holding another type: a whole float is taken as the number, anything else is dropped to the default.
    static bool IntTyped(PlayerStore store, string key)
    {
        var type = store.TypeOf(key);
        if (type is null || type == typeof(int)) return type is not null;
        if (type == typeof(float) && store.GetFloat(key) is var f && f == MathF.Round(f) && f >= int.MinValue && f < int.MaxValue)
        {
            Log.Warn($"store: {key} holds the float {f}, not a whole number; read as {(int)f}");
            store.SetInt(key, (int)f);
            return true;
        }
        Log.Warn($"store: {key} holds a {Name(type)}, not a whole number; dropped, it reads its default");
        store.DeleteKey(key);
        return false;
    }

    static void WrongType(PlayerStore store, string key, Type expected)
    {
        if (store.TypeOf(key) is not { } type || type == expected) return;
        Log.Warn($"store: {key} holds a {Name(type)}, not a {Name(expected)}; dropped, it reads its default");
        store.DeleteKey(key);
    }

    static string Name(Type type) => type == typeof(int) ? "whole number" : type == typeof(float) ? "float" : "text";
}

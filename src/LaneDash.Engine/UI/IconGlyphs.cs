/*
 * Holds the icon names as lowercase, hyphenated string constants and gathers them in one set,
 * which the membership check consults to tell a listed name from an arbitrary string.
 */
namespace LaneDash.Engine.UI;

/// <summary>The named pictograms an icon sprite can carry; the host draws each of them.</summary>
public static class IconGlyphs
{
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Settings = "settings";
    public const string SoundOn = "sound-on";
    public const string SoundOff = "sound-off";
    public const string Vibrate = "vibrate";
    public const string VibrateOff = "vibrate-off";
    public const string Lock = "lock";
    public const string Check = "check";
    public const string Close = "close";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string Star = "star";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Video = "video";
    public const string Gift = "gift";
    public const string Plus = "plus";
    public const string Info = "info";
    public const string Share = "share";
    public const string Cart = "cart";
    public const string Trophy = "trophy";
    public const string User = "user";
    public const string Privacy = "privacy";

    /// <summary>
    /// Filled by hand from the constants above, so a new constant must be listed here too or
    /// IsKnown returns false for it. The ordinal comparer makes names case-sensitive.
    /// </summary>
    public static IReadOnlySet<string> All { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        Pause, Play, Settings, SoundOn, SoundOff, Vibrate, VibrateOff, Lock, Check, Close, ArrowLeft, ArrowRight,
        Star, Home, Restart, Video, Gift, Plus, Info, Share, Cart, Trophy, User, Privacy,
    };

    /// <summary>
    /// Needs an exact match with the string value: "sound-on" is found, while "Sound-On" and
    /// "SoundOn" are not.
    /// </summary>
    public static bool IsKnown(string glyph) => All.Contains(glyph);
}

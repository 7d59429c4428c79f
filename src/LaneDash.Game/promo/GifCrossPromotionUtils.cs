using System.Globalization;

namespace LaneDash.Game;

/// <summary>Where the cross-promotion cache lives in the persistent data directory. Names come from positions only, never from descriptor text.</summary>
public static class GifCrossPromotionUtils
{
    public const string SettingsFileName = "Zorvale_GifData.json";
    public const string VideoPrefix = "NativeGifAds_";
    public const string VideoExtension = ".mp4";

    public static string GetSettingsFilePath(string persistancePath) => Path.Combine(persistancePath, SettingsFileName);

    public static bool ConfigFileExists(string persistancePath) => File.Exists(GetSettingsFilePath(persistancePath));

    public static string GetGifImagePath(int index, string persistancePath)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return Path.Combine(persistancePath, VideoPrefix + index.ToString(CultureInfo.InvariantCulture) + VideoExtension);
    }

    /// <summary>The app index a cached video's file name carries, or -1 for a name that is not one of ours.</summary>
    public static int IndexOfVideo(string path)
    {
        string name = Path.GetFileName(path);
        if (!name.StartsWith(VideoPrefix, StringComparison.Ordinal) || !name.EndsWith(VideoExtension, StringComparison.Ordinal)) return -1;
        var digits = name.AsSpan(VideoPrefix.Length, name.Length - VideoPrefix.Length - VideoExtension.Length);
        return digits.Length is > 0 and <= 9 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index : -1;
    }
}

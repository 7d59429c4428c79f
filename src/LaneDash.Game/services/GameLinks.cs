using System.Text.Json;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;

namespace LaneDash.Game;

/// <summary>
/// Every address the game may open or ask, kept in links.json in the data folder so a maintainer can point the
/// game elsewhere without a build. Missing keys take the defaults; an address that is not absolute http or https
/// (or empty, where empty means "ask nothing") is refused with one log line and its default kept.
/// </summary>
public sealed record GameLinks
{
    public const string FileName = "links.json";

    /// <summary>The store's details page; the app's identifier goes into its <c>id</c> query value.</summary>
    public string StoreDetails { get; init; } = "https://store.lanedash.example/apps/details";

    public string PrivacyPolicy { get; init; } = "https://lanedash.example/privacy";

    public string MoreApps { get; init; } = "https://store.lanedash.example/developer?id=Lanewright";

    /// <summary>The cross-promotion descriptor; empty asks nothing.</summary>
    public string PromoDescriptor { get; init; } = "";

    /// <summary>Host the connectivity probe pings before a descriptor download.</summary>
    public string PromoProbe { get; init; } = "1.1.1.1";

    /// <summary>A rival list for the leaderboard; empty asks nothing.</summary>
    public string LeaderBoardImport { get; init; } = "";

    public static GameLinks Default { get; } = new();

    /// <summary>The registered links, else the defaults.</summary>
    public static GameLinks Of(GameRuntime runtime) => runtime.Services.Find<GameLinks>() ?? Default;

    /// <summary>Reads the file in <paramref name="directory"/>; a missing one gives the defaults, a broken one the defaults and a log line.</summary>
    public static GameLinks Load(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            return SafeFile.ReadText(path, SafeFile.StoreLimit, followLinks: false) is { } text ? Parse(text, path) : Default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"links: {path} ignored: {e.Message}");
            return Default;
        }
    }

    public static GameLinks Parse(string text, string path)
    {
        GameLinks? loaded;
        try
        {
            loaded = JsonSerializer.Deserialize<GameLinks>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warn($"links: {path} ignored: {e.Message}");
            return Default;
        }
        if (loaded is null) return Default;
        var d = Default;
        return new GameLinks
        {
            StoreDetails = Checked(path, nameof(StoreDetails), loaded.StoreDetails, d.StoreDetails, emptyAllowed: false),
            PrivacyPolicy = Checked(path, nameof(PrivacyPolicy), loaded.PrivacyPolicy, d.PrivacyPolicy, emptyAllowed: false),
            MoreApps = Checked(path, nameof(MoreApps), loaded.MoreApps, d.MoreApps, emptyAllowed: false),
            PromoDescriptor = Checked(path, nameof(PromoDescriptor), loaded.PromoDescriptor, d.PromoDescriptor, emptyAllowed: true),
            PromoProbe = ValidHost(loaded.PromoProbe) ? loaded.PromoProbe : Refused(path, nameof(PromoProbe), loaded.PromoProbe, d.PromoProbe),
            LeaderBoardImport = Checked(path, nameof(LeaderBoardImport), loaded.LeaderBoardImport, d.LeaderBoardImport, emptyAllowed: true),
        };
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    static string Checked(string path, string key, string? value, string fallback, bool emptyAllowed)
    {
        if (value is null) return fallback;
        if (emptyAllowed && value.Length == 0) return value;
        return IsWebAddress(value) ? value : Refused(path, key, value, fallback);
    }

    static bool ValidHost(string? host) => !string.IsNullOrEmpty(host) && Uri.CheckHostName(host) != UriHostNameType.Unknown;

    static string Refused(string path, string key, string? value, string fallback)
    {
        Log.Warn($"links: {path}: {key} '{Printable.Text(value ?? "")}' is not a usable address; using '{fallback}'");
        return fallback;
    }
}

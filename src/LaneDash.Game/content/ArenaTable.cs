/*
 * Defines the arena records and builds the arena table from JSON. Load and Parse both lead to
 * Read, which checks the rules that span arenas: the name of the first, unique names and rising
 * trophy limits. Read calls Arena for the fields of one arena, and Arena in turn uses Badge for
 * the emblem and Rivals for the score list. The country table is only passed through these calls
 * until Rivals needs it to read country codes, so it must be loaded before the arenas.
 */
using System.Text.Json;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>A rival of an arena's list as the content gives it: name, trophies, country code.</summary>
public sealed record RivalEntry(string Name, int trophiesCount, string country);

/// <summary>One arena (league): its name, the trophies that complete it, its colours and sprites, and its rivals.</summary>
public sealed record ArenaData(
    string Name, int MaxLimit, Color BarColor, Color PlayerBarColor, Sprite topSprite, Sprite ArenaSprite, Sprite BGSprite,
    IReadOnlyList<RivalEntry> ScoreList);

/// <summary>The arenas, lowest first, and the address rival lists may be imported from; read from arenas.json.</summary>
public sealed record ArenaTable(string JsonUrl, IReadOnlyList<ArenaData> Arenas)
{
    public const string FileName = "arenas.json";

    public const int MinArenas = 6;

    public const int MinRivals = 15;

    public const int MaxRivals = 30;

    /// <summary>The name the store holds before the first layout; the first arena must carry it.</summary>
    public const string FirstArenaName = "BRONZE";

    /// <summary>Trophies are kept in the range an imported list can hold.</summary>
    public const int MaxTrophies = short.MaxValue;

    public static string DefaultPath => ContentPaths.Of(FileName);

    /// <summary>
    /// The lambda carries the country table along, because the callback ContentReader takes
    /// receives only the root element and the reader.
    /// </summary>
    public static ArenaTable Load(string path, CountryTable countries) => ContentReader.Load(path, (root, reader) => Read(root, reader, countries));

    public static ArenaTable Parse(string json, CountryTable countries) => ContentReader.Parse(json, FileName, (root, reader) => Read(root, reader, countries));

    static ArenaTable Read(JsonElement root, ContentReader reader, CountryTable countries)
    {
        reader.OnlyKnown(root, "", "JsonUrl", "arenas");
        string url = reader.OptionalText(root, "JsonUrl", "");
        // An empty address passes. Being absolute is not enough for any other, since file and ftp
        // addresses are absolute too, so the scheme is compared as well.
        if (url.Length > 0 && !(Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)))
            throw reader.Fault("JsonUrl", $"'{url}' is not empty or an absolute http or https address");
        var arenas = new List<ArenaData>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        int i = 0;
        foreach (var entry in reader.Array(root, "arenas", "", MinArenas).EnumerateArray())
        {
            string at = $"arenas[{i}]";
            var arena = Arena(reader, entry, at, countries);
            // This comparison is case-sensitive, so "Bronze" fails for the first arena. The
            // duplicate test below ignores case, so a later "Bronze" fails as well.
            if (i == 0 && arena.Name != FirstArenaName) throw reader.Fault(at + ".Name", $"the first arena must be '{FirstArenaName}', not '{arena.Name}'");
            if (!names.Add(arena.Name)) throw reader.Fault(at + ".Name", $"'{arena.Name}' is already the name of another arena");
            // a grant adds a whole win's trophies, so a gap smaller than that could be jumped without a stop
            if (i > 0 && arena.MaxLimit < arenas[i - 1].MaxLimit + LeaderBoardRules.TrophiesPerWin)
                throw reader.Fault(at + ".MaxLimit", $"{arena.MaxLimit} must be at least {LeaderBoardRules.TrophiesPerWin} above the previous arena's {arenas[i - 1].MaxLimit}");
            arenas.Add(arena);
            // The index moves on only after the arena is added, so at the top of the loop it
            // equals arenas.Count and arenas[i - 1] is the arena before. Advancing it earlier
            // would break the limit comparison.
            i++;
        }
        return new ArenaTable(url, arenas);
    }

    static ArenaData Arena(ContentReader reader, JsonElement entry, string at, CountryTable countries)
    {
        reader.Expect(entry, JsonValueKind.Object, at);
        reader.OnlyKnown(entry, at, "Name", "MaxLimit", "BarColor", "PlayerBarColor", "topColors", "BGColor", "badge", "ScoreList");
        string name = reader.String(entry, "Name", at);
        // The lower bound gives even the first arena room for one win. Together with the gap Read
        // demands, the arena at index i has a limit of at least (i + 1) wins: if a win were worth
        // 30, the third arena would need 90 or more.
        int limit = reader.Int(entry, "MaxLimit", at, LeaderBoardRules.TrophiesPerWin, MaxTrophies);
        var bar = reader.Colour(entry, "BarColor", at);
        var playerBar = reader.Colour(entry, "PlayerBarColor", at);
        // The count passed here is a minimum, so the next check is what turns down a third colour.
        // The first entry becomes the top of the gradient and the second the bottom.
        var topColors = reader.Array(entry, "topColors", at, 2);
        if (topColors.GetArrayLength() != 2) throw reader.Fault(at + ".topColors", "needs exactly a top and a bottom colour");
        var top = new Sprite(SpriteShape.RoundedRectangle)
        {
            Name = name + " header",
            CornerRadius = 28f,
            GradientTop = reader.ColourValue(topColors[0], at + ".topColors[0]"),
            GradientBottom = reader.ColourValue(topColors[1], at + ".topColors[1]"),
        };
        var background = Sprite.Rounded(reader.Colour(entry, "BGColor", at), 24f) with { Name = name + " list" };
        var badge = Sprite.ArenaBadge(name, Badge(reader, reader.Required(entry, "badge", at), at + ".badge"));
        return new ArenaData(name, limit, bar, playerBar, top, badge, background, Rivals(reader, entry, at, countries));
    }

    static BadgeDesign Badge(ContentReader reader, JsonElement badge, string at)
    {
        reader.Expect(badge, JsonValueKind.Object, at);
        reader.OnlyKnown(badge, at, "frame", "symbol", "rim", "top", "bottom", "symbolColor", "ribbon", "stars");
        // The four colours are passed by position and share one type, so swapping two of them
        // would compile and silently recolour the badge.
        return new BadgeDesign(
            Named<BadgeFrame>(reader, badge, "frame", at),
            Named<BadgeSymbol>(reader, badge, "symbol", at),
            reader.Colour(badge, "rim", at),
            reader.Colour(badge, "top", at),
            reader.Colour(badge, "bottom", at),
            reader.Colour(badge, "symbolColor", at))
        {
            Ribbon = reader.Colour(badge, "ribbon", at),
            Stars = reader.Int(badge, "stars", at, 0, BadgeDesign.MaxStars),
        };
    }

    static T Named<T>(ContentReader reader, JsonElement obj, string field, string at) where T : struct, Enum
    {
        string text = reader.String(obj, field, at);
        // Case is ignored here, unlike the kinds in the character roster. Matching against names
        // also turns down numeric text such as "2", which parsing the enum would let through.
        foreach (var value in Enum.GetValues<T>())
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
        throw reader.Fault($"{at}.{field}", $"unknown {field} '{text}' (known: {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))})");
    }

    static List<RivalEntry> Rivals(ContentReader reader, JsonElement entry, string at, CountryTable countries)
    {
        var array = reader.Array(entry, "ScoreList", at, MinRivals);
        // The array call above sets the lower bound and this sets the upper, so a list of 15 to 30
        // rivals passes and 31 fails.
        if (array.GetArrayLength() > MaxRivals)
            throw reader.Fault(at + ".ScoreList", $"has {array.GetArrayLength()} rivals, at most {MaxRivals} fit the board");
        var list = new List<RivalEntry>();
        // The set is new for each arena, so a name may return in another arena but not within one
        // list, whatever its case.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        int j = 0;
        foreach (var rival in array.EnumerateArray())
        {
            string r = $"{at}.ScoreList[{j++}]";
            reader.Expect(rival, JsonValueKind.Object, r);
            reader.OnlyKnown(rival, r, "Name", "trophiesCount", "country");
            string name = IdentityTable.PlayerName(reader, rival, "Name", r);
            if (!names.Add(name)) throw reader.Fault(r + ".Name", $"'{name}' is already a rival of this arena");
            // Trophies are held to the general range from 0 to MaxTrophies and are not compared
            // with the arena's own MaxLimit.
            int trophies = reader.Int(rival, "trophiesCount", r, 0, MaxTrophies);
            list.Add(new RivalEntry(name, trophies, IdentityTable.CountryCode(reader, rival, "country", r, countries)));
        }
        // Rivals stay in the order of the content; nothing here sorts them by trophies.
        return list;
    }
}

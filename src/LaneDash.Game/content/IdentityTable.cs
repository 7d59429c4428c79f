using System.Text.Json;

namespace LaneDash.Game;

/// <summary>A made-up player: a display name and the code of its country in countries.json.</summary>
public sealed record PlayerIdentity(string Name, string Country);

/// <summary>The made-up players that fill the opponent search and the results board, read from identities.json.</summary>
public sealed record IdentityTable(IReadOnlyList<PlayerIdentity> Identities)
{
    public const string FileName = "identities.json";

    /// <summary>Enough that a race of eight rarely shows a name twice across a few races.</summary>
    public const int MinIdentities = 60;

    /// <summary>Longest name a row of the boards shows whole.</summary>
    public const int MaxNameLength = 14;

    public static string DefaultPath => ContentPaths.Of(FileName);

    public static IdentityTable Load(string path, CountryTable countries) => ContentReader.Load(path, (root, reader) => Read(root, reader, countries));

    public static IdentityTable Parse(string json, CountryTable countries) => ContentReader.Parse(json, FileName, (root, reader) => Read(root, reader, countries));

    static IdentityTable Read(JsonElement root, ContentReader reader, CountryTable countries)
    {
        reader.OnlyKnown(root, "", "identities");
        var list = new List<PlayerIdentity>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        int i = 0;
        foreach (var entry in reader.Array(root, "identities", "", MinIdentities).EnumerateArray())
        {
            string at = $"identities[{i++}]";
            reader.Expect(entry, JsonValueKind.Object, at);
            reader.OnlyKnown(entry, at, "name", "country");
            string name = PlayerName(reader, entry, "name", at);
            if (!names.Add(name)) throw reader.Fault(at + ".name", $"'{name}' is already the name of another identity");
            list.Add(new PlayerIdentity(name, CountryCode(reader, entry, "country", at, countries)));
        }
        return new IdentityTable(list);
    }

    /// <summary>A name a board row can show: trimmed, printable, not too long.</summary>
    internal static string PlayerName(ContentReader reader, JsonElement entry, string field, string at)
    {
        string name = reader.String(entry, field, at);
        if (name.Trim() != name || name.Length > MaxNameLength || name.Any(char.IsControl))
            throw reader.Fault($"{at}.{field}", $"'{name}' must be 1 to {MaxNameLength} printable characters without spaces at its ends");
        return name;
    }

    internal static string CountryCode(ContentReader reader, JsonElement entry, string field, string at, CountryTable countries)
    {
        string code = reader.String(entry, field, at);
        if (countries.Find(code) is null) throw reader.Fault($"{at}.{field}", $"'{code}' is not a country of {CountryTable.FileName}");
        return code;
    }
}

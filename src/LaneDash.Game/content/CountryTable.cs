using System.Text.Json;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>A country a name can stand for: its code (the key other tables use), its name, and its flag.</summary>
public sealed record Country(string Code, string Name, Sprite Flag);

/// <summary>The countries of the name and flag entry, in drop-down order, read from countries.json.</summary>
public sealed class CountryTable
{
    public const string FileName = "countries.json";

    /// <summary>The least the name and flag entry and the made-up players need to look varied.</summary>
    public const int MinCountries = 40;

    readonly Dictionary<string, int> byCode;

    CountryTable(List<Country> countries)
    {
        Countries = countries;
        byCode = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < countries.Count; i++) byCode[countries[i].Code] = i;
    }

    public static string DefaultPath => ContentPaths.Of(FileName);

    public IReadOnlyList<Country> Countries { get; }

    public int Count => Countries.Count;

    /// <summary>The drop-down index of a country code, -1 when there is none.</summary>
    public int IndexOf(string code) => byCode.TryGetValue(code, out int i) ? i : -1;

    public Country? Find(string code) => byCode.TryGetValue(code, out int i) ? Countries[i] : null;

    /// <summary>The flag at a stored flag index; an index outside the list (an older data set) gives the first.</summary>
    public Sprite FlagAt(int index) => Countries[index >= 0 && index < Countries.Count ? index : 0].Flag;

    public static CountryTable Load(string path) => ContentReader.Load(path, Read);

    public static CountryTable Parse(string json) => ContentReader.Parse(json, FileName, Read);

    static CountryTable Read(JsonElement root, ContentReader reader)
    {
        reader.OnlyKnown(root, "", "countries");
        var list = new List<Country>();
        var codes = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        int i = 0;
        foreach (var entry in reader.Array(root, "countries", "", MinCountries).EnumerateArray())
        {
            string at = $"countries[{i++}]";
            reader.Expect(entry, JsonValueKind.Object, at);
            reader.OnlyKnown(entry, at, "code", "name", "flag");
            string code = reader.String(entry, "code", at);
            if (!codes.Add(code)) throw reader.Fault(at + ".code", $"'{code}' is already the code of another country");
            string name = reader.String(entry, "name", at);
            var flag = FlagReader.Read(reader, reader.Required(entry, "flag", at), at + ".flag", code);
            list.Add(new Country(code, name, flag));
        }
        return new CountryTable(list);
    }
}

/*
 * Builds the character roster from JSON and rejects content that breaks its rules. Load starts
 * from a path and Parse from text, but both hand Read to ContentReader, so the same checks apply
 * either way. Read walks the characters and calls Entry for each one, which gets the nested values
 * from Colors, Proportions and Kind. The "at" string grows along that path, from "characters[4]"
 * to "characters[4].colors", so that a fault can point at the exact field. No state is kept
 * between loads.
 */
using System.Globalization;
using System.Text.Json;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Reads and checks the character roster. Any fault stops the load with a <see cref="ContentException"/> that
/// names the file and the field, such as "roster.json: characters[4].colors.body: '#12345' is not a colour in the form #RRGGBB".
/// </summary>
public static class RosterLoader
{
    public const string FileName = "roster.json";

    // Beyond these the figure no longer fits the runner's capsule or its parts come apart.
    static readonly (string Name, float Min, float Max)[] ProportionLimits =
    [
        ("height", 0.9f, 1.1f), ("head", 0.85f, 1.2f), ("build", 0.8f, 1.25f), ("legs", 0.8f, 1.2f),
    ];

    /// <summary>
    /// The order matters: Colors reads by this index and passes the results by position to
    /// CharacterColors, where a swap would still compile. The same list serves as the set of
    /// permitted field names.
    /// </summary>
    static readonly string[] ColorNames = ["skin", "body", "legs", "shoes", "accent"];

    public static string DefaultPath => ContentPaths.Of(FileName);

    public static CharacterRoster Load(string path) => ContentReader.Load(path, Read);

    public static CharacterRoster Parse(string json, string fileName) => ContentReader.Parse(json, fileName, Read);

    static CharacterRoster Read(JsonElement root, ContentReader reader)
    {
        reader.OnlyKnown(root, "", "characters");
        var array = reader.Array(root, "characters", "", 1);
        int count = array.GetArrayLength();
        // Zero also divides evenly, so this test alone would not catch an empty array. With a page
        // size of 6, 12 entries would pass and 13 would not.
        if (count % CharacterRoster.PageSize != 0)
            throw reader.Fault("characters", $"has {count} entries; the roster needs whole pages of {CharacterRoster.PageSize}");
        var entries = new List<RosterEntry>(count);
        // Case is ignored, so "Rex" and "REX" count as the same name.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            string at = $"characters[{i++}]";
            var entry = Entry(reader, item, at);
            if (!names.Add(entry.Name)) throw reader.Fault(at + ".name", $"'{entry.Name}' is already the name of another character");
            entries.Add(entry);
        }
        return new CharacterRoster(entries);
    }

    static RosterEntry Entry(ContentReader reader, JsonElement item, string at)
    {
        reader.Expect(item, JsonValueKind.Object, at);
        reader.OnlyKnown(item, at, "name", "colors", "head", "headwear", "accessory", "proportions");
        string name = reader.String(item, "name", at);
        // Trimming is only for the test, which turns down a name made of spaces; the entry keeps
        // the name as written.
        if (name.Trim().Length == 0) throw reader.Fault(at + ".name", "must be a non-empty text");
        return new RosterEntry(
            name,
            Colors(reader, reader.Required(item, "colors", at), at + ".colors"),
            Kind<HeadStyle>(reader, item, "head", at),
            Kind<Headwear>(reader, item, "headwear", at),
            Kind<Accessory>(reader, item, "accessory", at),
            Proportions(reader, reader.Required(item, "proportions", at), at + ".proportions"));
    }

    static CharacterColors Colors(ContentReader reader, JsonElement obj, string at)
    {
        reader.Expect(obj, JsonValueKind.Object, at);
        reader.OnlyKnown(obj, at, ColorNames);
        var c = new Color[ColorNames.Length];
        for (int i = 0; i < c.Length; i++)
        {
            // Seven characters means '#' and six digits, so "#12345" (six characters) and a form
            // with two alpha digits (nine) both fail. AllowHexSpecifier by itself admits no sign,
            // leading space or 0x prefix.
            string text = reader.String(obj, ColorNames[i], at);
            // opaque only: a see-through body part would show the parts inside it
            if (text.Length != 7 || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
                throw reader.Fault($"{at}.{ColorNames[i]}", $"'{text}' is not a colour in the form #RRGGBB");
            c[i] = Color.FromHex(text);
        }
        return new CharacterColors(c[0], c[1], c[2], c[3], c[4]);
    }

    static BodyProportions Proportions(ContentReader reader, JsonElement obj, string at)
    {
        reader.Expect(obj, JsonValueKind.Object, at);
        // Names and values are filled in the order of ProportionLimits, which must match the order
        // BodyProportions takes them in. The names are complete only after the loop, so unknown
        // fields are checked last here.
        var names = new string[ProportionLimits.Length];
        var f = new float[ProportionLimits.Length];
        for (int i = 0; i < f.Length; i++)
        {
            var (name, min, max) = ProportionLimits[i];
            names[i] = name;
            f[i] = reader.Float(obj, name, at, min, max);
        }
        reader.OnlyKnown(obj, at, names);
        return new BodyProportions(f[0], f[1], f[2], f[3]);
    }

    /// <summary>Kinds are written in camel case ("foxEars"), exactly.</summary>
    static T Kind<T>(ContentReader reader, JsonElement item, string field, string at) where T : struct, Enum
    {
        string text = reader.String(item, field, at);
        // Comparing names instead of parsing the enum turns down numbers such as "3", and a newly
        // declared member is accepted without a change here.
        foreach (var kind in Enum.GetValues<T>())
            if (string.Equals(JsonName(kind), text, StringComparison.Ordinal)) return kind;
        throw reader.Fault($"{at}.{field}", $"unknown {typeof(T).Name} '{text}' (known: {string.Join(", ", Enum.GetValues<T>().Select(JsonName))})");
    }

    static string JsonName<T>(T kind) where T : struct, Enum
    {
        // Only the first letter changes, so TopHat becomes "topHat". Renaming an enum member
        // therefore changes the text the roster must use.
        string name = kind.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }
}

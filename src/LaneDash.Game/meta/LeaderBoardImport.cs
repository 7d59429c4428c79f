using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LaneDash.Game;

/// <summary>
/// Reads an imported rival list: a JSON array of objects with "index", "name", "trophies" and "country", each a
/// text or a number. A document is taken whole or not at all, so a bad entry can never leave an arena half replaced.
/// </summary>
public static class LeaderBoardImport
{
    /// <summary>Bigger documents are refused unread: a few hundred rivals fit in a small part of this.</summary>
    public const int MaxDocumentBytes = 64 * 1024;

    public const int MaxEntries = 100;

    const int MaxCountryLength = 16;

    static readonly string[] Keys = ["index", "name", "trophies", "country"];

    /// <summary>The entries of <paramref name="json"/>, or null with the reason it was refused.</summary>
    public static List<parseJSON>? Parse(string json, out string error)
    {
        if (Encoding.UTF8.GetByteCount(json) > MaxDocumentBytes)
        {
            error = $"the document is larger than {MaxDocumentBytes} bytes";
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                error = "the document is not a list";
                return null;
            }
            if (document.RootElement.GetArrayLength() > MaxEntries)
            {
                error = $"the document has {document.RootElement.GetArrayLength()} entries, at most {MaxEntries} are taken";
                return null;
            }
            var list = new List<parseJSON>();
            int i = 0;
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                if (Entry(entry, out error) is not { } parsed)
                {
                    error = $"entry {i}: {error}";
                    return null;
                }
                list.Add(parsed);
                i++;
            }
            error = "";
            return list;
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return null;
        }
    }

    static parseJSON? Entry(JsonElement entry, out string error)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            error = "is not an object";
            return null;
        }
        var texts = new string[Keys.Length];
        for (int k = 0; k < Keys.Length; k++)
        {
            if (!entry.TryGetProperty(Keys[k], out var value) || Text(value) is not { } text)
            {
                error = $"\"{Keys[k]}\" is missing or not a text or number";
                return null;
            }
            texts[k] = text;
        }
        if (!TryTrophies(texts[2], out _))
        {
            error = $"\"trophies\" '{texts[2]}' is not a whole number from {short.MinValue} to {short.MaxValue}";
            return null;
        }
        string name = CleanName(texts[1]);
        if (name.Length == 0)
        {
            error = "\"name\" has nothing to show";
            return null;
        }
        string country = texts[3].Trim();
        if (country.Length > MaxCountryLength || country.Any(char.IsControl))
        {
            error = $"\"country\" is not a short printable text";
            return null;
        }
        error = "";
        return new parseJSON(texts[0], name, texts[2].Trim(), country);
    }

    static string? Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        _ => null,
    };

    /// <summary>A name as a row can show it: control and formatting characters dropped, ends trimmed, cut to length.</summary>
    static string CleanName(string name)
    {
        var kept = new StringBuilder(name.Length);
        foreach (char c in name)
            if (!char.IsControl(c) && CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse))
                kept.Append(c);
        string trimmed = kept.ToString().Trim();
        return trimmed.Length > IdentityTable.MaxNameLength ? trimmed[..IdentityTable.MaxNameLength].TrimEnd() : trimmed;
    }

    static bool TryTrophies(string text, out short trophies) =>
        short.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out trophies);

    /// <summary>
    /// Replaces the rivals of <paramref name="arena"/> by the imported entries, each with its country's flag when
    /// the country is one of ours.
    /// </summary>
    public static void CopyInto(ScoreArrayClass arena, IReadOnlyList<parseJSON> data, CountryTable countries)
    {
        var list = new List<ScoreData>(data.Count);
        foreach (var entry in data)
        {
            TryTrophies(entry.trophies, out short trophies);
            list.Add(new ScoreData { Name = entry.Name, trophiesCount = trophies, country = entry.country, Flag = countries.Find(entry.country)?.Flag });
        }
        arena.ScoreList = list;
    }
}

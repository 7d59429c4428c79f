using System.Globalization;
using System.Text.Json;
using LaneDash.Engine.Files;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Reads typed fields out of a content file's JSON and turns every fault into a <see cref="ContentException"/> that
/// names the file and the field's path. Every table is read through <see cref="Load"/> or <see cref="Parse"/> with a
/// read function of its own, so a new table only says what its fields are.
/// </summary>
readonly struct ContentReader(string file)
{
    /// <summary>How a fault of the file as a whole names its field.</summary>
    public const string Root = "(file)";

    public string File => file;

    /// <summary>
    /// Reads the content file at <paramref name="path"/> and hands its root object to <paramref name="read"/>. Faults,
    /// a missing or malformed file included, name the file by its name.
    /// </summary>
    public static T Load<T>(string path, Func<JsonElement, ContentReader, T> read)
    {
        string fileName = Path.GetFileName(path);
        string text;
        try
        {
            text = SafeFile.ReadText(path, SafeFile.ContentLimit) ?? throw new FileNotFoundException("no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(fileName, Root, $"cannot read {path}: {e.Message}", e);
        }
        return Parse(text, fileName, read);
    }

    /// <summary>Reads content given as text, as if it were the file <paramref name="fileName"/>.</summary>
    public static T Parse<T>(string json, string fileName, Func<JsonElement, ContentReader, T> read)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(fileName, Root, $"not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            if (UnreadableText(document.RootElement, "") is { } field)
                throw new ContentException(fileName, field.Length == 0 ? Root : field, "holds an escape that is not valid text (an unpaired surrogate)");
            var reader = new ContentReader(fileName);
            reader.Expect(document.RootElement, JsonValueKind.Object, Root);
            return read(document.RootElement, reader);
        }
    }

    /// <summary>
    /// The path of the first name or text in the tree that cannot be read as a string, or null. JSON lets an escape
    /// such as "\ud800" through that reading the string later refuses with an exception no loader expects.
    /// </summary>
    public static string? UnreadableText(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return Readable(() => element.GetString()) ? null : path;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                    if (UnreadableText(item, $"{path}[{i++}]") is { } inItem) return inItem;
                return null;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (!Readable(() => property.Name)) return path;
                    if (UnreadableText(property.Value, Join(path, property.Name)) is { } inValue) return inValue;
                }
                return null;
            default:
                return null;
        }
    }

    static bool Readable(Func<string?> read)
    {
        try
        {
            read();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public ContentException Fault(string field, string problem) => new(file, field, problem);

    public void Expect(JsonElement element, JsonValueKind kind, string field)
    {
        if (element.ValueKind != kind) throw Fault(field, $"must be {Describe(kind)}, got {Describe(element.ValueKind)}");
    }

    /// <summary>Refuses keys the format does not know, so a misspelt field is not silently ignored.</summary>
    public void OnlyKnown(JsonElement obj, string path, params string[] known)
    {
        foreach (var property in obj.EnumerateObject())
            if (!known.Contains(property.Name))
                throw Fault(Join(path, property.Name), $"unknown field (known: {string.Join(", ", known)})");
    }

    public JsonElement Required(JsonElement obj, string name, string path)
    {
        if (!obj.TryGetProperty(name, out var value)) throw Fault(Join(path, name), "is missing");
        return value;
    }

    public float Float(JsonElement obj, string name, string path, float min, float max, float? fallback = null)
    {
        string field = Join(path, name);
        if (!obj.TryGetProperty(name, out var value))
            return fallback ?? throw Fault(field, "is missing");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Fault(field, $"must be a number, got {Describe(value.ValueKind)}");
        if (f < min || f > max) throw Fault(field, $"{Show(f)} is outside {Show(min)}..{Show(max)}");
        return f;
    }

    public int Int(JsonElement obj, string name, string path, int min, int max, int? fallback = null)
    {
        string field = Join(path, name);
        if (!obj.TryGetProperty(name, out var value))
            return fallback ?? throw Fault(field, "is missing");
        return IntValue(value, field, min, max);
    }

    public int IntValue(JsonElement value, string field, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            throw Fault(field, $"must be a whole number, got {value.GetRawText()}");
        if (n < min || n > max) throw Fault(field, $"{n} is outside {min}..{max}");
        return n;
    }

    public string String(JsonElement obj, string name, string path)
    {
        var value = Required(obj, name, path);
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } s)
            throw Fault(Join(path, name), "must be a non-empty text");
        return s;
    }

    /// <summary>A text that may be empty, such as an address left unset.</summary>
    public string OptionalText(JsonElement obj, string name, string path, string fallback = "")
    {
        if (!obj.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind != JsonValueKind.String) throw Fault(Join(path, name), $"must be a text, got {Describe(value.ValueKind)}");
        return value.GetString()!;
    }

    public bool Bool(JsonElement obj, string name, string path, bool? fallback = null)
    {
        if (!obj.TryGetProperty(name, out var value))
            return fallback ?? throw Fault(Join(path, name), "is missing");
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(Join(path, name), $"must be true or false, got {value.GetRawText()}"),
        };
    }

    /// <summary>An opaque colour written "#RRGGBB".</summary>
    public Color Colour(JsonElement obj, string name, string path) => ColourValue(Required(obj, name, path), Join(path, name));

    public Color ColourValue(JsonElement value, string field)
    {
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (text is not { Length: 7 } || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
            throw Fault(field, $"{value.GetRawText()} is not a colour in the form #RRGGBB");
        return Color.FromHex(text);
    }

    public JsonElement Array(JsonElement obj, string name, string path, int minCount)
    {
        string field = Join(path, name);
        var value = Required(obj, name, path);
        Expect(value, JsonValueKind.Array, field);
        if (value.GetArrayLength() < minCount) throw Fault(field, $"needs at least {minCount} entries, has {value.GetArrayLength()}");
        return value;
    }

    public List<int> IntList(JsonElement obj, string name, string path, int minCount, int min, int max)
    {
        string field = Join(path, name);
        var list = new List<int>();
        int i = 0;
        foreach (var entry in Array(obj, name, path, minCount).EnumerateArray()) list.Add(IntValue(entry, $"{field}[{i++}]", min, max));
        return list;
    }

    public List<float> FloatList(JsonElement obj, string name, string path, int minCount, float min, float max)
    {
        string field = Join(path, name);
        var list = new List<float>();
        int i = 0;
        foreach (var entry in Array(obj, name, path, minCount).EnumerateArray())
        {
            string at = $"{field}[{i++}]";
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetSingle(out float f) || !float.IsFinite(f))
                throw Fault(at, $"must be a number, got {entry.GetRawText()}");
            if (f < min || f > max) throw Fault(at, $"{Show(f)} is outside {Show(min)}..{Show(max)}");
            list.Add(f);
        }
        return list;
    }

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    static string Show(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}

/*
 * Converts the store's key/value dictionary to JSON and back, keeping each value's type beside it
 * so that an int, a float and a string return as what they were. Write fills a writer that the
 * caller has reset, as PlayerStore does under its lock before saving the buffer. TryRead turns
 * Unicode failures into an ordinary rejection around TryReadDocument, which checks the envelope
 * and hands each entry to TryReadValue. One bad entry rejects the file, and the caller gets a
 * reason instead of a partial load. The class holds no state between calls.
 */
using System.Text.Json;

namespace LaneDash.Engine.Store;

/// <summary>
/// The store file: {"format":1,"values":{"name":{"t":"i","v":5},"speed":{"t":"f","v":1.5},"who":{"t":"s","v":"Ana"}}}.
/// "t" is the value's type (i: 32-bit integer, f: 32-bit float, s: string). Floats that JSON cannot hold
/// as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>
    /// Reading demands exactly this number, so changing it makes files already written under the
    /// old one unreadable.
    /// </summary>
    public const int Version = 1;

    public static void Write(Utf8JsonWriter writer, IReadOnlyDictionary<string, object> values)
    {
        writer.WriteStartObject();
        writer.WriteNumber("format", Version);
        writer.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            writer.WriteStartObject(key);
            switch (value)
            {
                case int i:
                    writer.WriteString("t", "i");
                    writer.WriteNumber("v", i);
                    break;
                // The finite case must stay ahead of the general float case, because WriteNumber
                // throws on NaN and the infinities.
                case float f when float.IsFinite(f):
                    writer.WriteString("t", "f");
                    writer.WriteNumber("v", f);
                    break;
                case float f:
                    writer.WriteString("t", "f");
                    writer.WriteString("v", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                    break;
                case string s:
                    writer.WriteString("t", "s");
                    writer.WriteString("v", s);
                    break;
                default:
                    throw new InvalidOperationException($"unsupported store value type {value.GetType()}");
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        // PlayerStore reads the buffer right after this call; without the flush, bytes still held
        // by the writer would be missing from it.
        writer.Flush();
    }

    /// <summary>Reads a whole store file; any deviation from the format rejects the file, with the reason.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> data, out Dictionary<string, object> values, out string problem)
    {
        try
        {
            return TryReadDocument(data, out values, out problem);
        }
        catch (InvalidOperationException)
        {
            // reading a name or text that is not valid UTF-8, or an escaped unpaired surrogate
            values = [];
            problem = "a name or text that is not valid Unicode";
            return false;
        }
    }

    static bool TryReadDocument(ReadOnlyMemory<byte> data, out Dictionary<string, object> values, out string problem)
    {
        values = [];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(data);
        }
        catch (JsonException e)
        {
            problem = data.IsEmpty ? "empty file" : "not valid JSON: " + e.Message;
            return false;
        }
        // Strings and numbers are copied out of the document, so the dictionary stays valid after
        // disposal.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.Number)
            {
                problem = "no format number";
                return false;
            }
            // A number such as 1.5 fails TryGetInt32 and leaves version at 0, which is why the
            // message quotes the raw text.
            if (!format.TryGetInt32(out int version) || version != Version)
            {
                problem = $"unknown format {format.GetRawText()}";
                return false;
            }
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "no values object";
                return false;
            }
            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                {
                    // Entries read before this one are still in the dictionary, so values is
                    // meaningful only when the result is true.
                    problem = $"bad entry \"{entry.Name}\"";
                    return false;
                }
                // The indexer lets a repeated name overwrite the earlier entry, where Add would
                // throw.
                values[entry.Name] = value;
            }
        }
        problem = "";
        return true;
    }

    /// <summary>
    /// Properties other than "t" and "v" are ignored.
    /// </summary>
    static bool TryReadValue(JsonElement entry, out object value)
    {
        value = 0;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("t", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("v", out var v))
            return false;
        switch (type.GetString())
        {
            // A value that fails its guard, such as 5.5 or 3000000000 under "i", falls through to
            // the default and is refused, not rounded or wrapped.
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = i;
                return true;
            // The tag decides the type: 2f is written as plain 2 and comes back as a float only
            // because of "f".
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f):
                value = f;
                return true;
            case "f" when v.ValueKind == JsonValueKind.String && TryReadNamedFloat(v.GetString(), out float named):
                value = named;
                return true;
            case "s" when v.ValueKind == JsonValueKind.String:
                value = v.GetString()!;
                return true;
            default:
                return false;
        }
    }

    static bool TryReadNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        // Unknown text also yields 0, so only this result tells it from a real value.
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}

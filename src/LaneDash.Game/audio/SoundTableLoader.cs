/*
 * Turns the JSON sound table into a SoundTable: Load gets the text, Parse builds the document, and
 * the nested Reader walks it, checking each value as it converts it. A path such as "sounds[3]" is
 * passed down from call to call, so Fail can say where the fault lies. Faults in reading, syntax
 * and content alike surface as InvalidDataException, and the first one ends the load, so a caller
 * gets a complete table or none. Recipe names are looked up in SoundRecipes, so a recipe has to
 * exist there before a table can use it.
 */
using System.Text.Json;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Files;

namespace LaneDash.Game;

/// <summary>
/// Reads and checks the sound table. Any fault stops the load with a message that names the file
/// and the field, such as "sounds.json: sounds[3].recipe: unknown recipe 'coinchime'".
/// </summary>
public static class SoundTableLoader
{
    /// <summary>
    /// Largest pitch shift up or down, in semitones: 24 is two octaves, a frequency ratio of
    /// 2^(24/12) = 4.
    /// </summary>
    const float MaxShift = 24f;

    public static SoundTable Load(string path)
    {
        string text;
        try
        {
            // A null text becomes a FileNotFoundException, which is an IOException, so the catch
            // below reports a missing file in the same form as an unreadable one.
            text = SafeFile.ReadText(path, SafeFile.ContentLimit) ?? throw new FileNotFoundException("no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the sound table: {e.Message}", e);
        }
        return Parse(text, path);
    }

    public static SoundTable Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are not standard JSON and would be refused without
            // these options.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: not valid JSON: {e.Message}", e);
        }
        // The elements are only usable until the document is disposed, so everything kept in the
        // result is converted to strings, numbers and enum values inside this block.
        using (document)
        {
            // This has to come before any name or text is read: GetString and property names throw
            // InvalidOperationException on an unpaired surrogate, which would escape without the
            // file and field.
            if (ContentReader.UnreadableText(document.RootElement, "") is { } field)
                throw new InvalidDataException($"{fileName}: {(field.Length == 0 ? "the file" : field)}: holds an escape that is not valid text (an unpaired surrogate)");
            var reader = new Reader(fileName);
            var root = document.RootElement;
            reader.Expect(root, JsonValueKind.Object, "the file");
            reader.OnlyKnown(root, "", "sounds", "starClips");
            var sounds = reader.Sounds(reader.Required(root, "sounds", ""));
            var stars = reader.Stars(reader.Required(root, "starClips", ""));
            return new SoundTable(sounds, stars);
        }
    }

    readonly struct Reader(string file)
    {
        public List<(SoundType, ClipSettings)> Sounds(JsonElement array)
        {
            Expect(array, JsonValueKind.Array, "sounds");
            var list = new List<(SoundType, ClipSettings)>();
            int i = 0;
            foreach (var entry in array.EnumerateArray())
            {
                // The index counts from zero and moves on here, so the first entry is reported as
                // sounds[0].
                string at = $"sounds[{i++}]";
                Expect(entry, JsonValueKind.Object, at);
                OnlyKnown(entry, at, "soundType", "recipe", "volume", "variants", "sampleRate");
                var type = Type(Required(entry, "soundType", at), at + ".soundType");
                var settings = Settings(entry, at);
                // Find cannot give null here, because Settings has already refused a recipe it
                // does not know.
                bool loops = SoundRecipes.Find(settings.Recipe)!.Loops;
                // Both sides must agree: GamePlay with a one-shot recipe fails, and so does any
                // other type with a loop.
                if (loops != (type == SoundType.GamePlay))
                    throw Fail(at + ".recipe", loops
                        ? $"'{settings.Recipe}' is a music loop and only suits {SoundType.GamePlay}"
                        : $"{SoundType.GamePlay} is the background music and needs a looping recipe, not '{settings.Recipe}'");
                list.Add((type, settings));
            }
            // Runs after the entries are read, so a fault inside an entry is reported before a
            // missing type. A new member of SoundType needs an entry in the table too.
            foreach (var type in Enum.GetValues<SoundType>())
                if (!list.Exists(e => e.Item1 == type))
                    throw Fail("sounds", $"no entry for sound type '{type}'");
            return list;
        }

        public List<ClipSettings> Stars(JsonElement array)
        {
            Expect(array, JsonValueKind.Array, "starClips");
            var list = new List<ClipSettings>();
            int i = 0;
            foreach (var entry in array.EnumerateArray())
            {
                string at = $"starClips[{i++}]";
                Expect(entry, JsonValueKind.Object, at);
                OnlyKnown(entry, at, "recipe", "volume", "variants", "sampleRate");
                var settings = Settings(entry, at);
                if (SoundRecipes.Find(settings.Recipe)!.Loops) throw Fail(at + ".recipe", $"'{settings.Recipe}' is a music loop, not a star sound");
                list.Add(settings);
            }
            return list;
        }

        /// <summary>
        /// Reads the fields that sounds and star clips share. Recipe and volume are required;
        /// without variants the clip gets one unshifted version, and without sampleRate it gets the
        /// high rate.
        /// </summary>
        ClipSettings Settings(JsonElement entry, string at)
        {
            string recipe = String(Required(entry, "recipe", at), at + ".recipe");
            if (SoundRecipes.Find(recipe) is null) throw Fail(at + ".recipe", $"unknown recipe '{recipe}'");
            float volume = Number(Required(entry, "volume", at), at + ".volume");
            // Zero is refused and 1 is accepted; written as a negated range, the test would turn
            // away NaN as well.
            if (!(volume > 0f && volume <= 1f)) throw Fail(at + ".volume", $"{volume} is outside 0 (exclusive) to 1");
            float[] variants = [0f];
            if (entry.TryGetProperty("variants", out var v)) variants = Variants(v, at + ".variants");
            int rate = AudioClip.HighSampleRate;
            if (entry.TryGetProperty("sampleRate", out var r))
            {
                rate = (int)Number(r, at + ".sampleRate");
                if (rate is not (AudioClip.HighSampleRate or AudioClip.LowSampleRate))
                    throw Fail(at + ".sampleRate", $"{Raw(r)} is not {AudioClip.HighSampleRate} or {AudioClip.LowSampleRate}");
            }
            return new ClipSettings(recipe, volume, variants, rate);
        }

        float[] Variants(JsonElement array, string at)
        {
            Expect(array, JsonValueKind.Array, at);
            if (array.GetArrayLength() == 0) throw Fail(at, "needs at least one pitch shift (0 for none)");
            var shifts = new float[array.GetArrayLength()];
            int i = 0;
            foreach (var item in array.EnumerateArray())
            {
                float shift = Number(item, $"{at}[{i}]");
                // The limit itself is allowed: 24 and -24 pass, 24.5 fails.
                if (MathF.Abs(shift) > MaxShift) throw Fail($"{at}[{i}]", $"{shift} semitones is beyond ±{MaxShift}");
                shifts[i++] = shift;
            }
            return shifts;
        }

        SoundType Type(JsonElement value, string at)
        {
            string name = String(value, at);
            // TryParse also accepts numbers as text, so "3" would pass as SpeedBooster without the
            // digit test, and IsDefined refuses a number that has no member. Case must match, and
            // name[0] exists because String refuses an empty text.
            if (Enum.TryParse<SoundType>(name, ignoreCase: false, out var type) && Enum.IsDefined(type) && !char.IsDigit(name[0]))
                return type;
            throw Fail(at, $"unknown sound type '{name}'");
        }

        public JsonElement Required(JsonElement obj, string name, string at)
        {
            if (obj.TryGetProperty(name, out var value)) return value;
            throw Fail(Join(at, name), "is missing");
        }

        /// <summary>
        /// Catches misspelt optional fields: "variant" instead of "variants" would otherwise be
        /// ignored and the default used without a word.
        /// </summary>
        public void OnlyKnown(JsonElement obj, string at, params string[] known)
        {
            foreach (var property in obj.EnumerateObject())
                if (Array.IndexOf(known, property.Name) < 0)
                    throw Fail(Join(at, property.Name), "is not a known field");
        }

        /// <summary>
        /// Call this before enumerating an element or looking up its properties, since JsonElement
        /// throws InvalidOperationException on the wrong kind, with no field in the message.
        /// </summary>
        public void Expect(JsonElement value, JsonValueKind kind, string at)
        {
            if (value.ValueKind != kind) throw Fail(at, $"expected {Describe(kind)}, found {Describe(value.ValueKind)}");
        }

        string String(JsonElement value, string at)
        {
            Expect(value, JsonValueKind.String, at);
            string text = value.GetString()!;
            if (text.Length == 0) throw Fail(at, "is empty");
            return text;
        }

        float Number(JsonElement value, string at)
        {
            Expect(value, JsonValueKind.Number, at);
            // A number too large for a float comes back as infinity instead of throwing, so 1e39
            // is caught by the test below; the message quotes the text as the file has it.
            float number = value.GetSingle();
            if (!float.IsFinite(number)) throw Fail(at, $"{Raw(value)} is out of range");
            return number;
        }

        InvalidDataException Fail(string field, string problem) => new($"{file}: {field}: {problem}");

        static string Join(string at, string name) => at.Length == 0 ? name : $"{at}.{name}";

        static string Raw(JsonElement value) => value.GetRawText();

        /// <summary>
        /// JSON null falls to the last case, so a null volume reads "expected a number, found
        /// nothing".
        /// </summary>
        static string Describe(JsonValueKind kind) => kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "a text",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "true/false",
            _ => "nothing",
        };
    }
}

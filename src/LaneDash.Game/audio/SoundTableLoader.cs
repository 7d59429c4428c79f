using System.Text.Json;
using LaneDash.Engine.Audio;

namespace LaneDash.Game;

/// <summary>
/// Reads and checks the sound table. Any fault stops the load with a <see cref="ContentException"/> that names the
/// file and the field, such as "sounds.json: sounds[3].recipe: unknown recipe 'coinchime'".
/// </summary>
public static class SoundTableLoader
{
    public const string FileName = "sounds.json";

    const float MaxShift = 24f;

    public static string DefaultPath => ContentPaths.Of(FileName);

    public static SoundTable Load(string path) => ContentReader.Load(path, Read);

    public static SoundTable Parse(string json) => ContentReader.Parse(json, FileName, Read);

    static SoundTable Read(JsonElement root, ContentReader reader)
    {
        reader.OnlyKnown(root, "", "sounds", "starClips");
        return new SoundTable(Sounds(reader, root), Stars(reader, root));
    }

    static List<(SoundType, ClipSettings)> Sounds(ContentReader reader, JsonElement root)
    {
        var list = new List<(SoundType, ClipSettings)>();
        int i = 0;
        foreach (var entry in reader.Array(root, "sounds", "", 0).EnumerateArray())
        {
            string at = $"sounds[{i++}]";
            reader.Expect(entry, JsonValueKind.Object, at);
            reader.OnlyKnown(entry, at, "soundType", "recipe", "volume", "variants", "sampleRate");
            var type = Type(reader, entry, at);
            var settings = Settings(reader, entry, at);
            bool loops = SoundRecipes.Find(settings.Recipe)!.Loops;
            if (loops != (type == SoundType.GamePlay))
                throw reader.Fault(at + ".recipe", loops
                    ? $"'{settings.Recipe}' is a music loop and only suits {SoundType.GamePlay}"
                    : $"{SoundType.GamePlay} is the background music and needs a looping recipe, not '{settings.Recipe}'");
            list.Add((type, settings));
        }
        foreach (var type in Enum.GetValues<SoundType>())
            if (!list.Exists(e => e.Item1 == type))
                throw reader.Fault("sounds", $"no entry for sound type '{type}'");
        return list;
    }

    static List<ClipSettings> Stars(ContentReader reader, JsonElement root)
    {
        var list = new List<ClipSettings>();
        int i = 0;
        foreach (var entry in reader.Array(root, "starClips", "", 0).EnumerateArray())
        {
            string at = $"starClips[{i++}]";
            reader.Expect(entry, JsonValueKind.Object, at);
            reader.OnlyKnown(entry, at, "recipe", "volume", "variants", "sampleRate");
            var settings = Settings(reader, entry, at);
            if (SoundRecipes.Find(settings.Recipe)!.Loops) throw reader.Fault(at + ".recipe", $"'{settings.Recipe}' is a music loop, not a star sound");
            list.Add(settings);
        }
        return list;
    }

    static ClipSettings Settings(ContentReader reader, JsonElement entry, string at)
    {
        string recipe = reader.String(entry, "recipe", at);
        if (SoundRecipes.Find(recipe) is null) throw reader.Fault(at + ".recipe", $"unknown recipe '{recipe}'");
        float volume = reader.Float(entry, "volume", at, 0f, 1f);
        if (volume == 0f) throw reader.Fault(at + ".volume", "0 would be silent; the volume must be above 0");
        float[] variants = entry.TryGetProperty("variants", out _)
            ? [.. reader.FloatList(entry, "variants", at, 1, -MaxShift, MaxShift)]
            : [0f];
        int rate = reader.Int(entry, "sampleRate", at, AudioClip.LowSampleRate, AudioClip.HighSampleRate, AudioClip.HighSampleRate);
        if (rate is not (AudioClip.HighSampleRate or AudioClip.LowSampleRate))
            throw reader.Fault(at + ".sampleRate", $"{rate} is not {AudioClip.HighSampleRate} or {AudioClip.LowSampleRate}");
        return new ClipSettings(recipe, volume, variants, rate);
    }

    static SoundType Type(ContentReader reader, JsonElement entry, string at)
    {
        string name = reader.String(entry, "soundType", at);
        if (Enum.TryParse<SoundType>(name, ignoreCase: false, out var type) && Enum.IsDefined(type) && !char.IsDigit(name[0]))
            return type;
        throw reader.Fault(at + ".soundType", $"unknown sound type '{name}'");
    }
}

using System.Diagnostics;
using System.Globalization;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Game;

/// <summary>
/// Every clip of the game, synthesized once from the sound table at start-up. Clips never change,
/// so one library can serve any number of sound managers and runs.
/// </summary>
public sealed class SoundLibrary
{
    readonly List<(SoundType Type, AudioClip[] Clips)> entries;

    SoundLibrary(List<(SoundType, AudioClip[])> entries, AudioClip[] starClips, double renderMilliseconds)
    {
        this.entries = entries;
        StarClips = starClips;
        RenderMilliseconds = renderMilliseconds;
    }

    /// <summary>The sound table shipped next to the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "sounds.json");

    public IReadOnlyList<AudioClip> StarClips { get; }

    public double RenderMilliseconds { get; }

    public IEnumerable<SoundType> Types => entries.Select(e => e.Type);

    public static SoundLibrary Load(string path) => Render(SoundTableLoader.Load(path));

    /// <summary>Loads the table at <paramref name="path"/> and makes the library the runtime's; a bad table stops here.</summary>
    public static SoundLibrary Install(GameRuntime runtime, string path)
    {
        var library = Load(path);
        runtime.Services.Set(library);
        return library;
    }

    public static SoundLibrary Render(SoundTable table)
    {
        var clock = Stopwatch.StartNew();
        var entries = new List<(SoundType, AudioClip[])>();
        foreach (var (type, spec) in table.Sounds) entries.Add((type, RenderAll(type.ToString(), spec)));
        var stars = table.StarClips.SelectMany((spec, i) => RenderAll($"star{i}", spec)).ToArray();
        double ms = clock.Elapsed.TotalMilliseconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"audio: {entries.Sum(e => e.Item2.Length) + stars.Length} clips synthesized in {ms:0} ms"));
        return new SoundLibrary(entries, stars, ms);
    }

    /// <summary>A fresh table for a sound manager, one entry per table row, in file order.</summary>
    public AudioClips[] CreateTable() =>
        entries.Select(e => new AudioClips { soundType = e.Type, audioClip = (AudioClip[])e.Clips.Clone() }).ToArray();

    /// <summary>All clips of a sound type, over every row that answers to it.</summary>
    public IReadOnlyList<AudioClip> ClipsOf(SoundType type) =>
        entries.Where(e => e.Type == type).SelectMany(e => e.Clips).ToArray();

    static AudioClip[] RenderAll(string name, SoundSpec spec)
    {
        var recipe = SoundRecipes.Find(spec.Recipe) ?? throw new ArgumentException($"Unknown recipe '{spec.Recipe}'.");
        return spec.Variants
            .Select((shift, i) => recipe.Render(spec.Variants.Length == 1 ? name : $"{name}.{i}", shift, spec.Volume, spec.SampleRate))
            .ToArray();
    }
}

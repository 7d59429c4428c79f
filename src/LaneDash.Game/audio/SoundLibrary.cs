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

    public IReadOnlyList<AudioClip> StarClips { get; }

    public double RenderMilliseconds { get; }

    public static SoundLibrary Load(string path) => Render(SoundTableLoader.Load(path));

    /// <summary>Synthesizes the table's clips and makes the library the runtime's.</summary>
    public static SoundLibrary Install(GameRuntime runtime, SoundTable table)
    {
        var library = Render(table);
        runtime.Services.Set(library);
        return library;
    }

    public static SoundLibrary Render(SoundTable table)
    {
        var clock = Stopwatch.StartNew();
        var jobs = table.Sounds.Select(row => (Name: row.Type.ToString(), row.Settings))
            .Concat(table.StarClips.Select((settings, i) => (Name: $"star{i}", Settings: settings)))
            .ToArray();
        var rendered = new AudioClip[jobs.Length][];
        // Each clip depends on nothing but its row and is seeded by its name, so the rows render on all
        // cores with the very same result; start-up waits for the longest one, the music.
        Parallel.For(0, jobs.Length, i => rendered[i] = RenderAll(jobs[i].Name, jobs[i].Settings));
        var entries = table.Sounds.Select((row, i) => (row.Type, rendered[i])).ToList();
        var stars = rendered.Skip(table.Sounds.Count).SelectMany(c => c).ToArray();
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

    static AudioClip[] RenderAll(string name, ClipSettings settings)
    {
        var recipe = SoundRecipes.Find(settings.Recipe) ?? throw new ArgumentException($"Unknown recipe '{settings.Recipe}'.");
        return settings.Variants
            .Select((shift, i) => recipe.Render(settings.Variants.Length == 1 ? name : $"{name}.{i}", shift, settings.Volume, settings.SampleRate))
            .ToArray();
    }
}

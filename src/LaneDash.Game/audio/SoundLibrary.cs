using System.Diagnostics;
using System.Globalization;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Game;

/// <summary>
/// Every clip of the game, synthesized from the sound table. The synthesis starts when the library is made
/// and runs on all cores in the background; each clip is there at once as an object, and a clip asked for
/// before its turn is rendered right then (the same samples either way). Clips never change, so one library
/// can serve any number of sound managers and runs.
/// </summary>
public sealed class SoundLibrary
{
    const string MenuMusicRecipe = "menuLoop";

    readonly List<(SoundType Type, AudioClip[] Clips)> entries;

    SoundLibrary(List<(SoundType, AudioClip[])> entries, AudioClip[] starClips, AudioClip menuMusic, Task rendered)
    {
        this.entries = entries;
        StarClips = starClips;
        MenuMusic = menuMusic;
        Rendered = rendered;
    }

    public IReadOnlyList<AudioClip> StarClips { get; }

    /// <summary>The loop of the menus, at the race music's volume; the table's one music row is the race's.</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>Completes when every clip has its samples.</summary>
    public Task Rendered { get; }

    public static SoundLibrary Load(string path) => Render(SoundTableLoader.Load(path));

    public static SoundLibrary Render(SoundTable table)
    {
        var clock = Stopwatch.StartNew();
        var rows = table.Sounds.Select(row => (Name: row.Type.ToString(), row.Settings))
            .Concat(table.StarClips.Select((settings, i) => (Name: $"star{i}", Settings: settings)))
            .Select(job => Clips(job.Name, job.Settings))
            .ToArray();
        float musicVolume = table.Sounds.First(r => r.Type == SoundType.GamePlay).Settings.Volume;
        var menuRecipe = SoundRecipes.Find(MenuMusicRecipe)!;
        var menu = new AudioClip(MenuMusicRecipe, AudioClip.HighSampleRate, () => menuRecipe.RenderSamples(MenuMusicRecipe, 0f, musicVolume));
        // Each clip depends on nothing but its row and is seeded by its name, so the order and the thread
        // it renders on change nothing. The first screen's menu music goes first, then the longest clips.
        var pending = rows.SelectMany(r => r).OrderByDescending(p => p.Cost).Prepend((Clip: menu, Cost: menuRecipe.Seconds)).ToArray();
        var work = pending.Select(p => Task.Run(() => p.Clip.Samples.Length)).ToArray();
        var rendered = Task.WhenAll(work).ContinueWith(
            _ => Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"audio: {pending.Length} clips synthesized in {clock.Elapsed.TotalMilliseconds:0} ms")),
            TaskContinuationOptions.OnlyOnRanToCompletion);
        var entries = table.Sounds.Select((row, i) => (row.Type, rows[i].Select(p => p.Clip).ToArray())).ToList();
        var stars = rows.Skip(table.Sounds.Count).SelectMany(r => r.Select(p => p.Clip)).ToArray();
        return new SoundLibrary(entries, stars, menu, rendered);
    }

    /// <summary>A fresh table for a sound manager, one entry per table row, in file order.</summary>
    public AudioClips[] CreateTable() =>
        entries.Select(e => new AudioClips { soundType = e.Type, audioClip = (AudioClip[])e.Clips.Clone() }).ToArray();

    /// <summary>All clips of a sound type, over every row that answers to it.</summary>
    public IReadOnlyList<AudioClip> ClipsOf(SoundType type) =>
        entries.Where(e => e.Type == type).SelectMany(e => e.Clips).ToArray();

    static (AudioClip Clip, float Cost)[] Clips(string name, ClipSettings settings)
    {
        var recipe = SoundRecipes.Find(settings.Recipe) ?? throw new ArgumentException($"Unknown recipe '{settings.Recipe}'.");
        return settings.Variants
            .Select((shift, i) =>
            {
                string clipName = settings.Variants.Length == 1 ? name : $"{name}.{i}";
                var clip = new AudioClip(clipName, settings.SampleRate, () => recipe.RenderSamples(clipName, shift, settings.Volume, settings.SampleRate));
                return (clip, recipe.Seconds);
            })
            .ToArray();
    }
}

namespace LaneDash.Engine.Audio;

/// <summary>
/// A tree of groups whose levels are named float parameters in decibels, set and read by name
/// (for example "musicVol"). -80 dB and below is silence, +20 dB the ceiling.
/// </summary>
public sealed class AudioMixer
{
    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    readonly List<AudioMixerGroup> groups = [];

    public AudioMixer(string name, string? masterVolumeParameter = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        if (masterVolumeParameter is not null) ExposeParameter(masterVolumeParameter);
        Master = new AudioMixerGroup(this, "Master", null, masterVolumeParameter);
        groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IReadOnlyCollection<string> ExposedParameters => parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when none), exposing its volume parameter at 0 dB.</summary>
    public AudioMixerGroup AddGroup(string name, string? volumeParameter = null, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException($"Group '{parent.Name}' belongs to mixer '{parent.Mixer.Name}'.", nameof(parent));
        if (volumeParameter is not null && !parameters.ContainsKey(volumeParameter)) ExposeParameter(volumeParameter);
        var group = new AudioMixerGroup(this, name, parent, volumeParameter);
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    public void ExposeParameter(string name, float db = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        parameters[name] = Clamp(db);
    }

    /// <summary>Sets an exposed parameter, clamped to the mixer's scale; false when no such parameter is exposed.</summary>
    public bool SetFloat(string name, float db)
    {
        if (!parameters.ContainsKey(name)) return false;
        parameters[name] = Clamp(db);
        return true;
    }

    public bool GetFloat(string name, out float db) => parameters.TryGetValue(name, out db);

    internal float GetFloatOrZero(string name) => parameters.GetValueOrDefault(name);

    static float Clamp(float db) => float.IsNaN(db) ? Decibels.Silent : Math.Clamp(db, Decibels.Silent, Decibels.Max);

    public override string ToString() => Name;
}

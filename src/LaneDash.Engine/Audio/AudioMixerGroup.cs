namespace LaneDash.Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>. Sources routed to it are scaled by its volume parameter
/// and by the volumes of all groups above it.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The exposed parameter that sets this group's level in dB, or none for a fixed 0 dB.</summary>
    public string? VolumeParameter { get; }

    /// <summary>Linear gain of this group including its parents.</summary>
    public float Gain
    {
        get
        {
            float own = VolumeParameter is null ? 1f : Decibels.ToGain(Mixer.GetFloatOrZero(VolumeParameter));
            return own * (Parent?.Gain ?? 1f);
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}

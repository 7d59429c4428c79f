namespace LaneDash.Engine.Audio;

/// <summary>
/// A sound held in memory as mono float PCM in [-1, 1]. Clips are built once and never change, so
/// backends may cache whatever they derive from one. A clip may also be made from a producer that runs
/// on first use (or is already running elsewhere), so building many clips need not hold up a start.
/// </summary>
public sealed class AudioClip
{
    public const int HighSampleRate = 44100;
    public const int LowSampleRate = 22050;

    readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var copy = Checked(name, (float[])samples.Clone());
        this.samples = new Lazy<float[]>(copy);
    }

    /// <summary>
    /// A clip whose samples <paramref name="produce"/> delivers when they are first asked for; it is called
    /// once, and a fault in what it delivers surfaces there.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> produce)
        : this(name, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(produce);
        samples = new Lazy<float[]>(() => Checked(name, produce()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    AudioClip(string name, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (sampleRate is not (HighSampleRate or LowSampleRate))
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}': sample rate must be {HighSampleRate} or {LowSampleRate}.");
        Name = name;
        SampleRate = sampleRate;
        samples = null!;
    }

    static float[] Checked(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0)
            throw new ArgumentException($"Clip '{name}' has no samples.", nameof(samples));
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i]))
                throw new ArgumentException($"Clip '{name}' has a non-finite sample at {i}.", nameof(samples));
        return samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>True once the samples are there (always, for a clip made from samples).</summary>
    public bool IsReady => samples.IsValueCreated;

    public int SampleCount => samples.Value.Length;

    public ReadOnlySpan<float> Samples => samples.Value;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => samples.Value.Length / (float)SampleRate;

    /// <summary>The largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float s in samples.Value) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>The samples as signed 16-bit PCM; values outside [-1, 1] are clamped.</summary>
    public short[] ToPcm16()
    {
        var data = samples.Value;
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(data[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz)";
}

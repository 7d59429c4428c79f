using LaneDash.Engine.Audio;
using LaneDash.Engine.Maths;

namespace LaneDash.Game;

/// <summary>
/// Renders short sounds and music into a mono buffer: oscillators with pitch sweeps and vibrato,
/// filtered noise, envelopes, chords, arpeggios, whole-buffer filters and an echo. Every frequency is
/// multiplied by <see cref="Pitch"/>, so one recipe gives variants a few semitones apart. In wrap mode
/// whatever runs past the end continues at the start, which makes a loop seamless.
/// </summary>
public sealed class SoundSynth
{
    readonly float[] buffer;
    readonly Rng noise;

    // A note drawn again with the same settings is mixed from its first rendering: music repeats a lot.
    readonly Dictionary<ToneKey, float[]> tones = [];
    readonly Dictionary<NoiseKey, float[]> noises = [];

    public SoundSynth(float seconds, int sampleRate = AudioClip.HighSampleRate, float pitch = 1f, bool wrap = false, int seed = 1)
    {
        if (!(seconds > 0f) || seconds > 60f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts between 0 and 60 seconds.");
        SampleRate = sampleRate;
        Pitch = pitch;
        Wrap = wrap;
        buffer = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        noise = new Rng(seed);
    }

    public int SampleRate { get; }

    public float Pitch { get; }

    public bool Wrap { get; }

    public float Seconds => buffer.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => buffer;

    /// <summary>One oscillator note; <paramref name="toHz"/> gives an exponential sweep over the note (0 = no sweep).</summary>
    public void Tone(float start, float length, float hz, Waveform wave, float gain, Envelope envelope,
        float toHz = 0f, float duty = 0.5f, float vibratoHz = 0f, float vibratoSemitones = 0f)
    {
        var key = new ToneKey(Count(length), hz * Pitch, toHz * Pitch, wave, envelope, duty, vibratoHz, vibratoSemitones);
        if (key.Count == 0) return;
        if (!tones.TryGetValue(key, out var samples)) tones[key] = samples = Render(key);
        Mix(Index(start), samples, gain);
    }

    /// <summary>White noise through a filter whose cutoff sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void Noise(float start, float length, float gain, Envelope envelope, FilterMode mode, float fromHz, float toHz = 0f, float resonance = 0.7f)
    {
        var key = new NoiseKey(Count(length), fromHz * Pitch, toHz * Pitch, mode, envelope, resonance);
        if (key.Count == 0) return;
        if (!noises.TryGetValue(key, out var samples)) noises[key] = samples = Render(key);
        Mix(Index(start), samples, gain);
    }

    /// <summary>Several tones at once, each at <paramref name="gain"/>.</summary>
    public void Chord(float start, float length, float[] hz, Waveform wave, float gain, Envelope envelope, float duty = 0.5f)
    {
        foreach (float f in hz) Tone(start, length, f, wave, gain, envelope, duty: duty);
    }

    /// <summary>The notes of <paramref name="hz"/> one after another, <paramref name="step"/> seconds apart.</summary>
    public void Arpeggio(float start, float step, float noteLength, float[] hz, Waveform wave, float gain, Envelope envelope, float duty = 0.5f)
    {
        for (int i = 0; i < hz.Length; i++) Tone(start + i * step, noteLength, hz[i], wave, gain, envelope, duty: duty);
    }

    /// <summary>One-pole low-pass over the whole buffer: takes the edge off square waves.</summary>
    public void LowPass(float cutoffHz)
    {
        float a = OnePole(cutoffHz);
        float low = WarmState(a);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = low += a * (buffer[i] - low);
    }

    /// <summary>One-pole high-pass over the whole buffer: removes rumble and any offset.</summary>
    public void HighPass(float cutoffHz)
    {
        float a = OnePole(cutoffHz);
        float low = WarmState(a);
        for (int i = 0; i < buffer.Length; i++)
        {
            low += a * (buffer[i] - low);
            buffer[i] -= low;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a cut-off tail does not click.</summary>
    public void FadeOut(float seconds)
    {
        int count = Math.Min(buffer.Length, Math.Max(1, (int)(seconds * SampleRate)));
        for (int n = 0; n < count; n++) buffer[buffer.Length - 1 - n] *= n / (float)count;
    }

    /// <summary>Repeats of the sound <paramref name="delay"/> seconds apart, each <paramref name="feedback"/> times quieter.</summary>
    public void Echo(float delay, float feedback)
    {
        int d = Math.Max(1, (int)(delay * SampleRate));
        for (int i = d; i < buffer.Length; i++) buffer[i] += feedback * buffer[i - d];
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    public AudioClip ToClip(string name) => new(name, buffer, SampleRate);

    int Index(float seconds) => (int)MathF.Round(seconds * SampleRate);

    int Count(float seconds) => Math.Max(0, (int)(seconds * SampleRate));

    void Mix(int first, float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            int index = first + i;
            if (index >= buffer.Length)
            {
                if (!Wrap) return;
                index %= buffer.Length;
            }
            if (index >= 0) buffer[index] += gain * samples[i];
        }
    }

    float[] Render(ToneKey key)
    {
        var samples = new float[key.Count];
        var shape = key.Envelope.For(key.Count / (float)SampleRate);
        double f = key.Hz;
        double sweep = key.ToHz > 0f ? Math.Pow(key.ToHz / key.Hz, 1d / key.Count) : 1d;
        double phase = 0d;
        float held = 0f;
        for (int n = 0; n < samples.Length; n++, f *= sweep)
        {
            float t = n / (float)SampleRate;
            double step = f / SampleRate;
            if (key.VibratoSemitones != 0f) step *= MusicNotes.Ratio(key.VibratoSemitones * MathF.Sin(2f * MathF.PI * key.VibratoHz * t));
            phase += step;
            if (phase >= 1d)
            {
                phase -= Math.Floor(phase);
                if (key.Wave == Waveform.Noise) held = noise.Range(-1f, 1f);
            }
            float value = key.Wave == Waveform.Noise ? held : Oscillator((float)phase, (float)step, key.Wave, key.Duty);
            samples[n] = shape.Level(t) * value;
        }
        return samples;
    }

    float[] Render(NoiseKey key)
    {
        const int CutoffEvery = 16;
        var samples = new float[key.Count];
        var filter = new NoiseFilter(key.Mode, key.Resonance);
        var shape = key.Envelope.For(key.Count / (float)SampleRate);
        double cutoff = key.FromHz;
        double sweep = key.ToHz > 0f ? Math.Pow(key.ToHz / key.FromHz, (double)CutoffEvery / key.Count) : 1d;
        for (int n = 0; n < samples.Length; n++)
        {
            if (n % CutoffEvery == 0)
            {
                filter.Tune((float)cutoff, SampleRate);
                cutoff *= sweep;
            }
            samples[n] = shape.Level(n / (float)SampleRate) * filter.Process(noise.Range(-1f, 1f));
        }
        return samples;
    }

    // A filter over a loop starts in the state the loop's end leaves it in, so the seam stays smooth.
    float WarmState(float a)
    {
        if (!Wrap) return 0f;
        float low = 0f;
        foreach (float x in buffer) low += a * (x - low);
        return low;
    }

    float OnePole(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);

    static float Oscillator(float phase, float step, Waveform wave, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Saw => 2f * phase - 1f - Blep(phase, step),
        // The pulse is centred on zero whatever its duty, so narrow pulses carry no offset.
        _ => (phase < duty ? 1f : -1f) + 1f - 2f * duty + Blep(phase, step) - Blep(Fract(phase - duty + 1f), step),
    };

    // Rounds off the jumps of square and saw waves so high notes do not alias into harsh tones.
    static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    static float Fract(float x) => x - MathF.Floor(x);

    readonly record struct ToneKey(int Count, float Hz, float ToHz, Waveform Wave, Envelope Envelope, float Duty, float VibratoHz, float VibratoSemitones);

    readonly record struct NoiseKey(int Count, float FromHz, float ToHz, FilterMode Mode, Envelope Envelope, float Resonance);
}

using System.Numerics;
using System.Runtime.CompilerServices;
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
    // Vibrato moves slowly: its factor is worked out every few samples.
    const int VibratoEvery = 8;
    static readonly float VibratoScale = MathF.Log(2f) / 12f;

    readonly float[] buffer;
    readonly Rng noise;
    readonly int seed;

    // A note drawn again with the same settings is mixed from its first rendering: music repeats a lot.
    // Noise is drawn afresh for every hit, so no two snares or hi-hats are the same sample.
    readonly Dictionary<ToneKey, float[]> tones = [];
    readonly Dictionary<TableKey, float[]> tables = [];
    int length;

    public SoundSynth(float seconds, int sampleRate = AudioClip.HighSampleRate, float pitch = 1f, bool wrap = false, int seed = 1)
    {
        if (!(seconds > 0f) || seconds > 60f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts between 0 and 60 seconds.");
        SampleRate = sampleRate;
        Pitch = pitch;
        Wrap = wrap;
        buffer = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        length = buffer.Length;
        noise = new Rng(seed);
        this.seed = seed;
    }

    SoundSynth(int count, int sampleRate, float pitch, bool wrap, int seed)
    {
        SampleRate = sampleRate;
        Pitch = pitch;
        Wrap = wrap;
        buffer = new float[count];
        length = count;
        noise = new Rng(seed);
        this.seed = seed;
    }

    public int SampleRate { get; }

    public float Pitch { get; }

    public bool Wrap { get; }

    public float Seconds => length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => buffer.AsSpan(0, length);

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
        Mix(Index(start), Render(key), gain);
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPass(float cutoffHz)
    {
        float a = OnePole(cutoffHz);
        float low = WarmState(a);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = low += a * (buffer[i] - low);
    }

    /// <summary>One-pole high-pass over the whole buffer: removes rumble and any offset.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        int count = Math.Min(length, Math.Max(1, (int)(seconds * SampleRate)));
        for (int n = 0; n < count; n++) buffer[length - 1 - n] *= n / (float)count;
    }

    /// <summary>
    /// Cuts the tail that stays below <paramref name="floorDb"/> under the peak, keeping
    /// <paramref name="keep"/> seconds after the last louder sample; a loop is never cut.
    /// </summary>
    public void TrimTail(float floorDb, float keep)
    {
        if (Wrap) return;
        float peak = 0f;
        for (int i = 0; i < length; i++) peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        float floor = peak * MathF.Pow(10f, floorDb / 20f);
        int last = length - 1;
        while (last > 0 && MathF.Abs(buffer[last]) <= floor) last--;
        length = Math.Min(length, Math.Max(1, last + 1 + (int)(keep * SampleRate)));
    }

    /// <summary>
    /// Scales the buffer to <paramref name="lufs"/> (see <see cref="SoundMeter.Loudness"/>), holding the peaks
    /// under <paramref name="ceiling"/> with <see cref="Limit"/>; a silent buffer stays silent.
    /// </summary>
    public void NormalizeLoudness(float lufs, float ceiling)
    {
        // Noise and knocks have a few peaks far above their body; the limiter dips the gain around those
        // (ramps of milliseconds, so no click), and a second levelling makes up what the dips took.
        // A loop is only scaled: a dip next to its seam would differ from one end to the other.
        for (int pass = 0; pass < 2; pass++)
        {
            float now = SoundMeter.Loudness(Samples, SampleRate);
            if (now <= SoundMeter.Silence) return;
            Scale(MathF.Pow(10f, (lufs - now) / 20f));
            if (Wrap || !Limit(ceiling)) break;
        }
        float peak = 0f;
        for (int i = 0; i < length; i++) peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        if (peak > ceiling) Scale(ceiling / peak);
    }

    /// <summary>
    /// Keeps every sample within <paramref name="ceiling"/> by turning the gain down ahead of a peak over
    /// 2 ms and back up over 50 ms after it, so the level moves smoothly instead of bending the wave.
    /// False when no sample was over and nothing changed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Limit(float ceiling)
    {
        bool over = false;
        for (int i = 0; i < length && !over; i++) over = MathF.Abs(buffer[i]) > ceiling;
        if (!over) return false;
        var gain = new float[length];
        float attack = 1f / Math.Max(1, (int)(0.002f * SampleRate));
        float release = 1f / Math.Max(1, (int)(0.05f * SampleRate));
        float g = 1f;
        for (int i = length - 1; i >= 0; i--)
        {
            float x = MathF.Abs(buffer[i]);
            float need = x > ceiling ? ceiling / x : 1f;
            g = MathF.Min(need, MathF.Min(1f, g + attack));
            gain[i] = g;
        }
        g = 1f;
        for (int i = 0; i < length; i++)
        {
            g = MathF.Min(gain[i], MathF.Min(1f, g + release));
            // the clamp only catches the last bit of rounding in ceiling / x * x
            buffer[i] = Math.Clamp(buffer[i] * g, -ceiling, ceiling);
        }
        return true;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Scale(float gain)
    {
        for (int i = 0; i < length; i++) buffer[i] *= gain;
    }

    /// <summary>Repeats of the sound <paramref name="delay"/> seconds apart, each <paramref name="feedback"/> times quieter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delay, float feedback)
    {
        int d = Math.Max(1, (int)(delay * SampleRate));
        for (int i = d; i < buffer.Length; i++) buffer[i] += feedback * buffer[i - d];
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public void Normalize(float peak)
    {
        float max = 0f;
        for (int i = 0; i < length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        if (max <= 0f) return;
        Scale(peak / max);
    }

    /// <summary>
    /// An empty synthesizer with this one's length, rate, pitch and wrap and a noise sequence of its own
    /// (from this one's seed and <paramref name="salt"/>):
    /// parts of a long piece are drawn on layers at the same time and then <see cref="Add"/>ed.
    /// </summary>
    public SoundSynth Layer(int salt) => new(buffer.Length, SampleRate, Pitch, Wrap, unchecked(seed * 31 + salt));

    /// <summary>Mixes a layer made by <see cref="Layer"/> into this buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(SoundSynth layer)
    {
        if (layer.buffer.Length != buffer.Length) throw new ArgumentException("A layer has the length of the synthesizer it is added to.", nameof(layer));
        AddScaled(buffer, layer.buffer, 1f);
    }

    public AudioClip ToClip(string name) => new(name, length == buffer.Length ? buffer : buffer[..length], SampleRate);

    int Index(float seconds) => (int)MathF.Round(seconds * SampleRate);

    int Count(float seconds) => Math.Max(0, (int)(seconds * SampleRate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Mix(int first, float[] samples, float gain)
    {
        int i = Math.Max(0, -first);
        while (i < samples.Length)
        {
            int index = first + i;
            if (index >= buffer.Length)
            {
                if (!Wrap) return;
                index %= buffer.Length;
            }
            int count = Math.Min(samples.Length - i, buffer.Length - index);
            AddScaled(buffer.AsSpan(index, count), samples.AsSpan(i, count), gain);
            i += count;
        }
    }

    // A multiply and an add per lane, as the plain loop does them, so the result is the same to the bit.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddScaled(Span<float> into, ReadOnlySpan<float> from, float gain)
    {
        int n = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; n <= from.Length - Vector<float>.Count; n += Vector<float>.Count)
                (new Vector<float>(into[n..]) + g * new Vector<float>(from[n..])).CopyTo(into[n..]);
        }
        for (; n < from.Length; n++) into[n] += gain * from[n];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float[] Render(ToneKey key)
    {
        var samples = new float[key.Count];
        var shape = key.Envelope.For(key.Count / (float)SampleRate);
        var harmonics = key.Wave is Waveform.Square or Waveform.Saw or Waveform.Triangle ? Harmonics(key) : null;
        // A note that keeps near one pitch reads one band-limited period from a table; a wide sweep
        // sums its harmonics sample by sample, dropping each one as it reaches the ceiling.
        float highest = MathF.Max(key.Hz, key.ToHz) * MusicNotes.Ratio(MathF.Abs(key.VibratoSemitones));
        float lowest = (key.ToHz > 0f ? MathF.Min(key.Hz, key.ToHz) : key.Hz) / MusicNotes.Ratio(MathF.Abs(key.VibratoSemitones));
        float[]? table = null;
        if (harmonics is not null && highest <= lowest * Partials.TableSpread)
        {
            // one period serves every note of this wave and pitch, whatever its length or envelope
            var tableKey = new TableKey(key.Wave, key.Duty, highest);
            if (!tables.TryGetValue(tableKey, out table)) tables[tableKey] = table = harmonics.Table(highest);
        }
        double f = key.Hz;
        double sweep = key.ToHz > 0f ? Math.Pow(key.ToHz / key.Hz, 1d / key.Count) : 1d;
        double phase = 0d;
        float held = 0f, vibrato = 1f;
        for (int n = 0; n < samples.Length; n++, f *= sweep)
        {
            float t = n / (float)SampleRate;
            double step = f / SampleRate;
            if (key.VibratoSemitones != 0f && n % VibratoEvery == 0)
                vibrato = MathF.Exp(VibratoScale * key.VibratoSemitones * MathF.Sin(2f * MathF.PI * key.VibratoHz * t));
            step *= vibrato;
            phase += step;
            if (phase >= 1d)
            {
                phase -= Math.Floor(phase);
                if (key.Wave == Waveform.Noise) held = noise.Range(-1f, 1f);
            }
            float value = key.Wave switch
            {
                Waveform.Noise => held,
                Waveform.Sine => (float)Math.Sin(2d * Math.PI * phase),
                _ when table is not null => Partials.Read(table, phase),
                _ => harmonics!.Sum(phase, step * SampleRate),
            };
            samples[n] = shape.Level(t) * value;
        }
        return samples;
    }

    // Square, saw and triangle are summed from their harmonics up to a ceiling well below the Nyquist
    // frequency, so nothing folds back as an alias, however high the note or its sweep goes.
    Partials Harmonics(ToneKey key)
    {
        float lowest = key.ToHz > 0f ? MathF.Min(key.Hz, key.ToHz) : key.Hz;
        lowest /= MusicNotes.Ratio(MathF.Abs(key.VibratoSemitones));
        float top = MathF.Min(Partials.TopHz, 0.45f * SampleRate);
        // Triangles and square waves have no even harmonics.
        int stride = key.Wave == Waveform.Triangle || (key.Wave == Waveform.Square && key.Duty == 0.5f) ? 2 : 1;
        // Beyond these the harmonics are 35 dB (square, saw) or 60 dB (triangle) under the fundamental.
        int most = key.Wave == Waveform.Triangle ? 31 : 63;
        int count = Math.Clamp((int)(top / Math.Max(lowest, 1f)), 1, most);
        var re = new double[(count + stride - 1) / stride];
        var im = new double[re.Length];
        for (int j = 0; j < re.Length; j++)
        {
            int k = 1 + j * stride;
            switch (key.Wave)
            {
                case Waveform.Saw:
                    re[j] = -2d / (Math.PI * k);
                    break;
                case Waveform.Triangle:
                    im[j] = 8d / (Math.PI * Math.PI * k * k);
                    break;
                default:
                    // A pulse of any duty, centred on zero: the difference of two saws a duty apart.
                    double angle = 2d * Math.PI * k * key.Duty;
                    re[j] = 2d / (Math.PI * k) * (1d - Math.Cos(angle));
                    im[j] = 2d / (Math.PI * k) * Math.Sin(angle);
                    break;
            }
        }
        return new Partials(re, im, stride, top);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float WarmState(float a)
    {
        if (!Wrap) return 0f;
        float low = 0f;
        foreach (float x in buffer) low += a * (x - low);
        return low;
    }

    float OnePole(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);

    readonly record struct ToneKey(int Count, float Hz, float ToHz, Waveform Wave, Envelope Envelope, float Duty, float VibratoHz, float VibratoSemitones);

    readonly record struct TableKey(Waveform Wave, float Duty, float Hz);

    readonly record struct NoiseKey(int Count, float FromHz, float ToHz, FilterMode Mode, Envelope Envelope, float Resonance);

    /// <summary>A wave as the imaginary part of a sum of complex harmonics, faded out as they near the ceiling.</summary>
    sealed class Partials
    {
        public const float TopHz = 12000f;
        public const float TableSpread = 1.1f;
        const int MinTableSize = 256;
        const int MaxTableSize = 2048;
        const float FadeFrom = 0.7f;
        const int FadeSteps = 256;

        readonly double[] re;
        readonly double[] im;
        readonly int stride;
        readonly double top;
        readonly double fadeStart;
        readonly double fadeScale;
        readonly double[] fade = new double[FadeSteps + 1];

        public Partials(double[] re, double[] im, int stride, float top)
        {
            this.re = re;
            this.im = im;
            this.stride = stride;
            this.top = top;
            fadeStart = FadeFrom * top;
            fadeScale = FadeSteps / (top - fadeStart);
            for (int i = 0; i <= FadeSteps; i++) fade[i] = 0.5d + 0.5d * Math.Cos(Math.PI * i / FadeSteps);
        }

        /// <summary>One period of the wave at <paramref name="hz"/>, with one extra point for reading across the wrap.</summary>
        public float[] Table(double hz)
        {
            // enough points per period that reading between two of them stays 60 dB under the top harmonic
            int heard = Math.Max(1, Math.Min(re.Length * stride, (int)(top / hz)));
            int size = Math.Clamp((int)BitOperations.RoundUpToPowerOf2((uint)(32 * heard)), MinTableSize, MaxTableSize);
            var table = new float[size + 1];
            for (int n = 0; n < size; n++) table[n] = Sum(n / (double)size, hz);
            table[size] = table[0];
            return table;
        }

        public static float Read(float[] table, double phase)
        {
            int size = table.Length - 1;
            double x = phase * size;
            int i = Math.Min((int)x, size - 1);
            float f = (float)(x - i);
            return table[i] + f * (table[i + 1] - table[i]);
        }

        public float Sum(double phase, double hz)
        {
            var (zi, zr) = Math.SinCos(2d * Math.PI * phase);
            double sr = zr, si = zi;
            if (stride == 2) (sr, si) = (zr * zr - zi * zi, 2d * zr * zi);
            double pr = zr, pi = zi, sum = 0d, at = hz, stepHz = stride * hz;
            for (int j = 0; j < re.Length && at < top; j++, at += stepHz)
            {
                double term = re[j] * pi + im[j] * pr;
                sum += at <= fadeStart ? term : term * fade[(int)((at - fadeStart) * fadeScale)];
                (pr, pi) = (pr * sr - pi * si, pr * si + pi * sr);
            }
            return (float)sum;
        }
    }
}

namespace LaneDash.Game;

/// <summary>
/// A resonant state-variable filter in trapezoidal form: stable for any cutoff below the Nyquist
/// frequency, so cutoff sweeps (whooshes) can move every sample.
/// </summary>
struct NoiseFilter(FilterMode mode, float resonance)
{
    readonly float damping = 1f / MathF.Max(resonance, 0.5f);
    float state1;
    float state2;
    float a1;
    float a2;
    float a3;

    public void Tune(float cutoffHz, int sampleRate)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 20f, sampleRate * 0.45f) / sampleRate);
        a1 = 1f / (1f + g * (g + damping));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input)
    {
        float v3 = input - state2;
        float band = a1 * state1 + a2 * v3;
        float low = state2 + a2 * state1 + a3 * v3;
        state1 = 2f * band - state1;
        state2 = 2f * low - state2;
        return mode switch
        {
            FilterMode.LowPass => low,
            FilterMode.BandPass => band,
            _ => input - damping * band - low,
        };
    }
}

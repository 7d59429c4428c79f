/*
 * Computes all figures in one pass over the samples; the other overloads feed into the span
 * version of Of.
 */
using LaneDash.Engine.Audio;

namespace LaneDash.Game.Tests.Audio;

/// <summary>Level measurements of rendered sound, the figures a sound editor's statistics would show.</summary>
readonly record struct Stats(float Peak, float Rms, float Mean, float ZeroCrossingsPerSecond)
{
    public static Stats Of(AudioClip clip) => Of(clip.Samples, clip.SampleRate);

    /// <summary>
    /// An empty span divides by zero and gives NaN for all figures but the peak.
    /// </summary>
    public static Stats Of(ReadOnlySpan<float> s, int sampleRate)
    {
        double sum = 0, squares = 0;
        float peak = 0f;
        int crossings = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i];
            squares += s[i] * s[i];
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            // Zero counts as positive, so -1, 0, 1 is one crossing, not two.
            if (i > 0 && (s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
        }
        return new Stats(peak, (float)Math.Sqrt(squares / s.Length), (float)(sum / s.Length), crossings * (float)sampleRate / s.Length);
    }

    /// <summary>
    /// The rate affects crossings alone, so a fixed one does for RMS.
    /// </summary>
    public static float RmsOf(ReadOnlySpan<float> s) => Of(s, AudioClip.HighSampleRate).Rms;
}

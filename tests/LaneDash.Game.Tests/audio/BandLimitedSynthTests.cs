/*
 * Checks SoundSynth by drawing tones and noise into its sample buffer and measuring the result,
 * mostly with SoundMeter's spectral energy and loudness. The tests cover band limiting, noise, the
 * limiter, loudness levelling, tail trimming and layers. Limiting, levelling and trimming change
 * the synth in place, so values needed for comparison are taken before those calls.
 */
using LaneDash.Engine.Audio;

namespace LaneDash.Game.Tests.Audio;

public class BandLimitedSynthTests
{
    const int Rate = AudioClip.HighSampleRate;

    /// <summary>
    /// EnergyAbove gives a share of the whole energy, so the difference is the share inside the
    /// band and the rest lies outside it. Shares of 0.999 above low and 0.001 above high leave
    /// 0.002 outside.
    /// </summary>
    static float Outside(ReadOnlySpan<float> s, float low, float high) =>
        1f - (SoundMeter.EnergyAbove(s, Rate, low) - SoundMeter.EnergyAbove(s, Rate, high));

    [Theory]
    // A naive or lightly smoothed wave folds its upper harmonics back as tones between and under the real ones;
    // these notes are high enough that only the fundamental fits under the ceiling.
    [InlineData(Waveform.Square, 7000f, 0.5f, 0f)]
    [InlineData(Waveform.Saw, 7000f, 0.5f, 0f)]
    [InlineData(Waveform.Square, 6500f, 0.125f, 0f)]
    [InlineData(Waveform.Triangle, 7500f, 0.5f, 0f)]
    [InlineData(Waveform.Square, 7000f, 0.25f, 0.15f)]
    public void High_notes_come_out_as_their_fundamental_alone(Waveform wave, float hz, float duty, float vibrato)
    {
        var s = new SoundSynth(0.5f);
        s.Tone(0f, 0.5f, hz, wave, 0.5f, Envelope.Hold(), duty: duty, vibratoHz: 6f, vibratoSemitones: vibrato);
        // The band is 15% either side, 5950 to 8050 Hz for a 7000 Hz note. A vibrato of 0.15
        // semitones moves the pitch by less than 1%, so it stays well inside, while a second
        // harmonic at 14000 Hz would count as stray.
        float stray = Outside(s.Samples, hz * 0.85f, hz * 1.15f);
        Assert.True(stray < 1e-4f, $"{stray:E2} of the energy lies away from {hz} Hz");
    }

    [Theory]
    [InlineData(Waveform.Square, 0.5f)]
    [InlineData(Waveform.Square, 0.25f)]
    [InlineData(Waveform.Saw, 0.5f)]
    public void A_wide_sweep_keeps_nothing_above_the_ceiling(Waveform wave, float duty)
    {
        var s = new SoundSynth(0.6f);
        // At 400 Hz about thirty harmonics fit below 12500 Hz, at 6000 Hz only two. The synth must
        // therefore drop harmonics while the tone is sounding, not choose them once at its start.
        s.Tone(0f, 0.6f, 400f, wave, 0.5f, Envelope.Hold(), toHz: 6000f, duty: duty);
        Assert.True(SoundMeter.EnergyAbove(s.Samples, Rate, 12500f) < 1e-5f);
        // and the sweep keeps its upper harmonics while they fit: it is still a bright wave, not a sine
        Assert.True(SoundMeter.EnergyAbove(s.Samples, Rate, 7000f) > 0.005f);
    }

    [Fact]
    public void Every_noise_hit_is_fresh_noise()
    {
        var s = new SoundSynth(0.2f);
        s.Noise(0f, 0.05f, 0.5f, Envelope.Pluck(0.04f), FilterMode.HighPass, 7000f);
        s.Noise(0.1f, 0.05f, 0.5f, Envelope.Pluck(0.04f), FilterMode.HighPass, 7000f);
        // Seconds turned into sample positions: each hit lasts 0.05 s and the second starts at 0.1
        // s, so the two slices cover the same part of each hit.
        int hit = (int)(0.05f * Rate), second = (int)(0.1f * Rate);
        var first = s.Samples[..hit].ToArray();
        var again = s.Samples[second..(second + hit)].ToArray();
        Assert.True(Stats.RmsOf(first) > 0.01f);
        Assert.NotEqual(first, again);
    }

    [Fact]
    public void The_limiter_holds_the_ceiling_and_leaves_what_is_far_from_a_peak()
    {
        var s = new SoundSynth(0.5f);
        s.Tone(0f, 0.5f, 440f, Waveform.Sine, 0.5f, Envelope.Hold());
        // The burst is in step with the long tone, since 0.3 s is 132 whole cycles of 440 Hz, so
        // the sum can come near 1.5 and forces the limiter to act. The sample compared at 0.1 s
        // lies 0.2 s before it and must stay exactly equal.
        s.Tone(0.3f, 0.01f, 440f, Waveform.Sine, 1f, Envelope.Hold(0.002f, 0.004f));
        float before = s.Samples[Rate / 10];
        float steepest = Steepest(s.Samples);
        s.Limit(0.8f);
        Assert.True(s.Samples.ToArray().Max(MathF.Abs) <= 0.8f);
        Assert.Equal(before, s.Samples[Rate / 10]);
        // the gain moves over milliseconds: it makes no step from one sample to the next steeper than the wave's own
        Assert.True(Steepest(s.Samples) <= steepest);

        // The largest jump between neighbouring samples. It is taken before and after Limit, as a
        // sudden change of gain would show up as a steeper jump.
        static float Steepest(ReadOnlySpan<float> x)
        {
            float most = 0f;
            for (int i = 1; i < x.Length; i++) most = MathF.Max(most, MathF.Abs(x[i] - x[i - 1]));
            return most;
        }
    }

    [Fact]
    public void Loudness_levelling_reaches_the_target_for_a_tick_and_a_long_tone_alike()
    {
        var tick = new SoundSynth(0.1f);
        tick.Tone(0f, 0.05f, 1500f, Waveform.Triangle, 0.5f, Envelope.Pluck(0.04f));
        var tone = new SoundSynth(1f);
        tone.Tone(0f, 1f, 300f, Waveform.Square, 0.1f, Envelope.Hold());
        foreach (var s in new[] { tick, tone })
        {
            // The sounds differ twentyfold in length and fivefold in drawn level (0.5 against
            // 0.1), so each needs its own gain to come within 0.3 of -20.
            s.NormalizeLoudness(-20f, 0.89f);
            Assert.InRange(SoundMeter.Loudness(s.Samples, Rate), -20.3f, -19.7f);
        }
    }

    [Fact]
    public void Trimming_cuts_the_silent_tail_but_never_a_loop()
    {
        var s = new SoundSynth(1f);
        s.Tone(0f, 0.3f, 440f, Waveform.Sine, 0.5f, Envelope.Pluck(0.29f));
        s.TrimTail(-60f, 0.02f);
        Assert.InRange(s.Seconds, 0.28f, 0.33f);
        // The clip must take the trimmed length, not the full second the synth was made with.
        Assert.Equal(s.Samples.Length, s.ToClip("t").SampleCount);

        var loop = new SoundSynth(1f, wrap: true);
        loop.Tone(0f, 0.3f, 440f, Waveform.Sine, 0.5f, Envelope.Pluck(0.29f));
        loop.TrimTail(-60f, 0.02f);
        // A loop's length is its period, so cutting the silence at its end would make it repeat
        // too early.
        Assert.Equal(1f, loop.Seconds, 3);
    }

    [Fact]
    public void A_tone_drawn_on_a_layer_and_added_is_the_tone_drawn_directly()
    {
        var direct = new SoundSynth(0.3f, wrap: true);
        // The tone runs from 0.2 s to 0.4 s in a 0.3 s loop, so its last 0.1 s folds back to the
        // start. The results match only if the layer wraps in the same way as its parent.
        direct.Tone(0.2f, 0.2f, 330f, Waveform.Square, 0.4f, Envelope.Hold(), duty: 0.25f);
        var layered = new SoundSynth(0.3f, wrap: true);
        var layer = layered.Layer(1);
        layer.Tone(0.2f, 0.2f, 330f, Waveform.Square, 0.4f, Envelope.Hold(), duty: 0.25f);
        layered.Add(layer);
        Assert.Equal(direct.Samples.ToArray(), layered.Samples.ToArray());
    }
}

/*
 * Tests the synthesizer on short buffers by measuring the result instead of comparing stored
 * audio. A test builds a SoundSynth with Synth, adds tones or noise, applies effects such as fade
 * or echo, and reads Samples through Stats. Frequency is judged by zero crossings and level by
 * peak or RMS, so limits allow for measuring error. Envelope and MusicNotes are checked directly.
 */
using LaneDash.Engine.Audio;

namespace LaneDash.Game.Tests.Audio;

public class SoundSynthTests
{
    static SoundSynth Synth(float seconds = 0.5f, float pitch = 1f, bool wrap = false, int rate = AudioClip.HighSampleRate) =>
        new(seconds, rate, pitch, wrap);

    [Theory]
    [InlineData(Waveform.Sine, 440f, 1f, AudioClip.HighSampleRate)]
    [InlineData(Waveform.Square, 440f, 1f, AudioClip.HighSampleRate)]
    [InlineData(Waveform.Triangle, 220f, 1f, AudioClip.LowSampleRate)]
    [InlineData(Waveform.Saw, 330f, 1f, AudioClip.HighSampleRate)]
    [InlineData(Waveform.Sine, 440f, 2f, AudioClip.HighSampleRate)]
    [InlineData(Waveform.Square, 300f, 0.5f, AudioClip.LowSampleRate)]
    public void Oscillators_sound_at_their_frequency_times_the_pitch(Waveform wave, float hz, float pitch, int rate)
    {
        var s = Synth(pitch: pitch, rate: rate);
        s.Tone(0f, 0.5f, hz, wave, 0.5f, Envelope.Hold());
        // A plain wave crosses zero twice per cycle, so half the crossings per second is its
        // frequency. For 440 Hz at pitch 2, about 1760 crossings give 880 Hz, and the 3 percent
        // margin accepts 853.6 to 906.4.
        float measured = Stats.Of(s.Samples, rate).ZeroCrossingsPerSecond / 2f;
        Assert.InRange(measured, hz * pitch * 0.97f, hz * pitch * 1.03f);
    }

    [Fact]
    public void A_sweep_starts_at_one_frequency_and_ends_at_the_other()
    {
        var s = Synth(1f);
        s.Tone(0f, 1f, 200f, Waveform.Sine, 0.5f, Envelope.Hold(), toHz: 800f);
        int rate = s.SampleRate;
        // The windows are a twentieth of a second long and sit near the ends, because a frequency
        // can only be counted over a stretch. One crossing more or less shifts the figure by 10
        // Hz, and the sweep moves on meanwhile, hence the one-sided ranges.
        float early = Stats.Of(s.Samples[(rate / 20)..(rate / 10)], rate).ZeroCrossingsPerSecond / 2f;
        float late = Stats.Of(s.Samples[(rate * 9 / 10)..(rate * 19 / 20)], rate).ZeroCrossingsPerSecond / 2f;
        Assert.InRange(early, 200f, 240f);
        Assert.InRange(late, 700f, 800f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.125f)]
    public void Pulse_waves_carry_no_offset_whatever_their_duty(float duty)
    {
        // A raw pulse between -1 and 1 with duty 0.125 averages 2 * 0.125 - 1 = -0.75, so the
        // synthesizer has to remove that offset to pass.
        var s = Synth();
        s.Tone(0f, 0.5f, 441f, Waveform.Square, 0.5f, Envelope.Hold(), duty: duty);
        Assert.True(MathF.Abs(Stats.Of(s.Samples, s.SampleRate).Mean) < 0.005f);
    }

    [Fact]
    public void Noise_filters_keep_their_band()
    {
        // Crossings per second stand in for brightness here: the order of the three filters is
        // checked, not their exact cutoffs.
        float Crossings(FilterMode mode, float hz)
        {
            var s = Synth();
            s.Noise(0f, 0.5f, 0.5f, Envelope.Hold(), mode, hz);
            return Stats.Of(s.Samples, s.SampleRate).ZeroCrossingsPerSecond;
        }
        float low = Crossings(FilterMode.LowPass, 300f);
        float band = Crossings(FilterMode.BandPass, 2000f);
        float high = Crossings(FilterMode.HighPass, 8000f);
        Assert.True(low < band && band < high, $"{low} {band} {high}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.06f, 0.625f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.9f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.1f, 0f)]
    public void Envelope_rises_decays_holds_and_releases(float t, float level)
    {
        // On a 1 s note, the level climbs to 1 in 0.01 s, falls to 0.5 over the next 0.1 s, and
        // releases from 0.9 s. The decay is curved: halfway, at 0.06, a quarter of the drop
        // remains, 0.5 + 0.5 * 0.25 = 0.625, where a straight line would give 0.75.
        var envelope = new Envelope(0.01f, 0.1f, 0.5f, 0.1f);
        Assert.Equal(level, envelope.Level(t, 1f), 2);
    }

    [Fact]
    public void Envelope_edges_never_click_even_when_set_to_zero()
    {
        // With zero edge times the level must still be below half at 0.5 ms from either end, so a
        // shortest ramp applies at both edges.
        var envelope = new Envelope(0f, 0f, 1f, 0f);
        Assert.True(envelope.Level(0.0005f, 0.5f) < 0.5f);
        Assert.True(envelope.Level(0.4995f, 0.5f) < 0.5f);
    }

    [Fact]
    public void In_wrap_mode_a_note_past_the_end_goes_on_at_the_start()
    {
        var looped = Synth(0.5f, wrap: true);
        var plain = Synth(0.5f);
        // The note starts at 0.45 s and lasts 0.1 s in a 0.5 s buffer, so its second half has no
        // room. The looped buffer carries it at the start, the plain one drops it, and both must
        // agree at the end.
        foreach (var s in new[] { looped, plain })
            s.Tone(0.45f, 0.1f, 440f, Waveform.Sine, 0.5f, Envelope.Hold());

        Assert.True(Stats.RmsOf(looped.Samples[..2000]) > 0.2f);
        Assert.Equal(0f, Stats.RmsOf(plain.Samples[..2000]));
        Assert.Equal(Stats.RmsOf(plain.Samples[^2000..]), Stats.RmsOf(looped.Samples[^2000..]), 4);
    }

    [Fact]
    public void Repeated_notes_sound_the_same_as_the_first()
    {
        var s = Synth(1f);
        s.Tone(0f, 0.2f, 523f, Waveform.Square, 0.3f, Envelope.Pluck(0.18f), duty: 0.25f, vibratoHz: 5f, vibratoSemitones: 0.2f);
        // Same note at twice the level, so its samples must be exactly double. That holds only if
        // phase, vibrato and envelope restart with the note instead of running on from the
        // buffer's start.
        s.Tone(0.5f, 0.2f, 523f, Waveform.Square, 0.6f, Envelope.Pluck(0.18f), duty: 0.25f, vibratoHz: 5f, vibratoSemitones: 0.2f);
        int half = s.SampleRate / 2;
        for (int i = 0; i < s.SampleRate / 5; i += 97)
            Assert.Equal(2f * s.Samples[i], s.Samples[half + i], 5);
    }

    [Fact]
    public void Normalize_and_fade_shape_the_level()
    {
        var s = Synth();
        // Level 3 goes far beyond full scale, so Normalize has to bring it down. The fade touches
        // just the last 0.05 s, which leaves the held part to set the peak.
        s.Tone(0f, 0.5f, 440f, Waveform.Sine, 3f, Envelope.Hold());
        s.FadeOut(0.05f);
        s.Normalize(0.8f);
        Assert.Equal(0.8f, Stats.Of(s.Samples, s.SampleRate).Peak, 4);
        Assert.True(MathF.Abs(s.Samples[^1]) < 0.001f);
        Assert.True(Stats.RmsOf(s.Samples[^200..]) < 0.01f);
    }

    [Fact]
    public void Echo_repeats_the_sound_quieter_after_the_delay()
    {
        var s = Synth(0.6f);
        s.Tone(0f, 0.1f, 440f, Waveform.Sine, 0.5f, Envelope.Hold());
        // The dry level is taken before Echo changes the buffer. The tone lasts 0.1 s and the
        // delay is 0.2 s, so repeats do not overlap. The second repeat at a quarter shows that the
        // echo feeds back on itself.
        float dry = Stats.RmsOf(s.Samples[..4410]);
        s.Echo(0.2f, 0.5f);
        int delayed = (int)(0.2f * s.SampleRate);
        Assert.Equal(dry * 0.5f, Stats.RmsOf(s.Samples[delayed..(delayed + 4410)]), 2);
        Assert.Equal(dry * 0.25f, Stats.RmsOf(s.Samples[(2 * delayed)..(2 * delayed + 4410)]), 2);
    }

    /// <summary>
    /// Octave numbers change at C, not at A: C4 is 60 and B4, at the top of the same octave, is 71.
    /// A sharp adds one and a flat takes one away, so Bb3 is 59 - 1 = 58.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("E5", 76)]
    [InlineData("B4", 71)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, MusicNotes.Midi(name));
}

using LaneDash.Engine.Audio;
using static LaneDash.Game.MusicNotes;

namespace LaneDash.Game;

/// <summary>
/// The race's background loop: eight bars of bass, arpeggiated chords, a lead with echo and noise
/// drums, drawn in wrap mode so the last bar flows into the first. A sixteenth note lasts exactly
/// 5000 samples at 44.1 kHz (about 132 beats a minute), so the loop is a whole number of samples.
/// </summary>
static class RaceMusic
{
    const int Bars = 8;
    const int StepsPerBar = 16;
    const float Step = 5000f / AudioClip.HighSampleRate;

    public const float Seconds = Bars * StepsPerBar * Step;

    // C, G, Am, F twice, with the second half turning back to G for the loop.
    static readonly int[] Roots = [36, 43, 45, 41, 36, 43, 41, 43];
    static readonly int[][] Chords =
    [
        [60, 64, 67, 72], [59, 62, 67, 71], [60, 64, 69, 72], [60, 65, 69, 72],
        [60, 64, 67, 72], [59, 62, 67, 71], [60, 65, 69, 72], [59, 62, 67, 71],
    ];

    // One bar per line: note name and octave, then its length in sixteenths; "-" rests.
    static readonly string[] Melody =
    [
        "E5:2 G5:2 A5:2 G5:2 E5:4 C5:2 D5:2",
        "D5:4 B4:2 D5:2 G5:6 -:2",
        "C5:2 E5:2 A5:4 G5:2 E5:2 C5:4",
        "F5:4 E5:2 D5:2 C5:6 D5:2",
        "E5:2 G5:2 C6:4 B5:2 G5:2 E5:4",
        "D5:2 G5:2 B5:4 A5:2 G5:2 D5:4",
        "A5:4 G5:2 F5:2 E5:2 F5:2 A5:4",
        "G5:6 F5:2 D5:4 B4:2 D5:2",
    ];

    public static void Draw(SoundSynth s)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            float start = bar * StepsPerBar * Step;
            Drums(s, start, fill: bar == Bars - 1);
            Bass(s, start, Roots[bar]);
            Arpeggio(s, start, Chords[bar]);
            Lead(s, start, Melody[bar]);
        }
        s.HighPass(30f);
        s.LowPass(9000f);
    }

    static void Drums(SoundSynth s, float bar, bool fill)
    {
        foreach (int step in (int[])[0, 8, 10])
            s.Tone(bar + step * Step, 0.2f, 150f, Waveform.Sine, 0.6f, Envelope.Pluck(0.18f), toHz: 45f);
        int[] snares = fill ? [4, 12, 13, 14, 15] : [4, 12];
        foreach (int step in snares)
        {
            float level = step > 12 ? 0.3f : 0.5f;
            s.Noise(bar + step * Step, 0.16f, level, Envelope.Pluck(0.15f), FilterMode.BandPass, 1800f, resonance: 0.8f);
            s.Tone(bar + step * Step, 0.08f, 190f, Waveform.Triangle, level * 0.6f, Envelope.Pluck(0.07f), toHz: 150f);
        }
        for (int step = 0; step < StepsPerBar; step += 2)
            s.Noise(bar + step * Step, 0.04f, step % 4 == 2 ? 0.22f : 0.13f, Envelope.Pluck(0.035f), FilterMode.HighPass, 7000f);
    }

    static void Bass(SoundSynth s, float bar, int root)
    {
        var env = new Envelope(0.003f, 0.1f, 0.5f, 0.03f);
        for (int eighth = 0; eighth < StepsPerBar / 2; eighth++)
        {
            int note = eighth % 2 == 0 ? root : root + 12;
            s.Tone(bar + eighth * 2 * Step, 2 * Step, Hz(note), Waveform.Triangle, 0.35f, env);
            s.Tone(bar + eighth * 2 * Step, 2 * Step, Hz(note), Waveform.Square, 0.06f, env);
        }
    }

    static void Arpeggio(SoundSynth s, float bar, int[] chord)
    {
        var env = Envelope.Pluck(Step * 0.9f);
        for (int step = 0; step < StepsPerBar; step++)
            s.Tone(bar + step * Step, Step, Hz(chord[step % chord.Length]), Waveform.Square, 0.09f, env, duty: 0.125f);
    }

    static void Lead(SoundSynth s, float bar, string line)
    {
        var env = new Envelope(0.005f, 0.1f, 0.7f, 0.05f);
        int step = 0;
        foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            int length = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "-")
            {
                float hz = Hz(Midi(parts[0]));
                float at = bar + step * Step;
                s.Tone(at, length * Step, hz, Waveform.Square, 0.2f, env, duty: 0.25f, vibratoHz: 5.5f, vibratoSemitones: 0.12f);
                s.Tone(at + 3 * Step, length * Step, hz, Waveform.Square, 0.06f, env, duty: 0.25f);
            }
            step += length;
        }
        if (step != StepsPerBar) throw new InvalidOperationException($"Melody bar \"{line}\" lasts {step} sixteenths, not {StepsPerBar}.");
    }

    /// <summary>MIDI number of a note written like "C5", "F#4" or "Bb3".</summary>
    internal static int Midi(string name)
    {
        int semitone = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        if (semitone < 0) throw new FormatException($"Not a note: {name}");
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }
}

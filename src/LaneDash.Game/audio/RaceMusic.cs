using LaneDash.Engine.Audio;
using static LaneDash.Game.MusicNotes;

namespace LaneDash.Game;

/// <summary>
/// The race's background loop, 24 bars in three sections: the theme, a calmer middle section on other
/// chords, and the theme again higher and busier. Bass, arpeggiated chords, a lead with echo and noise
/// drums whose pattern changes from bar to bar, drawn in wrap mode so the last bar flows into the first.
/// A sixteenth note lasts exactly 5000 samples at 44.1 kHz (about 132 beats a minute), so the loop is a
/// whole number of samples. The layers are drawn at the same time, each with its own noise.
/// </summary>
static class RaceMusic
{
    const int Bars = 24;
    const int SectionBars = 8;
    const int StepsPerBar = 16;
    const float Step = 5000f / AudioClip.HighSampleRate;

    public const float Seconds = Bars * StepsPerBar * Step;

    enum Section { Theme, Middle, Reprise }

    // The theme: C, G, Am, F twice, turning back to G; the middle: Am, F, C, G, Am, Dm, F, G.
    static readonly int[] Roots = [36, 43, 45, 41, 36, 43, 41, 43, 45, 41, 36, 43, 45, 38, 41, 43, 36, 43, 45, 41, 36, 43, 41, 43];
    static readonly int[] C = [60, 64, 67, 72], G = [59, 62, 67, 71], Am = [60, 64, 69, 72], F = [60, 65, 69, 72], Dm = [62, 65, 69, 74];
    static readonly int[][] Chords = [C, G, Am, F, C, G, F, G, Am, F, C, G, Am, Dm, F, G, C, G, Am, F, C, G, F, G];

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

        "A4:4 C5:2 E5:2 D5:4 C5:4",
        "C5:4 A4:2 C5:2 F5:6 E5:2",
        "E5:4 G5:4 E5:2 D5:2 C5:4",
        "D5:6 B4:2 G4:4 B4:4",
        "A4:2 C5:2 E5:2 A5:2 G5:4 E5:4",
        "F5:4 E5:2 D5:2 A4:6 D5:2",
        "C5:2 F5:2 A5:4 G5:2 F5:2 C5:4",
        "D5:4 G5:4 B5:4 D6:4",

        "E5:2 G5:2 A5:2 G5:2 E5:4 C5:2 D5:2",
        "D5:4 B4:2 D5:2 G5:4 A5:2 B5:2",
        "C6:2 B5:2 A5:4 G5:2 E5:2 C5:4",
        "F5:4 E5:2 D5:2 C5:4 E5:2 F5:2",
        "E5:2 G5:2 C6:4 D6:2 C6:2 G5:4",
        "B5:2 A5:2 G5:4 D5:2 G5:2 B5:4",
        "A5:2 C6:2 A5:2 F5:2 E5:2 F5:2 A5:4",
        "G5:4 B5:4 D6:2 B5:2 G5:2 F5:2",
    ];

    // Kick steps per bar of a section, taken in turn so neighbouring bars differ.
    static readonly int[][] ThemeKicks = [[0, 8, 10], [0, 3, 8, 10], [0, 8, 10], [0, 6, 8, 11]];
    static readonly int[][] MiddleKicks = [[0, 10], [0, 7, 10], [0, 10], [0, 3, 10, 14]];

    public static void Draw(SoundSynth s)
    {
        var layers = new[] { s.Layer(1), s.Layer(2), s.Layer(3), s.Layer(4) };
        Parallel.Invoke(
            () => EachBar((bar, start, section) => Drums(layers[0], bar, start, section)),
            () => EachBar((bar, start, section) => Bass(layers[1], bar, start, section)),
            () => EachBar((bar, start, section) => Arpeggio(layers[2], bar, start, section)),
            () => EachBar((bar, start, section) => Lead(layers[3], start, section, Melody[bar])));
        foreach (var layer in layers) s.Add(layer);
        s.HighPass(30f);
        s.LowPass(9000f);
    }

    static void EachBar(Action<int, float, Section> draw)
    {
        for (int bar = 0; bar < Bars; bar++) draw(bar, bar * StepsPerBar * Step, (Section)(bar / SectionBars));
    }

    static void Drums(SoundSynth s, int bar, float start, Section section)
    {
        int inSection = bar % SectionBars;
        bool fill = inSection == SectionBars - 1;
        var kicks = section == Section.Middle ? MiddleKicks[inSection % 4] : ThemeKicks[inSection % 4];
        foreach (int step in kicks)
            s.Tone(start + step * Step, 0.2f, 150f, Waveform.Sine, step == 0 ? 0.6f : 0.5f, Envelope.Pluck(0.18f), toHz: 45f);

        int[] snares = section == Section.Middle ? (fill ? [8, 13, 14, 15] : [8]) : fill ? [4, 12, 13, 14, 15] : [4, 12];
        foreach (int step in snares)
        {
            float level = step > 12 ? 0.28f + 0.04f * (step - 13) : 0.5f;
            Snare(s, start + step * Step, level);
        }
        // a ghost note before the backbeat on every other bar of the busy sections
        if (section != Section.Middle && inSection % 2 == 1 && !fill) Snare(s, start + 11 * Step, 0.14f);

        int every = section == Section.Middle ? 4 : 2;
        for (int step = 0; step < StepsPerBar; step += every)
        {
            bool open = section == Section.Reprise && step % 4 == 2;
            float accent = step % 4 == 2 ? 0.2f : 0.12f;
            // the hand never hits two hats alike
            accent *= 0.9f + 0.2f * ((bar * 7 + step * 5) % 11) / 10f;
            s.Noise(start + step * Step, open ? 0.11f : 0.04f, open ? accent * 0.8f : accent, Envelope.Pluck(open ? 0.1f : 0.035f), FilterMode.HighPass, 7000f);
        }
        if (section == Section.Middle)
            for (int step = 2; step < StepsPerBar; step += 4)
                s.Noise(start + step * Step, 0.06f, 0.07f, Envelope.Pluck(0.05f), FilterMode.BandPass, 5000f, resonance: 0.9f);
    }

    static void Snare(SoundSynth s, float at, float level)
    {
        s.Noise(at, 0.16f, level, Envelope.Pluck(0.15f), FilterMode.BandPass, 1800f, resonance: 0.8f);
        s.Tone(at, 0.08f, 190f, Waveform.Triangle, level * 0.6f, Envelope.Pluck(0.07f), toHz: 150f);
    }

    static void Bass(SoundSynth s, int bar, float start, Section section)
    {
        int root = Roots[bar];
        var env = new Envelope(0.003f, 0.1f, 0.5f, 0.03f);
        if (section == Section.Middle)
        {
            // root and fifth, pushed off the beat
            (int Step, int Length, int Note)[] line = [(0, 3, root), (3, 3, root), (6, 2, root + 7), (8, 3, root + 12), (11, 3, root + 7), (14, 2, root)];
            foreach (var (step, length, note) in line) BassNote(s, start + step * Step, length * Step, note, env);
            return;
        }
        for (int eighth = 0; eighth < StepsPerBar / 2; eighth++)
        {
            int note = eighth % 2 == 0 ? root : root + 12;
            // the reprise walks up through the fifth into the next bar
            if (section == Section.Reprise && eighth == 7 && bar % 2 == 1) note = root + 7;
            BassNote(s, start + eighth * 2 * Step, 2 * Step, note, env);
        }
    }

    static void BassNote(SoundSynth s, float at, float length, int note, Envelope env)
    {
        s.Tone(at, length, Hz(note), Waveform.Triangle, 0.35f, env);
        s.Tone(at, length, Hz(note), Waveform.Square, 0.06f, env);
    }

    static void Arpeggio(SoundSynth s, int bar, float start, Section section)
    {
        var chord = Chords[bar];
        var env = Envelope.Pluck(Step * 0.9f);
        for (int step = 0; step < StepsPerBar; step++)
        {
            int i = step % chord.Length;
            int note = section switch
            {
                Section.Middle => chord[chord.Length - 1 - i],
                Section.Reprise => chord[(step / chord.Length) % 2 == 0 ? i : chord.Length - 1 - i],
                _ => chord[i],
            };
            float level = section == Section.Middle ? 0.07f : 0.09f;
            s.Tone(start + step * Step, Step, Hz(note), Waveform.Square, level, env, duty: section == Section.Middle ? 0.25f : 0.125f);
        }
    }

    static void Lead(SoundSynth s, float bar, Section section, string line)
    {
        var env = new Envelope(0.005f, 0.1f, 0.7f, 0.05f);
        foreach (var (step, length, midi) in BarNotes(line, StepsPerBar))
        {
            float hz = Hz(midi);
            float at = bar + step * Step;
            float seconds = length * Step;
            if (section == Section.Middle)
            {
                // a rounder voice for the calmer section
                s.Tone(at, seconds, hz, Waveform.Triangle, 0.3f, env, vibratoHz: 5f, vibratoSemitones: 0.1f);
                s.Tone(at, seconds, hz * 2f, Waveform.Sine, 0.06f, env);
            }
            else
            {
                s.Tone(at, seconds, hz, Waveform.Square, 0.2f, env, duty: 0.25f, vibratoHz: 5.5f, vibratoSemitones: 0.12f);
                if (section == Section.Reprise) s.Tone(at, seconds, hz / 2f, Waveform.Triangle, 0.12f, env);
            }
            if (section == Section.Middle) s.Tone(at + 3 * Step, seconds, hz, Waveform.Triangle, 0.09f, env);
            else s.Tone(at + 3 * Step, seconds, hz, Waveform.Square, 0.06f, env, duty: 0.25f);
        }
    }
}

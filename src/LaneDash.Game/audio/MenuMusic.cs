/*
 * Composes a looping tune from per-bar tables of bass roots, chords and melody. Draw gives rhythm,
 * harmony and lead a layer each, fills them in parallel through EachBar, then adds them to the
 * caller's synth and filters the mix. Time is counted in sixteenths and turned into seconds by
 * Step. The three tables are indexed by the same bar number, so each needs an entry for all
 * sixteen bars.
 */
using LaneDash.Engine.Audio;
using static LaneDash.Game.MusicNotes;

namespace LaneDash.Game;

/// <summary>
/// The loop for the home screen and menus: the race music's voices, slower and softer, so the menus
/// have a tune of their own. Sixteen bars in F of held chords, a bell arpeggio, a plain bass, brushed
/// hats and a light kick under a rounded lead; a sixteenth lasts 6000 samples (110 beats a minute).
/// </summary>
static class MenuMusic
{
    const int Bars = 16;
    const int StepsPerBar = 16;
    const float Step = 6000f / AudioClip.HighSampleRate;

    /// <summary>
    /// 16 bars x 16 steps x 6000 samples make 1,536,000 samples.
    /// </summary>
    public const float Seconds = Bars * StepsPerBar * Step;

    // F, Dm, Bb, C; then F, Am, Bb, C; twice, the second time ending on Gm and C.
    static readonly int[] Roots = [41, 38, 46, 36, 41, 45, 46, 36, 41, 38, 46, 36, 41, 45, 43, 36];
    /// <summary>
    /// The fourth note of each chord is its first an octave up, so the first three already hold the
    /// whole chord; Harmony's pad relies on that.
    /// </summary>
    static readonly int[] F = [65, 69, 72, 77], Dm = [62, 65, 69, 74], Bb = [62, 65, 70, 74], Cmaj = [64, 67, 72, 76], Am = [64, 69, 72, 76], Gm = [62, 67, 70, 74];
    /// <summary>
    /// Must stay below the chord fields: static initializers run in textual order, and placed above
    /// them this would store nulls. Each entry must also match the root of its bar in Roots.
    /// </summary>
    static readonly int[][] Chords = [F, Dm, Bb, Cmaj, F, Am, Bb, Cmaj, F, Dm, Bb, Cmaj, F, Am, Gm, Cmaj];

    /// <summary>
    /// Each bar must add up to 16, as in 4+2+2+8. BarNotes checks this only after handing out the
    /// notes, and its exception leaves Parallel.Invoke wrapped in an AggregateException.
    /// </summary>
    static readonly string[] Melody =
    [
        "C5:4 A4:2 C5:2 F5:8",
        "E5:4 D5:4 A4:8",
        "Bb4:4 D5:4 F5:4 D5:4",
        "E5:8 G4:4 C5:4",
        "A4:4 C5:4 F5:4 A5:4",
        "G5:4 E5:4 C5:8",
        "D5:2 F5:2 Bb5:4 A5:4 F5:4",
        "G5:12 -:4",
        "C5:4 A4:2 C5:2 F5:8",
        "E5:4 F5:4 D5:8",
        "D5:4 F5:4 Bb5:4 A5:4",
        "G5:8 E5:4 C5:4",
        "A5:4 G5:2 F5:2 C5:8",
        "E5:4 C5:4 A4:8",
        "Bb4:4 D5:4 G5:4 F5:4",
        "E5:8 G5:4 E5:4",
    ];

    public static void Draw(SoundSynth s)
    {
        var layers = new[] { s.Layer(1), s.Layer(2), s.Layer(3) };
        Parallel.Invoke(
            () => EachBar((bar, start) => Rhythm(layers[0], bar, start)),
            () => EachBar((bar, start) => Harmony(layers[1], bar, start)),
            () => EachBar((bar, start) => Lead(layers[2], start, Melody[bar])));
        // Runs after all three parts have finished, and in fixed order, so the mix does not depend
        // on which thread was quickest.
        foreach (var layer in layers) s.Add(layer);
        s.HighPass(35f);
        s.LowPass(7000f);
    }

    static void EachBar(Action<int, float> draw)
    {
        // The start is multiplied out from the bar number, not summed, so rounding errors do not
        // build up.
        for (int bar = 0; bar < Bars; bar++) draw(bar, bar * StepsPerBar * Step);
    }

    static void Rhythm(SoundSynth s, int bar, float start)
    {
        s.Tone(start, 0.22f, 110f, Waveform.Sine, 0.45f, Envelope.Pluck(0.2f), toHz: 45f);
        if (bar % 2 == 1) s.Tone(start + 10 * Step, 0.22f, 110f, Waveform.Sine, 0.3f, Envelope.Pluck(0.2f), toHz: 45f);
        for (int step = 4; step < StepsPerBar; step += 8)
            s.Noise(start + step * Step, 0.12f, 0.12f, Envelope.Pluck(0.11f), FilterMode.BandPass, 2500f, 1800f, resonance: 0.7f);
        for (int step = 2; step < StepsPerBar; step += 4)
            s.Noise(start + step * Step, 0.05f, 0.06f + 0.01f * ((bar + step) % 3), Envelope.Pluck(0.045f), FilterMode.BandPass, 6000f, resonance: 0.9f);

        int root = Roots[bar];
        var env = new Envelope(0.01f, 0.2f, 0.6f, 0.06f);
        // Root, fifth and octave last 6, 2 and 8 steps and fill the bar; root 41 gives 41, 48, 53.
        s.Tone(start, 6 * Step, Hz(root), Waveform.Triangle, 0.4f, env);
        s.Tone(start + 6 * Step, 2 * Step, Hz(root + 7), Waveform.Triangle, 0.3f, env);
        s.Tone(start + 8 * Step, 8 * Step, Hz(root + 12), Waveform.Triangle, 0.35f, env);
    }

    static void Harmony(SoundSynth s, int bar, float start)
    {
        var chord = Chords[bar];
        var pad = new Envelope(0.15f, 0.4f, 0.6f, 0.3f);
        // The extra 0.2 s lets the old chord fade under the new one's attack.
        foreach (int note in chord.AsSpan(0, 3)) s.Tone(start, StepsPerBar * Step + 0.2f, Hz(note - 12), Waveform.Triangle, 0.06f, pad);
        var bell = Envelope.Pluck(3 * Step);
        for (int eighth = 0; eighth < 8; eighth++)
        {
            // Stepping by 3 through four notes visits each twice a bar; bar 0 plays indexes 0, 3,
            // 2, 1 and repeats. Adding the bar number shifts the starting note.
            int note = chord[(eighth * 3 + bar) % chord.Length] + 12;
            s.Tone(start + eighth * 2 * Step, 3 * Step, Hz(note), Waveform.Sine, eighth % 2 == 0 ? 0.07f : 0.05f, bell);
        }
    }

    /// <summary>
    /// Here bar is the bar's start in seconds, not its index as in Rhythm and Harmony.
    /// </summary>
    static void Lead(SoundSynth s, float bar, string line)
    {
        var env = new Envelope(0.02f, 0.2f, 0.6f, 0.12f);
        foreach (var (step, length, midi) in BarNotes(line, StepsPerBar))
        {
            float hz = Hz(midi);
            float at = bar + step * Step;
            s.Tone(at, length * Step, hz, Waveform.Triangle, 0.22f, env, vibratoHz: 4.5f, vibratoSemitones: 0.1f);
            s.Tone(at, length * Step, hz * 2f, Waveform.Sine, 0.05f, env);
            // A quiet copy three sixteenths later acts as an echo in tempo, and may run into the
            // next bar.
            s.Tone(at + 3 * Step, length * Step, hz, Waveform.Sine, 0.07f, env);
        }
    }
}

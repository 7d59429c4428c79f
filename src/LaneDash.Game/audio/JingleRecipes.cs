/*
 * Plays short tunes by placing a lead, chords and sometimes a bass on shared start times in the
 * caller's SoundSynth, then filtering the mix. The timings are plain seconds rather than beats, so
 * a change of tempo means changing the start times of all voices together. No state is kept
 * between calls.
 */
using static LaneDash.Game.MusicNotes;

namespace LaneDash.Game;

/// <summary>Little tunes for wins, rewards and records.</summary>
static class JingleRecipes
{
    public static void WinFanfare(SoundSynth s)
    {
        var stab = new Envelope(0.005f, 0.12f, 0.5f, 0.05f);
        // Stabs of 0.12 s every 0.13 s leave 10 ms between repeats of the same pitch. The next
        // beat, 0.39 s, is where lead, chord and bass enter together.
        foreach (float at in (float[])[0f, 0.13f, 0.26f])
            s.Tone(at, 0.12f, Hz(79), Waveform.Square, 0.22f, stab, duty: 0.25f);
        s.Tone(0.39f, 0.8f, Hz(84), Waveform.Square, 0.22f, new Envelope(0.005f, 0.2f, 0.6f, 0.3f), duty: 0.25f, vibratoHz: 6f, vibratoSemitones: 0.15f);
        s.Chord(0.39f, 0.8f, Hz(60, 64, 67, 72), Waveform.Triangle, 0.16f, new Envelope(0.01f, 0.3f, 0.5f, 0.3f));
        s.Tone(0.39f, 0.8f, Hz(48), Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.3f, 0.5f, 0.3f));
        s.LowPass(7000f);
        s.Echo(0.15f, 0.2f);
    }

    public static void RecordFanfare(SoundSynth s)
    {
        s.Arpeggio(0f, 0.08f, 0.16f, Hz(72, 76, 79), Waveform.Square, 0.2f, Envelope.Pluck(0.15f), duty: 0.25f);
        var hold = new Envelope(0.005f, 0.25f, 0.5f, 0.3f);
        // Enters on the step after the three arpeggio notes (3 x 0.08 s) and repeats them an
        // octave higher.
        s.Chord(0.24f, 0.8f, Hz(84, 88, 91), Waveform.Square, 0.14f, hold, duty: 0.25f);
        s.Tone(0.24f, 0.8f, Hz(60), Waveform.Triangle, 0.3f, hold);
        s.LowPass(6500f);
    }

    public static void RewardJingle(SoundSynth s)
    {
        var pad = new Envelope(0.01f, 0.2f, 0.5f, 0.15f);
        s.Chord(0f, 0.4f, Hz(53, 57, 60), Waveform.Triangle, 0.2f, pad);
        s.Chord(0.4f, 0.55f, Hz(55, 60, 64), Waveform.Triangle, 0.2f, pad);
        s.Tone(0f, 0.4f, Hz(81), Waveform.Square, 0.18f, Envelope.Pluck(0.38f), duty: 0.25f);
        s.Tone(0.4f, 0.55f, Hz(84), Waveform.Square, 0.18f, Envelope.Pluck(0.5f), duty: 0.25f);
        s.LowPass(6000f);
    }

    public static void CoinShower(SoundSynth s)
    {
        int[] notes = [83, 88, 86, 91, 88, 95, 91, 100];
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.09f;
            // Falls from 0.3 to about 0.15 over eight coins. The factor turns negative at index
            // 15, so this formula allows at most 15 notes.
            float level = 0.3f * (1f - i * 0.07f);
            s.Tone(at, 0.06f, Hz(notes[i]), Waveform.Square, level, Envelope.Pluck(0.06f), duty: 0.25f);
            // Five semitones up is the same rise as in CoinChime. This note rings on past the next
            // coin's start, which blends the coins into a shower.
            s.Tone(at + 0.05f, 0.18f, Hz(notes[i] + 5), Waveform.Square, level, Envelope.Pluck(0.17f), duty: 0.25f);
        }
        s.LowPass(7000f);
    }
}

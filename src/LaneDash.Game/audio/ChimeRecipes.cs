/*
 * Draws short interface sounds by placing notes into the SoundSynth the caller passes in. Times
 * and lengths are in seconds from the start of the sound, and pitches mostly come from MIDI
 * numbers through Hz. The methods keep no state and do not call each other, so one sound can be
 * changed alone. Where a sound is filtered or echoed, that call comes after its notes.
 */
using static LaneDash.Game.MusicNotes;

namespace LaneDash.Game;

/// <summary>Bright, short interface sounds: chimes, ticks, blips and pops.</summary>
static class ChimeRecipes
{
    public static void CoinChime(SoundSynth s)
    {
        // The second note enters at 0.07 s, 20 ms before this one ends. By then the squared decay
        // has brought this one down to about 6 percent, so the two join without a gap or a bump.
        s.Tone(0f, 0.09f, Hz(83), Waveform.Square, 0.3f, Envelope.Pluck(0.09f), duty: 0.25f);
        s.Tone(0.07f, 0.28f, Hz(88), Waveform.Square, 0.3f, Envelope.Pluck(0.27f), duty: 0.25f);
        s.Tone(0.07f, 0.28f, Hz(100), Waveform.Sine, 0.12f, Envelope.Pluck(0.2f));
        s.LowPass(7000f);
    }

    public static void CountdownBeep(SoundSynth s)
    {
        // Both voices share pitch, times and envelope, so they are heard as one 880 Hz beep. The
        // 0.08 s release lies inside the 0.24 s, so the fade begins at 0.16 s.
        s.Tone(0f, 0.24f, Hz(81), Waveform.Square, 0.25f, new Envelope(0.004f, 0.05f, 0.6f, 0.08f), duty: 0.125f);
        s.Tone(0f, 0.24f, Hz(81), Waveform.Sine, 0.5f, new Envelope(0.004f, 0.05f, 0.6f, 0.08f));
        s.LowPass(5000f);
    }

    public static void SoftTick(SoundSynth s)
    {
        s.Tone(0f, 0.045f, Hz(96), Waveform.Triangle, 0.6f, Envelope.Pluck(0.035f), toHz: Hz(88));
        s.Noise(0f, 0.012f, 0.15f, Envelope.Pluck(0.01f), FilterMode.HighPass, 4000f);
    }

    public static void FoundBlip(SoundSynth s)
    {
        s.Tone(0f, 0.18f, Hz(76), Waveform.Sine, 0.6f, Envelope.Pluck(0.17f), toHz: Hz(83));
        s.Tone(0f, 0.18f, Hz(88), Waveform.Triangle, 0.2f, Envelope.Pluck(0.12f));
    }

    public static void Pop(SoundSynth s) =>
        s.Tone(0f, 0.12f, 380f, Waveform.Sine, 0.8f, Envelope.Pluck(0.11f), toHz: 1200f);

    public static void Bubble(SoundSynth s)
    {
        s.Tone(0f, 0.09f, 300f, Waveform.Sine, 0.7f, Envelope.Pluck(0.08f), toHz: 1300f);
        s.Tone(0.06f, 0.08f, 500f, Waveform.Sine, 0.4f, Envelope.Pluck(0.07f), toHz: 1800f);
    }

    public static void DialogBlip(SoundSynth s)
    {
        s.Tone(0f, 0.05f, Hz(72), Waveform.Square, 0.3f, Envelope.Pluck(0.05f));
        s.Tone(0.045f, 0.07f, Hz(76), Waveform.Square, 0.3f, Envelope.Pluck(0.07f));
        s.LowPass(3500f);
    }

    public static void PositionTick(SoundSynth s)
    {
        s.Tone(0f, 0.1f, Hz(84), Waveform.Triangle, 0.5f, Envelope.Pluck(0.09f));
        s.Tone(0f, 0.1f, Hz(96), Waveform.Sine, 0.2f, Envelope.Pluck(0.06f));
    }

    public static void ScrollRoll(SoundSynth s)
    {
        int[] steps = [72, 74, 76, 79, 81, 84, 86, 88];
        // Starts are 50 ms apart and levels climb from 0.35 to 0.56, with the last note ending at
        // 0.41 s.
        for (int i = 0; i < steps.Length; i++)
            s.Tone(i * 0.05f, 0.06f, Hz(steps[i]), Waveform.Triangle, 0.35f + 0.03f * i, Envelope.Pluck(0.05f));
    }

    public static void Star(SoundSynth s)
    {
        s.Tone(0f, 0.35f, Hz(88), Waveform.Sine, 0.6f, Envelope.Pluck(0.34f));
        s.Tone(0f, 0.3f, Hz(95), Waveform.Triangle, 0.2f, Envelope.Pluck(0.25f));
        s.Echo(0.11f, 0.35f);
    }

    public static void SparkleArpeggio(SoundSynth s)
    {
        s.Arpeggio(0f, 0.06f, 0.3f, Hz(84, 88, 91, 96, 100, 103), Waveform.Square, 0.22f, Envelope.Pluck(0.28f), duty: 0.25f);
        // Six arpeggio notes 0.06 s apart fill the steps up to 0.30 s, so 0.36 s is the next step
        // and this note finishes the run.
        s.Tone(0.36f, 0.4f, Hz(108), Waveform.Sine, 0.15f, Envelope.Pluck(0.38f));
        s.LowPass(8000f);
        s.Echo(0.09f, 0.3f);
    }

    public static void LogoSting(SoundSynth s)
    {
        var pad = new Envelope(0.05f, 0.3f, 0.6f, 0.5f);
        s.Chord(0f, 1.2f, Hz(60, 64, 67, 71), Waveform.Triangle, 0.2f, pad);
        // These are the pad's four notes raised by 24 semitones, two octaves; change both lists
        // together.
        s.Arpeggio(0.1f, 0.08f, 0.4f, Hz(84, 88, 91, 95), Waveform.Sine, 0.18f, Envelope.Pluck(0.38f));
    }

    public static void MenuPad(SoundSynth s)
    {
        var pad = new Envelope(0.08f, 0.2f, 0.7f, 0.3f);
        s.Chord(0f, 0.8f, Hz(53, 57, 60, 65), Waveform.Triangle, 0.2f, pad);
        // Starts 50 ms before the first chord ends. That chord is then down to about 0.12 in its
        // release, which hides the change.
        s.Chord(0.75f, 0.85f, Hz(55, 60, 64, 67), Waveform.Triangle, 0.2f, pad);
        s.LowPass(2500f);
    }
}

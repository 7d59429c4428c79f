/*
 * Renders movement sounds whose direction is carried by sweeps: noise moves its filter frequency
 * while a tone glides alongside, and the power-up sounds use rising arpeggios instead. Each method
 * writes into the SoundSynth it is given and keeps nothing afterwards. Tone and noise are separate
 * calls with their own lengths, so retiming a sound means adjusting both.
 */
using static LaneDash.Game.MusicNotes;

namespace LaneDash.Game;

/// <summary>Sounds of the runner moving: swishes, blips, whooshes and power-ups.</summary>
static class MotionRecipes
{
    // The two lane changes sweep in opposite directions, so the ear tells them apart without looking.
    public static void SwishLeft(SoundSynth s)
    {
        s.Noise(0f, 0.18f, 0.8f, new Envelope(0.02f, 0.13f, 0f, 0.03f), FilterMode.BandPass, 3200f, 700f, resonance: 1.8f);
        s.Tone(0f, 0.12f, 520f, Waveform.Sine, 0.12f, Envelope.Pluck(0.11f), toHz: 300f);
        s.HighPass(200f);
    }

    public static void SwishRight(SoundSynth s)
    {
        // Besides sweeping up, this swish takes 0.05 s to reach its peak against 0.02 s for the
        // left one, and its tone starts 0.03 s late, so it swells where the other strikes.
        s.Noise(0f, 0.18f, 0.8f, new Envelope(0.05f, 0.1f, 0f, 0.03f), FilterMode.BandPass, 600f, 4200f, resonance: 1.8f);
        s.Tone(0.03f, 0.12f, 300f, Waveform.Sine, 0.12f, Envelope.Pluck(0.11f), toHz: 560f);
        s.HighPass(200f);
    }

    public static void JumpBlip(SoundSynth s)
    {
        s.Tone(0f, 0.22f, 330f, Waveform.Square, 0.35f, Envelope.Pluck(0.21f), toHz: 880f, duty: 0.25f);
        s.LowPass(5000f);
    }

    public static void SlideSwoosh(SoundSynth s)
    {
        s.Noise(0f, 0.3f, 0.7f, new Envelope(0.01f, 0.25f, 0f, 0.04f), FilterMode.LowPass, 2500f, 400f);
        s.Tone(0f, 0.22f, 440f, Waveform.Triangle, 0.35f, Envelope.Pluck(0.2f), toHz: 180f);
    }

    public static void SpeedWhoosh(SoundSynth s)
    {
        s.Noise(0f, 0.6f, 0.7f, new Envelope(0.12f, 0.3f, 0.3f, 0.15f), FilterMode.BandPass, 400f, 4000f, resonance: 2f);
        // Climbs two octaves, from 0.05 s to 0.55 s, so it begins and ends inside the 0.6 s of
        // noise.
        s.Tone(0.05f, 0.5f, 220f, Waveform.Square, 0.22f, new Envelope(0.05f, 0.2f, 0.5f, 0.15f), toHz: 880f, duty: 0.25f, vibratoHz: 9f, vibratoSemitones: 0.3f);
        s.LowPass(6000f);
    }

    public static void AirWhoosh(SoundSynth s)
    {
        // A band-passed rush that rises and stays under 5 kHz: air, not hiss.
        s.Noise(0f, 0.5f, 0.7f, new Envelope(0.08f, 0.3f, 0.2f, 0.1f), FilterMode.BandPass, 500f, 4500f, resonance: 1.4f);
        s.Tone(0.05f, 0.4f, 880f, Waveform.Sine, 0.3f, new Envelope(0.05f, 0.3f, 0.2f, 0.1f), toHz: 1760f);
        // The cutoff lies just above the 4500 Hz top of the noise sweep, so the rise itself stays
        // audible.
        s.LowPass(5000f);
        s.HighPass(150f);
    }

    public static void SpringBoing(SoundSynth s)
    {
        // The wobble of 14 cycles a second gives about six swings in 0.45 s, which makes the
        // spring. The square voice below also rises two octaves but in 0.3 s, so it runs ahead.
        s.Tone(0f, 0.45f, 180f, Waveform.Triangle, 0.6f, Envelope.Pluck(0.44f), toHz: 720f, vibratoHz: 14f, vibratoSemitones: 1f);
        s.Tone(0f, 0.3f, 360f, Waveform.Square, 0.12f, Envelope.Pluck(0.28f), toHz: 1440f, duty: 0.25f);
        s.LowPass(4000f);
    }

    public static void PowerUp(SoundSynth s)
    {
        s.Arpeggio(0f, 0.05f, 0.12f, Hz(72, 76, 79, 84, 88, 91), Waveform.Square, 0.25f, Envelope.Pluck(0.11f), duty: 0.25f);
        // Six notes 0.05 s apart put the next step at 0.3 s, where this note tops the run.
        s.Tone(0.3f, 0.2f, Hz(96), Waveform.Sine, 0.2f, Envelope.Pluck(0.19f));
        s.LowPass(6000f);
    }

    public static void ScoreBoost(SoundSynth s)
    {
        s.Arpeggio(0f, 0.06f, 0.2f, Hz(79, 83, 86, 91), Waveform.Triangle, 0.45f, Envelope.Pluck(0.18f));
        // The same four notes an octave higher, with the same start and spacing, so each pair
        // sounds as one brighter note. Change notes or timing in both lines.
        s.Arpeggio(0f, 0.06f, 0.15f, Hz(91, 95, 98, 103), Waveform.Sine, 0.15f, Envelope.Pluck(0.12f));
    }

    public static void RebornShimmer(SoundSynth s)
    {
        s.Tone(0f, 0.7f, 440f, Waveform.Sine, 0.45f, new Envelope(0.1f, 0.4f, 0.3f, 0.2f), toHz: 1760f, vibratoHz: 7f, vibratoSemitones: 0.4f);
        // Attack and decay take 0.4 s, exactly when the 0.2 s release begins, so the noise swells
        // and fades without a held stretch.
        s.Noise(0f, 0.6f, 0.12f, new Envelope(0.2f, 0.2f, 0.3f, 0.2f), FilterMode.BandPass, 1500f, 4500f, resonance: 1.2f);
        s.Echo(0.12f, 0.3f);
        // Comes after the echo; swapping the two calls would filter before the repeats are added.
        s.LowPass(6000f);
    }
}

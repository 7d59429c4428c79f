/*
 * Builds collision and mechanical sounds from two kinds of layer written into the caller's
 * SoundSynth: pitched tones, mostly gliding down for weight, and short filtered noise for the
 * surface being hit. The methods are stateless and independent. Layers meant as one hit share a
 * start time, so moving one means moving its partners.
 */
using static LaneDash.Game.MusicNotes;

namespace LaneDash.Game;

/// <summary>Thuds, knocks, crashes and the other sounds of things hitting things.</summary>
static class ImpactRecipes
{
    // The low thump alone vanishes on small speakers; the knock an octave and more above carries it.
    public static void SoftThud(SoundSynth s)
    {
        s.Tone(0f, 0.25f, 140f, Waveform.Sine, 0.4f, Envelope.Pluck(0.22f), toHz: 50f);
        s.Tone(0f, 0.14f, 420f, Waveform.Triangle, 0.6f, Envelope.Pluck(0.12f), toHz: 240f);
        s.Tone(0f, 0.08f, 880f, Waveform.Sine, 0.15f, Envelope.Pluck(0.06f), toHz: 520f);
        s.Noise(0f, 0.08f, 0.35f, Envelope.Pluck(0.07f), FilterMode.BandPass, 1100f, 600f, resonance: 1.2f);
    }

    public static void WoodKnock(SoundSynth s)
    {
        // Two identical knocks; each tone lasts 0.07 s, which leaves 50 ms of silence before the
        // second.
        foreach (float at in (float[])[0f, 0.12f])
        {
            s.Tone(at, 0.07f, 520f, Waveform.Triangle, 0.6f, Envelope.Pluck(0.06f), toHz: 380f);
            s.Noise(at, 0.03f, 0.3f, Envelope.Pluck(0.025f), FilterMode.BandPass, 1800f, resonance: 3f);
        }
    }

    public static void Crunch(SoundSynth s)
    {
        // Three bursts laid end to end, each weaker and duller: levels 0.6, 0.48, 0.36 and centres
        // 2500, 2100, 1700 Hz. Each decays just before the next begins, so they stay separate.
        for (int i = 0; i < 3; i++)
            s.Noise(i * 0.05f, 0.05f, 0.6f - 0.12f * i, Envelope.Pluck(0.045f), FilterMode.BandPass, 2500f - 400f * i, resonance: 1.5f);
        s.Tone(0f, 0.06f, 600f, Waveform.Sine, 0.3f, Envelope.Pluck(0.05f), toHz: 300f);
    }

    public static void CrashBurst(SoundSynth s)
    {
        s.Noise(0f, 0.5f, 0.8f, Envelope.Pluck(0.45f), FilterMode.LowPass, 5000f, 300f);
        s.Tone(0f, 0.3f, 120f, Waveform.Sine, 0.7f, Envelope.Pluck(0.28f), toHz: 40f);
    }

    public static void BreakCrash(SoundSynth s)
    {
        s.Noise(0f, 0.4f, 0.6f, Envelope.Pluck(0.38f), FilterMode.BandPass, 3000f, 800f, resonance: 1.2f);
        // Four pieces start at 0.04, 0.13, 0.22 and 0.31 s, the last ending at 0.39 s, just inside
        // the 0.4 s noise. Their start pitch drops from 3000 to 1500 Hz; a sixth piece would start
        // at 500 Hz and glide up to 600 instead of down.
        for (int i = 0; i < 4; i++)
            s.Tone(0.04f + 0.09f * i, 0.08f, 3000f - 500f * i, Waveform.Noise, 0.3f, Envelope.Pluck(0.07f), toHz: 600f);
        s.Tone(0f, 0.2f, 100f, Waveform.Sine, 0.5f, Envelope.Pluck(0.18f), toHz: 45f);
    }

    public static void FallThud(SoundSynth s)
    {
        s.Tone(0f, 0.3f, 600f, Waveform.Triangle, 0.45f, Envelope.Pluck(0.28f), toHz: 150f);
        // The landing starts as the falling tone dies away, 20 ms before that tone's end. The
        // noise below uses the same 0.28 s and must move with it.
        s.Tone(0.28f, 0.17f, 120f, Waveform.Sine, 0.7f, Envelope.Pluck(0.15f), toHz: 45f);
        s.Noise(0.28f, 0.06f, 0.2f, Envelope.Pluck(0.05f), FilterMode.LowPass, 700f);
    }

    public static void Splash(SoundSynth s)
    {
        s.Noise(0f, 0.6f, 0.7f, new Envelope(0.01f, 0.5f, 0f, 0.05f), FilterMode.LowPass, 3000f, 500f);
        s.Tone(0.2f, 0.08f, 500f, Waveform.Sine, 0.3f, Envelope.Pluck(0.07f), toHz: 1500f);
        s.Tone(0.32f, 0.07f, 650f, Waveform.Sine, 0.25f, Envelope.Pluck(0.06f), toHz: 1700f);
    }

    public static void CreakOpen(SoundSynth s)
    {
        s.Tone(0f, 0.35f, 90f, Waveform.Saw, 0.35f, new Envelope(0.05f, 0.2f, 0.4f, 0.08f), toHz: 140f, vibratoHz: 23f, vibratoSemitones: 0.6f);
        // Called between the creak and the arpeggio, whose top note is about 2637 Hz, above this
        // cutoff. Keep the order.
        s.LowPass(1800f);
        s.Arpeggio(0.3f, 0.05f, 0.25f, Hz(88, 91, 96, 100), Waveform.Sine, 0.3f, Envelope.Pluck(0.24f));
        s.Echo(0.08f, 0.25f);
    }

    public static void Ratchet(SoundSynth s)
    {
        float at = 0f;
        for (int i = 0; i < 12; i++)
        {
            s.Tone(at, 0.025f, 1500f, Waveform.Triangle, 0.5f, Envelope.Pluck(0.02f));
            s.Noise(at, 0.01f, 0.2f, Envelope.Pluck(0.008f), FilterMode.HighPass, 3000f);
            // The gap grows by 7 ms a click, from 30 ms to 100 ms, so the ratchet slows down. Even
            // the shortest gap exceeds the 25 ms click, so clicks do not overlap; the last starts
            // at 0.715 s.
            at += 0.03f + 0.007f * i;
        }
    }
}

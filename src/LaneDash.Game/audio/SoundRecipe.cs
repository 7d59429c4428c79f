using LaneDash.Engine.Audio;

namespace LaneDash.Game;

/// <summary>A named way of synthesizing one sound: its length, whether it loops, and the drawing itself.</summary>
public sealed record SoundRecipe(string Name, float Seconds, Action<SoundSynth> Draw, bool Loops = false)
{
    const float EndFade = 0.01f;

    /// <summary>Renders the sound shifted by <paramref name="semitones"/> and scaled to <paramref name="peak"/>.</summary>
    public AudioClip Render(string clipName, float semitones, float peak, int sampleRate = AudioClip.HighSampleRate)
    {
        var synth = new SoundSynth(Seconds, sampleRate, MusicNotes.Ratio(semitones), wrap: Loops, seed: StableSeed(clipName));
        Draw(synth);
        if (!Loops) synth.FadeOut(EndFade);
        synth.Normalize(peak);
        return synth.ToClip(clipName);
    }

    // Noise differs between clips but never between runs.
    static int StableSeed(string text)
    {
        int hash = 17;
        foreach (char c in text) hash = unchecked(hash * 31 + c);
        return hash;
    }
}

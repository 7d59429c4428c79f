using LaneDash.Engine.Audio;

namespace LaneDash.Game;

/// <summary>A named way of synthesizing one sound: its length, whether it loops, and the drawing itself.</summary>
public sealed record SoundRecipe(string Name, float Seconds, Action<SoundSynth> Draw, bool Loops = false)
{
    /// <summary>Loudness of a clip at volume 1, in LUFS over its loudest 400 ms (see <see cref="SoundMeter"/>).</summary>
    public const float FullLoudness = -14f;

    /// <summary>No clip is built louder than this sample value (about −1 dBFS).</summary>
    public const float Ceiling = 0.89f;

    const float EndFade = 0.01f;

    // A tail this far under the peak is inaudible over the race; cutting it frees the voice sooner.
    const float TailFloorDb = -60f;
    const float TailKeep = 0.02f;

    /// <summary>
    /// Renders the sound shifted by <paramref name="semitones"/> at the loudness <paramref name="volume"/> gives it:
    /// levelled by loudness rather than by peak, so a short tick and a long fanfare at one volume sound equally loud.
    /// </summary>
    public AudioClip Render(string clipName, float semitones, float volume, int sampleRate = AudioClip.HighSampleRate) =>
        new(clipName, RenderSamples(clipName, semitones, volume, sampleRate), sampleRate);

    /// <summary>The samples of <see cref="Render"/>; they depend on nothing but the arguments.</summary>
    public float[] RenderSamples(string clipName, float semitones, float volume, int sampleRate = AudioClip.HighSampleRate)
    {
        var synth = new SoundSynth(Seconds, sampleRate, MusicNotes.Ratio(semitones), wrap: Loops, seed: StableSeed(clipName));
        Draw(synth);
        if (!Loops)
        {
            synth.TrimTail(TailFloorDb, TailKeep);
            synth.FadeOut(EndFade);
        }
        synth.NormalizeLoudness(FullLoudness, Ceiling / volume);
        synth.Scale(volume);
        return synth.Samples.ToArray();
    }

    // Noise differs between clips but never between runs.
    static int StableSeed(string text)
    {
        int hash = 17;
        foreach (char c in text) hash = unchecked(hash * 31 + c);
        return hash;
    }
}

using LaneDash.Engine.Audio;
using Raylib_cs;

namespace LaneDash.Desktop.Audio;

/// <summary>
/// One clip loaded as a sound plus aliases that share its samples, so a few plays of it can overlap.
/// Each voice remembers which owner started it, so an owner can silence only its own.
/// </summary>
sealed unsafe class SoundVoices : IDisposable
{
    readonly Sound[] voices;
    readonly int[] owners;
    readonly long[] startedAt;
    readonly bool[] playing;

    SoundVoices(Sound[] voices)
    {
        this.voices = voices;
        owners = new int[voices.Length];
        startedAt = new long[voices.Length];
        playing = new bool[voices.Length];
    }

    public int Count => voices.Length;

    /// <summary>Loads the clip with <paramref name="count"/> voices; null when the device does not take it.</summary>
    public static SoundVoices? Load(AudioClip clip, int count)
    {
        short[] pcm = clip.ToPcm16();
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        // Aliasing an invalid sound takes the process down, so nothing more is asked of one.
        if (!Raylib.IsSoundValid(sound)) return null;
        var voices = new List<Sound> { sound };
        for (int i = 1; i < count; i++)
        {
            var alias = Raylib.LoadSoundAlias(sound);
            if (!Raylib.IsSoundValid(alias)) break;
            voices.Add(alias);
        }
        return new SoundVoices([.. voices]);
    }

    public void Play(int owner, float gain, float pitch, long order)
    {
        for (int i = 0; i < voices.Length; i++) playing[i] = Raylib.IsSoundPlaying(voices[i]);
        int v = VoicePool.Pick(playing, startedAt);
        Raylib.SetSoundVolume(voices[v], gain);
        Raylib.SetSoundPitch(voices[v], pitch);
        Raylib.PlaySound(voices[v]);
        owners[v] = owner;
        startedAt[v] = order;
    }

    public void Stop(int owner)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (owners[i] != owner) continue;
            Raylib.StopSound(voices[i]);
            owners[i] = 0;
        }
    }

    public bool IsPlaying(int voice) => Raylib.IsSoundPlaying(voices[voice]);

    public int OwnerOf(int voice) => owners[voice];

    public void Dispose()
    {
        for (int i = voices.Length - 1; i > 0; i--) Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
    }
}

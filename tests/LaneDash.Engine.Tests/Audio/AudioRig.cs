using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Audio;

/// <summary>A runtime with the audio system on a recording backend, stepped by hand.</summary>
sealed class AudioRig : IDisposable
{
    public const float Frame = 0.02f;

    public AudioRig()
    {
        Runtime = new GameRuntime();
        Backend = new NullAudioBackend();
        System = new AudioSystem(Backend);
        Runtime.Services.Set(System);
    }

    public GameRuntime Runtime { get; }

    public NullAudioBackend Backend { get; }

    public AudioSystem System { get; }

    public AudioSource Source(string name = "speaker")
    {
        var obj = Runtime.Create(name);
        return obj.AddComponent<AudioSource>();
    }

    /// <summary>A clip of <paramref name="seconds"/> of a quiet tone.</summary>
    public static AudioClip Clip(string name, float seconds, int rate = AudioClip.HighSampleRate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.25f * MathF.Sin(i * 0.05f);
        return new AudioClip(name, samples, rate);
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(Frame);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Run(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame));

    public void Dispose() => Runtime.Dispose();
}

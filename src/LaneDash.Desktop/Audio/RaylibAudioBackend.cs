using LaneDash.Engine.Audio;
using LaneDash.Engine.Diagnostics;
using Raylib_cs;

namespace LaneDash.Desktop.Audio;

/// <summary>
/// The engine's audio on the sound device through raylib: one-shots from a small pool of voices per
/// clip, streams fed from the clip's samples. Without a device every call is accepted and nothing
/// is asked of raylib beyond the first check, since some of its sound calls crash without one. A stopped
/// stream is gone for the engine at once but is heard fading out over a moment, as cutting music off
/// mid-wave clicks.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const int VoicesPerClip = 4;

    /// <summary>How long a stopped stream takes to fade out, in seconds.</summary>
    public const double StopFade = 0.25;

    readonly Dictionary<AudioClip, SoundVoices?> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, short[]> streamData = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, PcmStream> streams = [];
    readonly List<PcmStream> fading = [];
    readonly bool openedDevice;
    long plays;
    bool disposed;

    /// <summary>Opens the default sound device unless one is already open.</summary>
    public RaylibAudioBackend()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            openedDevice = Raylib.IsAudioDeviceReady();
        }
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Log.Warn("audio: no sound device; the game plays silently");
    }

    public bool IsAvailable { get; }

    public void SetMasterGain(float gain)
    {
        if (Ready) Raylib.SetMasterVolume(gain);
    }

    public void PlayOneShot(int ownerId, AudioClip clip, float gain, float pitch)
    {
        if (!Ready) return;
        if (!sounds.TryGetValue(clip, out var voices))
        {
            voices = SoundVoices.Load(clip, VoicesPerClip);
            if (voices is null) Log.Warn($"audio: the device refused clip '{clip.Name}'; it stays silent");
            sounds[clip] = voices;
        }
        voices?.Play(ownerId, gain, pitch, ++plays);
    }

    public void StopOneShots(int ownerId)
    {
        if (!Ready) return;
        foreach (var voices in sounds.Values) voices?.Stop(ownerId);
    }

    public void StartStream(int streamId, AudioClip clip, float gain, float pitch, bool loop)
    {
        if (!Ready) return;
        StopStream(streamId);
        if (!streamData.TryGetValue(clip, out var pcm)) streamData[clip] = pcm = clip.ToPcm16();
        var stream = PcmStream.Open(pcm, clip.SampleRate, loop, gain, pitch);
        if (stream is null)
        {
            Log.Warn($"audio: no stream for '{clip.Name}'; it stays silent");
            return;
        }
        streams[streamId] = stream;
    }

    public void SetStreamGain(int streamId, float gain)
    {
        if (Ready && streams.TryGetValue(streamId, out var stream)) stream.SetGain(gain);
    }

    public void StopStream(int streamId)
    {
        if (!Ready || !streams.Remove(streamId, out var stream)) return;
        if (!stream.IsPlaying || stream.Gain <= 0f)
        {
            stream.Dispose();
            return;
        }
        stream.BeginFade();
        fading.Add(stream);
    }

    public void Update()
    {
        if (!Ready) return;
        foreach (var stream in streams.Values) stream.Feed();
        for (int i = fading.Count - 1; i >= 0; i--)
        {
            var stream = fading[i];
            // fed on while it fades, so it does not run dry and stop short
            stream.Feed();
            if (!stream.FadeStep(StopFade) && stream.IsPlaying) continue;
            stream.Dispose();
            fading.RemoveAt(i);
        }
    }

    internal bool IsStreamPlaying(int streamId) => Ready && streams.TryGetValue(streamId, out var s) && s.IsPlaying;

    internal int PlayingStreamCount => Ready ? streams.Values.Count(s => s.IsPlaying) : 0;

    internal IReadOnlyList<PcmStream> FadingStreams => fading;

    internal SoundVoices? VoicesOf(AudioClip clip) => sounds.GetValueOrDefault(clip);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsAvailable) return;
        foreach (var stream in streams.Values) stream.Dispose();
        streams.Clear();
        foreach (var stream in fading) stream.Dispose();
        fading.Clear();
        foreach (var voices in sounds.Values) voices?.Dispose();
        sounds.Clear();
        streamData.Clear();
        if (openedDevice) Raylib.CloseAudioDevice();
    }

    bool Ready => IsAvailable && !disposed;
}

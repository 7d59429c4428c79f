using LaneDash.Engine.Core;

namespace LaneDash.Engine.Audio;

/// <summary>
/// Connects the runtime's audio sources to one backend. Sources hand their plays over at once; once
/// a frame this system follows volume and mixer changes of running streams, ends streams whose clip
/// has run out or whose source is gone, and lets the backend feed its streams. It owns the backend.
/// </summary>
public sealed class AudioSystem(IAudioBackend backend) : IFrameSystem, IDisposable
{
    readonly Dictionary<int, ActiveStream> streams = [];
    readonly List<int> ended = [];
    int lastId;
    float masterGain = 1f;

    public IAudioBackend Backend { get; } = backend ?? throw new ArgumentNullException(nameof(backend));

    /// <summary>Overall linear gain of everything played, 0 to 1.</summary>
    public float MasterGain
    {
        get => masterGain;
        set
        {
            masterGain = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Backend.SetMasterGain(masterGain);
        }
    }

    public int ActiveStreamCount => streams.Count;

    internal int NextId() => ++lastId;

    internal int StartStream(AudioSource source, AudioClip clip, float gain, float pitch, bool loop)
    {
        int id = NextId();
        streams[id] = new ActiveStream(source, gain);
        Backend.StartStream(id, clip, gain, pitch, loop);
        return id;
    }

    internal void StopStream(int id)
    {
        if (streams.Remove(id)) Backend.StopStream(id);
    }

    public void AfterLateUpdate(GameRuntime runtime)
    {
        foreach (var (id, stream) in streams)
        {
            var source = stream.Source;
            if (!source.IsAlive || source.StreamId != id || !source.PlaybackRunning)
            {
                ended.Add(id);
                continue;
            }
            float gain = source.EffectiveGain;
            if (gain == stream.Gain) continue;
            stream.Gain = gain;
            Backend.SetStreamGain(id, gain);
        }
        foreach (int id in ended) StopStream(id);
        ended.Clear();
        Backend.Update();
    }

    public void Dispose()
    {
        foreach (int id in streams.Keys) Backend.StopStream(id);
        streams.Clear();
        Backend.Dispose();
    }

    sealed class ActiveStream(AudioSource source, float gain)
    {
        public AudioSource Source { get; } = source;

        public float Gain { get; set; } = gain;
    }
}

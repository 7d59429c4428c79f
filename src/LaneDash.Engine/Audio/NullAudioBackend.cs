namespace LaneDash.Engine.Audio;

/// <summary>
/// A backend with no device: it records what would have been heard, for headless runs and tests.
/// The history of one-shots keeps only the most recent <see cref="HistoryLimit"/> so a long run stays small.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public const int HistoryLimit = 1024;

    readonly Queue<PlayedOneShot> oneShots = new();
    readonly Dictionary<int, StreamState> streams = [];
    readonly List<int> stoppedOwners = [];

    public bool IsAvailable => false;

    public float MasterGain { get; private set; } = 1f;

    /// <summary>Every one-shot ever played, including those dropped from the history.</summary>
    public int OneShotCount { get; private set; }

    public IReadOnlyCollection<PlayedOneShot> OneShots => oneShots;

    public IReadOnlyDictionary<int, StreamState> Streams => streams;

    /// <summary>The owners whose one-shots were stopped, in call order.</summary>
    public IReadOnlyList<int> StoppedOwners => stoppedOwners;

    public int UpdateCount { get; private set; }

    public void SetMasterGain(float gain) => MasterGain = gain;

    public void PlayOneShot(int ownerId, AudioClip clip, float gain, float pitch)
    {
        if (oneShots.Count == HistoryLimit) oneShots.Dequeue();
        oneShots.Enqueue(new PlayedOneShot(ownerId, clip, gain, pitch));
        OneShotCount++;
    }

    public void StopOneShots(int ownerId) => stoppedOwners.Add(ownerId);

    public void StartStream(int streamId, AudioClip clip, float gain, float pitch, bool loop) =>
        streams[streamId] = new StreamState(clip, gain, pitch, loop);

    public void SetStreamGain(int streamId, float gain)
    {
        if (streams.TryGetValue(streamId, out var s)) streams[streamId] = s with { Gain = gain };
    }

    public void StopStream(int streamId) => streams.Remove(streamId);

    public void Update() => UpdateCount++;

    /// <summary>Forgets the recorded one-shots and stop calls; running streams stay.</summary>
    public void ClearHistory()
    {
        oneShots.Clear();
        stoppedOwners.Clear();
        OneShotCount = 0;
    }

    public void Dispose() => streams.Clear();

    public readonly record struct PlayedOneShot(int OwnerId, AudioClip Clip, float Gain, float Pitch);

    public readonly record struct StreamState(AudioClip Clip, float Gain, float Pitch, bool Loop);
}

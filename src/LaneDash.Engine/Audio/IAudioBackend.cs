namespace LaneDash.Engine.Audio;

/// <summary>
/// The sound device as the engine sees it. Gains are linear, 0 to 1, with mixer levels already
/// applied; pitch scales playback speed. A backend without a device accepts every call and stays silent.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    void SetMasterGain(float gain);

    /// <summary>Plays a clip once; overlapping plays of one clip are allowed.</summary>
    void PlayOneShot(int ownerId, AudioClip clip, float gain, float pitch);

    /// <summary>Silences the one-shots started under <paramref name="ownerId"/> that still sound.</summary>
    void StopOneShots(int ownerId);

    /// <summary>Starts a stream that plays a clip once or loops it seamlessly until stopped.</summary>
    void StartStream(int streamId, AudioClip clip, float gain, float pitch, bool loop);

    void SetStreamGain(int streamId, float gain);

    void StopStream(int streamId);

    /// <summary>Called once per frame to keep streams fed.</summary>
    void Update();
}

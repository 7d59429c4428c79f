using System.Diagnostics;
using Raylib_cs;

namespace LaneDash.Desktop.Audio;

/// <summary>
/// A clip played through a raylib audio stream fed chunk by chunk from its 16-bit samples. A looping
/// stream wraps inside a chunk, so the seam is as smooth as the clip itself; a single play is padded
/// with silence once the clip has run out.
/// </summary>
sealed unsafe class PcmStream : IDisposable
{
    /// <summary>Frames per chunk; also the stream's buffer half, set before the stream is made.</summary>
    public const int ChunkFrames = 4096;

    readonly AudioStream stream;
    readonly short[] pcm;
    readonly short[] chunk = new short[ChunkFrames];
    readonly bool loop;
    int position;
    float gain;
    long fadeStart;
    float fadeFrom;

    PcmStream(AudioStream stream, short[] pcm, bool loop)
    {
        this.stream = stream;
        this.pcm = pcm;
        this.loop = loop;
    }

    /// <summary>Opens and starts a stream; null when the device does not give one.</summary>
    public static PcmStream? Open(short[] pcm, int sampleRate, bool loop, float gain, float pitch)
    {
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        var opened = new PcmStream(stream, pcm, loop);
        opened.Feed();
        opened.SetGain(gain);
        Raylib.SetAudioStreamPitch(stream, pitch);
        Raylib.PlayAudioStream(stream);
        return opened;
    }

    public bool IsPlaying => Raylib.IsAudioStreamPlaying(stream);

    public float Gain => gain;

    public void SetGain(float value)
    {
        gain = value;
        Raylib.SetAudioStreamVolume(stream, value);
    }

    /// <summary>Starts turning the stream down from its present gain; see <see cref="FadeStep"/>.</summary>
    public void BeginFade()
    {
        fadeStart = Stopwatch.GetTimestamp();
        fadeFrom = gain;
    }

    /// <summary>Sets the gain for the time since <see cref="BeginFade"/> on a line to silence over <paramref name="seconds"/>; true once silent.</summary>
    public bool FadeStep(double seconds)
    {
        double left = 1d - Stopwatch.GetElapsedTime(fadeStart).TotalSeconds / seconds;
        SetGain(left <= 0d ? 0f : fadeFrom * (float)left);
        return gain <= 0f;
    }

    /// <summary>Refills the halves of the stream's buffer that have been played (at most both).</summary>
    public void Feed()
    {
        for (int half = 0; half < 2 && Raylib.IsAudioStreamProcessed(stream); half++)
        {
            Fill(pcm, ref position, loop, chunk);
            fixed (short* data = chunk) Raylib.UpdateAudioStream(stream, data, ChunkFrames);
        }
    }

    /// <summary>Copies the next frames into <paramref name="chunk"/>, wrapping when looping, else padding with silence.</summary>
    internal static void Fill(short[] pcm, ref int position, bool loop, Span<short> chunk)
    {
        int written = 0;
        while (written < chunk.Length)
        {
            if (position >= pcm.Length)
            {
                if (!loop)
                {
                    chunk[written..].Clear();
                    return;
                }
                position = 0;
            }
            int count = Math.Min(chunk.Length - written, pcm.Length - position);
            pcm.AsSpan(position, count).CopyTo(chunk[written..]);
            written += count;
            position += count;
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
    }
}

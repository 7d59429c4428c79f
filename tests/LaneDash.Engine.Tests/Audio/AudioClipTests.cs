/*
 * Checks what sample data an audio clip accepts and how it is turned into 16-bit PCM and WAV
 * bytes. Refusals happen in the constructor, so a clip that exists has a supported rate and
 * finite, non-empty samples. The WAV test builds on the same sample scaling as the PCM test.
 */
using System.Buffers.Binary;
using LaneDash.Engine.Audio;

namespace LaneDash.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Assert.Throws matches the exact exception type, so a plain ArgumentException would fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData(48000)]
    [InlineData(8000)]
    [InlineData(0)]
    public void Only_the_two_supported_sample_rates_are_accepted(int rate) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", [0f], rate));

    [Fact]
    public void Empty_or_non_finite_sample_data_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("x", [], AudioClip.HighSampleRate));
        var e = Assert.Throws<ArgumentException>(() => new AudioClip("bad", [0f, float.NaN], AudioClip.LowSampleRate));
        // The message must name the clip, so that a bad asset can be found from the error.
        Assert.Contains("bad", e.Message);
    }

    [Fact]
    public void The_clip_keeps_its_own_copy_of_the_samples()
    {
        var data = new float[] { 0.5f, -0.5f };
        var clip = new AudioClip("copy", data, AudioClip.LowSampleRate);
        // Writing to the caller's array after construction must change neither the samples nor the
        // peak.
        data[0] = 1f;
        Assert.Equal(0.5f, clip.Samples[0]);
        Assert.Equal(0.5f, clip.Peak);
    }

    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. Values beyond 1 are
    /// clamped first, and 0.5 * 32767 = 16383.5 rounds to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(0.5f, 16384)]
    public void Pcm16_conversion_scales_and_clamps(float sample, short expected) =>
        Assert.Equal(expected, new AudioClip("s", [sample], AudioClip.HighSampleRate).ToPcm16()[0]);

    [Theory]
    [InlineData(AudioClip.HighSampleRate)]
    [InlineData(AudioClip.LowSampleRate)]
    public void Wav_encoding_describes_16_bit_mono_at_the_clip_rate(int rate)
    {
        var clip = new AudioClip("wav", [0f, 0.5f, -1f], rate);
        byte[] wav = WavWriter.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        // Header fields at their fixed WAV offsets: channels, sample rate, bytes per second (rate
        // * 2), bits per sample and data size, here 3 samples * 2 bytes = 6. Samples follow from
        // byte 44.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal([0, 16384, -32767], Enumerable.Range(0, 3).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))));
    }
}

/*
 * Checks the two parts of audio playback that need no sound device. VoicePool.Pick chooses a voice
 * from plain arrays, and PcmStream.Fill copies samples into a chunk while moving the caller's
 * position, which carries over from one call to the next.
 */
using LaneDash.Desktop.Audio;

namespace LaneDash.Desktop.Tests.Audio;

public class StreamAndPoolTests
{
    /// <summary>
    /// With starts 5, 2, 7, 3 and all voices busy, index 1 wins because 2 is the lowest start. In
    /// the fourth case the silent voice wins although its start, 9, is the latest.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false, false }, new long[] { 0, 0, 0, 0 }, 0)]
    [InlineData(new[] { true, false, true, false }, new long[] { 1, 2, 3, 4 }, 1)]
    [InlineData(new[] { true, true, true, true }, new long[] { 5, 2, 7, 3 }, 1)]
    [InlineData(new[] { true, true, true, false }, new long[] { 1, 2, 3, 9 }, 3)]
    [InlineData(new[] { true }, new long[] { 4 }, 0)]
    public void The_next_one_shot_takes_a_silent_voice_or_the_oldest(bool[] playing, long[] started, int expected) =>
        Assert.Equal(expected, VoicePool.Pick(playing, started));

    [Fact]
    public void A_looping_chunk_wraps_to_the_start_without_a_gap()
    {
        short[] pcm = [1, 2, 3, 4, 5];
        var chunk = new short[7];
        int position = 3;
        PcmStream.Fill(pcm, ref position, loop: true, chunk);
        Assert.Equal([4, 5, 1, 2, 3, 4, 5], chunk);
        // From position 3 the chunk takes 4, 5 and then one whole pass. The position rests at 5,
        // one past the last sample, and wraps only when the next call needs more.
        Assert.Equal(5, position);

        PcmStream.Fill(pcm, ref position, loop: true, chunk);
        Assert.Equal([1, 2, 3, 4, 5, 1, 2], chunk);
    }

    [Fact]
    public void A_clip_shorter_than_a_chunk_loops_several_times_in_it()
    {
        short[] pcm = [7, 8];
        var chunk = new short[5];
        int position = 0;
        PcmStream.Fill(pcm, ref position, loop: true, chunk);
        Assert.Equal([7, 8, 7, 8, 7], chunk);
    }

    [Fact]
    public void A_single_play_is_padded_with_silence_and_then_stays_silent()
    {
        short[] pcm = [1, 2, 3];
        var chunk = new short[5];
        // Filled with 9 beforehand, so the zeros expected below must have been written by Fill and
        // not left over from a new array.
        chunk.AsSpan().Fill(9);
        int position = 1;
        PcmStream.Fill(pcm, ref position, loop: false, chunk);
        Assert.Equal([2, 3, 0, 0, 0], chunk);

        chunk.AsSpan().Fill(9);
        PcmStream.Fill(pcm, ref position, loop: false, chunk);
        Assert.Equal([0, 0, 0, 0, 0], chunk);
    }
}

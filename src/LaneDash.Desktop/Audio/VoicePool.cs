namespace LaneDash.Desktop.Audio;

/// <summary>Which of a clip's voices takes the next one-shot: a silent one, else the one started longest ago.</summary>
static class VoicePool
{
    public static int Pick(ReadOnlySpan<bool> playing, ReadOnlySpan<long> startedAt)
    {
        if (playing.Length == 0 || playing.Length != startedAt.Length)
            throw new ArgumentException("Every voice needs a playing flag and a start order.");
        int oldest = 0;
        for (int i = 0; i < playing.Length; i++)
        {
            if (!playing[i]) return i;
            if (startedAt[i] < startedAt[oldest]) oldest = i;
        }
        return oldest;
    }
}

namespace LaneDash.Game;

/// <summary>Equal-tempered pitches by MIDI note number (69 = A4 = 440 Hz).</summary>
public static class MusicNotes
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float[] Hz(params int[] midi) => Array.ConvertAll(midi, Hz);

    /// <summary>Frequency factor of a shift by <paramref name="semitones"/>.</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);
}

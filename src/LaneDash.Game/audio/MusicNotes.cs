namespace LaneDash.Game;

/// <summary>Equal-tempered pitches by MIDI note number (69 = A4 = 440 Hz).</summary>
public static class MusicNotes
{
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float[] Hz(params int[] midi) => Array.ConvertAll(midi, Hz);

    /// <summary>Frequency factor of a shift by <paramref name="semitones"/>.</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);

    /// <summary>MIDI number of a note written like "C5", "F#4" or "Bb3".</summary>
    public static int Midi(string name)
    {
        int semitone = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));
        if (semitone < 0) throw new FormatException($"Not a note: {name}");
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>
    /// The notes of one melody bar written as "name:sixteenths" tokens ("-" rests), with the sixteenth each starts on;
    /// a bar that does not last <paramref name="stepsPerBar"/> sixteenths throws once its notes are read.
    /// </summary>
    public static IEnumerable<(int Step, int Length, int Midi)> BarNotes(string line, int stepsPerBar)
    {
        int step = 0;
        foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            int length = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "-") yield return (step, length, Midi(parts[0]));
            step += length;
        }
        if (step != stepsPerBar) throw new InvalidOperationException($"Melody bar \"{line}\" lasts {step} sixteenths, not {stepsPerBar}.");
    }
}

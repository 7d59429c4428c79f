namespace LaneDash.Game;

/// <summary>One runner's slot in the side bars: its place and the line shown for it.</summary>
public sealed class PositionData
{
    public int pos;
    // the line is rewritten in place on every ranking pass; a string of it is made only when one is asked for
    char[] line = [];
    int length;
    string? text = "";

    public string TextToDisplay
    {
        get => text ??= new string(line, 0, length);
        set
        {
            SetLine(value ?? "");
            text = value ?? "";
        }
    }

    /// <summary>The line as characters, without making a string.</summary>
    public ReadOnlySpan<char> Line => line.AsSpan(0, length);

    public void SetLine(ReadOnlySpan<char> value)
    {
        if (Line.SequenceEqual(value)) return;
        if (line.Length < value.Length) line = new char[Math.Max(value.Length, 48)];
        value.CopyTo(line);
        length = value.Length;
        text = null;
    }
}

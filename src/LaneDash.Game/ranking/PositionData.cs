namespace LaneDash.Game;

/// <summary>One runner's slot in the side bars: its place and the line shown for it.</summary>
public sealed class PositionData
{
    public int pos;
    public string TextToDisplay = "";
}

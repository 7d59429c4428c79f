namespace LaneDash.Engine.UI;

/// <summary>How a <see cref="Canvas"/> turns the screen's size into its scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>The width ratio, the height ratio or a logarithmic blend of the two (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The smaller of the two ratios: the whole reference area stays on screen at its own proportions, and the
    /// spare room on the longer side widens (or heightens) the canvas, so edge-anchored panels move apart.
    /// </summary>
    Shrink,
}

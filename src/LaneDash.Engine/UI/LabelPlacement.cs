namespace LaneDash.Engine.UI;

/// <summary>One world label as the screen shows it: its text box in pixels, its distance from the camera, how much of it is seen.</summary>
public struct LabelPlacement
{
    /// <summary>Index of the label in the caller's list.</summary>
    public int Index;

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Rect Box;

    public float Distance;

    /// <summary>0 hidden to 1 fully seen; set by <see cref="WorldLabelLayout.Resolve"/>.</summary>
    public float Alpha;
}

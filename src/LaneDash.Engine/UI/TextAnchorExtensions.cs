namespace LaneDash.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>Horizontal position in 0 (left) .. 1 (right).</summary>
    public static float Horizontal(this TextAnchor anchor) => ((int)anchor % 3) / 2f;

    /// <summary>Vertical position in 0 (bottom) .. 1 (top).</summary>
    public static float Vertical(this TextAnchor anchor) => 1f - ((int)anchor / 3) / 2f;
}

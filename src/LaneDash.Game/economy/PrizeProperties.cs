namespace LaneDash.Game;

/// <summary>
/// One level of the unlock bar: <see cref="FillLevel"/> showings fill it, and <see cref="Priority"/> weighs each
/// character (by index) for the bar's next target and the loot chest's character.
/// </summary>
public sealed record PrizeProperties(int FillLevel, IReadOnlyList<int> Priority)
{
    /// <summary>The bar counts as full from this fill on.</summary>
    public const double FullAt = 0.95;

    /// <summary>
    /// How many showings complete the bar at this level: each adds 1 / FillLevel in single precision, and the bar
    /// is full as soon as the fill reaches <see cref="FullAt"/>, so long levels finish a step or two early.
    /// </summary>
    public int ShowingsToFill
    {
        get
        {
            float increment = 1f / FillLevel;
            float fill = 0f;
            int showings = 0;
            do
            {
                // the bar's lerp from the stored fill a to a + increment, at its end: a + (b - a)
                float a = fill;
                float b = a + increment;
                fill = a + (b - a);
                showings++;
            }
            while ((double)fill < FullAt);
            return showings;
        }
    }
}

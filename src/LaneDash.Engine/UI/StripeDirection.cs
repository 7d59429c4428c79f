namespace LaneDash.Engine.UI;

public enum StripeDirection
{
    /// <summary>Bands stacked from the top down.</summary>
    Horizontal,

    /// <summary>Bands side by side from the left.</summary>
    Vertical,
}

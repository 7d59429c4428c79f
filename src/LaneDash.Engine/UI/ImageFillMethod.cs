namespace LaneDash.Engine.UI;

/// <summary>How an image is cut when its fill amount is below 1.</summary>
public enum ImageFillMethod
{
    /// <summary>Origin 0 fills from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>Origin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>A pie sweep starting at origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}

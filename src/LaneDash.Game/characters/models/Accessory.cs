namespace LaneDash.Game;

/// <summary>The one extra item a character wears or carries.</summary>
public enum Accessory
{
    /// <summary>A bushy tail with a light tip.</summary>
    Tail,

    /// <summary>A round puff of a tail.</summary>
    PuffTail,
    Antenna,
    Cape,
    Scarf,
    Backpack,
    Jetpack,
    Eyepatch,
    Headphones,
    Goggles,
    Bowtie,
    Wings,

    /// <summary>Worn across the back.</summary>
    Sword,

    /// <summary>Worn on the back.</summary>
    Shield,
}

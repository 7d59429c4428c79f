namespace LaneDash.Game;

/// <summary>The hair, hat, helmet or ears on a character's head; each gives the head its own outline.</summary>
public enum Headwear
{
    FoxEars,
    BunnyEars,
    BearEars,
    Bolts,
    Antennae,
    SpikyHair,
    Ponytail,
    Bob,
    Headband,
    Cap,
    Beanie,
    Bandana,
    TopHat,
    ChefHat,
    SpikeCrown,
    VisorHelmet,
    PlumedHelmet,
    HornedHelmet,
}

namespace LaneDash.Game;

/// <summary>The occasions on which the game vibrates the device.</summary>
public enum HapticPulse
{
    /// <summary>A flying coin reaches the coin counter.</summary>
    CoinArrived,

    /// <summary>A speed boost, in the air or from a pad.</summary>
    Boost,

    /// <summary>Each count of the race-start countdown and its "GO".</summary>
    CountdownStep,

    /// <summary>One second after the countdown's "GO".</summary>
    CountdownDone,

    /// <summary>A computer-driven racer crashes.</summary>
    RacerCrash,

    /// <summary>The player wins the race.</summary>
    PlayerWin,

    /// <summary>A row of the results board appears.</summary>
    ResultsRow,

    /// <summary>A further opponent is found on the search screen.</summary>
    OpponentFound,
}

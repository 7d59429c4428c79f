namespace LaneDash.Game;

/// <summary>
/// How many races this run is to play and how many are done; the host polls <see cref="Finished"/> to end the run.
/// No count means the races go on until the run is stopped otherwise.
/// </summary>
public sealed class RunControl(int? racesToRun)
{
    public int? RacesToRun { get; } = racesToRun;

    /// <summary>Races whose end has come (the place is decided).</summary>
    public int RacesFinished { get; private set; }

    /// <summary>Races whose report line is written: the screens after them are done.</summary>
    public int RacesReported { get; private set; }

    /// <summary>The asked-for races have ended.</summary>
    public bool RacesEnded => RacesToRun is { } wanted && RacesFinished >= wanted;

    /// <summary>The asked-for races and the screens after the last of them are done.</summary>
    public bool Finished => RacesToRun is { } wanted && RacesReported >= wanted;

    internal void RaceFinished() => RacesFinished++;

    internal void RaceReported() => RacesReported++;
}

namespace LaneDash.Game;

/// <summary>
/// How many races this run is to play and how many are done; the host polls <see cref="Finished"/> to end the run.
/// No count means the races go on until the run is stopped otherwise.
/// </summary>
public sealed class RunControl(int? racesToRun)
{
    public int? RacesToRun { get; } = racesToRun;

    public int RacesFinished { get; private set; }

    public bool Finished => RacesToRun is { } wanted && RacesFinished >= wanted;

    internal void RaceFinished() => RacesFinished++;
}

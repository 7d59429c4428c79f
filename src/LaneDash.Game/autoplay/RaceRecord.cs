using System.Globalization;
using System.Numerics;
using System.Text;

namespace LaneDash.Game;

/// <summary>
/// One finished race as the report prints it: which race of the run, the stage (1-based) and layout played, the
/// player's place among how many runners, the outcome, the race time from the tap to play to the completion, the
/// stored coins, keys, trophies and arena once the screens after it are done, the screens shown since the previous
/// race's line and the character raced with. Every runner's spot in the world and its place at completion are kept
/// too, in the ranking's order (the player first).
/// </summary>
public sealed record RaceRecord(
    int Race, int Stage, int Layout, int Place, int Runners, bool Won, double Seconds,
    int Coins, int Keys, int Trophies, int Arena, IReadOnlyList<Vector3> RunnerPositions, IReadOnlyList<int> RunnerPlaces)
{
    public IReadOnlyList<string> Screens { get; init; } = [];

    public int Character { get; init; }

    /// <summary>The report line: one JSON object.</summary>
    public string ToJson()
    {
        var line = new StringBuilder(160);
        line.Append("{\"race\":").Append(Race)
            .Append(",\"stage\":").Append(Stage)
            .Append(",\"layout\":").Append(Layout)
            .Append(",\"place\":").Append(Place)
            .Append(",\"runners\":").Append(Runners)
            .Append(",\"won\":").Append(Won ? "true" : "false")
            .Append(",\"seconds\":").Append(Seconds.ToString("0.00", CultureInfo.InvariantCulture))
            .Append(",\"coins\":").Append(Coins)
            .Append(",\"keys\":").Append(Keys)
            .Append(",\"trophies\":").Append(Trophies)
            .Append(",\"arena\":").Append(Arena)
            .Append(",\"character\":").Append(Character)
            .Append(",\"screens\":[");
        for (int i = 0; i < Screens.Count; i++)
        {
            if (i > 0) line.Append(',');
            line.Append('"').Append(System.Text.Encodings.Web.JavaScriptEncoder.Default.Encode(Screens[i])).Append('"');
        }
        line.Append("]}");
        return line.ToString();
    }
}

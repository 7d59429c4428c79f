namespace LaneDash.Game;

/// <summary>Splits a set of lanes into runs of neighbouring lanes, so one block can span each run.</summary>
static class LaneRuns
{
    public static List<(int First, int Last)> Of(IEnumerable<int> lanes)
    {
        var runs = new List<(int First, int Last)>();
        foreach (int lane in lanes.Distinct().Order())
        {
            if (runs.Count > 0 && runs[^1].Last == lane - 1) runs[^1] = (runs[^1].First, lane);
            else runs.Add((lane, lane));
        }
        return runs;
    }
}

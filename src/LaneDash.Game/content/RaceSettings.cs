using System.Text.Json;

namespace LaneDash.Game;

/// <summary>
/// The race's tuning that is not per level: lane width, the player's speed and fall push, what pads and booster jumps
/// add to a runner's speed, how many racers run and on which lanes they may start. Loaded from race.json.
/// </summary>
public sealed record RaceSettings(
    float LaneWidth, float PlayerSpeed, float DownSpeed, float PadBoost, float JumpBoost, int EnemiesCount, IReadOnlyList<int> RacerLanes)
{
    public const string FileName = "race.json";

    /// <summary>Racers start in groups of three, each racer of a group on its own lane.</summary>
    public const int GroupSize = 3;

    public static string DefaultPath => ContentPaths.Of(FileName);

    /// <summary>Start groups of a race: one per started three racers.</summary>
    public int Groups => (EnemiesCount + GroupSize - 1) / GroupSize;

    public static RaceSettings Load(string path) => ContentReader.Load(path, Read);

    public static RaceSettings Parse(string json) => ContentReader.Parse(json, FileName, Read);

    static RaceSettings Read(JsonElement root, ContentReader reader)
    {
        reader.OnlyKnown(root, "", "laneWidth", "playerSpeed", "downSpeed", "padBoost", "jumpBoost", "enemiesCount", "racerLanes");
        float laneWidth = reader.Float(root, "laneWidth", "", 0.8f, 3f);
        float speed = reader.Float(root, "playerSpeed", "", 4f, 40f);
        float downSpeed = reader.Float(root, "downSpeed", "", 0.5f, 20f);
        float padBoost = reader.Float(root, "padBoost", "", 0f, 30f);
        float jumpBoost = reader.Float(root, "jumpBoost", "", 0f, 30f);
        int count = reader.Int(root, "enemiesCount", "", 0, 11);
        var lanes = reader.IntList(root, "racerLanes", "", GroupSize, ChunkCatalog.FirstLane, ChunkCatalog.LastLane);
        if (lanes.Distinct().Count() != lanes.Count) throw reader.Fault("racerLanes", "names a lane twice");
        return new RaceSettings(laneWidth, speed, downSpeed, padBoost, jumpBoost, count, lanes);
    }
}

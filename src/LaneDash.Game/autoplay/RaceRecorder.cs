using System.Security.Cryptography;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Watches the race controller's flags after every frame: a race begins when the game is started and ends when the level
/// is complete (the place is decided by then). Each finished race becomes a <see cref="RaceRecord"/> at once; it is
/// completed, and printed as one line when a report writer is given, once the screens after the race are done and
/// another screen is on show (the home at the restart): its stored coins, keys, trophies and arena then include what
/// those screens granted, and it lists the screens shown since the previous line.
/// </summary>
public sealed class RaceRecorder(RunControl control, TextWriter? report) : IFrameSystem
{
    static readonly HashSet<string> AfterRace = ["finish", "fail", "chest", "results", "leaderboard", "promotion"];

    readonly List<RaceRecord> records = [];
    readonly List<string> screens = [];
    bool racing;
    double startedAt;
    int stage, layout, character;
    // the race ended whose screens are still on show
    bool ending;

    /// <summary>Every race so far; the last one holds its values at its end until its screens are done.</summary>
    public IReadOnlyList<RaceRecord> Records => records;

    public void AfterLateUpdate(GameRuntime runtime)
    {
        var tracker = ScreenTracker.Of(runtime);
        screens.AddRange(tracker.TakeShown());
        if (!racing && GameConstants.IsGameStarted && !GameConstants.IsLevelComplete)
        {
            // a race that starts while the last one's line waits (a scene with no named screens) closes that line
            if (ending) Complete(screens.Count);
            racing = true;
            startedAt = runtime.Time.UnscaledTime;
            stage = GameConstants.ActualLevelId + 1;
            layout = GameConstants.LevelId;
            character = GameConstants.Player;
        }
        else if (racing && GameConstants.IsLevelComplete)
        {
            racing = false;
            Finish(runtime);
            // with no named screens in the scene there is nothing to wait for
            if (tracker.Current.Length == 0) Complete(screens.Count);
        }
        else if (ending && tracker.Current.Length > 0 && !AfterRace.Contains(tracker.Current) && screens.Count > 0)
        {
            // the screens after the race's last post-race screen belong to the next line
            Complete(screens.FindLastIndex(AfterRace.Contains) + 1);
        }
    }

    void Finish(GameRuntime runtime)
    {
        var runners = MainScript.Instance?.PositionManager?.AllObjects ?? [];
        int place = GameConstants.PlayerPosition;
        records.Add(Stored(new RaceRecord(
            records.Count + 1, stage, layout, place, runners.Count, place is 1 or 2,
            runtime.Time.UnscaledTime - startedAt,
            0, 0, 0, 0,
            [.. runners.Select(r => r.Transform.Position)],
            [.. runners.Select(r => r.GetComponent<PositionManager>()?.Position ?? 0)])
        { Character = character, Screens = [.. screens] }));
        ending = true;
        control.RaceFinished();
    }

    void Complete(int screensTaken)
    {
        var record = Stored(records[^1]) with { Screens = screens.GetRange(0, screensTaken) };
        records[^1] = record;
        screens.RemoveRange(0, screensTaken);
        ending = false;
        if (report is not null)
        {
            report.WriteLine(record.ToJson());
            report.Flush();
        }
        control.RaceReported();
    }

    static RaceRecord Stored(RaceRecord record) => record with
    {
        Coins = GameConstants.Coins,
        Keys = GameConstants.Keys,
        Trophies = GameConstants.PlayerTrophies,
        Arena = GameConstants.LeaderBoardArena,
    };

    /// <summary>A digest of every runner's place at the end of every race so far, to compare two runs.</summary>
    public string PositionDigest()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> bytes = stackalloc byte[12];
        foreach (var record in records)
            foreach (var p in record.RunnerPositions)
            {
                BitConverter.TryWriteBytes(bytes[..4], p.X);
                BitConverter.TryWriteBytes(bytes[4..8], p.Y);
                BitConverter.TryWriteBytes(bytes[8..], p.Z);
                hash.AppendData(bytes);
            }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>
    /// A digest of everything the races so far came to: the report lines, every runner's place and its spot in the
    /// world to the last bit. Two runs that differ anywhere in how a race went differ here.
    /// </summary>
    public string RaceDigest()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> bytes = stackalloc byte[16];
        foreach (var record in records)
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(record.ToJson() + "\n"));
            for (int i = 0; i < record.RunnerPositions.Count; i++)
            {
                var p = record.RunnerPositions[i];
                BitConverter.TryWriteBytes(bytes[..4], i < record.RunnerPlaces.Count ? record.RunnerPlaces[i] : 0);
                BitConverter.TryWriteBytes(bytes[4..8], p.X);
                BitConverter.TryWriteBytes(bytes[8..12], p.Y);
                BitConverter.TryWriteBytes(bytes[12..], p.Z);
                hash.AppendData(bytes);
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}

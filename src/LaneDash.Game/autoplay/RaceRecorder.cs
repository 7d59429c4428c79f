using System.Security.Cryptography;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Watches the race controller's flags after every frame: a race begins when the game is started and ends when the level
/// is complete (the place is decided by then). Each finished race becomes a <see cref="RaceRecord"/>, printed as one
/// line when a report writer is given, and counted towards the run's races.
/// </summary>
public sealed class RaceRecorder(RunControl control, TextWriter? report) : IFrameSystem
{
    readonly List<RaceRecord> records = [];
    bool racing;
    double startedAt;
    int stage, layout;

    public IReadOnlyList<RaceRecord> Records => records;

    public void AfterLateUpdate(GameRuntime runtime)
    {
        if (!racing && GameConstants.IsGameStarted && !GameConstants.IsLevelComplete)
        {
            racing = true;
            startedAt = runtime.Time.UnscaledTime;
            stage = GameConstants.ActualLevelId + 1;
            layout = GameConstants.LevelId;
        }
        else if (racing && GameConstants.IsLevelComplete)
        {
            racing = false;
            Finish(runtime);
        }
    }

    void Finish(GameRuntime runtime)
    {
        var runners = MainScript.Instance?.PositionManager?.AllObjects ?? [];
        int place = GameConstants.PlayerPosition;
        var record = new RaceRecord(
            records.Count + 1, stage, layout, place, runners.Count, place is 1 or 2,
            runtime.Time.UnscaledTime - startedAt,
            GameConstants.Coins, GameConstants.Keys, GameConstants.PlayerTrophies, GameConstants.LeaderBoardArena,
            [.. runners.Select(r => r.Transform.Position)],
            [.. runners.Select(r => r.GetComponent<PositionManager>()?.Position ?? 0)]);
        records.Add(record);
        if (report is not null)
        {
            report.WriteLine(record.ToJson());
            report.Flush();
        }
        control.RaceFinished();
    }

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

using System.Collections;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Ranks every runner of the race by its distance down the track (its world z) five times a second, in real time so
/// a pause does not stop it, and hands each runner its place. Runners at exactly the same z share the worse of the
/// places they span. Once the player has crossed the finish line the places freeze and the labels go away.
/// </summary>
public sealed class PositionCalculator : Component
{
    const float PassInterval = 0.2f;
    // the wait keeps no state of its own between passes, so one instance serves them all
    static readonly WaitForSecondsRealtime PassWait = new(PassInterval);

    // the record keeps its established lower-case name
#pragma warning disable CS8981
    /// <summary>One runner's entry in the ranking.</summary>
    public sealed class calculator
#pragma warning restore CS8981
    {
        public int index;
        public float distance;
        public string playerName = "";
    }

    public List<SceneObject> AllObjects = [];
    public List<calculator> DistanceFromStart = [];
    public PositionBarsController? PBC;

    bool finishShown;

    public void Restart() => Setup();

    public void Setup()
    {
        finishShown = false;
        SetPlayers();
        var racers = MainScript.Instance?.AllPlayersData;
        DistanceFromStart = new List<calculator>(AllObjects.Count);
        for (int k = 0; k < AllObjects.Count; k++)
        {
            var runner = AllObjects[k];
            // a race list shorter than the field leaves the name empty
            string name = racers is not null && k < racers.Count ? racers[k].name : "";
            DistanceFromStart.Add(new calculator { index = k, distance = runner.Transform.Position.Z, playerName = name });
            if (runner.GetComponent<PositionManager>() is { } manager) manager.PlayerName = name;
        }
        Logic();
        StopAllCoroutines();
        StartCoroutine(SmoothCalculation());
    }

    /// <summary>The player's runner first, then the racers of the current layout in spawn order.</summary>
    public void SetPlayers()
    {
        AllObjects = [];
        if (MainScript.Instance is not { Player: { } player } main) return;
        AllObjects.Add(player);
        int level = GameConstants.LevelId;
        if (level < 0 || level >= main.lavels.Length || main.lavels[level].LevelEnemySpawnner is not { } spawner) return;
        AllObjects.AddRange(spawner.EnemyList);
    }

    IEnumerator SmoothCalculation()
    {
        while (true)
        {
            Logic();
            yield return PassWait;
        }
    }

    public void CalculateDistance() => Logic();

    public void Logic()
    {
        if (DistanceFromStart.Count == 0 || FinishPoint.isPlayerCrossed)
        {
            ShowPlayerFinished();
            HideText();
            return;
        }

        int count = Math.Min(DistanceFromStart.Count, AllObjects.Count);
        for (int k = 0; k < count; k++) DistanceFromStart[k].distance = AllObjects[k].Transform.Position.Z;
        DistanceFromStart.Sort(static (a, b) => a.distance.CompareTo(b.distance));

        int n = DistanceFromStart.Count;
        for (int k = 0; k < AllObjects.Count; k++)
        {
            var runner = AllObjects[k];
            float z = runner.Transform.Position.Z;
            int r = FirstRecordAt(z);
            if (r < 0) continue;
            var manager = runner.GetComponent<PositionManager>();
            manager?.ShowCurrentPosition(n - r);
            bool knockedOut = runner.GetComponent<EnemyController>() is { IsKnockedOut: true };
            // a wreck carries no place tag
            if (knockedOut) manager?.HideText();
            PBC?.ShortUpdate(n - r, manager?.PlayerName ?? "", z, k, knockedOut);
        }
    }

    // The places stay as the last pass left them, but the player's bar should not read a little short of the line
    // that it has crossed since.
    void ShowPlayerFinished()
    {
        if (finishShown || AllObjects.Count == 0 || PBC?.FinishPoint is not { } line) return;
        finishShown = true;
        var manager = AllObjects[0].GetComponent<PositionManager>();
        if (manager is null || manager.Position < 1) return;
        PBC.ShortUpdate(manager.Position, manager.PlayerName, MathF.Max(AllObjects[0].Transform.Position.Z, line.Position.Z), 0);
    }

    int FirstRecordAt(float z)
    {
        for (int r = 0; r < DistanceFromStart.Count; r++)
            if (DistanceFromStart[r].distance == z) return r;
        return -1;
    }

    public void HideText()
    {
        foreach (var runner in AllObjects) runner.GetComponent<PositionManager>()?.HideText();
    }
}

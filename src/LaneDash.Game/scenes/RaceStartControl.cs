using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// The plain start control of the pre-race screen: prepares the race (racers placed, places ranked), gives every runner
/// the name it is shown under, and opens the race display with its tap-to-play control.
/// </summary>
public sealed class RaceStartControl : Component
{
    public MainScript? Main;

    public void Begin()
    {
        if (Main is null) return;
        Main.StartGame();
        NameRunners(Main);
        Main.SearchPlayerPlayBtn();
    }

    // Racers race under their character's name; the race list pairs entry k with the k-th racer of the spawn order.
    static void NameRunners(MainScript main)
    {
        var players = main.AllPlayersData;
        if (players.Count > 0) players[0].name = GameConstants.PlayerName;
        if (main.Player?.GetComponent<PositionManager>() is { } own) own.PlayerName = GameConstants.PlayerName;
        int level = GameConstants.LevelId;
        if (level < 0 || level >= main.lavels.Length || main.lavels[level].LevelEnemySpawnner is not { } spawner) return;
        for (int j = 0; j < spawner.EnemyList.Count; j++)
        {
            var racer = spawner.EnemyList[j];
            string name = racer.GetComponent<RacerIdentity>()?.DisplayName ?? racer.Name;
            if (racer.GetComponent<PositionManager>() is { } manager) manager.PlayerName = name;
            if (j + 1 < players.Count) players[j + 1].name = name;
        }
    }
}

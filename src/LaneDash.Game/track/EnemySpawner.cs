using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Picks the racers of the coming race and lines them up on the start area: in groups of three, each group further
/// down the track than the one before and with its own base speed, each racer of a group on its own lane.
/// One per level layout.
/// </summary>
public sealed class EnemySpawner : Component
{
    const int GroupSize = 3;
    const float StartHeight = 0.2f;
    // the start area is the first part of the layout's start depth
    const float StartAreaShare = 0.6f;
    // a refilled draw pool is this much smaller than the racer pool
    const int RefillShortfall = 6;

    public EnemiesList? enemylist;
    public float[] EnemySpeedBySlot = [];
    public SceneObject[] Enemies = [];
    public float MaxZValue;
    public float thirdHalf;
    List<float> XValues = [];
    public List<SceneObject> EnemyList = [];
    int slots;
    List<int> Rand = [];

    /// <summary>Prepares the racers of a new race: chooses them, records them for the race and places them.</summary>
    public void Setup()
    {
        Enemies = enemylist?.All_Enemies ?? [];
        InitilizeRandom(Enemies.Length);
        Reset();
        CopyEnemies();
        SpawnEnemies();
    }

    /// <summary>Takes every racer off the track.</summary>
    public void Reset()
    {
        Enemies = enemylist?.All_Enemies ?? [];
        foreach (var racer in Enemies) racer.SetActive(false);
    }

    // The player's own character never races against the player.
    public void InitilizeRandom(int length)
    {
        Rand = [];
        int player = GameConstants.Player;
        for (int i = 0; i < length; i++)
            if (i != player) Rand.Add(i);
    }

    public int getSequenceRandom()
    {
        if (Rand.Count == 0) InitilizeRandom(Enemies.Length - RefillShortfall);
        return SequenceDraw.Take(Rand, RandomStreams.Of(Runtime).Race);
    }

    /// <summary>
    /// Draws the racers. The race list keeps the draw order (player first); the racers themselves are then shuffled,
    /// and the ranking pairs race-list entry k with racer k - 1 of the shuffled order.
    /// </summary>
    public void CopyEnemies()
    {
        EnemyList = [];
        var players = new List<MainScript.selectedEnimiesclass> { new() { Index = GameConstants.Player } };
        int count = enemylist?.EnemiesCount ?? 0;
        for (int i = 0; i < count; i++)
        {
            int a = getSequenceRandom();
            EnemyList.Add(Enemies[a]);
            players.Add(new MainScript.selectedEnimiesclass { Index = a });
        }
        if (MainScript.Instance is { } main) main.AllPlayersData = players;
        ShuffleEnemies(EnemyList);
    }

    public void ShuffleEnemies(List<SceneObject> list) => Permute(list);

    public void Shuffle(List<float> list) => Permute(list);

    void Permute<T>(List<T> list)
    {
        var remaining = new List<T>(list);
        for (int i = 0; remaining.Count > 0; i++)
        {
            int at = RandomStreams.Of(Runtime).Race.Range(0, remaining.Count);
            list[i] = remaining[at];
            remaining.RemoveAt(at);
        }
    }

    public void ResetXList()
    {
        XValues = [.. enemylist?.XPoints ?? []];
        Shuffle(XValues);
    }

    public float GetXPosition()
    {
        float x = XValues[0];
        XValues.RemoveAt(0);
        return x;
    }

    public float GetZPosition(float basePoint) => RandomStreams.Of(Runtime).Race.Range(basePoint + 5f, basePoint + 10f);

    public float GetSpeed(float Val) => RandomStreams.Of(Runtime).Race.Range(Val - 1f, Val + 2f);

    /// <summary>Places the chosen racers group by group, each group a step further down the start area.</summary>
    public void SpawnEnemies()
    {
        thirdHalf = StartAreaShare * MaxZValue;
        int n = enemylist?.EnemiesCount ?? 0;
        if (n < 1) return;
        for (int i = 0; i < n; i += GroupSize) slots++;
        float step = MathF.Round(thirdHalf / slots, MidpointRounding.ToEven);

        float basePoint = 0f;
        int group = 0;
        for (int first = 0; first < EnemyList.Count; first += GroupSize)
        {
            if (slots >= 1)
            {
                slots--;
                if (first > 0)
                {
                    basePoint += step;
                    group++;
                }
            }
            ResetXList();
            for (int k = first; k < Math.Min(first + GroupSize, EnemyList.Count); k++)
                Place(EnemyList[k], basePoint, EnemySpeedBySlot[group]);
        }
    }

    void Place(SceneObject racer, float basePoint, float slotSpeed)
    {
        racer.Transform.Position = new Vector3(GetXPosition(), StartHeight, GetZPosition(basePoint));
        if (racer.GetComponent<EnemyMovement>() is { } drive)
        {
            drive.m_Speed = GetSpeed(slotSpeed);
            drive.BaseSpeed = drive.m_Speed;
        }
        racer.SetActive(true);
    }
}

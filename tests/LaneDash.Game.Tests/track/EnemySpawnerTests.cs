/*
 * Checks how the spawner draws racers from a pool, places them on the track in groups of three and
 * enters them in the race list. Build makes the race controller, a pool of inactive racers and the
 * spawner, and each call to Setup then stands for one race. Results are read from the spawner's
 * EnemyList, the racers' active state and the controller's AllPlayersData. Because the draws are
 * random, several tests repeat Setup many times, which also shows anything carried over from one
 * race to the next.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Track;

public sealed class EnemySpawnerTests : GameTest
{
    /// <summary>
    /// Four lanes for groups of at most three, so the racers of a group can each have their own.
    /// </summary>
    static readonly float[] Lanes = [-2.5f, -1.25f, 0f, 1.25f];
    /// <summary>
    /// One entry per group of three; seven opponents make three groups and use all of them.
    /// </summary>
    static readonly float[] SlotSpeeds = [10f, 14f, 18f];
    MainScript main = null!;
    EnemiesList pool = null!;
    EnemySpawner spawner = null!;

    /// <summary>A race controller, a pool of <paramref name="racers"/> racers (one per character) and a level's spawner.</summary>
    void Build(int racers, int count, float maxZ, int playerCharacter = 0)
    {
        // A fixed seed gives the same draws on each run, so a failure can be repeated.
        game.Runtime.Random.Reseed(1234);
        GameConstants.Player = playerCharacter;
        main = game.Runtime.Create("RaceSide").AddComponent<MainScript>();
        // The pool is put together outside the runtime and handed over by Place, with its racers
        // already attached and inactive.
        var poolObject = new SceneObject("Enemies");
        pool = poolObject.AddComponent<EnemiesList>();
        pool.XPoints = Lanes;
        pool.EnemiesCount = count;
        pool.All_Enemies = new SceneObject[racers];
        for (int i = 0; i < racers; i++)
        {
            var racer = new SceneObject("Racer" + i) { Tag = "Enemy" };
            racer.Transform.SetParent(poolObject.Transform, worldPositionStays: false);
            racer.AddComponent<EnemyMovement>();
            // Racers begin switched off, so Active counts just those that Setup has switched on.
            racer.SetActive(false);
            pool.All_Enemies[i] = racer;
        }
        game.Runtime.Place(poolObject);
        spawner = game.Runtime.Create("Level").AddComponent<EnemySpawner>();
        spawner.enemylist = pool;
        spawner.EnemySpeedBySlot = SlotSpeeds;
        spawner.MaxZValue = maxZ;
        game.Tick(1);
    }

    List<SceneObject> Active() => [.. pool.All_Enemies.Where(r => r.ActiveSelf)];

    /// <summary>
    /// The step is 0.6 x maxZ divided by the number of groups: 50 with 6 opponents gives 30 / 2 =
    /// 15. Three opponents form a single group at g = 0, so the step drops out and 0 will do.
    /// </summary>
    [Theory]
    // 7 opponents: three groups 20 apart (0.6 x 100 / 3); the last group holds one racer
    [InlineData(100f, 7, 20f)]
    [InlineData(50f, 6, 15f)]
    [InlineData(100f, 3, 0f)]
    // 0.6 x 25 / 2 = 7.5, rounded to the even 8
    [InlineData(25f, 6, 8f)]
    public void RacersStartInGroupsOfThreeEachAStepFurtherOnItsOwnLanesAndWithItsSlotSpeed(float maxZ, int count, float step)
    {
        Build(racers: 10, count, maxZ);

        // many races, so that every bound is approached; the group count must not creep up between them
        for (int race = 0; race < 25; race++)
        {
            spawner.Setup();
            game.Tick(1);

            Assert.Equal(count, spawner.EnemyList.Count);
            Assert.Equal(count, Active().Count);
            Assert.Equal(0.6f * maxZ, spawner.thirdHalf, 4);
            for (int first = 0; first < count; first += 3)
            {
                // Take stops at the end of the list: with 7 racers the groups start at 0, 3 and 6,
                // and the last has one member.
                var group = spawner.EnemyList.Skip(first).Take(3).ToList();
                int g = first / 3;
                // As many different X values as racers means that no two of a group share a lane.
                Assert.Equal(group.Count, group.Select(r => r.Transform.Position.X).Distinct().Count());
                foreach (var racer in group)
                {
                    var p = racer.Transform.Position;
                    Assert.Contains(p.X, Lanes);
                    Assert.Equal(0.2f, p.Y, 4);
                    // With a step of 20, group 1 starts between 25 and 30 and group 2 between 45
                    // and 50.
                    Assert.InRange(p.Z, g * step + 5f, g * step + 10f);
                    var drive = racer.GetComponent<EnemyMovement>()!;
                    // The speed varies from 1 below to 2 above the slot's value, so 9 to 12 for
                    // the first group.
                    Assert.InRange(drive.m_Speed, SlotSpeeds[g] - 1f, SlotSpeeds[g] + 2f);
                    Assert.Equal(drive.m_Speed, drive.BaseSpeed);
                }
            }
        }
    }

    [Fact]
    public void TheRaceListHasThePlayerFirstThenOneEntryPerChosenRacerAndNeverThePlayersCharacter()
    {
        // Eight characters without the player's leave exactly seven, so every other character has
        // to be drawn once.
        Build(racers: 8, count: 7, maxZ: 100f, playerCharacter: 2);

        for (int race = 0; race < 10; race++)
        {
            spawner.Setup();

            var data = main.AllPlayersData;
            Assert.Equal(8, data.Count);
            Assert.Equal(2, data[0].Index);
            var drawn = data.Skip(1).Select(d => d.Index).ToList();
            Assert.DoesNotContain(2, drawn);
            Assert.Equal(7, drawn.Distinct().Count());
            // A racer's place in the pool is its character number. Both sides are sorted because
            // the placing is shuffled and only the choice of racers has to agree.
            Assert.Equal(drawn.Order(), spawner.EnemyList.Select(r => Array.IndexOf(pool.All_Enemies, r)).Order());
            Assert.False(pool.All_Enemies[2].ActiveSelf);
        }
    }

    [Fact]
    public void TheRacersAreShuffledApartFromTheDrawOrderOfTheRaceList()
    {
        Build(racers: 10, count: 6, maxZ: 100f);
        int sameOrder = 0;

        for (int race = 0; race < 20; race++)
        {
            spawner.Setup();
            var drawn = main.AllPlayersData.Skip(1).Select(d => d.Index);
            var placed = spawner.EnemyList.Select(r => Array.IndexOf(pool.All_Enemies, r));
            // SequenceEqual compares position by position, so the same racers in another order do
            // not count.
            if (drawn.SequenceEqual(placed)) sameOrder++;
        }

        // 720 orders: the same one twice in twenty races would be no shuffle at all
        Assert.True(sameOrder <= 1, $"{sameOrder} of 20 races kept the draw order");
    }

    [Fact]
    public void NoOpponentsPlacesNobodyAndListsOnlyThePlayer()
    {
        Build(racers: 6, count: 0, maxZ: 100f, playerCharacter: 3);

        spawner.Setup();

        Assert.Empty(Active());
        Assert.Empty(spawner.EnemyList);
        // Single fails unless there is exactly one entry and then returns it, here the player's
        // own.
        Assert.Equal(3, Assert.Single(main.AllPlayersData).Index);
    }

    [Fact]
    public void ResetTakesEveryRacerOffTheTrackAndTheNextSetupChoosesAgain()
    {
        Build(racers: 10, count: 5, maxZ: 100f);
        spawner.Setup();
        Assert.Equal(5, Active().Count);

        spawner.Reset();
        Assert.Empty(Active());

        // Five are active again after the reset, so the racers it took off the track can be drawn
        // once more.
        spawner.Setup();
        Assert.Equal(5, Active().Count);
    }

    [Fact]
    public void TheFirstPoolStaysTheInstanceUntilItIsGone()
    {
        Build(racers: 3, count: 1, maxZ: 10f);
        game.Runtime.Create("SecondPool").AddComponent<EnemiesList>();
        Assert.Same(pool, EnemiesList.Instance);

        game.Runtime.Destroy(pool.SceneObject);
        // The frame completes the removal of the first pool before the third is created.
        game.Tick(1);
        var third = game.Runtime.Create("ThirdPool").AddComponent<EnemiesList>();

        // The second pool still exists but was not moved up when the first went; the next one
        // created becomes the instance.
        Assert.Same(third, EnemiesList.Instance);
    }
}

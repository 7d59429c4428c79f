/*
 * Checks the level catalogue the game loads from its default path, so a data edit can fail here
 * with no code changed. The three catalogues are loaded once and shared read-only by the tests.
 * One test redraws each chunk sequence from its stored seed, one compares neighbouring levels for
 * difficulty, and one bounds the opening racers' speed and the track lengths.
 */
namespace LaneDash.Game.Tests.Scenes;

/// <summary>The forty authored layouts: drawn as recorded, harder stage by stage, and of a sensible length.</summary>
public sealed class LevelLayoutContentTests
{
    /// <summary>
    /// Static fields are set in the order they are written, so the chunks and the race settings
    /// must stay above the levels, whose load takes both.
    /// </summary>
    static readonly ChunkCatalog Chunks = ChunkCatalog.Load(ChunkCatalog.DefaultPath);
    static readonly RaceSettings Race = RaceSettings.Load(RaceSettings.DefaultPath);
    static readonly LevelCatalog Levels = LevelCatalog.Load(LevelCatalog.DefaultPath, Chunks, Race);

    [Fact]
    public void Each_stored_sequence_is_what_the_level_draws_from_its_pool_with_its_seed()
    {
        foreach (var level in Levels.Levels)
            Assert.Equal(level.HurdlesIndex, LevelAuthoring.Draw(level.DrawSeed, level.ChunkPool, level.HurdlesMaxCount));
    }

    [Fact]
    public void No_layout_is_easier_than_the_one_before_it()
    {
        // Starts at 1 because each level is compared with its predecessor; equal values pass, so a
        // plateau is allowed but a dip is not.
        for (int i = 1; i < Levels.Levels.Count; i++)
        {
            var (before, after) = (Levels.Levels[i - 1], Levels.Levels[i]);
            Assert.True(after.ChunkDifficulty(Chunks) >= before.ChunkDifficulty(Chunks), $"{after.Name} has easier chunks than {before.Name}");
            Assert.True(after.ChunkPool >= before.ChunkPool, $"{after.Name} draws from fewer chunks");
            Assert.True(after.MaxZValue >= before.MaxZValue, $"{after.Name} gives the racers less of a head start");
            for (int g = 0; g < Race.Groups; g++)
                Assert.True(after.EnemySpeedBySlot[g] >= before.EnemySpeedBySlot[g], $"{after.Name} has slower racers in group {g}");
        }
        var (first, last) = (Levels.Levels[0], Levels.Levels[^1]);
        Assert.True(last.ChunkDifficulty(Chunks) > 3 * first.ChunkDifficulty(Chunks));
        Assert.True(last.EnemySpeedBySlot[^1] > first.EnemySpeedBySlot[^1]);
    }

    [Fact]
    public void Early_racers_are_all_slower_than_the_player_and_every_track_takes_half_a_minute_to_a_minute()
    {
        // a beginner can win the first stage: even the fastest draw of its fastest group is slower than the player
        Assert.True(Levels.Levels[0].EnemySpeedBySlot.Max() + 2f < Race.PlayerSpeed);
        // Distance over speed gives seconds at the player's full pace: at a speed of 10, a finish
        // at 400 takes 40 s and passes.
        foreach (var level in Levels.Levels)
            Assert.InRange(level.FinishZ / Race.PlayerSpeed, 28f, 55f);
    }
}

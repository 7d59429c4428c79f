/*
 * Checks how LevelProperties places chunk clones along the track, moves the shared finish and
 * draws a chunk sequence. The constructor gives LevelsData five templates, named by index, and one
 * finish object, and every test works on these. Layout makes a level that is still switched off;
 * the placement tests then activate it and tick once before they read positions, while the
 * generating tests call CreateHurdles on it directly and read hurdlesIndex.
 */
using LaneDash.Engine.Core;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

public sealed class LevelLayoutTests : GameTest
{
    readonly LevelsData levels;
    readonly SceneObject finish;

    public LevelLayoutTests()
    {
        var holder = new SceneObject("Levels");
        levels = holder.AddComponent<LevelsData>();
        finish = game.Runtime.Create("Finish");
        levels.FinishPoint = finish;
        levels.HurdlesChunks = [.. Enumerable.Range(0, 5).Select(i => game.Runtime.Create($"Chunk{i}"))];
        // The holder is placed only after its fields are filled, so LevelsData has its templates
        // and finish when it goes live.
        game.Runtime.Place(holder);
        game.Tick(1);
    }

    /// <summary>
    /// Switches the level off before placing it, so nothing is laid out until a test activates it.
    /// Without indexes the sequence is empty, which the generating tests use as their start.
    /// </summary>
    LevelProperties Layout(int gap, params int[] sequence)
    {
        var level = new SceneObject("Level");
        var props = level.AddComponent<LevelProperties>();
        props.gap = gap;
        props.hurdlesIndex = [.. sequence];
        level.SetActive(false);
        game.Runtime.Place(level);
        return props;
    }

    static List<SceneObject> Chunks(LevelProperties layout) =>
        [.. layout.Transform.Children.Select(c => c.SceneObject)];

    [Fact]
    public void TemplatesAreHiddenOnceTheScenePlays()
    {
        Assert.All(levels.HurdlesChunks, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// Chunk k lies at (k + 1) * gap and the finish at (count + 1) * gap: three chunks with gap 50
    /// lie at 50, 100 and 150, the finish at 200. With no chunks the finish is still one gap out,
    /// at 30. The row { 1, 1 } shows that a template may be used twice.
    /// </summary>
    [Theory]
    [InlineData(30, new int[0], 30f)]
    [InlineData(50, new[] { 2, 0, 4 }, 200f)]
    [InlineData(7, new[] { 1, 1 }, 21f)]
    public void ChunksLieOneGapApartAndTheFinishOneGapBehindTheLast(int gap, int[] sequence, float finishZ)
    {
        var layout = Layout(gap, sequence);
        layout.SceneObject.SetActive(true);
        game.Tick(1);

        var chunks = Chunks(layout);
        Assert.Equal(sequence.Length, chunks.Count);
        for (int k = 0; k < chunks.Count; k++)
        {
            // The clone's name carries the template's index, so this checks the order of the
            // sequence and not just its length.
            Assert.Equal($"Chunk{sequence[k]}(Clone)", chunks[k].Name);
            Assert.Equal(new System.Numerics.Vector3(0, 0, (k + 1) * gap), chunks[k].Transform.Position);
            Assert.True(chunks[k].ActiveInHierarchy);
        }
        Assert.Equal(new System.Numerics.Vector3(0, 0, finishZ), finish.Transform.Position);
    }

    [Fact]
    public void ReactivatingABuiltLayoutAddsNoChunksAndTakesTheFinishBackToItsOwnEnd()
    {
        var first = Layout(50, 0, 1, 2);
        var second = Layout(10, 3);
        first.SceneObject.SetActive(true);
        game.Tick(1);
        first.SceneObject.SetActive(false);
        second.SceneObject.SetActive(true);
        game.Tick(1);
        second.SceneObject.SetActive(false);

        // The second layout has pulled the shared finish to 2 * 10 = 20. Activating the first
        // again must bring it back to 4 * 50 = 200 and leave three chunks, not six.
        first.SceneObject.SetActive(true);
        game.Tick(1);

        Assert.Equal(3, Chunks(first).Count);
        Assert.Equal(200f, finish.Transform.Position.Z);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(99)]
    public void GeneratingUsesEveryTemplateOnceBeforeAnyRepeats(int seed)
    {
        game.Runtime.Random.Reseed(seed);
        var layout = Layout(40);
        layout.HurdlesMaxCount = 12;

        layout.CreateHurdles();

        // Twelve draws from five templates are two full rounds and two draws of a third. So each
        // index comes exactly twice in the first ten, and the last two differ because they belong
        // to the same round.
        var drawn = layout.hurdlesIndex;
        Assert.Equal(12, drawn.Count);
        Assert.All(drawn[..10].GroupBy(i => i), g => Assert.Equal(2, g.Count()));
        Assert.Equal(5, drawn[..5].Distinct().Count());
        Assert.Equal(5, drawn[5..10].Distinct().Count());
        Assert.NotEqual(drawn[10], drawn[11]);
        Assert.All(drawn, i => Assert.InRange(i, 0, 4));
    }

    [Fact]
    public void GeneratingWithoutTemplatesGivesAnEmptySequence()
    {
        // With nothing to draw from, asking for four chunks must end in an empty sequence and not
        // in an exception.
        levels.HurdlesChunks = [];
        var layout = Layout(40);
        layout.HurdlesMaxCount = 4;

        layout.CreateHurdles();

        Assert.Empty(layout.hurdlesIndex);
    }
}

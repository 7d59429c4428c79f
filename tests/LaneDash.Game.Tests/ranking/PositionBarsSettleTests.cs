using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Ranking;

/// <summary>
/// The side bars while places change: every bar reaches the row of its place within a quarter second of the ranking
/// pass, rows follow the places top to bottom, and two bars that can be seen are never close enough for their text
/// to overlap, not even while they pass each other.
/// </summary>
public sealed class PositionBarsSettleTests : IDisposable
{
    const float Settle = 0.25f;
    // the bars' text is 30 units high at most; bars seen closer than this would show text on text
    const float TextHeight = 30f;

    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    static Transform Bar(RankingRig rig, int k) => rig.Bars.BarsText[k].Transform.Parent!;

    static float Seen(RankingRig rig, int k) => rig.Bars.BarsText[k].Color.A / 255f;

    static void AssertReadable(RankingRig rig, int runners, string when)
    {
        for (int a = 0; a < runners; a++)
            for (int b = a + 1; b < runners; b++)
            {
                if (Seen(rig, a) <= 0.02f || Seen(rig, b) <= 0.02f) continue;
                float gap = MathF.Abs(Bar(rig, a).Position.Y - Bar(rig, b).Position.Y);
                Assert.True(gap >= TextHeight, $"{when}: bars {a} and {b} are seen {gap:0.#} units apart");
            }
        // the bars seen, from the top down, read places that never go back
        var seen = Enumerable.Range(0, runners).Where(k => Seen(rig, k) > 0.02f).OrderByDescending(k => Bar(rig, k).Position.Y)
            .Select(k => rig.Bars.BarsText[k].Content).ToList();
        var places = seen.Select(text => int.Parse(text[..text.IndexOf(':')], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(places.SequenceEqual(places.Order()), $"{when}: the bars read {string.Join(" / ", seen)} from the top");
        // and a bar seen says the place its runner's tag says
        for (int k = 0; k < runners; k++)
        {
            if (Seen(rig, k) <= 0.02f) continue;
            string text = rig.Bars.BarsText[k].Content;
            Assert.True(text.StartsWith(RankingRig.Label(rig.Runners[k]).Text[..^2] + ":", StringComparison.Ordinal),
                $"{when}: bar {k} reads {text}, its runner's tag {RankingRig.Label(rig.Runners[k]).Text}");
        }
    }

    static void AssertSettled(RankingRig rig, int runners)
    {
        var rows = new HashSet<int>();
        for (int k = 0; k < runners; k++)
        {
            int row = rig.Bars.RowOf(k);
            Assert.True(rows.Add(row), $"two bars share row {row}");
            var marker = rig.Bars.PositionBars[row - 1].Transform.Position;
            Assert.True(Vector3.Distance(Bar(rig, k).Position, marker) < 0.5f, $"bar {k} at {Bar(rig, k).Position}, its row {row} at {marker}");
            Assert.Equal(1f, Seen(rig, k));
        }
        // read from the top row down, the places never go back
        var byRow = Enumerable.Range(0, runners).OrderBy(rig.Bars.RowOf).Select(k => rig.Bars._Pdata[k].pos).ToList();
        Assert.Equal(byRow.Order(), byRow);
        Assert.Equal(Enumerable.Range(1, runners), Enumerable.Range(0, runners).Select(rig.Bars.RowOf).Order());
    }

    [Theory]
    // reversed, rotated by one, neighbours swapped, the last runner to the front
    [InlineData(new[] { 10f, 20f, 30f, 40f, 50f, 60f, 70f, 80f })]
    [InlineData(new[] { 75f, 15f, 25f, 35f, 45f, 55f, 65f, 5f })]
    [InlineData(new[] { 74f, 76f, 64f, 66f, 54f, 56f, 44f, 46f })]
    [InlineData(new[] { 40f, 70f, 60f, 50f, 36f, 30f, 20f, 79f })]
    public void After_a_shuffle_of_places_the_bars_settle_within_a_quarter_second_without_text_on_text(float[] shuffled)
    {
        var rig = new RankingRig(game, racers: 7);
        rig.StartAt(78f, 70f, 60f, 50f, 40f, 30f, 20f, 10f);
        game.TickSeconds(1f);
        AssertSettled(rig, 8);

        var before = rig.Bars._Pdata.Take(8).Select(d => d.pos).ToArray();
        for (int k = 0; k < shuffled.Length; k++)
            rig.Runners[k].Transform.Position = rig.Runners[k].Transform.Position with { Z = shuffled[k] };

        int frame = 0;
        while (rig.Bars._Pdata.Take(8).Select(d => d.pos).SequenceEqual(before))
        {
            Assert.True(++frame < 30, "no ranking pass saw the shuffle");
            game.Tick(1);
            AssertReadable(rig, 8, $"frame {frame}");
        }
        for (float t = 0f; t < Settle; t += GameFixture.FrameTime)
        {
            game.Tick(1);
            AssertReadable(rig, 8, $"{t:0.000} s after the pass");
        }
        AssertSettled(rig, 8);
    }

    [Fact]
    public void Runners_level_with_each_other_share_a_place_but_take_rows_of_their_own()
    {
        var rig = new RankingRig(game, racers: 4);
        rig.StartAt(10f, 30f, 30f, 20f, 30f);
        game.TickSeconds(Settle);

        // the three level runners all read the worse place they span
        Assert.Equal(["5: ", "3: ", "3: ", "4: ", "3: "], rig.Bars.BarsText.Take(5).Select(t => t.Content[..3]));
        Assert.Equal([5, 1, 2, 4, 3], Enumerable.Range(0, 5).Select(rig.Bars.RowOf));
        AssertSettled(rig, 5);
        AssertReadable(rig, 5, "settled");
    }
}

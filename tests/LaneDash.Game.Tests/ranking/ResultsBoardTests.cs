/*
 * Checks what the results board shows, how its rows arrive and scroll, and where its continue
 * button leads. FinishAt does the shared work: it starts a race, fills the field, writes the final
 * places by hand and opens the board. Each test then ticks the game as far as it needs, four
 * seconds being enough for all eight rows and the scroll, and reads the board through Rows and
 * TextOf. The palette, league and player name are static settings in GameConstants, so they are
 * set before the board opens.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Core;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Ranking;

/// <summary>The results board of the real game scene after a race whose final places the test sets.</summary>
public sealed class ResultsBoardTests : GameTest
{
    readonly RaceSceneRig rig;

    /// <summary>
    /// Built here because a field initializer cannot use the inherited game.
    /// </summary>
    public ResultsBoardTests() => rig = new RaceSceneRig(game).Load();

    PositionController Board => rig.Main.PositionScreen!.GetComponent<PositionController>()!;

    /// <summary>
    /// Rows that have not come in yet are inactive and left out, so the count grows while the board
    /// fills; each read is a new snapshot.
    /// </summary>
    List<Transform> Rows => [.. Board.Parent!.Children.Where(c => c.SceneObject.ActiveSelf)];

    /// <summary>
    /// On a bar, child 0 holds the place, 1 the name, 2 a text that stays blank and 3 the picture.
    /// </summary>
    static string TextOf(Transform bar, int child) => bar.GetChild(child).SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// A race prepared as the start control does, the small scene's field made up to eight with runners nobody named
    /// (the board dresses them from its identities), then ended with the player at <paramref name="place"/>.
    /// </summary>
    void FinishAt(int place)
    {
        GameConstants.PlayerName = "ACE";
        rig.Main.StartGame();
        rig.Main.SearchPlayerPlayBtn();
        // The field has to be set up before it is counted and filled below.
        rig.Main.PositionManager!.Setup();
        var runners = rig.Main.PositionManager.AllObjects;
        while (runners.Count < 8)
        {
            var extra = game.Runtime.Create("Runner" + runners.Count);
            extra.AddComponent<PositionManager>();
            runners.Add(extra);
            rig.Main.AllPlayersData.Add(new MainScript.selectedEnimiesclass());
        }
        int next = 1;
        runners[0].GetComponent<PositionManager>()!.Position = place;
        for (int k = 1; k < runners.Count; k++)
        {
            // Steps over the player's place so that no two runners share one: with the player 4th,
            // the others get 1, 2, 3, 5, 6, 7, 8.
            if (next == place) next++;
            runners[k].GetComponent<PositionManager>()!.Position = next++;
        }
        // The player's place is kept both on the runner and here, and the two have to agree.
        GameConstants.PlayerPosition = place;
        // over the line: the places stand still from here on
        FinishPoint.isPlayerCrossed = true;
        rig.Main.OpenPosition();
    }

    [Fact]
    public void Fourth_of_eight_the_podium_is_coloured_and_the_players_row_highlighted()
    {
        FinishAt(4);
        game.TickSeconds(4f);

        var rows = Rows;
        Assert.Equal(8, rows.Count);
        var bars = rows.Select(r => r.GetChild(0)).ToList();
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8"], bars.Select(b => TextOf(b, 0)));
        // The player's colour marks the fourth bar only because that place is off the podium;
        // compare the test for first place.
        Assert.Equal([Board.First, Board.Second, Board.Third, Board.PlayerBarColor], bars.Take(4).Select(b => b.SceneObject.GetComponent<Image>()!.Color));
        Assert.Equal("ACE", TextOf(bars[3], 1));
        Assert.Equal(1f, bars[3].LocalScale.X);
        // The other bars below the podium are drawn slightly smaller, which sets the player's
        // full-size bar apart.
        Assert.All(bars.Skip(4), b => Assert.Equal(0.95f, b.LocalScale.X));
        Assert.All(bars, b => Assert.NotEqual("", TextOf(b, 1)));
        Assert.All(bars, b => Assert.NotNull(b.GetChild(3).SceneObject.GetComponent<Image>()!.Sprite));
        Assert.All(bars, b => Assert.Equal("", TextOf(b, 2)));
    }

    // Place colours as a viewer with protanopia or deuteranopia sees them (Viénot's projections on linear RGB).
    static readonly float[][] Protan = [[0.11238f, 0.88762f, 0f], [0.11238f, 0.88762f, 0f], [0.00401f, -0.00401f, 1f]];
    /// <summary>
    /// As in the matrix above, the first two rows are equal, so red and green come out the same and
    /// colours differ only in that shared value and in blue. Each row sums to 1, which leaves greys
    /// unchanged.
    /// </summary>
    static readonly float[][] Deutan = [[0.29275f, 0.70725f, 0f], [0.29275f, 0.70725f, 0f], [-0.02234f, 0.02234f, 1f]];

    /// <summary>
    /// Decodes the bytes to linear light, where the matrices apply, and encodes the result back to
    /// a 0 to 255 scale, so distances between results are in byte steps.
    /// </summary>
    static System.Numerics.Vector3 SeenWith(float[][] m, LaneDash.Engine.Rendering.Color c)
    {
        static float Lin(byte v) { float x = v / 255f; return x <= 0.04045f ? x / 12.92f : MathF.Pow((x + 0.055f) / 1.055f, 2.4f); }
        // Clamped because the negative factors can leave the range: full green gives a blue of
        // -0.00401 under the first matrix.
        static float Enc(float x) { x = Math.Clamp(x, 0f, 1f); return 255f * (x <= 0.0031308f ? 12.92f * x : 1.055f * MathF.Pow(x, 1f / 2.4f) - 0.055f); }
        float[] l = [Lin(c.R), Lin(c.G), Lin(c.B)];
        return new(Enc(m[0][0] * l[0] + m[0][1] * l[1] + m[0][2] * l[2]), Enc(m[1][0] * l[0] + m[1][1] * l[1] + m[1][2] * l[2]), Enc(m[2][0] * l[0] + m[2][1] * l[1] + m[2][2] * l[2]));
    }

    // The board's podium and player colours, as painted at 4th of 8, told apart under both kinds of red-green colour
    // blindness only in the safe palette; the safe podium spells its places out and carries a medal shape per place.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_colour_blind_palette_keeps_the_podium_apart_without_red_and_green_and_marks_it_by_shape(bool safe, bool distinct)
    {
        GameConstants.ColourBlindPalette = safe;
        FinishAt(4);
        game.TickSeconds(4f);
        var bars = Rows.Select(r => r.GetChild(0)).ToList();
        var colours = bars.Take(4).Select(b => b.SceneObject.GetComponent<Image>()!.Color).ToList();

        // The smallest distance over both kinds of vision and the six pairs of four colours, so a
        // single close pair under either one decides the result.
        float closest = float.MaxValue;
        foreach (var m in new[] { Protan, Deutan })
            for (int a = 0; a < colours.Count; a++)
                for (int b = a + 1; b < colours.Count; b++)
                    closest = MathF.Min(closest, System.Numerics.Vector3.Distance(SeenWith(m, colours[a]), SeenWith(m, colours[b])));
        // Checked both ways: the safe palette must exceed 80, and the ordinary one must not.
        Assert.Equal(distinct, closest > 80f);

        Image Medal(Transform bar) => bar.GetChild(PositionController.MedalChild).SceneObject.GetComponent<Image>()!;
        Assert.Equal(safe ? ["1st", "2nd", "3rd", "4"] : ["1", "2", "3", "4"], bars.Take(4).Select(b => TextOf(b, 0)));
        Assert.Equal([safe, safe, safe, false], bars.Take(4).Select(b => Medal(b).Enabled));
        // Three different shapes, so the podium can be told apart without any colour.
        if (safe) Assert.Equal(3, bars.Take(3).Select(b => Medal(b).Sprite!.Shape).Distinct().Count());
        Assert.All(bars.Skip(3), b => Assert.False(Medal(b).Enabled));
    }

    [Fact]
    public void First_place_shows_the_player_in_gold()
    {
        FinishAt(1);
        game.TickSeconds(4f);
        var bar = Rows[0].GetChild(0);
        Assert.Equal("ACE", TextOf(bar, 1));
        // On the podium the place's colour wins over the player's own.
        Assert.Equal(Board.First, bar.SceneObject.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 3)]
    [InlineData(8, 5)]
    public void The_list_scrolls_to_the_players_row_at_most_five_rows(int place, int rows)
    {
        FinishAt(place);
        game.TickSeconds(4f);
        var anim = rig.Main.PositionScreen!.GetComponent<PositionAnim>()!;
        var laidOut = Rows;
        // one row's height plus the spacing, as the rows stand
        float pitch = RectTransform.Of(laidOut[0].SceneObject).AnchoredPosition.Y - RectTransform.Of(laidOut[1].SceneObject).AnchoredPosition.Y;

        Assert.False(anim.IsScrolling);
        // The expected rows are the place less three, never below zero: 3rd gives 0, 6th gives 3,
        // and 8th gives 5, the most there is. The comparison is to three decimals.
        Assert.Equal(rows * pitch, RectTransform.Of(Board.Parent!.SceneObject).AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Rows_come_in_slower_on_the_podium_each_with_a_short_buzz()
    {
        var device = Assert.IsType<LaneDash.Engine.Platform.Desktop.RecordingVibration>(game.Runtime.Services.Get<LaneDash.Engine.Platform.IVibration>());
        FinishAt(5);
        // (seconds after the board opens, rows shown): 0.5 s apart for the first three, 0.2 s after
        (float At, int Rows)[] samples = [(0.25f, 1), (0.75f, 2), (1.25f, 3), (1.6f, 4), (1.8f, 5), (2.0f, 6), (2.2f, 7), (2.4f, 8)];
        float elapsed = 0f;
        // Times count from the opening of the board, so each turn ticks only the difference. The
        // samples lie between arrivals, which keeps a frame more or less from changing the count.
        foreach (var (at, rows) in samples)
        {
            game.TickSeconds(at - elapsed);
            elapsed = at;
            Assert.True(rows == Rows.Count, $"{Rows.Count} rows at {at} s, expected {rows}");
        }
        // One buzz for each of the eight rows, at half the usual length.
        Assert.Equal(8, device.Count);
        Assert.Equal(GameConstants.VibrationAmount / 2, device.LastMilliseconds);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(6, false)]
    public void Continue_goes_to_the_leaderboard_after_a_win_and_to_a_new_race_after_a_loss(int place, bool leaderboard)
    {
        FinishAt(place);
        // Only the first few rows are in after a second, so the button has to work before the list
        // is complete.
        game.TickSeconds(1f);

        Board.ContinueBtnPress();
        game.Tick(1);

        // Exactly one of the two screens may open: places 1 and 2 count as a win, 3 and below as a
        // loss.
        Assert.Equal(leaderboard, rig.Main.LeaderBoard!.ActiveSelf);
        Assert.Equal(!leaderboard, rig.Main.StartGameScreen!.ActiveSelf);
        Assert.False(rig.Main.PositionScreen!.ActiveSelf);
    }

    [Fact]
    public void The_title_names_the_stored_league_with_its_badge()
    {
        // Name and badge are stored apart: the title is built from the name, while the badge is
        // picked by the index, counted from 0.
        GameConstants.ArenaName = "SILVER";
        GameConstants.LeaderBoardArena = 1;
        FinishAt(2);
        game.Tick(1);
        Assert.Equal("SILVER LEAGUE", Board.Title!.Content);
        Assert.Same(Board.Arenas[1].ArenaSprite, Board.TitleBanner!.Sprite);
    }
}

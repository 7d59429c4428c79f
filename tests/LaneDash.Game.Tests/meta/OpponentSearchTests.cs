/*
 * Plays from the home screen through the opponent search into a race and checks timing, identities
 * and the new draw after a restart. Session owns the run and a simulated pointer; its constructor
 * brings the game to the home screen with the daily reward closed, and each test then presses the
 * play control. Waiting is done by stepping frames, so the measured times are game time and do not
 * depend on the speed of the machine. Each test disposes its session, which ends the run.
 */
using LaneDash.Engine.Automation;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Meta;

/// <summary>The opponent search and its countdown between the home's play control and the race, in the game scene.</summary>
public sealed class OpponentSearchTests
{
    sealed class Session : IDisposable
    {
        public readonly RaceRun Run;
        readonly PointerGesture pointer = new();

        public Session(int stage)
        {
            // Autoplay is off so that only the test's own presses move the game on, and the seed
            // is fixed so that the draws repeat from run to run.
            Run = new RaceRun(seed: 8, autoplay: false, startStage: stage, returning: true);
            Run.RunToGamePlay();
            // The daily reward panel must be up and its close control ready after these frames,
            // because Press fails the test otherwise.
            Frames(30);
            Press(DailyRewardPanel.CloseName);
        }

        /// <summary>
        /// Looked up on each use, so it follows the current MainHome, also after a restart.
        /// </summary>
        public SearchingPlayer Search => MainHome.Instance!.Search!;

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Run.Step();
        }

        public void Press(string control)
        {
            // The point is null when the control cannot be pressed; the assertion then names the
            // control.
            var point = UiEventSystem.Of(Run.Runtime).PressPoint(control);
            Assert.True(point is not null, $"{control} cannot be pressed");
            pointer.Press(point!.Value);
            // A press takes several frames. The pointer writes its input first and the frame then
            // reads it; in the other order each step would arrive a frame late.
            while (pointer.IsBusy)
            {
                pointer.Step(Run.Runtime.Input);
                Run.Step();
            }
        }

        /// <summary>Game seconds until <paramref name="condition"/> holds, counted in frames.</summary>
        public float SecondsUntil(Func<bool> condition)
        {
            // Only frames on which the condition fails are counted, so a condition that already
            // holds gives 0. At 60 frames a second, 252 frames are 4.2 s.
            int frames = 0;
            Run.RunUntil(() =>
            {
                if (condition()) return true;
                frames++;
                return false;
            }, 60 * 20);
            return frames * Run.FrameTime;
        }

        public void Dispose() => Run.Dispose();
    }

    // the search lasts 0.1 s plus one delay per opponent; the countdown 4.2 s on the first stage, 2.6 s later
    [Theory]
    [InlineData(0, 0.5f, 4.2f)]
    [InlineData(5, 0.1f, 2.6f)]
    public void Opponents_appear_one_by_one_then_the_countdown_starts_the_race(int stage, float delay, float countdown)
    {
        using var session = new Session(stage);
        session.Press(HomeScreens.PlayButton);
        var search = session.Search;
        Assert.True(search.SceneObject.ActiveInHierarchy);
        Assert.Equal(SearchingPlayer.Connecting, search.TitleText!.Content);
        // Slot 0 belongs to the player and slots 1 to 7 to the opponents.
        Assert.Equal(8, search.SearchProgress.Length);

        var revealedAt = new float[8];
        float clock = 0f;
        var shown = new HashSet<int>();
        // The condition also serves as a probe on each check: it notes newly shown plates before
        // it tests for the end of the search.
        session.Run.RunUntil(() =>
        {
            // Add returns true only the first time, so revealedAt keeps the moment a plate first
            // appeared and is not overwritten later.
            for (int k = 0; k < 8; k++)
                if (search.SearchProgress[k].Plate!.ActiveSelf && shown.Add(k)) revealedAt[k] = clock;
            if (search.TitleText.Content == SearchingPlayer.Connected) return true;
            clock += session.Run.FrameTime;
            return false;
        }, 600);
        Assert.Equal(8, shown.Count);
        // the player first, then one opponent per delay, each with its model in the line-up
        var order = revealedAt.Skip(1).Order().ToArray();
        Assert.All(revealedAt.Skip(1), t => Assert.True(t > revealedAt[0]));
        // The tolerance of 0.02 s is a little more than one frame at 60 frames a second. The times
        // were sorted, so the slots need not fill in index order.
        for (int i = 1; i < order.Length; i++) Assert.InRange(order[i] - order[i - 1], delay - 0.02f, delay + 0.02f);
        // Seven delays follow the first 0.1 s: 0.1 + 7 * 0.5 = 3.6 s on the first stage and 0.1 +
        // 7 * 0.1 = 0.8 s on the later one.
        Assert.InRange(clock, 0.1f + 7 * delay - 0.05f, 0.1f + 7 * delay + 0.05f);
        Assert.All(search.SearchProgress.Skip(1), slot => Assert.True(slot.Model!.ActiveInHierarchy));
        Assert.False(GameConstants.IsGameStarted);

        // Counted from the frame on which the title changed to connected, so this is the countdown
        // alone.
        float started = session.SecondsUntil(() => GameConstants.IsGameStarted);
        Assert.InRange(started, countdown - 0.05f, countdown + 0.05f);
        var main = session.Run.Main;
        Assert.False(main.StartGameScreen!.ActiveSelf);
        Assert.True(main.GameplayScreen!.ActiveSelf && main.PauseBtn!.ActiveSelf && !main.PlayBtn!.ActiveSelf);
        Assert.False(search.Lineup!.ActiveSelf);
    }

    [Fact]
    public void Every_opponent_races_under_a_different_identity_that_the_standings_show()
    {
        using var session = new Session(stage: 2);
        // The names are read straight after the press, so the opponents must be drawn when the
        // search opens, not when their plates appear.
        session.Press(HomeScreens.PlayButton);
        var main = session.Run.Main;
        var players = main.AllPlayersData;
        Assert.Equal(GameConstants.PlayerName, players[0].name);
        var identities = session.Search.Data;
        var names = players.Skip(1).Select(p => p.name).ToList();
        Assert.Equal(7, names.Distinct().Count());
        // entry 0 of the identities is never drawn
        Assert.All(names, n => Assert.Contains(identities.Skip(1), d => d.Name == n));
        Assert.All(players.Skip(1), p => Assert.Same(identities.First(d => d.Name == p.name).Flag, p.Flag));
        // Player k of the standings and slot k of the search must be the same entry.
        for (int k = 0; k < 8; k++) Assert.Equal(players[k].name, session.Search.SearchProgress[k].Name!.Content);

        // the line-up shows the character of the racer each slot runs for
        var racers = main.lavels[GameConstants.LevelId].LevelEnemySpawnner!.EnemyList;
        // The enemy list has no entry for the player, so racer k - 1 belongs to slot k. forEasyUse
        // holds a character index for each slot, and that index also picks the model in
        // AllPlayers.
        Assert.Equal(racers.Select(r => r.GetComponent<RacerIdentity>()!.Character), session.Search.forEasyUse!.Skip(1));
        for (int k = 1; k < 8; k++)
        {
            Assert.Same(session.Search.AllPlayers[session.Search.forEasyUse![k]], session.Search.SearchProgress[k].Model);
            Assert.Equal(players[k].name, racers[k - 1].GetComponent<PositionManager>()!.PlayerName);
        }
    }

    [Fact]
    public void A_second_race_draws_new_identities_and_the_search_starts_from_scratch()
    {
        using var session = new Session(stage: 2);
        session.Press(HomeScreens.PlayButton);
        // ToList copies the names now; a lazy query would read the second draw when it is compared
        // at the end.
        var first = session.Run.Main.AllPlayersData.Skip(1).Select(p => p.name).ToList();
        session.Run.RunUntil(() => GameConstants.IsGameStarted, 600);

        session.Run.Main.Restart();
        session.Frames(5);
        Assert.True(MainHome.Instance!.MainScreen!.ActiveInHierarchy);
        Assert.False(session.Search.SceneObject.ActiveInHierarchy);
        // The daily reward comes up again after the restart and has to be closed before play can
        // be pressed.
        session.Press(DailyRewardPanel.CloseName);
        session.Press(HomeScreens.PlayButton);
        Assert.Equal(SearchingPlayer.Connecting, session.Search.TitleText!.Content);
        Assert.All(session.Search.SearchProgress.Skip(1), slot => Assert.False(slot.Plate!.ActiveSelf));
        var second = session.Run.Main.AllPlayersData.Skip(1).Select(p => p.name).ToList();
        // The lists are compared in order, so the same names in other slots would also count as a
        // new draw.
        Assert.NotEqual(first, second);
    }
}

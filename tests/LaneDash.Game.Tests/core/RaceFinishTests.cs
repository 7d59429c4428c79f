/*
 * Checks what MainScript.LevelCompleted makes of the player's place, and when Restart resets the
 * race in place or reloads the scene. The constructor only registers the scenes through the rig;
 * each test calls Load itself, so that it can set stored values such as keys and stage first.
 * Results are read from the controller's screens and cameras, from GameConstants and from a
 * reopened store.
 */
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Scenes;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

public sealed class RaceFinishTests : GameTest
{
    readonly RaceSceneRig rig;

    public RaceFinishTests() => rig = new RaceSceneRig(game);

    /// <summary>
    /// Places 1 and 2 win: stage 5 becomes 6 and a key is added, up to four, so 3 keys become 4 and
    /// 4 stay 4. Any other place, 0 included, leaves keys and stage as they were.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 6)]
    [InlineData(2, 2, 3, 6)]
    [InlineData(2, 3, 4, 6)]
    [InlineData(1, 4, 4, 6)]
    [InlineData(3, 2, 2, 5)]
    [InlineData(6, 3, 3, 5)]
    [InlineData(0, 1, 1, 5)]
    public void FirstAndSecondPlaceWinAKeyAndTheNextStage(int place, int keys, int keysAfter, int stageAfter)
    {
        GameConstants.Keys = keys;
        GameConstants.ActualLevelId = 5;
        rig.Load();
        GameConstants.PlayerPosition = place;
        var log = new List<string>();

        // The sink lives only for this call, so the log holds just the lines of the completion;
        // Assert.Single then demands exactly one outcome line.
        using (Log.AddSink((_, line) => log.Add(line))) rig.Main.LevelCompleted();

        bool won = place is 1 or 2;
        Assert.Equal(won ? "Player wins" : $"Player loses, place {place}", Assert.Single(log, l => l.StartsWith("Player ", StringComparison.Ordinal)));
        // Reading from a reopened store shows that the values were saved and not merely held in
        // memory.
        Assert.Equal(keysAfter, game.ReopenStore().GetInt("Keys"));
        Assert.Equal(stageAfter, game.ReopenStore().GetInt("ActualLevelId"));
        Assert.Equal(won, rig.Main.FinishScreen!.ActiveSelf);
        Assert.Equal(!won, rig.Main.FailScreen!.ActiveSelf);
        Assert.True(GameConstants.IsLevelComplete);
    }

    /// <summary>
    /// Style 0 swaps the main camera for the finish camera. Style 1 runs both and pushes the main
    /// camera's near clip out to 2.8. Style 7 stays on the main camera alone.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, 0.3f)]
    [InlineData(1, true, true, 2.8f)]
    [InlineData(7, true, false, 0.3f)]
    public void CompletionSwitchesCamerasByStyle(int style, bool mainOn, bool finishOn, float nearClip)
    {
        rig.Load();
        // Creating the controller sets the style to 1, so the row's style has to be set after Load
        // and applied with ResetAll.
        GameConstants.UiStyle = style;
        rig.Main.ResetAll();
        GameConstants.PlayerPosition = 1;

        rig.Main.LevelCompleted();

        Assert.Equal(mainOn, rig.MainCamera.Enabled);
        Assert.Equal(finishOn, rig.FinishCamera.Enabled);
        Assert.Equal(nearClip, rig.MainCamera.NearClip);
    }

    [Fact]
    public void CompletionTakesTheRaceDisplayAwayBeforeTheResultShowsAndHidesTheRaceControls()
    {
        rig.Load();
        var main = rig.Main;
        main.StartGame();
        main.SearchPlayerPlayBtn();
        main.TapToPlay();
        game.TickSeconds(1f);
        GameConstants.PlayerPosition = 4;

        // No tick follows, so the screens must have changed by the time the call returns.
        main.LevelCompleted();
        Assert.False(main.PauseBtn!.ActiveSelf);
        Assert.False(main.AirEffect!.ActiveSelf);
        Assert.False(main.GameplayScreen!.ActiveSelf);
        Assert.True(main.FailScreen!.ActiveSelf);
    }

    [Fact]
    public void FourRestartsResetInPlaceAndTheFifthReloadsTheSceneWhichCountsAfresh()
    {
        rig.Load();
        for (int round = 0; round < 2; round++)
        {
            // Fetched anew in each round, because the reload at the end of the round replaces the
            // controller.
            var main = rig.Main;
            for (int i = 0; i < 4; i++)
            {
                // Puts the race in an ended, stopped state, so that the checks below can only pass
                // if Restart undid it.
                main.FailScreen!.SetActive(true);
                main.StartGameScreen!.SetActive(false);
                game.Runtime.Time.TimeScale = 0f;

                main.Restart();
                game.Tick(1);

                Assert.Same(main, rig.Main);
                Assert.False(main.FailScreen.ActiveSelf);
                Assert.True(main.StartGameScreen.ActiveSelf);
                Assert.Equal(1f, game.Runtime.Time.TimeScale);
            }
            main.FailScreen!.SetActive(true);

            main.Restart();
            // The fail screen is still up right after the fifth call, which tells a pending reload
            // from another reset in place.
            Assert.True(main.FailScreen.ActiveSelf);
            // the reload goes through the scene-transition loader
            var loader = SceneLoader.Of(game.Runtime);
            Assert.True(loader.IsTransitioning);
            for (int frame = 0; loader.IsTransitioning; frame++)
            {
                // The limit of 600 frames turns a transition that hangs into a failure instead of
                // an endless loop.
                Assert.True(frame < 60 * 10, "the reload never ended");
                game.Tick(1);
            }

            // The first Load is build 1, so round 0 ends at 2 and round 1 at 3. The second round
            // also proves that the new controller allows four resets of its own.
            Assert.Equal(round + 2, rig.Builds);
            Assert.NotSame(main, rig.Main);
            Assert.False(main.IsAlive);
        }
    }
}

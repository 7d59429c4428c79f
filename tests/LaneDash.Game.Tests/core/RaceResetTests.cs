/*
 * Checks what the controller derives from GameConstants when it is created and at each ResetAll:
 * layout, stage label, key slots, screens and cameras. It also covers the development override and
 * the Escape key. The constructor only registers the scenes, so a test sets stored values before
 * Load; the style is the exception, since creation overwrites it, and is set afterwards and
 * applied with ResetAll.
 */
using LaneDash.Engine.Input;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Core;

public sealed class RaceResetTests : GameTest
{
    readonly RaceSceneRig rig;

    public RaceResetTests() => rig = new RaceSceneRig(game);

    /// <summary>
    /// Stage ids count from zero and the label from one: id 7 plays layout 7 and reads "Stage
    /// 8/100". Id 39 is the last one with a layout of its own.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Stage 1/100")]
    [InlineData(7, 7, "Stage 8/100")]
    [InlineData(39, 39, "Stage 40/100")]
    public void EarlyStagesPlayTheirOwnLayout(int actualLevelId, int layout, string label)
    {
        GameConstants.ActualLevelId = actualLevelId;
        rig.Load();

        Assert.Equal(layout, GameConstants.LevelId);
        Assert.Equal(label, rig.Main.LevelNo!.Content);
        Assert.Equal(label, rig.Main.BeforeStartLevelTxt!.Content);
    }

    /// <summary>
    /// From id 40 on the layout is random, while the label keeps counting, even past its total: 150
    /// reads "Stage 151/100".
    /// </summary>
    [Theory]
    [InlineData(40, "Stage 41/100")]
    [InlineData(150, "Stage 151/100")]
    public void LaterStagesDrawALayoutFromTenToThirtyNineAtEveryReset(int actualLevelId, string label)
    {
        GameConstants.ActualLevelId = actualLevelId;
        rig.Load();
        var drawn = new HashSet<int>();
        // 400 fixed seeds over 30 layouts make it very likely that both ends turn up, and the
        // result is the same in every run. A bound that is off by one shows as a missing 39 or an
        // extra 40.
        for (int seed = 0; seed < 400; seed++)
        {
            rig.Main.Runtime.Random.Reseed(seed);
            rig.Main.ResetAll();
            drawn.Add(GameConstants.LevelId);
        }

        Assert.All(drawn, id => Assert.InRange(id, 10, 39));
        Assert.Contains(10, drawn);
        Assert.Contains(39, drawn);
        // The draw may change only the layout; the stage the player has reached must survive every
        // reset.
        Assert.Equal(actualLevelId, GameConstants.ActualLevelId);
        Assert.Equal(label, rig.Main.LevelNo!.Content);
    }

    /// <summary>
    /// Slot i is lit when i is less than the number of keys: 2 keys light slots 0 and 1. A fourth
    /// key has no slot and must not cause an index error.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(4, new[] { true, true, true })]
    public void KeySlotsLightUpToTheKeysHeld(int keys, bool[] lit)
    {
        GameConstants.Keys = keys;
        rig.Load();

        Assert.Equal(lit, rig.Main.KeysBar.Select(k => k.ActiveSelf));
    }

    [Fact]
    public void CreationSetsTheStyleToOneAndShowsOnlyThePreRaceScreens()
    {
        // Shows that the style is not yet 1 before the scene loads, so the 1 below comes from the
        // controller's creation.
        Assert.Equal(-1, GameConstants.UiStyle);
        rig.Load();
        var main = rig.Main;

        Assert.Equal(1, GameConstants.UiStyle);
        Assert.True(main.StartGameScreen!.ActiveSelf);
        Assert.True(main.PlayBtn!.ActiveSelf);
        Assert.True(main.UiCamera!.ActiveSelf);
        // The object's name is passed as the message, so a failure tells which screen was left on.
        Assert.All([main.GameplayScreen!, main.FinishScreen!, main.FailScreen!, main.LootScreen!, main.LeaderBoard!,
            main.PositionScreen!, main.PauseScreen!, main.Statement!, main.PauseBtn!, main.AirEffect!],
            o => Assert.False(o.ActiveSelf, o.Name));
        Assert.All(main.lavels, l => Assert.False(l.levelObj!.ActiveSelf));
        Assert.False(GameConstants.IsGameStarted);
        Assert.False(GameConstants.IsLevelComplete);
    }

    /// <summary>
    /// Style 0 is the narrow case with 70; the other styles tried, the unset -1 among them, get 90.
    /// </summary>
    [Theory]
    [InlineData(0, 70f)]
    [InlineData(1, 90f)]
    [InlineData(-1, 90f)]
    public void CamerasTakeTheFieldOfViewOfTheStyle(int style, float fieldOfView)
    {
        rig.Load();
        GameConstants.UiStyle = style;
        // Leaves both cameras as a completed race might, so the checks below show that ResetAll
        // restores clip distance and switches.
        rig.MainCamera.NearClip = 5f;
        rig.FinishCamera.Enabled = true;

        rig.Main.ResetAll();

        Assert.Equal(fieldOfView, rig.MainCamera.FieldOfView);
        Assert.Equal(fieldOfView, rig.FinishCamera.FieldOfView);
        Assert.Equal(0.3f, rig.MainCamera.NearClip);
        Assert.True(rig.MainCamera.Enabled);
        Assert.False(rig.FinishCamera.Enabled);
    }

    [Fact]
    public void TheDevelopmentOverrideTakesOneBasedNumbers()
    {
        // The callback runs before the controller is placed, so the override is already in force
        // when creation reads it.
        rig.Load(main =>
        {
            main.CanTest = true;
            main.TestEnvId = 2;
            main.LevelId = 4;
            main.PlayerID = 3;
            main.UiStyle = 1;
        });

        // Each number is lowered by one: environment 2 gives 1, level 4 gives 3, player 3 gives 2
        // and style 1 gives 0, hence the field of view of 70.
        Assert.Equal(1, GameConstants.EnvId);
        Assert.Equal(3, GameConstants.LevelId);
        // The override sets the stage as well as the layout, so the label reads 4 again.
        Assert.Equal(3, GameConstants.ActualLevelId);
        Assert.Equal(2, GameConstants.Player);
        Assert.Equal(0, GameConstants.UiStyle);
        Assert.Equal(70f, rig.MainCamera.FieldOfView);
        Assert.Equal("Stage 4/100", rig.Main.LevelNo!.Content);
    }

    // race screen, pause button, pause screen shown before the press; paused after it
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    public void EscapePausesARaceUnderWayAndASecondEscapeResumes(bool raceShown, bool pauseButton, bool pauseShown, bool paused)
    {
        rig.Load();
        var main = rig.Main;
        // Escape pauses only with both the race screen and the pause button showing; with either
        // missing it does nothing. With the pause screen already up, the same key resumes.
        main.GameplayScreen!.SetActive(raceShown);
        main.PauseBtn!.SetActive(pauseButton);
        // PauseGame hides the air effect itself. The other rows switch it on, so that its final
        // state tells whether a pause took place.
        if (pauseShown) main.PauseGame();
        else main.AirEffect!.SetActive(true);

        // held for several frames: one press, one toggle
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Tick(3);
        game.Runtime.Input.SetKey(Key.Escape, false);
        game.Tick(1);

        // Either outcome must change clock, pause screen and air effect together.
        Assert.Equal(paused ? 0f : 1f, game.Runtime.Time.TimeScale);
        Assert.Equal(paused, main.PauseScreen!.ActiveSelf);
        Assert.Equal(!paused, main.AirEffect!.ActiveSelf);
    }

    [Fact]
    public void EscapeTappedWithinOneFrameStillPausesAndTheNextTapResumes()
    {
        rig.Load();
        var main = rig.Main;
        main.GameplayScreen!.SetActive(true);
        main.PauseBtn!.SetActive(true);

        foreach (bool paused in new[] { true, false, true })
        {
            // The key is up again before the frame runs, so reading only its current state would
            // miss the tap; the press itself must be remembered until the tick.
            game.Runtime.Input.SetKey(Key.Escape, true);
            game.Runtime.Input.SetKey(Key.Escape, false);
            game.Tick(1);
            Assert.Equal(paused, main.PauseScreen!.ActiveSelf);
            Assert.Equal(paused ? 0f : 1f, game.Runtime.Time.TimeScale);
        }
    }
}

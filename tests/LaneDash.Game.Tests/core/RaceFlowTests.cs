/*
 * Follows MainScript through a race's screens by calling the button handlers directly: home, race,
 * pause, results and leaderboard. The constructor loads the scene, so each test starts from a
 * freshly created controller with the pre-race screens up. The handlers do their work within the
 * call, so their effects are checked at once; the progress bar is refreshed per frame and needs a
 * tick.
 */
using System.Numerics;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Core;

public sealed class RaceFlowTests : GameTest
{
    readonly RaceSceneRig rig;

    public RaceFlowTests() => rig = new RaceSceneRig(game).Load();

    [Fact]
    public void FromTheHomePlayButtonToTheRunningRace()
    {
        var main = rig.Main;
        int starts = 0;
        // The event is static and is raised by the tap, not by opening the race screen, so the
        // count must still be 0 after SearchPlayerPlayBtn.
        MainScript.OnStartRunning += () => starts++;
        GameConstants.ActualLevelId = 1;
        // The stage was changed after loading; ResetAll turns it into the layout to play, so
        // StartGame shows layout 1 and leaves layout 0 hidden.
        main.ResetAll();

        main.StartGame();
        Assert.True(main.lavels[1].levelObj!.ActiveSelf);
        Assert.False(main.lavels[0].levelObj!.ActiveSelf);

        main.SearchPlayerPlayBtn();
        Assert.False(main.StartGameScreen!.ActiveSelf);
        Assert.True(main.GameplayScreen!.ActiveSelf);
        Assert.Equal(0, starts);

        main.TapToPlay();
        Assert.Equal(1, starts);
        Assert.True(GameConstants.IsGameStarted);
        Assert.False(main.PlayBtn!.ActiveSelf);
        Assert.True(main.PauseBtn!.ActiveSelf);
        Assert.True(main.AirEffect!.ActiveSelf);
    }

    [Fact]
    public void TheRaceScreenStartsTheRaceMusicAtHalfVolume()
    {
        // The rig's scene has no sound manager, so the test brings its own, with source and clip
        // list filled before it is placed.
        var speaker = new SceneObject("Sound");
        var music = speaker.AddComponent<AudioSource>();
        var sounds = speaker.AddComponent<SoundManager>();
        sounds.BgMusic = music;
        sounds.audioClips = [new AudioClips { soundType = SoundType.GamePlay, audioClip = [new AudioClip("race", new float[4410], AudioClip.HighSampleRate)] }];
        game.Runtime.Place(speaker);

        rig.Main.SearchPlayerPlayBtn();

        Assert.True(music.IsPlaying);
        Assert.Equal("race", music.Clip!.Name);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void TapToPlayWithoutSubscribersStillStartsTheRace()
    {
        // A C# event without handlers is null, so raising it unguarded would throw here.
        rig.Main.TapToPlay();

        Assert.True(GameConstants.IsGameStarted);
    }

    [Fact]
    public void PauseStopsTimeAndResumeRestartsIt()
    {
        var main = rig.Main;
        main.TapToPlay();

        main.PauseGame();
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(main.PauseScreen!.ActiveSelf);
        Assert.False(main.AirEffect!.ActiveSelf);

        main.ResumeBtn();
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(main.PauseScreen.ActiveSelf);
        Assert.True(main.AirEffect.ActiveSelf);
    }

    /// <summary>
    /// The fill is the player's z as a share of the finish's: 50 / 200 = 0.25. Past the line, 250 /
    /// 200 would be 1.25 and is held at 1. The player's x of 1 must not count.
    /// </summary>
    [Theory]
    [InlineData(50f, 200f, 0.25f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(250f, 200f, 1f)]
    public void TheProgressBarFollowsThePlayerToTheFinishLine(float playerZ, float finishZ, float fill)
    {
        rig.Finish.Transform.Position = new Vector3(0, 0, finishZ);
        rig.Main.Player!.Transform.Position = new Vector3(1, 0, playerZ);

        game.Tick(1);

        Assert.Equal(fill, rig.Main.PercentBar!.FillAmount, 4);
    }

    [Fact]
    public void ResultsAndLeaderboardReplaceTheFinishScreens()
    {
        var main = rig.Main;
        // Switched on by hand, as they may stand after a finished race, so that OpenPosition has
        // something to take away.
        rig.FinishCamera.Enabled = true;
        main.FinishScreen!.SetActive(true);
        main.LootScreen!.SetActive(true);

        main.OpenPosition();
        Assert.False(rig.FinishCamera.Enabled);
        Assert.False(main.FinishScreen.ActiveSelf);
        Assert.False(main.LootScreen.ActiveSelf);
        Assert.True(main.PositionScreen!.ActiveSelf);

        main.OpenLeaderBoard();
        Assert.False(main.PositionScreen.ActiveSelf);
        Assert.True(main.LeaderBoard!.ActiveSelf);
    }

    [Fact]
    public void ShowStatementReplaysItsAppearance()
    {
        var statement = rig.Main.Statement!;
        // Creation hides the statement, so the counter is added to an inactive object and starts
        // at 0.
        var counter = statement.AddComponent<EnableCounter>();
        // the cheer pops up over the race display
        rig.Main.GameplayScreen!.SetActive(true);

        rig.Main.ShowStatement();
        // The statement is already showing. Setting it active again would not raise OnEnable, so a
        // count of 2 means that it was switched off and on.
        rig.Main.ShowStatement();

        Assert.True(statement.ActiveSelf);
        Assert.Equal(2, counter.Enables);
    }

    [Fact]
    public void AddCoinsAddsToTheStoredBalance()
    {
        GameConstants.Coins = 30;

        rig.Main.AddCoins(45);

        // 30 + 45 = 75, read from a reopened store to show that the sum was saved.
        Assert.Equal(75, game.ReopenStore().GetInt("Coins"));
    }

    /// <summary>
    /// Counts how often its object is enabled, which ActiveSelf alone cannot tell.
    /// </summary>
    sealed class EnableCounter : Component
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }
}

/*
 * Covers the runner's race from the finish to a new start: the win sequence, the cheer or sulk,
 * restart, revival and the character's stored stats. LevelUp starts a timed sequence that tests
 * sample at chosen moments. Much of the outcome is read from and written to static GameConstants,
 * so a test sets the place or player id before the call that uses it.
 */
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.AnimatorControllerPlayer;

namespace LaneDash.Game.Tests.Characters;

public sealed class PlayerRaceTests : GameTest
{
    [Fact]
    public void TheWinSequenceRunsInRealTimeAndEndsInLevelCompletedEvenWhilePaused()
    {
        var rig = new RunnerRig(game).StartRace();
        GameConstants.PlayerPosition = 1;

        rig.Controller.LevelUp();
        Assert.False(GameConstants.IsGameStarted);
        // With scaled time stopped, the sequence can advance only on real time.
        game.Runtime.Time.TimeScale = 0f;

        // The waits add up to 0.7, 0.9, 1.9 and 2.05 s. Movement must stop between the first two
        // and the level must complete between the last two.
        rig.Run(0.7f);
        Assert.True(rig.Controller.allowMove);
        rig.Run(0.2f);
        Assert.False(rig.Controller.allowMove);
        rig.Run(1f);
        Assert.False(GameConstants.IsLevelComplete);
        Assert.False(rig.Controller.WinEffect!.ActiveSelf);

        rig.Run(0.15f);
        Assert.True(GameConstants.IsLevelComplete);
        Assert.True(rig.Controller.WinEffect.ActiveSelf);
        Assert.True(rig.Body.IsKinematic);
        var vibration = Assert.IsType<RecordingVibration>(game.Runtime.Services.Get<IVibration>());
        Assert.Equal((1, 150L), (vibration.Count, vibration.LastMilliseconds));
    }

    /// <summary>
    /// Second place still cheers here and third is the first to sulk, whereas an EnemyController
    /// racer already sulks in second.
    /// </summary>
    [Theory]
    [InlineData(1, RunnerAnimatorController.WinState)]
    [InlineData(2, RunnerAnimatorController.WinState)]
    [InlineData(3, RunnerAnimatorController.LoseState)]
    [InlineData(6, RunnerAnimatorController.LoseState)]
    public void ThePlaceDecidesBetweenCheeringAndSulking(int place, string expectedState)
    {
        var rig = new RunnerRig(game).StartRace();
        GameConstants.PlayerPosition = place;

        rig.Controller.LevelUp();
        rig.Run(1f);

        Assert.Equal(expectedState, rig.Animator.CurrentState);
    }

    [Theory]
    [InlineData(Swipe.Left)]
    [InlineData(Swipe.Up)]
    [InlineData(Swipe.Down)]
    public void CommandsAfterTheRunOutAreDroppedAndNotKept(Swipe swipe)
    {
        var rig = new RunnerRig(game).StartRace();
        rig.Controller.LevelUp();
        rig.Run(0.85f);

        rig.Command(swipe);
        rig.Controller.Restart();
        rig.StartRace();
        // Restart does not discard a waiting command, so one wrongly kept after the finish would
        // be replayed here and show in position, height or capsule.
        rig.OtherRunnerLeavesSlide();
        rig.Run(0.5f);

        Assert.Equal(0f, rig.Position.X, 3);
        Assert.InRange(rig.Y, 0.1f, 0.3f);
        Assert.Equal(0.7f, rig.Capsule.Height, 3);
    }

    [Fact]
    public void RestartParksTheRunnerWaitingAtTheStart()
    {
        var rig = new RunnerRig(game, c => c.speedMoveLeftRight = 5f).StartRace();
        rig.Controller.MoveRight(true);
        rig.Run(0.5f);
        // The runner is now off the start both sideways and forwards, so the restart has to reset
        // both.
        rig.Controller.Transform.Position = rig.Position with { Z = 12f };

        rig.Controller.Restart();
        rig.Frames(1);

        Assert.Equal(new System.Numerics.Vector3(0f, 0.2f, 0f), rig.Position);
        Assert.Equal(0, rig.Controller.LaneNoOld);
        Assert.False(rig.Controller.allowMove);
        Assert.True(rig.Body.IsKinematic);
        Assert.Equal(RunnerAnimatorController.IdleState, rig.Animator.CurrentState);
        // Restart leaves the race unstarted, so this swipe must not move the runner.
        rig.Controller.MoveLeft(true);
        rig.Run(0.3f);
        Assert.Equal(0f, rig.Position.X);
    }

    [Fact]
    public void RebornBringsBackGravityTheFollowCameraAndTheLivingFlags()
    {
        var rig = new RunnerRig(game).StartRace();
        var follow = game.Runtime.Create("CameraRig").AddComponent<FollowPlayer>();
        // The state after a crash is built by hand: camera off, gravity off, crash animation
        // playing and the dead flag set. Each check below then has something to undo.
        follow.Enabled = false;
        rig.Controller.HandleGravity(false);
        rig.Anim.PlayAnimation(AnimationNames.Crash, 1f, false);
        rig.Controller.IsPlayerDead = true;

        rig.Controller.RebornPlayerNow();

        Assert.True(follow.Enabled);
        Assert.True(rig.Body.UseGravity);
        // The controller and the animator each hold their own dead flag, and both must be cleared.
        Assert.False(rig.Controller.IsPlayerDead);
        Assert.False(rig.Anim.IsPlayerDead);
        rig.Controller.PlayTutAgain();
        rig.Frames(1);
        Assert.Equal(RunnerAnimatorController.RunState, rig.Animator.CurrentState);
    }

    /// <summary>
    /// A null row stores nothing, so the character's default applies: 10 for id 1 and 14 for id 3.
    /// A stored 20 takes precedence for id 2.
    /// </summary>
    [Theory]
    [InlineData(1, null, 10f)]
    [InlineData(3, null, 14f)]
    [InlineData(2, 20f, 20f)]
    public void TheMagnetTimeComesFromTheCharactersStoredStat(int playerId, float? stored, float expected)
    {
        GameConstants.PlayerID = playerId;
        if (stored is { } value) game.Store.SetFloat("MagnetPower" + playerId, value);

        // Building the rig is enough to set both values, with no race started, so the id and the
        // stored stat must be in place first.
        new RunnerRig(game, c => c.ScoreFector = 1.5f);

        Assert.Equal(expected, GameConstants.MagnetPowerTime);
        Assert.Equal(1.5f, GameConstants.ScoreBooster);
    }
}

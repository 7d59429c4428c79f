/*
 * Plays out contacts between racers and between a racer and the player, along with the slide
 * command and a racer's return after a crash. Each test builds its own DriveTestsRig, places
 * racers so that differing speeds or a narrow gap bring them into touch, starts the race and
 * watches positions over the following frames. Sounds and vibration are read from the recording
 * services, which is why the constructor places the shipped sounds first.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Game.Tests.Audio;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.AnimatorControllerPlayer;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Characters;

public sealed class EnemyControllerTests : GameTest
{
    const float RacerLane = 1.25f;

    public EnemyControllerTests()
    {
        game.PlaceShippedSounds();
    }

    RecordingVibration Vibration => Assert.IsType<RecordingVibration>(game.Runtime.Services.Get<IVibration>());

    /// <summary>
    /// Counts only clips that the sound library lists under HitEnemy, so other sounds of the race
    /// do not disturb the number.
    /// </summary>
    int CrashSounds => game.Audio.OneShots.Count(s => ShippedSounds.Library.ClipsOf(SoundType.HitEnemy).Contains(s.Clip));

    /// <summary>
    /// In the first row a racer at speed 14 closes a gap of 3 on one running at 10, and has to
    /// jump. In the second the two run side by side, 0.8 apart at equal speed, so neither is behind
    /// and neither may leave the road.
    /// </summary>
    [Theory]
    [InlineData(RacerLane, 3f, 14f, true)]
    [InlineData(RacerLane + 0.8f, 0f, 10f, false)]
    public void OfTwoRacersTouchingOnlyTheOneBehindJumpsOverTheOther(float secondX, float secondZ, float firstSpeed, bool firstJumps)
    {
        var rig = new DriveTestsRig(game);
        var first = rig.AddRacer(RacerLane, 0f, firstSpeed, "First");
        var second = rig.AddRacer(secondX, secondZ, 10f, "Second");
        rig.StartRace();

        float firstTop = 0f, secondTop = 0f;
        // PeakOver serves here only as a loop over frames; the callback tracks two heights itself,
        // and the value it returns is not used.
        rig.PeakOver(1.5f, () =>
        {
            firstTop = MathF.Max(firstTop, first.Transform.Position.Y);
            secondTop = MathF.Max(secondTop, second.Transform.Position.Y);
            return 0f;
        });

        // a jump over the other clears its top
        Assert.Equal(firstJumps, firstTop > DriveTestsRig.RacerTop);
        Assert.True(secondTop < 0.5f, $"the racer in front rose to {secondTop}");
        if (!firstJumps) return;
        Assert.True(first.Transform.Position.Z > second.Transform.Position.Z, "did not get past");
        // The jump outlasts the 1.5 seconds watched above, so the landing height and the normal
        // jump height are checked only once the flag has dropped.
        rig.RunUntil(() => !first.isSpecialJump, 6f);
        Assert.InRange(first.Transform.Position.Y, 0.15f, 0.25f);
        Assert.Equal(2.5f, first.jumpNormalHeight);
        Assert.False(first.isSpecialJump);
    }

    /// <summary>
    /// The racer runs into the player from behind, is run into from behind, or does the former
    /// after the player has finished. It is knocked forward in all three rows; only the last one
    /// leaves it in the race.
    /// </summary>
    [Theory]
    [InlineData(-3f, 14f, false, true)]
    [InlineData(3f, 6f, false, true)]
    [InlineData(-3f, 14f, true, false)]
    public void ARacerTouchingThePlayerCrashesOutOfTheRaceUnlessThePlayerHasFinished(float racerZ, float racerSpeed, bool playerFinished, bool crashes)
    {
        // Friction is needed here so that a crashed racer slows down and falls behind instead of
        // sliding on with the player.
        var rig = new DriveTestsRig(game, friction: 0.6f);
        var racer = rig.AddRacer(0f, racerZ, racerSpeed);
        var crown = racer.AnimController!.GetComponent<PlayerPositionManager>()!.Crown!;
        var deaths = new List<SceneObject>();
        EnemyController.OnEnemyDeath += deaths.Add;
        FinishPoint.isPlayerCrossed = playerFinished;
        rig.StartRace();
        // The crown is switched on by hand, so that a crash has something to hide and an unharmed
        // racer something to keep.
        crown.SetActive(true);

        var before = racer.Transform.Position;
        // Running moves a racer far less than 2 units in a frame, so a larger step must be the
        // knock. Until it comes, the previous frame's position is kept, which makes the difference
        // below the shift of that single frame.
        rig.RunUntil(() =>
        {
            bool jumped = racer.Transform.Position.Z - before.Z > 2f;
            if (!jumped) before = racer.Transform.Position;
            return jumped;
        }, 2f);

        var knock = racer.Transform.Position - before;
        Assert.InRange(knock.Z, 3.8f, 4.5f);
        Assert.InRange(knock.Y, 0.3f, 0.6f);
        Assert.Equal(crashes ? "Untagged" : "Enemy", racer.SceneObject.Tag);
        Assert.Equal(crashes, racer.IsPlayerDead);
        Assert.Equal(!crashes, racer.allowMove);
        Assert.Equal(crashes ? 1 : 0, CrashSounds);
        Assert.Equal(crashes ? (1, 100L) : (0, 0L), (Vibration.Count, Vibration.LastMilliseconds));
        Assert.Equal(crashes, !crown.ActiveSelf);
        Assert.Equal(crashes ? 1 : 0, deaths.Count);
        Assert.All(deaths, d => Assert.Same(racer.SceneObject, d));
        Assert.Equal(crashes ? 0.01f : 0.5f, racer.GetComponent<CapsuleCollider>()!.Radius);

        rig.Run(3f);
        var animator = racer.AnimController.anim!;
        if (crashes)
        {
            Assert.True(rig.PlayerPosition.Z - racer.Transform.Position.Z > 5f, "the wreck kept up with the player");
            Assert.Equal(RunnerAnimatorController.CrashState, animator.CurrentState);
            racer.AnimController.PlayAnimation(AnimationNames.Run, 1f, true);
            Assert.Equal(RunnerAnimatorController.CrashState, animator.CurrentState);
            Assert.True(rig.Main.Statement!.ActiveSelf);
        }
        else
        {
            // The unharmed racer keeps close to its own speed; the range leaves up to 1 for what
            // friction takes.
            Assert.InRange(racer.GetComponent<RigidBody>()!.Velocity.Z, racerSpeed - 1f, racerSpeed);
            Assert.Equal(RunnerAnimatorController.RunState, animator.CurrentState);
        }
    }

    /// <summary>Nothing sends a racer commands in a race, but one given a down command lies flat and silent.</summary>
    [Theory]
    [InlineData(true, DriveTestsRig.RacerCapsuleHeight, 0f)]
    [InlineData(false, 0.7f, 0.35f)]
    [InlineData(false, 0.9f, 0.45f)]
    public void ADownCommandFlattensARacerButHalvesThePlayersCapsule(bool racer, float standingHeight, float slideHeight)
    {
        var rig = new DriveTestsRig(game);
        RunnerMotion runner = racer ? rig.AddRacer(RacerLane, 6f, 10f) : rig.Player;
        var capsule = runner.GetComponent<CapsuleCollider>()!;
        // Set before the race starts, so the slide has to work from this height: the player's 0.7
        // becomes 0.35 and 0.9 becomes 0.45, while a racer's capsule goes down to 0 whatever it
        // was.
        capsule.Height = standingHeight;
        rig.StartRace();
        rig.Run(0.5f);
        var standingCenter = capsule.Center;
        // Clears what was played up to now, so that the count below covers the down command alone.
        game.Audio.ClearHistory();

        runner.MoveDown(true);
        rig.Frames(2);

        Assert.Equal(slideHeight, capsule.Height, 4);
        Assert.Equal(standingCenter with { Y = 0.2f }, capsule.Center);
        Assert.Equal(racer ? 0 : 1, game.Audio.OneShotCount);
    }

    [Fact]
    public void ACrashedRacerIsBackInTheNextRaceAfterARestart()
    {
        var rig = new DriveTestsRig(game, friction: 0.6f);
        var racer = rig.AddRacer(0f, -3f, 14f);
        rig.StartRace();
        // At 14 against 10 the racer closes the gap of 3 in under a second, well within the limit.
        rig.RunUntil(() => racer.IsPlayerDead, 2f);

        // what the race reset and the spawner do with every racer of the pool
        racer.SceneObject.SetActive(false);
        racer.Restart();
        racer.Transform.Position = new Vector3(RacerLane, DriveTestsRig.GroundTop, 6f);
        racer.SceneObject.SetActive(true);
        var capsule = racer.GetComponent<CapsuleCollider>()!;
        // A crash takes away the "Enemy" tag and shrinks the radius to 0.01; Restart must undo
        // both, or the racer would come back changed.
        Assert.Equal(("Enemy", 0.5f, new Vector3(0f, 1.1f, 0.14f)), (racer.SceneObject.Tag, capsule.Radius, capsule.Center));
        Assert.True(racer.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(racer.IsPlayerDead);
        // The player's race is still going on, but the returned racer has to stay parked until the
        // next start.
        rig.Run(0.5f);
        Assert.Equal(6f, racer.Transform.Position.Z, 2);

        rig.Main.TapToPlay();
        rig.Run(1f);

        Assert.True(racer.allowMove);
        // No speed is set again after the restart, so the 14 given at the beginning must have
        // survived it.
        Assert.InRange(racer.GetComponent<RigidBody>()!.Velocity.Z, 13f, 14f);
        Assert.Equal(RunnerAnimatorController.RunState, racer.AnimController!.anim!.CurrentState);
        Assert.Equal(RacerLane, racer.Transform.Position.X, 2);
    }
}

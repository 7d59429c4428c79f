/*
 * Runs a player and racers over boost pads and checks who is launched or sped up and which effects
 * follow. Each test places its racers and pads before rig.Start, runs until a runner's Z is past
 * the pad, and then reads the drive, the jump flags, the sounds and the vibrations. Pads act in
 * three ways: a jump pad launches, a speed pad raises m_Speed, and a pad with IsForEnemy acts on
 * racers only. Pads meant for a racer lie in its own lane, six units further on.
 */
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Track;

public sealed class BoostManagerTests : GameTest
{
    // The runners have run 2.5 units when the race has settled; pads lie a second further on.
    const float PadZ = 6f;
    readonly TrackRig rig;

    public BoostManagerTests() => rig = new TrackRig(game);

    // The player runs at y 0.2; the jump row crosses the pad high in the air.
    [Theory]
    [InlineData(0.1f, false, true)]
    [InlineData(0.3f, false, false)]
    [InlineData(0.3f, true, true)]
    public void AJumpPadLaunchesThePlayerOnlyAboveItsHeight(float heightFromGround, bool jumping, bool fires)
    {
        // At y 0.2 the running player is above a height of 0.1 and the pad fires, but below 0.3
        // and it does not. With 0.3 only the jump lifts the player high enough.
        var pad = rig.AddPad(PadZ, p =>
        {
            p.IsJump = true;
            p.HeightFromGround = heightFromGround;
        });
        rig.Start();
        // Jumping comes after Start and well before the pad, so the player is in the air when it
        // gets there.
        if (jumping) rig.Player.MoveUp(true);

        rig.RunUntil(() => rig.Player.Transform.Position.Z > PadZ + 1.5f);

        Assert.Equal(fires, rig.Drive.DoubbleJump);
        Assert.Equal(fires, rig.Player.isSpecialJump);
        Assert.Equal(fires, pad.ps!.IsPlaying);
        Assert.Equal(fires ? 1 : 0, rig.Vibrations);
        // Only the booster sound is counted, so a sound from the ordinary jump would not disturb
        // the result.
        Assert.Equal(fires ? 1 : 0, rig.Sounds().Count(s => s == SoundType.JumpBooster));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASpeedPadBoostsPlayerAndRacerAndOnlyThePlayerHearsFeelsAndSeesIt(bool inAir)
    {
        var racer = rig.AddRacer();
        var racerDrive = racer.GetComponent<EnemyMovement>()!;
        rig.AddPad(PadZ, p => p.InAir = inAir);
        var racerPad = rig.AddPad(PadZ + 6f, p => p.InAir = inAir, x: TrackRig.RacerLane);
        rig.Start();
        // Racers have a base speed of their own, so the gain is measured from this value and not
        // from the player's constant.
        float racerBase = racerDrive.BaseSpeed;

        rig.RunUntil(() => rig.Player.Transform.Position.Z > PadZ + 0.5f);
        rig.RunUntil(() => racer.Transform.Position.Z > PadZ + 6.5f);
        rig.Run(0.1f);

        Assert.True(rig.Drive.m_Speed > TrackRig.PlayerSpeed + 1f, $"player at {rig.Drive.m_Speed}");
        Assert.True(racerDrive.m_Speed > racerBase + 1f, $"racer at {racerDrive.m_Speed}");
        Assert.True(racerPad.ps!.IsPlaying);
        // Both pads have fired by now, yet there is one sound: the racer's pad shows its particles
        // but stays silent.
        Assert.Equal([SoundType.SpeedBooster], rig.Sounds());
        // the drive pulses for the pad as well
        Assert.Equal(2, rig.Vibrations);
        Assert.True(rig.CameraShaken);
    }

    [Fact]
    public void AJumpPadLaunchesARacerWhateverItsHeightSilently()
    {
        var racer = rig.AddRacer();
        rig.AddPad(PadZ + 6f, p =>
        {
            p.IsJump = true;
            // 5 is far above running height and would hold back a running player, so a launch here
            // shows that the height is not applied to racers.
            p.HeightFromGround = 5f;
        }, x: TrackRig.RacerLane);
        rig.Start();

        rig.RunUntil(() => racer.Transform.Position.Z > PadZ + 6.5f);

        Assert.True(racer.isSpecialJump);
        Assert.True(racer.mesStartJump);
        Assert.Empty(rig.Sounds());
        Assert.Equal(0, rig.Vibrations);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AGuideZoneIgnoresThePlayerAndSendsRacersOnWithoutEffects(bool isJump, bool inAir)
    {
        var racer = rig.AddRacer();
        var racerDrive = racer.GetComponent<EnemyMovement>()!;
        // The same settings go to both zones, so only who enters them makes the difference.
        void Guide(BoostManager p)
        {
            p.IsForEnemy = true;
            p.IsJump = isJump;
            p.InAir = inAir;
        }
        var playerZone = rig.AddPad(PadZ, Guide);
        var racerZone = rig.AddPad(PadZ + 6f, Guide, x: TrackRig.RacerLane);
        rig.Start();
        float racerBase = racerDrive.BaseSpeed;

        rig.RunUntil(() => rig.Player.Transform.Position.Z > PadZ + 1.5f);
        rig.RunUntil(() => racer.Transform.Position.Z > PadZ + 6.5f);
        rig.Run(0.1f);

        // Compared exactly, because even a small boost would mean that the zone had acted on the
        // player.
        Assert.Equal(TrackRig.PlayerSpeed, rig.Drive.m_Speed);
        Assert.False(rig.Player.isSpecialJump);
        Assert.False(rig.Player.mesStartJump);
        // The start flag may already be cleared when the racer is in the air, so a height above 1
        // counts as a jump too.
        if (isJump)
        {
            // the plain jump, not the booster jump
            Assert.True(racer.mesStartJump || racer.Transform.Position.Y > 1f);
            Assert.False(racer.isSpecialJump);
        }
        else Assert.True(racerDrive.m_Speed > racerBase + 1f, $"racer at {racerDrive.m_Speed}");
        Assert.False(playerZone.ps!.IsPlaying);
        Assert.False(racerZone.ps!.IsPlaying);
        Assert.Empty(rig.Sounds());
        Assert.Equal(0, rig.Vibrations);
        Assert.False(rig.CameraShaken);
    }

    [Fact]
    public void ARacerInsideAJumpGuideJumpsAgainAsSoonAsItCan()
    {
        var racer = rig.AddRacer();
        // The zone is 40 units long, so the racer can land and take off again while still inside
        // it.
        rig.AddPad(PadZ, p =>
        {
            p.IsForEnemy = true;
            p.IsJump = true;
        }, x: TrackRig.RacerLane, length: 40f);
        rig.Start();
        int takeOffs = 0;
        bool rising = false;

        rig.RunUntil(() =>
        {
            // Only the change from false to true counts, so a flag that stays up for several
            // frames is one take-off. The condition is used here to watch the run as well as to
            // end it.
            if (racer.mesStartJump && !rising) takeOffs++;
            rising = racer.mesStartJump;
            return racer.Transform.Position.Z > PadZ + 30f;
        });

        Assert.True(takeOffs >= 2, $"{takeOffs} take-offs");
    }
}

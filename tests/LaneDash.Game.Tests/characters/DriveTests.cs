/*
 * Measures how the player's drive and a racer's drive change speed during a race: plain running,
 * ground pads, air pads and booster jumps. The constructor sets up a rig with both runners at the
 * same base speed, and the small helpers pick one by DriveKind, so one theory can put the two
 * through the same steps. A test starts the race, lets half a second pass, triggers a pad on the
 * chosen drive and then follows m_Speed frame by frame. Expected values are written as Base plus
 * the boost, which is 15 for each kind of pad.
 */
using LaneDash.Engine.Physics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Characters;

public sealed class DriveTests : GameTest
{
    public enum DriveKind
    {
        Player,
        Racer,
    }

    const float Base = 10f;

    readonly DriveTestsRig rig;
    readonly EnemyController racer;

    // The racer runs level with the player in the next lane, so its catch-up term stays near zero.
    public DriveTests()
    {
        rig = new DriveTestsRig(game, playerSpeed: Base);
        racer = rig.AddRacer(1.25f, 0f, Base);
    }

    RunnerDrive Drive(DriveKind kind) => kind == DriveKind.Player ? rig.PlayerDrive : racer.GetComponent<EnemyMovement>()!;

    RigidBody Body(DriveKind kind) => Drive(kind).GetComponent<RigidBody>()!;

    float Z(DriveKind kind) => Drive(kind).Transform.Position.Z;

    void GroundPad(DriveKind kind)
    {
        if (kind == DriveKind.Player) rig.PlayerDrive.SpeedBoster();
        else racer.GetComponent<EnemyMovement>()!.SpeedBoster();
    }

    void AirPad(DriveKind kind)
    {
        if (kind == DriveKind.Player) rig.PlayerDrive.SpeedBosterInAir();
        else racer.GetComponent<EnemyMovement>()!.SpeedBosterInAir();
    }

    /// <summary>
    /// Permission to move is held by the controllers and not by the drives, so this goes past
    /// Drive(kind).
    /// </summary>
    void ForbidMoving(DriveKind kind)
    {
        if (kind == DriveKind.Player) rig.Player.allowMove = false;
        else racer.allowMove = false;
    }

    [Theory]
    [InlineData(DriveKind.Player)]
    [InlineData(DriveKind.Racer)]
    public void ARunnerRunsAtItsSpeedDownTheTrackOnlyWhileMovingIsAllowed(DriveKind kind)
    {
        // Before the race starts the runner has to stay parked, although its drive already has a
        // speed.
        rig.Frames(1);
        float parked = Z(kind);
        rig.Run(0.5f);
        Assert.Equal(parked, Z(kind), 3);

        rig.StartRace();
        rig.Run(0.5f);
        float from = Z(kind);
        rig.Run(1f);
        Assert.Equal(Base, Z(kind) - from, 1);
        Assert.Equal(Base, Body(kind).Velocity.Z, 1);

        ForbidMoving(kind);
        // The rig's surfaces have no friction by default, so the body would coast on by itself.
        // Stopping it by hand leaves the drive as the thing under test: it must not push the body
        // again.
        Body(kind).Velocity = default;
        rig.Frames(1);
        from = Z(kind);
        rig.Run(0.5f);
        Assert.Equal(from, Z(kind), 2);
    }

    [Theory]
    [InlineData(DriveKind.Player, 1.5f, true)]
    [InlineData(DriveKind.Racer, 2.45f, false)]
    public void AGroundPadRampsUpByTheBoostHoldsASecondAndRampsBackToTheBaseSpeed(DriveKind kind, float holdAnimSpeed, bool boostingFlag)
    {
        rig.StartRace();
        rig.Run(0.5f);
        var drive = Drive(kind);
        var animator = drive.GetComponentInChildren<AnimatorControllerPlayer>()!.anim!;

        GroundPad(kind);
        // Gaining 15 in about 1.25 seconds means the ramp climbs by roughly 12 each second.
        float rampUp = rig.RunUntil(() => drive.m_Speed >= Base + 15f, 2f);
        Assert.InRange(rampUp, 1.2f, 1.3f);
        rig.Run(0.5f);
        // The ramp moves in steps, so it may end slightly above the full boost; the range allows
        // 0.2 for that.
        Assert.InRange(drive.m_Speed, Base + 15f, Base + 15.2f);
        Assert.Equal(drive.m_Speed, Body(kind).Velocity.Z, 0);
        Assert.Equal(holdAnimSpeed, animator.Speed, 1);
        Assert.Equal(boostingFlag, GameConstants.PlayerBoosting);

        float holdAndRampDown = rig.RunUntil(() => drive.m_Speed <= Base, 3f);
        // Half of the one-second hold was used up by the run above. What remains is 0.5 seconds of
        // hold and a ramp down about as long as the ramp up.
        Assert.InRange(holdAndRampDown, 0.5f + 1.2f, 0.5f + 1.35f);
        rig.Frames(2);
        Assert.Equal(Base, drive.m_Speed);
        Assert.Equal(1f, animator.Speed, 1);
        Assert.False(GameConstants.PlayerBoosting);
    }

    /// <summary>
    /// The player's second pad adds 15 to whatever the first has reached. After 0.5 seconds the
    /// ramp has gained 12 * 0.5 = 6, so the peak is 10 + 6 + 15 = 31; after 1.5 seconds the first
    /// boost is complete and the peak is 10 + 30 = 40. A racer peaks at 25 in both cases.
    /// </summary>
    [Theory]
    [InlineData(DriveKind.Player, 0.5f, Base + 6f + 15f)]
    [InlineData(DriveKind.Player, 1.5f, Base + 30f)]
    [InlineData(DriveKind.Racer, 0.5f, Base + 15f)]
    [InlineData(DriveKind.Racer, 1.5f, Base + 15f)]
    public void ASecondPadBuildsOnTheFirstForThePlayerButNotForRacers(DriveKind kind, float secondPadAfter, float expectedPeak)
    {
        rig.StartRace();
        rig.Run(0.5f);
        var drive = Drive(kind);

        GroundPad(kind);
        rig.Run(secondPadAfter);
        GroundPad(kind);
        float peak = rig.PeakOver(3.5f, () => drive.m_Speed);

        Assert.InRange(peak, expectedPeak - 0.45f, expectedPeak + 0.45f);
        rig.RunUntil(() => drive.m_Speed <= Base, 3f);
        rig.Frames(1);
        Assert.Equal(Base, drive.m_Speed);
    }

    [Theory]
    [InlineData(DriveKind.Player, false, Base + 15f)]
    [InlineData(DriveKind.Player, true, Base + 30f)]
    [InlineData(DriveKind.Racer, false, Base + 15f)]
    [InlineData(DriveKind.Racer, true, Base + 15f)]
    public void AnAirPadAddsTheBoostAtOnceHoldsItAndRampsDown(DriveKind kind, bool groundBoostReachedFirst, float expected)
    {
        rig.StartRace();
        rig.Run(0.5f);
        var drive = Drive(kind);
        if (groundBoostReachedFirst)
        {
            GroundPad(kind);
            rig.RunUntil(() => drive.m_Speed >= Base + 15f, 2f);
        }

        AirPad(kind);
        // No frame runs between the pad and this check, so the boost must be applied inside the
        // call, without a ramp.
        Assert.InRange(drive.m_Speed, expected - 0.25f, expected + 0.25f);
        rig.Run(0.65f);
        Assert.InRange(drive.m_Speed, expected - 0.25f, expected + 0.25f);
        rig.Run(0.5f);
        // By now 1.15 seconds have passed since the pad. The speed must have left the held value
        // but not yet be back at the base, which shows a gradual descent and not a drop.
        Assert.InRange(drive.m_Speed, Base + 0.5f, expected - 1f);
        rig.RunUntil(() => drive.m_Speed <= Base, 5f);
        rig.Frames(1);
        Assert.Equal(Base, drive.m_Speed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoosterJumpsFallAddsTheJumpBoostForASecondThenDropsStraightToTheBaseSpeed(bool padBoostRunning)
    {
        rig.StartRace();
        rig.Run(0.5f);
        var drive = rig.PlayerDrive;
        bool announced = false;
        PlayerController.OnLanding += () => announced = true;

        drive.JumpBooster();
        if (padBoostRunning) drive.SpeedBoster();
        float before = drive.m_Speed;
        // Keeps the speed of the last frame before the landing announcement. The frame that raises
        // the announcement also adds the boost, so the difference between the two readings is the
        // jump boost alone.
        rig.RunUntil(() =>
        {
            if (!announced) before = drive.m_Speed;
            return announced;
        }, 3f);
        float boosted = drive.m_Speed;
        Assert.Equal(before + 15f, boosted, 3);
        // Without a pad the boosted speed is 10 + 15 = 25, below the limit of 25.5. Only a pad
        // boost still counting underneath can lift it over.
        Assert.Equal(padBoostRunning, boosted > Base + 15.5f);

        var seen = new List<float>();
        rig.RunUntil(() =>
        {
            seen.Add(drive.m_Speed);
            return drive.m_Speed == Base;
        }, 2f);
        Assert.InRange(seen.Count * GameFixture.FrameTime, 0.95f, 1.05f);
        // The last sample is the base speed that ended the loop. The others must all equal the
        // boosted speed, so there is no ramp down, even with a pad boost underneath.
        Assert.All(seen.SkipLast(1), s => Assert.Equal(boosted, s));
        rig.Run(0.5f);
        Assert.Equal(Base, drive.m_Speed);
        Assert.False(GameConstants.PlayerBoosting);
    }

    [Fact]
    public void ARacersBoosterJumpLeavesBothDrivesAtTheirSpeeds()
    {
        rig.StartRace();
        rig.Run(0.5f);
        int racerAnnouncements = 0;
        EnemyController.OnLanding += () => racerAnnouncements++;

        racer.GetComponent<EnemyMovement>()!.JumpBooster();
        // Two seconds cover the whole jump, so the single landing announcement has been made by
        // the time the speeds are read.
        float apex = rig.PeakOver(2f, () => racer.Transform.Position.Y);

        Assert.InRange(apex, 6f, 6.3f);
        Assert.Equal(1, racerAnnouncements);
        Assert.Equal(Base, rig.PlayerDrive.m_Speed);
        Assert.Equal(Base, racer.GetComponent<EnemyMovement>()!.m_Speed);
    }
}

using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

// Jumps, hangs, falls, landings, drops, slides and the ground probe.
public abstract partial class RunnerMotion
{
    const float LowestStandY = 0.2f;
    const float NearGroundDistance = 2f;

    // growth of the rise's divisor per tuned frame
    const float RiseSlowdown = 0.01f;

    // made on first use: a template copy drops delegate fields
    Func<Collider, bool>? notOwnCollider;

    /// <summary>Height of the next plain jump once a fall has landed.</summary>
    private protected abstract float LandingJumpHeight { get; }

    /// <summary>Below this height a fall is left to gravity alone.</summary>
    private protected virtual float FallPushFromY => float.NegativeInfinity;

    private protected virtual float FallPushFactor => 1f;

    /// <summary>Strength of a down command's downward push, given only above <see cref="DropPushAboveY"/>.</summary>
    private protected abstract float DropPushValue { get; }

    private protected abstract float DropPushAboveY { get; }

    private protected abstract float SlideCapsuleHeight { get; }

    /// <summary>Raises the runner's own booster-landing event.</summary>
    private protected abstract void RaiseLanding();

    /// <summary>Running dust on the ground, none in the air.</summary>
    private protected virtual void SwitchDust(bool running) { }

    public void MoveUp(bool checkMoreMove)
    {
        if (!allowMove) return;
        if (doneJumpHero) JumpHero();
        else if (checkMoreMove) addMoreMove = UpCommand;
    }

    /// <summary>Jump pad or a runner ahead: a high, fast jump.</summary>
    public virtual void JumpFromHurdle()
    {
        isSpecialJump = true;
        jumpNormalHeight = 6f;
        speedJumpNormal = 6f;
        AnimController?.ShowHandsTrail();
        doneJumpHero = true;
        if (allowMove) JumpHero();
    }

    private protected void JumpHero()
    {
        mesStartJump = true;
        ResetDown(false, false);
        checkFalling = false;
        PlayCommandSound(SoundType.up);
        if (PlayerRigidBody is not null) PlayerRigidBody.IsKinematic = false;
        countTimeFallNormal = 0f;
        speedJump = numSpeedAct * speedJumpNormal;
        maxHeightJump = Transform.Position.Y + jumpNormalHeight;
        if (maxHeightJump > jumpNormalHeight + 0.3f) maxHeightJump = jumpNormalHeight + 0.2f;
        doneJumpHero = false;
        if (PlayerRigidBody is not null)
        {
            PlayerRigidBody.UseGravity = false;
            PlayerRigidBody.Interpolate = false;
        }
        timeBeginJump = 1f;
        addMoreMove = NoCommand;
        SwitchDust(false);
        // last: the restart may end a slide, and that handler must see the jump already under way
        AnimController?.PlayAnimation(AnimationNames.StartJump, animSpeed, false);
    }

    void RiseStep()
    {
        if (!mesStartJump || IsPlayerDead) return;
        timeBeginJump = MathF.Min(timeBeginJump + RiseSlowdown * PerFrame.Frames(Time.DeltaTime), 1.5f);
        var position = Transform.Position;
        var moved = MoveTowards(position, position with { Y = maxHeightJump }, speedJump / timeBeginJump * Time.DeltaTime);
        Transform.Position = moved;
        if (maxHeightJump - moved.Y <= 0f) SetFallJumpHero();
    }

    /// <summary>The apex: hang for a moment, then fall.</summary>
    private protected void SetFallJumpHero()
    {
        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += Time.DeltaTime;
            return;
        }
        if (isSpecialJump) RaiseLanding();
        StartedFalling();
    }

    void StartedFalling()
    {
        AnimController?.PlayAnimation(AnimationNames.InAir, animSpeed, false);
        checkFalling = true;
        mesStartJump = false;
        NormalPhysics();
        PlayerRigidBody?.WakeUp();
        timeBeginJump = 0f;
    }

    // Both parts act on the body, so both run per physics step, at their tuned amount per 1/60 s. The drive replaces
    // the velocity at every step: the push is what a fall gets per step, not an acceleration that builds up, and
    // pushes given per frame came to more or less per step as the frame rate went up or down, and the fall with them.
    // Likewise the lift out of the ground, given per frame, let a runner sink deeper between frames at a low rate.
    void FallStep()
    {
        var position = Transform.Position;
        // half the way back up to the lowest stand height every tuned frame
        if (position.Y < LowestStandY)
            Transform.Position = position with { Y = position.Y + (LowestStandY - position.Y) * PerFrame.Share(0.5f, Time.DeltaTime) };
        if (!checkFalling || IsPlayerDead || Transform.Position.Y < FallPushFromY) return;
        float push = GameConstants.GameSpeed * DownSpeed * FallPushFactor * PerFrame.Frames(Time.DeltaTime);
        PlayerRigidBody?.AddForce(new Vector3(0f, -push, 0f), ForceMode.VelocityChange);
    }

    public virtual void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if ((other.CompareTag("Ground") || other.CompareTag("JumpPoint")) && !IsPlayerDead) LandOn();
    }

    void LandOn()
    {
        doneJumpHero = true;
        if (mesStartJump)
        {
            // a rise cut short by ground must not leave the body floating with gravity off
            mesStartJump = false;
            NormalPhysics();
            // nor a booster jump that never reaches its fall: swipes are ignored while it lasts
            if (isSpecialJump) RestoreNormalJump();
        }
        if (checkFalling)
        {
            AnimController?.PlayAnimation(AnimationNames.Land, animSpeed, false);
            RestoreNormalJump();
        }
        checkFalling = false;
        SwitchDust(true);
        AutoControlLast();
    }

    void RestoreNormalJump()
    {
        jumpNormalHeight = LandingJumpHeight;
        speedJumpNormal = 4.5f;
        isSpecialJump = false;
    }

    /// <summary>True when ground lies within <paramref name="h"/> below the probe point, or nothing at all lies below.</summary>
    bool CheckNearGround(float h)
    {
        var origin = (pointCheckRay?.Transform ?? Transform).Position;
        // the probe starts inside the runner's own capsule, which must not count
        notOwnCollider ??= c => c.AttachedRigidBody is not { } body || body != PlayerRigidBody;
        if (!Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, notOwnCollider)) return true;
        if (hit.SceneObject.GetComponent<RoadDownBonus>() is { } trap) return !trap.GetStatusTrap();
        return MathF.Abs(hit.Point.Y - origin.Y) <= h;
    }

    bool SetFallingAfterAction(bool wake, bool probe)
    {
        if (!doneJumpHero) return false;
        NormalPhysics();
        if (wake) PlayerRigidBody?.WakeUp();
        if (probe && !CheckNearGround(NearGroundDistance) && !isDown)
        {
            checkFalling = true;
            return true;
        }
        return false;
    }

    public void MoveDown(bool checkMoreMove)
    {
        if (!allowMove) return;
        if (isDown)
        {
            if (checkMoreMove) addMoreMove = DownCommand;
            return;
        }
        StartedFalling();
        NormalPhysics();
        AddForceHeroOnDown(DropPushValue);
        PlayCommandSound(SoundType.down);
        doneJumpHero = true;
        mesStartJump = false;
        addMoreMove = NoCommand;
        // before the slide is marked: if the animator still shows an old slide, leaving it must not end this one
        AnimController?.PlayAnimation(AnimationNames.Slide, animSpeed, false);
        SetCapsule(ColliderCenterYDown, SlideCapsuleHeight);
        isDown = true;
    }

    void AddForceHeroOnDown(float value)
    {
        if (Transform.Position.Y > DropPushAboveY)
        {
            PlayerRigidBody?.AddForce(new Vector3(0f, -value * GameConstants.GameSpeed * numSpeedAct, 0f), ForceMode.VelocityChange);
        }
        PlayerRigidBody?.WakeUp();
    }

    private protected bool ResetDown(bool wake, bool probe)
    {
        if (!isDown) return false;
        isDown = false;
        SetCapsule(ColliderCenterYUp, ColliderDefaultHieght);
        return SetFallingAfterAction(wake, probe);
    }

    void ResetExitState()
    {
        if (!ResetDown(true, true)) AutoControlLast();
    }

    void SetCapsule(float centerY, float height)
    {
        if (PlayerCollider is null) return;
        PlayerCollider.Center = PlayerCollider.Center with { Y = centerY };
        PlayerCollider.Height = height;
    }
}

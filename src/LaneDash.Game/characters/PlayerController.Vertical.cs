using System.Numerics;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

// Jumps, hangs, falls, drops, slides and the ground probe.
public sealed partial class PlayerController
{
    const float LowestStandY = 0.2f;
    const float FallPushFromY = 0.3f;
    const float DropPushAboveY = 0.4f;
    const float NearGroundDistance = 2f;

    public void MoveUp(bool checkMoreMove)
    {
        if (!allowMove) return;
        if (doneJumpHero) JumpHero();
        else if (checkMoreMove) addMoreMove = UpCommand;
    }

    void JumpHero()
    {
        mesStartJump = true;
        ResetDown(false, false);
        checkFalling = false;
        SoundManager.soundManager?.PlaySound(SoundType.up, 1f);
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
        foreach (var d in dust) d.RateOverDistance = 0f;
        // last: the restart may end a slide, and that handler must see the jump already under way
        AnimController?.PlayAnimation(AnimationNames.StartJump, animSpeed, false);
    }

    void RiseStep()
    {
        if (!mesStartJump || IsPlayerDead) return;
        timeBeginJump = MathF.Min(timeBeginJump + 0.01f, 1.5f);
        var position = Transform.Position;
        var moved = MoveTowards(position, position with { Y = maxHeightJump }, speedJump / timeBeginJump * Time.DeltaTime);
        Transform.Position = moved;
        if (maxHeightJump - moved.Y <= 0f) SetFallJumpHero();
    }

    void SetFallJumpHero()
    {
        if (countTimeFallNormal < timeFallNormal)
        {
            countTimeFallNormal += Time.DeltaTime;
            return;
        }
        if (isSpecialJump) OnLanding?.Invoke();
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

    void FallStep()
    {
        var position = Transform.Position;
        if (position.Y < LowestStandY) Transform.Position = position with { Y = (position.Y + LowestStandY) / 2f };
        if (!checkFalling || IsPlayerDead || Transform.Position.Y < FallPushFromY) return;
        float push = GameConstants.GameSpeed * DownSpeed * (isSpecialJump ? 1f : 2f);
        PlayerRigidBody?.AddForce(new Vector3(0f, -push, 0f), ForceMode.VelocityChange);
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
        AddForceHeroOnDown(30f);
        SoundManager.soundManager?.PlaySound(SoundType.down, 1f);
        doneJumpHero = true;
        mesStartJump = false;
        addMoreMove = NoCommand;
        // before the slide is marked: if the animator still shows an old slide, leaving it must not end this one
        AnimController?.PlayAnimation(AnimationNames.Slide, animSpeed, false);
        SetCapsule(ColliderCenterYDown, (PlayerCollider?.Height ?? ColliderDefaultHieght) / 2f);
        isDown = true;
    }

    void AddForceHeroOnDown(float value)
    {
        if (Transform.Position.Y > DropPushAboveY)
        {
            var push = new Vector3(0f, -value * GameConstants.GameSpeed * numSpeedAct, 0f);
            Log.Info("in down " + push);
            PlayerRigidBody?.AddForce(push, ForceMode.VelocityChange);
        }
        PlayerRigidBody?.WakeUp();
    }

    bool ResetDown(bool wake, bool probe)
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

    /// <summary>Jump pad: a higher, faster jump whose rise begins 0.1 s later; does nothing while sliding.</summary>
    public void JumpFromHurdle()
    {
        if (isDown) return;
        SetFallJumpHero();
        IsPlayerDead = true;
        Invoke(nameof(setAlive), 0.1f);
        isSpecialJump = true;
        jumpNormalHeight = 6f;
        speedJumpNormal = 6f;
        AnimController?.ShowHandsTrail();
        doneJumpHero = true;
        if (allowMove) JumpHero();
        Log.Info("Auto Jump");
    }

    void setAlive() => IsPlayerDead = false;
}

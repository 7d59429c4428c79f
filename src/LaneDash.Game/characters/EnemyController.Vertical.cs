using System.Numerics;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

// Jumps over pads and racers, hangs, falls, the ground probe and the (unused) slide.
public sealed partial class EnemyController
{
    const float LowestStandY = 0.2f;
    const float DropPushAboveY = 0.3f;
    const float NearGroundDistance = 2f;

    public void MoveUp(bool checkMoreMove)
    {
        if (!allowMove) return;
        if (doneJumpHero) JumpHero();
        else if (checkMoreMove) addMoreMove = UpCommand;
    }

    /// <summary>Jump pad or a racer ahead: a high, fast jump.</summary>
    public void JumpFromHurdle()
    {
        isSpecialJump = true;
        jumpNormalHeight = 6f;
        speedJumpNormal = 6f;
        AnimController?.ShowHandsTrail();
        doneJumpHero = true;
        if (allowMove) JumpHero();
    }

    /// <summary>Racer-only jump pad: a plain jump of three units.</summary>
    public void SimpleJump()
    {
        isSpecialJump = false;
        jumpNormalHeight = 3f;
        speedJumpNormal = 4.5f;
        doneJumpHero = true;
        if (allowMove) JumpHero();
    }

    void JumpHero()
    {
        mesStartJump = true;
        ResetDown(false, false);
        checkFalling = false;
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
        // last: a slide ended above must see the jump already under way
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

    // Unlike the player's, the push acts at any height and is the same for every kind of jump.
    void FallStep()
    {
        var position = Transform.Position;
        if (position.Y < LowestStandY) Transform.Position = position with { Y = (position.Y + LowestStandY) / 2f };
        if (!checkFalling || IsPlayerDead) return;
        PlayerRigidBody?.AddForce(new Vector3(0f, -GameConstants.GameSpeed * DownSpeed, 0f), ForceMode.VelocityChange);
    }

    void LandOn()
    {
        doneJumpHero = true;
        if (mesStartJump)
        {
            // a rise cut short by ground must not leave the body floating with gravity off
            mesStartJump = false;
            NormalPhysics();
        }
        if (checkFalling)
        {
            AnimController?.PlayAnimation(AnimationNames.Land, animSpeed, false);
            jumpNormalHeight = 2.5f;
            speedJumpNormal = 4.5f;
            isSpecialJump = false;
        }
        checkFalling = false;
        AutoControlLast();
    }

    /// <summary>True when ground lies within <paramref name="h"/> below the probe point, or nothing at all lies below.</summary>
    bool CheckNearGround(float h)
    {
        var origin = (pointCheckRay?.Transform ?? Transform).Position;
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
        AddForceHeroOnDown(100f);
        doneJumpHero = true;
        mesStartJump = false;
        addMoreMove = NoCommand;
        AnimController?.PlayAnimation(AnimationNames.Slide, animSpeed, false);
        SetCapsule(ColliderCenterYDown, 0f);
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
}

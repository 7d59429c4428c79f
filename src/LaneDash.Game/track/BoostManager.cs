using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// A booster zone on the track: a speed pad, an in-air speed ring or a jump pad, handing the runner that enters it to
/// its drive's matching boost. Only the player gets the sound, the vibration and the camera shake. A zone meant for
/// racers only is an invisible guide that makes them jump or speed up without any effect.
/// </summary>
public sealed class BoostManager : Component, IPhysicsListener
{
    public bool IsJump;
    public bool InAir;
    public bool IsForEnemy;
    public ParticleSystem? ps;
    public float HeightFromGround = 0.1f;

    public void OnTriggerEnter(Collider other)
    {
        var runner = other.SceneObject;
        if (IsForEnemy)
        {
            if (runner.CompareTag("Enemy")) GuideRacer(runner);
            return;
        }
        if (runner.CompareTag("Player")) BoostPlayer(runner);
        if (runner.CompareTag("Enemy")) BoostRacer(runner);
    }

    // A racer standing in a jump guide jumps as soon as it is not already rising.
    public void OnTriggerStay(Collider other)
    {
        var runner = other.SceneObject;
        if (!IsForEnemy || !IsJump || !runner.CompareTag("Enemy")) return;
        if (runner.GetComponent<EnemyController>() is { mesStartJump: false }) runner.GetComponent<EnemyMovement>()?.SimpleJump();
    }

    void BoostPlayer(SceneObject runner)
    {
        var drive = runner.GetComponent<PlayerMovement>();
        if (IsJump)
        {
            // only a runner above the pad's height is launched, never one that has sunk below it
            if (!(runner.Transform.Position.Y > HeightFromGround)) return;
            PlayerEffects(SoundType.JumpBooster);
            drive?.JumpBooster();
            return;
        }
        PlayerEffects(SoundType.SpeedBooster);
        if (InAir) drive?.SpeedBosterInAir();
        else drive?.SpeedBoster();
        CameraShake.Instance?.ShakeCamera();
    }

    void PlayerEffects(SoundType sound)
    {
        ps?.Play();
        Haptics.Pulse(this, HapticPulse.Boost);
        SoundManager.soundManager?.PlaySound(sound, 1f);
    }

    void BoostRacer(SceneObject runner)
    {
        ps?.Play();
        var drive = runner.GetComponent<EnemyMovement>();
        if (IsJump) drive?.JumpBooster();
        else if (InAir) drive?.SpeedBosterInAir();
        else drive?.SpeedBoster();
    }

    void GuideRacer(SceneObject runner)
    {
        var drive = runner.GetComponent<EnemyMovement>();
        if (IsJump) drive?.SimpleJump();
        else if (InAir) drive?.SpeedBosterInAir();
        else drive?.SpeedBoster();
    }
}

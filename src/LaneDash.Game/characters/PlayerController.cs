using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Turns the four swipe commands into the player runner's lane changes, jumps, drops and slides. Lateral and
/// vertical motion run side by side; a command that cannot run yet may wait as the one pending command.
/// Unlike a racer's, every command has its sound and the running dust follows take-offs and landings.
/// </summary>
public sealed partial class PlayerController : RunnerMotion
{
    public delegate void Landing();

    /// <summary>Raised as a booster jump's hang ends and its fall begins.</summary>
    public static event Landing? OnLanding;

    public ParticleSystem[] dust = [];
    public SceneObject? WinEffect;

    private protected override void PlayCommandSound(SoundType sound) => SoundManager.soundManager?.PlaySound(sound, 1f);

    private protected override void SwitchDust(bool running)
    {
        for (int i = 0; i < dust.Length; i++) dust[i].RateOverDistance = running ? (i == 0 ? 0.5f : 0.3f) : 0f;
    }

    private protected override void RaiseLanding() => OnLanding?.Invoke();
}

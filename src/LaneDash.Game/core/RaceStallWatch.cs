using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Keeps a race from running on for ever. The first time in a race that the player's runner is held up (barely
/// moving forward) for <see cref="HeldTime"/>, it pops the dodge hint. Once every racer is home or knocked out and
/// the player still has not crossed, it gives a <see cref="GraceTime"/> and then ends the race as a loss.
/// </summary>
public sealed class RaceStallWatch : Component
{
    // forward speed below which the runner counts as held, in units per second; a runner runs at about ten
    const float HeldSpeed = 0.5f;

    public MainScript? Main;
    public SceneObject? Hint;
    public float HeldTime = 1f;
    public float GraceTime = 5f;

    bool racing;
    bool hintShown;
    float lastZ;
    float heldFor;
    float graceFor;

    protected override void Update()
    {
        var hero = Main?.Player?.GetComponent<PlayerController>();
        bool running = GameConstants.IsGameStarted && !GameConstants.IsLevelComplete && !FinishPoint.isPlayerCrossed && hero is { allowMove: true };
        if (!running || hero is null)
        {
            if (!GameConstants.IsGameStarted) racing = false;
            return;
        }
        float z = hero.Transform.Position.Z;
        if (!racing)
        {
            racing = true;
            hintShown = false;
            heldFor = 0f;
            graceFor = 0f;
            lastZ = z;
            return;
        }
        float dt = Time.DeltaTime;
        // a paused game measures nothing
        if (dt <= 0f) return;
        heldFor = z - lastZ < HeldSpeed * dt ? heldFor + dt : 0f;
        lastZ = z;
        bool held = heldFor >= HeldTime;
        if (held && !hintShown)
        {
            hintShown = true;
            ShowHint();
        }

        var (allHome, anyFinished) = Field();
        // with every racer knocked out the race is the player's to finish: only a runner that is stuck is called off
        graceFor = allHome && (anyFinished || held) ? graceFor + dt : 0f;
        if (graceFor >= GraceTime) Main!.EndUnfinishedRace();
    }

    void ShowHint()
    {
        if (Hint is null) return;
        // switched off and on so that its pop plays again
        Hint.SetActive(false);
        Hint.SetActive(true);
    }

    (bool AllHome, bool AnyFinished) Field()
    {
        bool all = true, any = false;
        int level = GameConstants.LevelId;
        if (Main is null || level < 0 || level >= Main.lavels.Length || Main.lavels[level].LevelEnemySpawnner is not { } spawner) return (false, false);
        foreach (var racer in spawner.EnemyList)
        {
            if (racer.GetComponent<EnemyController>() is not { } controller) continue;
            any |= controller.HasFinished;
            all &= controller.HasFinished || controller.IsKnockedOut;
        }
        return (all && spawner.EnemyList.Count > 0, any);
    }
}

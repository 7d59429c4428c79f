using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Keeps a race from running on for ever. The first time in a race that the player's runner is held up (barely
/// moving forward) for <see cref="HeldTime"/>, it pops the dodge hint. Once every racer is home or knocked out and
/// the player still has not crossed, it gives a <see cref="GraceTime"/> and then ends the race as a loss. A racer held
/// up for <see cref="RacerOutTime"/> counts as out of the race here, so that one stuck on the track cannot keep the
/// race from ending.
/// </summary>
public sealed class RaceStallWatch : Component
{
    // forward speed below which the runner counts as held, in units per second; a runner runs at about ten
    const float HeldSpeed = 0.5f;

    public MainScript? Main;
    public SceneObject? Hint;
    public float HeldTime = 1f;
    public float GraceTime = 5f;
    public float RacerOutTime = 3f;

    bool racing;
    bool hintShown;
    float lastZ;
    float heldFor;
    float graceFor;
    float[] racerLastZ = [];
    float[] racerHeldFor = [];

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
            StartWatchingRacers();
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

        var (allHome, anyFinished) = Field(dt);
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

    List<SceneObject>? Racers()
    {
        int level = GameConstants.LevelId;
        if (Main is null || level < 0 || level >= Main.lavels.Length || Main.lavels[level].LevelEnemySpawnner is not { } spawner) return null;
        return spawner.EnemyList;
    }

    void StartWatchingRacers()
    {
        var racers = Racers();
        int count = racers?.Count ?? 0;
        if (racerLastZ.Length != count)
        {
            racerLastZ = new float[count];
            racerHeldFor = new float[count];
        }
        for (int i = 0; i < count; i++)
        {
            racerLastZ[i] = racers![i].Transform.Position.Z;
            racerHeldFor[i] = 0f;
        }
    }

    (bool AllHome, bool AnyFinished) Field(float dt)
    {
        bool all = true, any = false;
        if (Racers() is not { } racers) return (false, false);
        // the field changed under the watch: start measuring it again
        if (racers.Count != racerLastZ.Length) StartWatchingRacers();
        for (int i = 0; i < racers.Count; i++)
        {
            float z = racers[i].Transform.Position.Z;
            racerHeldFor[i] = z - racerLastZ[i] < HeldSpeed * dt ? racerHeldFor[i] + dt : 0f;
            racerLastZ[i] = z;
            if (racers[i].GetComponent<EnemyController>() is not { } controller) continue;
            any |= controller.HasFinished;
            all &= controller.HasFinished || controller.IsKnockedOut || racerHeldFor[i] >= RacerOutTime;
        }
        return (all && racers.Count > 0, any);
    }
}

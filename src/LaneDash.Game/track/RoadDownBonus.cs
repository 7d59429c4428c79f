using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

/// <summary>
/// A trap floor: the first runner to land on it (with chance <see cref="percentPlay"/>) makes it dip, come back up,
/// pause briefly and then fall away. While it falls the runners' ground probes treat it as no ground.
/// It triggers once per enable and is not moved back when enabled again.
/// </summary>
public sealed class RoadDownBonus : Component, IPhysicsListener
{
    const string RunnerLayer = "Tarn-Hero";

    public SceneObject? parentTran;
    public Vector2 timeFall = new(0.1f, 0.5f);
    public float timeDownStart = 0.2f;
    public float timeDownEnd = 0.4f;
    public float timeDownTrap = 2f;
    public float speedDownStart = 16f;
    public float speedDownEnd = 8f;
    public float speedDownTrap = 70f;

    bool statusRun;
    float runStart, runEnd, runTrap;
    bool startRunStart, startRunEnd, startRunTrap;

    public int percentPlay = 100;

    protected override void OnEnable()
    {
        statusRun = false;
        CancelInvoke(nameof(StartTrap));
        runStart = runEnd = runTrap = 0f;
        startRunStart = startRunEnd = startRunTrap = false;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (statusRun) return;
        // drawn for every contact, also for ones that are not runners
        if (RandomStreams.Of(Runtime).Race.Range(0, 100) >= percentPlay) return;
        if (collision.SceneObject.Layer != RunnerLayer) return;
        runStart = 0f;
        statusRun = true;
        startRunStart = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (startRunStart) Dip(dt);
        else if (startRunEnd) Rise(dt);
        else if (startRunTrap) Fall(dt);
    }

    void Dip(float dt)
    {
        if (runStart < timeDownStart)
        {
            MoveY(-speedDownStart * dt);
            runStart += dt;
            return;
        }
        runEnd = 0f;
        startRunStart = false;
        startRunEnd = true;
    }

    void Rise(float dt)
    {
        if (runEnd < timeDownEnd)
        {
            MoveY(speedDownEnd * dt);
            runEnd += dt;
            return;
        }
        startRunEnd = false;
        Invoke(nameof(StartTrap), RandomStreams.Of(Runtime).Race.Range(timeFall.X, timeFall.Y));
    }

    void Fall(float dt)
    {
        if (runTrap < timeDownTrap)
        {
            MoveY(-speedDownTrap * dt);
            runTrap += dt;
            return;
        }
        startRunTrap = false;
    }

    void MoveY(float dy)
    {
        if (parentTran is null) return;
        var position = parentTran.Transform.Position;
        parentTran.Transform.Position = position with { Y = position.Y + dy };
    }

    public void StartTrap()
    {
        startRunTrap = true;
        runTrap = 0f;
    }

    /// <summary>True while the piece is falling away.</summary>
    public bool GetStatusTrap() => startRunTrap;
}

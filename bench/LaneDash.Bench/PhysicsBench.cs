using System.Diagnostics;
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Bench;

/// <summary>
/// 12 capsule runners driven along a floor of 100 one-unit static boxes, four lanes wide, with a trigger gate:
/// time and managed allocation per fixed step (one step per frame, so the frame overhead is included). The long warm-up
/// lets the JIT settle; a short one measures the tiering, not the physics.
/// </summary>
static class PhysicsBench
{
    const int Runners = 12;
    const int Tiles = 100;
    const int WarmupSteps = 3000;
    const int MeasuredSteps = 5000;

    sealed class Drive : Component
    {
        public float Speed;
        RigidBody body = null!;

        protected override void Start() => body = GetComponent<RigidBody>()!;

        protected override void FixedUpdate()
        {
            body.Velocity = new Vector3(0f, body.Velocity.Y, Speed);
            // loop back before the floor ends, as game code writing the transform would
            if (body.Position.Z > Tiles - 5) Transform.Position = new Vector3(Transform.Position.X, 1f, 1f);
        }
    }

    public static void Run()
    {
        using var runtime = new GameRuntime();
        for (int i = 0; i < Tiles; i++)
        {
            var tile = runtime.Create($"tile{i}");
            tile.Transform.Position = new Vector3(0f, -0.5f, i);
            tile.AddComponent<BoxCollider>().Size = new Vector3(5f, 1f, 1f);
        }
        var gate = runtime.Create("gate");
        gate.Transform.Position = new Vector3(0f, 1f, 50f);
        var gateCollider = gate.AddComponent<BoxCollider>();
        gateCollider.Size = new Vector3(5f, 3f, 1f);
        gateCollider.IsTrigger = true;
        for (int i = 0; i < Runners; i++)
        {
            var runner = runtime.Create($"runner{i}");
            runner.Transform.Position = new Vector3(-1.875f + 1.25f * (i % 4), 1f, 1f + 6f * (i / 4));
            var capsule = runner.AddComponent<CapsuleCollider>();
            capsule.Height = 0.7f;
            capsule.Radius = 0.25f;
            capsule.Center = new Vector3(0f, -0.65f, 0f);
            capsule.Friction = 0f;
            var body = runner.AddComponent<RigidBody>();
            body.FreezeRotation = true;
            runner.AddComponent<Drive>().Speed = 20f + i;
        }

        for (int i = 0; i < WarmupSteps; i++) runtime.Frame(runtime.Time.FixedDeltaTime);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredSteps; i++) runtime.Frame(runtime.Time.FixedDeltaTime);
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Console.WriteLine($"physics: {Runners} runners on {Tiles} static boxes: " +
            $"{clock.Elapsed.TotalMicroseconds / MeasuredSteps:F1} us per step, {(double)allocated / MeasuredSteps:F1} bytes allocated per step");
    }
}

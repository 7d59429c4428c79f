using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Physics;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Characters;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Track;

/// <summary>
/// A stretch of track: the player's runner with its drive in lane 0, racers in other lanes, the shipped sounds, a
/// shaking camera and a pause button; pads and a finish line are placed across a lane further down. Log lines are
/// collected until the game is disposed.
/// </summary>
sealed class TrackRig
{
    public const float PlayerSpeed = 5f;
    public const float RacerLane = 2.5f;
    readonly GameFixture game;
    readonly Transform camera;
    readonly List<string> log = [];

    public TrackRig(GameFixture game, Action<PlayerController>? configure = null)
    {
        this.game = game;
        game.PlaceShippedSounds();
        camera = game.Runtime.Create("Camera").Transform;
        camera.SceneObject.AddComponent<CameraShake>().camTransform = camera;
        game.Own(Log.AddSink((_, line) => { lock (log) log.Add(line); }));

        Runner = new RunnerRig(game, configure);
        Drive = Runner.Controller.SceneObject.AddComponent<PlayerMovement>();
        Drive.speed = PlayerSpeed;
        PauseButton = game.Runtime.Create("PauseBtn");
        Runner.Main.PauseBtn = PauseButton;
        game.Tick(1);
    }

    public RunnerRig Runner { get; }

    public PlayerController Player => Runner.Controller;

    public PlayerMovement Drive { get; }

    public SceneObject PauseButton { get; }

    public int Vibrations => ((RecordingVibration)game.Runtime.Services.Get<IVibration>()).Count;

    /// <summary>Whether the camera left its rest at any frame run through this rig.</summary>
    public bool CameraShaken { get; private set; }

    /// <summary>The sound types of every effect played so far.</summary>
    public List<SoundType> Sounds()
    {
        var table = SoundManager.soundManager!.audioClips;
        return [.. game.Audio.OneShots.Select(s => table.First(e => e.audioClip.Contains(s.Clip)).soundType)];
    }

    public int LogCount(string line)
    {
        lock (log) return log.Count(l => l.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>A racer from the game scene's own frame with its drive, standing at the start in the given lane, waiting for the race.</summary>
    public EnemyController AddRacer(float x = RacerLane)
    {
        var controller = Runners.RacerFrame("Racer");
        var racer = controller.SceneObject;
        racer.Transform.Position = new Vector3(x, RunnerRig.GroundTop, 0f);
        racer.AddComponent<EnemyMovement>();
        game.Runtime.Place(racer);
        game.Tick(1);
        return controller;
    }

    /// <summary>A tall trigger zone one unit deep across the lane at <paramref name="x"/>, starting at <paramref name="z"/>.</summary>
    public BoostManager AddPad(float z, Action<BoostManager> configure, float x = 0f, float length = 1f)
    {
        var zone = Zone("Pad", x, z, length);
        var pad = zone.AddComponent<BoostManager>();
        pad.ps = zone.AddComponent<ParticleSystem>();
        configure(pad);
        game.Runtime.Place(zone);
        return pad;
    }

    /// <summary>The game's finish line with its near edge at <paramref name="z"/>.</summary>
    public FinishPoint AddFinish(float z) =>
        TrackBuilder.BuildFinish(game.Runtime, new TrackShape(SmallContent.Race.LaneWidth), z).GetComponent<FinishPoint>()!;

    public void Start()
    {
        Runner.Main.TapToPlay();
        Run(0.5f);
    }

    public void Run(float seconds)
    {
        float elapsed = 0f;
        RunUntil(() => (elapsed += GameFixture.FrameTime) > seconds + 1e-4f, seconds + 1f);
    }

    public float RunUntil(Func<bool> condition, float maxSeconds = 5f) => Runner.RunUntil(() =>
    {
        CameraShaken |= camera.LocalPosition != Vector3.Zero;
        return condition();
    }, maxSeconds);

    static SceneObject Zone(string name, float x, float z, float length)
    {
        var zone = new SceneObject(name);
        zone.Transform.Position = new Vector3(x, 2f, z + length / 2f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 4f, length);
        box.IsTrigger = true;
        return zone;
    }
}

using LaneDash.Engine.Core;

namespace LaneDash.Engine.Rendering;

/// <summary>
/// The drawable things of one runtime, kept as they enable and disable so the renderer never walks the
/// scene tree. After the late updates it records trails and advances particles, so both see final positions.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    readonly List<Camera> cameras = [];
    readonly List<ShapeRenderer> shapes = [];
    readonly List<DirectionalLight> lights = [];
    readonly List<RenderSettings> settings = [];
    readonly List<TrailRenderer> trails = [];
    readonly List<ParticleSystem> particles = [];
    readonly List<WorldLabel> labels = [];

    // per runtime: a scene that writes to the defaults must not change another runtime's look
    readonly RenderSettings defaultSettings = new();
    uint particleSeeds = 0x9E3779B9u;

    /// <summary>The runtime's render world, created on first use.</summary>
    public static RenderWorld Of(GameRuntime runtime) => runtime.Services.GetOrAdd(static () => new RenderWorld());

    RenderWorld()
    {
    }

    /// <summary>A fresh, never zero seed for a particle system's own random sequence.</summary>
    internal uint NextParticleSeed() => (particleSeeds += 0x6D2B79F5u) | 1u;

    /// <summary>Makes the sequences of the particle systems seeded from now on follow from <paramref name="seed"/>.</summary>
    public void SeedParticles(int seed) => particleSeeds = (uint)seed;

    /// <summary>Enabled cameras, lowest <see cref="Camera.Depth"/> first (drawn first).</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<ShapeRenderer> Shapes => shapes;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particles;

    public IReadOnlyList<WorldLabel> Labels => labels;

    /// <summary>The light of the scene: the most recently enabled directional light, if any.</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[^1] : null;

    /// <summary>The most recently enabled settings, or the defaults when the scene has none.</summary>
    public RenderSettings Settings => settings.Count > 0 ? settings[^1] : defaultSettings;

    /// <summary>The camera whose view covers the screen: the enabled one with the highest depth.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[^1] : null;

    internal void Add(Camera camera)
    {
        cameras.Add(camera);
        SortCameras();
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    /// <summary>Keeps draw order stable when a camera's depth changes at run time.</summary>
    internal void SortCameras()
    {
        // insertion sort: stable, allocation-free and the list is tiny
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    internal void Add(ShapeRenderer shape) => shapes.Add(shape);

    internal void Remove(ShapeRenderer shape) => shapes.Remove(shape);

    internal void Add(DirectionalLight light) => lights.Add(light);

    internal void Remove(DirectionalLight light) => lights.Remove(light);

    internal void Add(RenderSettings s) => settings.Add(s);

    internal void Remove(RenderSettings s) => settings.Remove(s);

    internal void Add(TrailRenderer trail) => trails.Add(trail);

    internal void Remove(TrailRenderer trail) => trails.Remove(trail);

    internal void Add(ParticleSystem system) => particles.Add(system);

    internal void Remove(ParticleSystem system) => particles.Remove(system);

    internal void Add(WorldLabel label) => labels.Add(label);

    internal void Remove(WorldLabel label) => labels.Remove(label);

    void IFrameSystem.AfterLateUpdate(GameRuntime runtime)
    {
        float dt = runtime.Time.DeltaTime;
        double now = runtime.Time.TimeSinceStart;
        for (int i = 0; i < trails.Count; i++) trails[i].Record(now);
        for (int i = 0; i < particles.Count; i++) particles[i].Simulate(dt);
    }
}

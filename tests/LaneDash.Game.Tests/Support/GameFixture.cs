using System.Reflection;
using LaneDash.Engine.Audio;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Store;
using LaneDash.Game.Tests.Audio;

namespace LaneDash.Game.Tests.Support;

/// <summary>
/// A live game runtime for component tests: a player store in a fresh temp folder (also
/// <see cref="GameConstants.Store"/>), audio on a recording backend, the headless platform services, and
/// frame stepping. Dispose puts every game static back: singleton instances and static events are cleared,
/// and every game type's <c>internal static void ResetStatics()</c> is run (GameConstants has one; add one to
/// any type whose statics start at something other than null/0).
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const float FrameTime = 1 / 60f;

    readonly List<IDisposable> owned = [];

    public GameFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "lanedash-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Runtime = new GameRuntime();
        Store = new PlayerStore(DataDir);
        Runtime.Services.Set(Store);
        GameConstants.Store = Store;
        Audio = new NullAudioBackend();
        Runtime.Services.Set(new AudioSystem(Audio));
        PlatformDefaults.Register(Runtime, DataDir);
    }

    public string DataDir { get; }

    public GameRuntime Runtime { get; }

    public PlayerStore Store { get; }

    public NullAudioBackend Audio { get; }

    /// <summary>The shipped sound table in the services and the sound manager placed, as the game scene starts it.</summary>
    public void PlaceShippedSounds()
    {
        Runtime.Services.Set(ShippedSounds.Library);
        Runtime.Place(SoundManagerTemplate.Build(Runtime));
    }

    /// <summary>A store opened afresh on the same folder: what the next start of the game would read.</summary>
    public PlayerStore ReopenStore() => new(DataDir);

    public void Tick(int frames, float dt = FrameTime)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(dt);
    }

    /// <summary>Runs whole frames of <paramref name="dt"/> until at least <paramref name="seconds"/> of unscaled time passed.</summary>
    public void TickSeconds(float seconds, float dt = FrameTime) => Tick((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    /// <summary>Disposes <paramref name="resource"/> with the fixture, before the runtime goes.</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        owned.Add(resource);
        return resource;
    }

    public void Dispose()
    {
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        Runtime.Dispose();
        ResetGameStatics();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static void ResetGameStatics()
    {
        const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(GameConstants).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.Name.Contains('<')) continue;
            foreach (var field in type.GetFields(statics))
            {
                if (field.IsInitOnly || field.IsLiteral) continue;
                if (typeof(Component).IsAssignableFrom(field.FieldType) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                    field.SetValue(null, null);
            }
            type.GetMethod("ResetStatics", statics, Type.EmptyTypes)?.Invoke(null, null);
        }
    }
}

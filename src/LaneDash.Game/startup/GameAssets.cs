using LaneDash.Engine.Core;
using LaneDash.Engine.Store;

namespace LaneDash.Game;

/// <summary>
/// The content files and the synthesized sounds, read on a worker from the start of the program so the window can
/// show the splash at once. The game scene installs them when it is built; a build that comes before the worker is
/// done waits for it.
/// </summary>
public sealed class GameAssets
{
    readonly Task<(GameContent Content, SoundLibrary Sounds)> loading;
    bool installed;

    GameAssets(Task<(GameContent, SoundLibrary)> loading) => this.loading = loading;

    /// <summary>Starts reading the shipped content and synthesizing its sounds on a worker.</summary>
    public static GameAssets StartLoading() => new(Task.Run(static () =>
    {
        var content = GameContent.LoadShipped();
        return (content, SoundLibrary.Render(content.Sounds));
    }));

    public bool IsLoaded => loading.IsCompleted;

    /// <summary>Why loading failed, once it has.</summary>
    public Exception? Failure => loading.IsFaulted ? loading.Exception!.GetBaseException() : null;

    /// <summary>Whether the runtime's assets are loaded; true when the runtime has none to wait for.</summary>
    public static bool Ready(GameRuntime runtime) => runtime.Services.Find<GameAssets>() is not { IsLoaded: false };

    /// <summary>Registers the content and the sound library in the runtime, waiting for the worker if it is not done.</summary>
    public void Install(GameRuntime runtime)
    {
        if (installed) return;
        var (content, sounds) = loading.GetAwaiter().GetResult();
        runtime.Services.Set(content);
        runtime.Services.Set(sounds);
        // stored values that only make sense against the content (a character index) are checked once it is in
        if (runtime.Services.Find<PlayerStore>() is { } store) StoredValueCheck.Apply(store, content.Roster.Count);
        installed = true;
    }

    /// <summary>Installs the runtime's assets, if it has any waiting.</summary>
    public static void InstallInto(GameRuntime runtime) => runtime.Services.Find<GameAssets>()?.Install(runtime);
}

using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.Store;

namespace LaneDash.Game;

/// <summary>
/// How the program was asked to run. The host parses the command line into this; options the game acts on
/// later (autoplay, bot skill, report, race count) are carried here so the parser stays in one place.
/// </summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }

    public int? Seed { get; init; }

    /// <summary>Folder of the player store and the host's settings; null means the default data directory.</summary>
    public string? DataDir { get; init; }

    public double? Seconds { get; init; }

    public int? Frames { get; init; }

    public string? ScriptPath { get; init; }

    public bool Autoplay { get; init; }

    public float? BotSkill { get; init; }

    public bool Report { get; init; }

    public int? Races { get; init; }

    public string ResolvedDataDir => DataDir ?? DataPaths.DataDirectory;
}

/// <summary>Builds the game into a runtime: seed, store, scenes, then the first scene.</summary>
public static class GameSetup
{
    public static void Configure(GameRuntime runtime, GameOptions options)
    {
        if (options.Seed is { } seed) Rng.Shared.Reseed(seed);
        var store = new PlayerStore(options.ResolvedDataDir);
        runtime.Services.Set(store);
        GameConstants.Store = store;
        PlatformDefaults.Register(runtime, options.ResolvedDataDir);
        runtime.Scenes.Register(new SceneDefinition(DemoScene.Name, DemoScene.Build));
        runtime.Scenes.LoadSceneNow(0);
    }
}

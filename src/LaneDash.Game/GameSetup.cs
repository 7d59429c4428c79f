using LaneDash.Engine.Automation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Files;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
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

    /// <summary>Frames per second: the headless frame time is 1/Fps, a window is capped at it. Null: 60 headless, the monitor's rate in a window.</summary>
    public int? Fps { get; init; }

    /// <summary>Sound off for this run, as if the sound switch were off; the stored switch is left alone.</summary>
    public bool Mute { get; init; }

    public string? ScriptPath { get; init; }

    public bool Autoplay { get; init; }

    public float? BotSkill { get; init; }

    /// <summary>How the bot works the menus and steers: through the pointer (the default) or with keys only.</summary>
    public BotInput BotInput { get; init; }

    public bool Report { get; init; }

    public int? Races { get; init; }

    /// <summary>The scene to start in, by name or build index; null starts in scene 0.</summary>
    public string? Scene { get; init; }

    /// <summary>The cross-promotion descriptor address for this run, in place of the one in the links file.</summary>
    public string? PromoUrl { get; init; }
    /// <summary>Window runs: a folder that gets one PNG each time the shown screen changes.</summary>
    public string? ScreenshotsDir { get; init; }

    public string ResolvedDataDir => DataDir ?? DataPaths.DataDirectory;

    /// <summary>Where the analytics files go: DIR/analytics with a data folder given, else the state directory's analytics folder.</summary>
    public string ResolvedAnalyticsDir => Path.Combine(DataDir ?? DataPaths.StateDirectory, AnalyticsFolder);

    public const string AnalyticsFolder = "analytics";
}

/// <summary>Builds the game into a runtime: seed, store, scenes, then the first scene; content and sounds load on a worker.</summary>
public static class GameSetup
{
    /// <summary>
    /// Builds the game into <paramref name="runtime"/>. <paramref name="hostScenes"/> are registered after the game's
    /// own scenes, so the game's build indexes do not depend on them, and can be started with <see cref="GameOptions.Scene"/>.
    /// </summary>
    public static void Configure(GameRuntime runtime, GameOptions options, IReadOnlyList<SceneDefinition>? hostScenes = null)
    {
        if (options.Seed is { } seed) RandomStreams.Of(runtime).Seed(seed);
        runtime.Services.Set(options);
        // A window waits for the content on the loading screen. A headless run instead waits inside the build, so its
        // frames, and with them every seeded race, do not depend on how fast the worker was.
        Func<GameRuntime, bool>? contentReady = options.Headless ? null : GameAssets.Ready;
        runtime.Scenes.Register(new SceneDefinition(StartScene.Name, StartScene.Build));
        runtime.Scenes.Register(new SceneDefinition(GamePlayScene.Name, GamePlayScene.Build) { IsPrepared = contentReady });
        runtime.Scenes.Register(new SceneDefinition(LoadingScene.Name, LoadingScene.Build));
        runtime.Scenes.Register(new SceneDefinition(PreloadScene.Name, PreloadScene.Build));
        foreach (var scene in hostScenes ?? []) runtime.Scenes.Register(scene);
        // a mistyped scene stops the start before anything is loaded or synthesized
        int firstScene = FirstSceneIndex(runtime, options.Scene);
        var store = new PlayerStore(options.ResolvedDataDir);
        runtime.Services.Set(store);
        GameConstants.Store = store;
        var links = GameLinks.Load(options.ResolvedDataDir);
        runtime.Services.Set(options.PromoUrl is { } promo ? links with { PromoDescriptor = promo } : links);
        if (runtime.Services.Find<IAnalytics>() is null) runtime.Services.Set<IAnalytics>(new JsonLinesAnalytics(options.ResolvedAnalyticsDir));
        PlatformDefaults.Register(runtime, options.ResolvedDataDir);
        // a player closes ads by hand; unattended runs have no one to do it
        if (runtime.Services.Find<IAds>() is SimulatedAds ads) ads.AutoClose = options.Headless || options.Autoplay;
        // read and synthesized on a worker behind the splash; the game scene waits for it
        runtime.Services.Set(GameAssets.StartLoading());
        AddRaceSystems(runtime, options);
        runtime.Scenes.LoadSceneNow(firstScene);
    }

    // The bot plays through the input before each frame; the recorder watches every race and tells the host when the
    // asked-for number of races has been run.
    static void AddRaceSystems(GameRuntime runtime, GameOptions options)
    {
        if (options.Autoplay) runtime.Services.Set(new AutoplayBot(options.BotSkill ?? AutoplayBot.FullSkill, options.Seed ?? 0, options.BotInput));
        // what a script's drive step hands the keys to
        runtime.Services.Set<IScriptDriver>(new ScriptRaceDriver(options.Seed ?? 0));
        if (!options.Autoplay && !options.Report && options.Races is null) return;
        var control = new RunControl(options.Races);
        runtime.Services.Set(control);
        runtime.Services.Set(new RaceRecorder(control, options.Report ? Console.Out : null));
    }

    /// <summary>The scene asked for, else scene 0; an unknown one is a start-up error naming the scenes there are.</summary>
    static int FirstSceneIndex(GameRuntime runtime, string? scene)
    {
        if (scene is null) return 0;
        int index = int.TryParse(scene, out int n) ? n : runtime.Scenes.IndexOf(scene);
        if (runtime.Scenes.Definition(index) is not null) return index;
        var names = Enumerable.Range(0, runtime.Scenes.SceneCount).Select(i => $"{i} {runtime.Scenes.Definition(i)!.Name}");
        throw new BadOptionException($"no scene '{Engine.Diagnostics.Printable.Text(scene)}' (there are: {string.Join(", ", names)})");
    }
}

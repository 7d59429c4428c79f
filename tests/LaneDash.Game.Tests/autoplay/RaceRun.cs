using LaneDash.Engine.Core;
using LaneDash.Engine.Scenes;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Autoplay;

/// <summary>
/// The whole game as the program starts it headless (<see cref="GameSetup.Configure"/> with the given options) on the
/// fixture's runtime, its store in the fixture's temp folder, driven frame by frame at 1/60 s (or the rate asked for).
/// </summary>
sealed class RaceRun : IDisposable
{
    public const int Width = 540, Height = 960;

    /// <summary>Enough frames for the splash and the scene transition to bring in the game scene.</summary>
    const int FramesToGamePlay = 600;
    // far beyond any race: a run that gets here is stuck
    const int MaxFramesPerRace = 60 * 120;

    readonly GameFixture game = new();

    /// <param name="returning">a player who accepted the privacy notice and saved a name before: the home screen comes first</param>
    public RaceRun(int seed, float skill = 1f, int? races = null, int startStage = 0, bool autoplay = true, int fps = 60, bool mute = false, bool returning = false)
    {
        FrameTime = 1f / fps;
        maxFramesPerRace = MaxFramesPerRace * fps / 60;
        Runtime.Screen.Width = Width;
        Runtime.Screen.Height = Height;
        GameSetup.Configure(Runtime, new GameOptions
        {
            Headless = true,
            Seed = seed,
            DataDir = game.DataDir,
            Autoplay = autoplay,
            BotSkill = skill,
            Races = races,
            Mute = mute,
        });
        GameConstants.ActualLevelId = startStage;
        if (returning)
        {
            GameConstants.PrivacyPolicy = false;
            GameConstants.PlayerName = "Tester";
        }
        Runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == GamePlayScene.Name) GamePlayLoads++;
        };
    }

    readonly int maxFramesPerRace;

    public GameRuntime Runtime => game.Runtime;

    public GameFixture Game => game;

    /// <summary>Seconds per frame: 1/60 unless another rate was asked for.</summary>
    public float FrameTime { get; }

    public RaceRecorder Recorder => Runtime.Services.Find<RaceRecorder>()!;

    public RunControl Control => Runtime.Services.Get<RunControl>();

    public MainScript Main => MainScript.Instance ?? throw new InvalidOperationException("no game scene");

    public int GamePlayLoads { get; private set; }

    public int Frames { get; private set; }

    /// <summary>Runs until the asked-for races have ended (the last one's screens just shown); fails if a race never ends.</summary>
    public RaceRun Play()
    {
        int limit = maxFramesPerRace * (Control.RacesToRun ?? 1);
        while (!Control.RacesEnded)
        {
            if (Frames >= limit) throw new Xunit.Sdk.XunitException($"the races did not end within {limit} frames ({Recorder.Records.Count} done)");
            Step();
        }
        return this;
    }

    public void Step()
    {
        Runtime.Frame(FrameTime);
        Frames++;
    }

    /// <summary>Runs until the game scene is in and the transition that brought it has faded in, so presses reach it.</summary>
    public void RunToGamePlay() =>
        RunUntil(() => MainScript.Instance is not null && Runtime.Services.Find<SceneLoader>() is not { IsTransitioning: true }, FramesToGamePlay);

    /// <summary>Frames until <paramref name="condition"/> holds.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = MaxFramesPerRace)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i >= maxFrames) throw new Xunit.Sdk.XunitException($"condition not met within {maxFrames} frames");
            Step();
        }
    }

    public void Dispose() => game.Dispose();
}

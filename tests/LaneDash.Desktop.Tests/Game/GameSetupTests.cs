/*
 * Checks what GameSetup.Configure leaves behind in a fresh runtime: a seeded random sequence, a
 * store in the given folder and a loaded first scene. Each test builds its own GameRuntime but
 * shares one temporary folder per test instance, and no frame is run, so everything checked has to
 * be done by Configure itself.
 */
using LaneDash.Desktop.TestScenes;
using LaneDash.Engine.Core;
using LaneDash.Engine.Scenes;
using LaneDash.Engine.Store;
using LaneDash.Game;

namespace LaneDash.Desktop.Tests.Game;

/// <summary>
/// Configure also sets the static GameConstants.Store, so tests that set up a game share a
/// collection and run one after another.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameSetupTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("lanedash-setup-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Every call starts from a new runtime, so equal draws can only come from the seed. Three
    /// 32-bit values make a chance match between two seeds very unlikely.
    /// </summary>
    uint[] FirstDrawsAfterSetup(int? seed)
    {
        using var runtime = new GameRuntime();
        GameSetup.Configure(runtime, new GameOptions { Headless = true, DataDir = dataDir, Seed = seed });
        return [runtime.Random.NextUInt(), runtime.Random.NextUInt(), runtime.Random.NextUInt()];
    }

    [Fact]
    public void A_seed_makes_the_shared_random_sequence_repeat()
    {
        Assert.Equal(FirstDrawsAfterSetup(42), FirstDrawsAfterSetup(42));
        Assert.NotEqual(FirstDrawsAfterSetup(42), FirstDrawsAfterSetup(43));
    }

    [Fact]
    public void The_store_lives_in_the_data_folder_given()
    {
        using var runtime = new GameRuntime();
        GameSetup.Configure(runtime, new GameOptions { Headless = true, DataDir = dataDir });
        var store = runtime.Services.Get<PlayerStore>();
        Assert.Same(store, GameConstants.Store);
        // Both paths are made absolute first, so a difference in notation alone does not fail the
        // test.
        Assert.Equal(Path.GetFullPath(dataDir), Path.GetFullPath(store.DirectoryPath));
    }

    /// <summary>
    /// A scene can be asked for by name or by its number in the list, so "5" and the gallery's name
    /// load the same one. Null falls back to scene 0.
    /// </summary>
    [Theory]
    [InlineData(null, StartScene.Name)]
    [InlineData("5", DemoScene.GalleryName)]
    [InlineData(DemoScene.GalleryName, DemoScene.GalleryName)]
    public void The_first_scene_is_scene_zero_unless_another_is_asked_for(string? scene, string loaded)
    {
        using var runtime = new GameRuntime();
        GameSetup.Configure(runtime, new GameOptions { Headless = true, DataDir = dataDir, Scene = scene }, DemoScene.Definitions);
        Assert.Equal(loaded, runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Covers an unknown name, a number past the end and a negative one. None may fall back to
    /// scene 0, and the message must list the scenes with their numbers.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("9")]
    [InlineData("-1")]
    public void An_unknown_scene_is_refused_naming_the_scenes_there_are(string scene)
    {
        using var runtime = new GameRuntime();
        var e = Assert.Throws<BadOptionException>(() =>
            GameSetup.Configure(runtime, new GameOptions { Headless = true, DataDir = dataDir, Scene = scene }, DemoScene.Definitions));
        Assert.Contains($"no scene '{scene}'", e.Message);
        Assert.Contains($"0 {StartScene.Name}", e.Message);
        Assert.Contains($"1 {GamePlayScene.Name}", e.Message);
        Assert.Contains($"3 {PreloadScene.Name}", e.Message);
        Assert.Contains($"4 {DemoScene.Name}", e.Message);
    }
}

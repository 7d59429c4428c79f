/*
 * Checks when the menu loop and the race music play, at two levels. MenuMusicTests calls
 * SoundManager directly on a bare fixture and looks at its sources and at the streams open in the
 * recording backend. MenuMusicInGameTests runs the whole game and presses its controls to bring
 * about the same change. Starts and stops are checked after frames have run, and a clip must be
 * rendered before the menu loop can start.
 */
using LaneDash.Engine.Audio;
using LaneDash.Engine.Automation;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Autoplay;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Audio;

public sealed class MenuMusicTests : IDisposable
{
    readonly GameFixture game = new();
    readonly SoundManager manager;

    public MenuMusicTests()
    {
        game.Runtime.Services.Set(ShippedSounds.Library);
        game.Runtime.Place(SoundManagerTemplate.Build(game.Runtime));
        // Placing the template is what fills the static singleton, so it is read only afterwards.
        // One frame then runs before a test uses the manager.
        manager = SoundManager.soundManager!;
        game.Tick(1);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_menu_loop_replaces_the_race_music_and_gives_way_to_it_again()
    {
        // Reading Samples renders the clip now; without it the menu loop could still be waiting
        // for its clip when the asserts run.
        _ = ShippedSounds.Library.MenuMusic.Samples;
        manager.PlayBGGamePlay(SoundType.GamePlay, 0.5f);
        game.Tick(1);

        manager.PlayMenuMusic(0.5f);
        game.Tick(1);
        Assert.False(manager.BgMusic!.IsPlaying);
        Assert.True(manager.MenuMusic!.IsPlaying);
        // Exactly one open stream means the race music's stream has been closed, not just turned
        // down.
        Assert.Same(ShippedSounds.Library.MenuMusic, Assert.Single(game.Audio.Streams.Values).Clip);

        manager.StopMenuMusic();
        manager.PlayBGGamePlay(SoundType.GamePlay, 0.5f);
        game.Tick(1);
        Assert.False(manager.MenuMusic.IsPlaying);
        Assert.Same(ShippedSounds.Library.ClipsOf(SoundType.GamePlay)[0], Assert.Single(game.Audio.Streams.Values).Clip);
    }

    [Fact]
    public void The_menu_loop_waits_for_its_clip_and_starts_once_it_is_rendered()
    {
        // A clip of the test's own, because the shared library's clip may already have been
        // rendered by another test. This one stays unready until its Samples are read.
        var later = new AudioClip("menu", AudioClip.HighSampleRate, () => new float[4410]);
        manager.menuMusicClip = later;
        manager.PlayMenuMusic(0.5f);
        game.Tick(3);
        Assert.False(later.IsReady);
        Assert.False(manager.MenuMusic!.IsPlaying);

        // PlayMenuMusic is not called again: the earlier request is still pending and takes effect
        // on the next frame once the clip is ready.
        _ = later.Samples;
        game.Tick(1);
        Assert.True(manager.MenuMusic.IsPlaying);
        Assert.Same(later, manager.MenuMusic.Clip);
    }

    [Fact]
    public void With_the_sound_switch_off_the_menu_loop_does_not_start()
    {
        // With the clip ready, the sound switch is the only thing left to keep the loop from
        // starting.
        _ = ShippedSounds.Library.MenuMusic.Samples;
        GameConstants.Sound = 0f;
        manager.PlayMenuMusic(0.5f);
        game.Tick(2);
        Assert.False(manager.MenuMusic!.IsPlaying);
        Assert.Empty(game.Audio.Streams);
    }
}

/// <summary>The menu loop in the game as the program builds it: on the start screen, not in the race.</summary>
public sealed class MenuMusicInGameTests : IDisposable
{
    readonly RaceRun run = new(seed: 4, races: null, autoplay: false, returning: true);
    readonly PointerGesture pointer = new();

    public MenuMusicInGameTests() => run.RunToGamePlay();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_start_screen_plays_the_menu_loop_and_the_race_its_own_music()
    {
        var sounds = SoundManager.soundManager!;
        // the clip renders in the background; here it is waited for, so the frames count only the start
        _ = sounds.menuMusicClip!.Samples;
        run.RunUntil(() => sounds.MenuMusic!.IsPlaying, 30);
        Assert.Same(sounds.menuMusicClip, sounds.MenuMusic!.Clip);
        Assert.False(sounds.BgMusic!.IsPlaying);

        Press(DailyRewardPanel.CloseName);
        Press(HomeScreens.PlayButton);
        // the opponent search keeps the menu loop; the race display opens after its countdown
        Assert.True(sounds.MenuMusic.IsPlaying);
        run.RunUntil(() => GameConstants.IsGameStarted, 600);
        // One more frame after the flag turns true, so that the screen and the music have changed
        // over before they are checked.
        run.Step();

        Assert.False(run.Main.StartGameScreen!.ActiveSelf);
        Assert.False(sounds.MenuMusic.IsPlaying);
        Assert.True(sounds.BgMusic.IsPlaying);
        // Finds the sound table entry whose clips include the one now playing, and so proves its
        // type. First throws if no entry holds it.
        Assert.Equal(SoundType.GamePlay, sounds.audioClips.First(e => Array.IndexOf(e.audioClip, sounds.BgMusic.Clip) >= 0).soundType);
    }

    /// <summary>
    /// Presses a control by name as a player would. PressPoint gives null for a control that cannot
    /// be pressed, which fails the test with its name. Each pass feeds one step of the gesture into
    /// the input and runs one frame on it; the last frame lets the game act on the finished press.
    /// </summary>
    void Press(string control)
    {
        var ui = UiEventSystem.Of(run.Runtime);
        pointer.Press(ui.PressPoint(control) ?? throw new Xunit.Sdk.XunitException($"{control} cannot be pressed"));
        while (pointer.IsBusy)
        {
            pointer.Step(run.Runtime.Input);
            run.Step();
        }
        run.Step();
    }
}

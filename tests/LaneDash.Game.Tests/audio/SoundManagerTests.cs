/*
 * Drives a SoundManager built from the shipped table and checks what reaches the audio backend:
 * effects and star clips arrive as one-shots, music as a looping stream. The constructor places
 * the manager and ticks once, so tests start with it ready. Music is read from the backend after a
 * further tick, while one-shots are counted right after the call. Gains are the asked volume times
 * the level of the mixer group, and GameConstants.Sound decides whether new effects and music
 * start.
 */
using LaneDash.Engine.Audio;
using LaneDash.Engine.Scenes;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Audio;

public sealed class SoundManagerTests : GameTest
{
    readonly SoundManager manager;

    public SoundManagerTests()
    {
        game.PlaceShippedSounds();
        // The static reference is set by the time PlaceShippedSounds returns; reading it earlier
        // would give no manager.
        manager = SoundManager.soundManager!;
        game.Tick(1);
    }

    NullAudioBackend Audio => game.Audio;

    AudioMixer Mixer => GameMixer.Of(game.Runtime);

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void Effects_and_music_start_only_while_the_sound_switch_is_not_0(float setting, bool heard)
    {
        // The setting works as a switch here: 0.5 lets sounds start just as 1 does, and 0 blocks
        // both calls.
        GameConstants.Sound = setting;

        manager.PlaySound(SoundType.Coins, 1f);
        manager.PlayBGGamePlay(SoundType.GamePlay, 0.5f);
        game.Tick(1);

        Assert.Equal(heard ? 1 : 0, Audio.OneShotCount);
        Assert.Equal(heard ? 1 : 0, Audio.Streams.Count);
        Assert.Equal(heard, manager.BgMusic!.IsPlaying);
    }

    [Fact]
    public void Star_effects_and_music_volume_act_with_the_sound_switch_off()
    {
        // Music has to start before the switch goes to 0, since PlayBGGamePlay starts nothing
        // while it is off. The volume change then acts on a stream that is already running.
        manager.PlayBGGamePlay(SoundType.GamePlay, 0.5f);
        GameConstants.Sound = 0f;

        manager.StarSoundEffect(2);
        manager.ChangeBGGamePlayVol(0.2f);
        game.Tick(1);

        Assert.Same(ShippedSounds.Library.StarClips[2], Assert.Single(Audio.OneShots).Clip);
        Assert.Equal(0.2f, Audio.Streams.Values.Single().Gain, 4);
    }

    [Fact]
    public void An_effect_plays_one_clip_of_its_type_at_the_asked_volume()
    {
        manager.PlaySound(SoundType.HitEnemy, 0.5f);
        var played = Assert.Single(Audio.OneShots);
        Assert.Contains(played.Clip, ShippedSounds.Library.ClipsOf(SoundType.HitEnemy));
        Assert.Equal(0.5f, played.Gain, 4);

        // -6.0206 dB is a factor of 10^(-6.0206/20) = 0.5, so an effect asked for at 0.5 arrives
        // with gain 0.25.
        Mixer.SetFloat(GameMixer.EffectsVolume, -6.0206f);
        manager.PlaySound(SoundType.HitEnemy, 0.5f);
        Assert.Equal(0.25f, Audio.OneShots.Last().Gain, 4);
    }

    [Fact]
    public void Every_variant_of_a_type_gets_its_turn()
    {
        // Sixty plays make a missed variant very unlikely: with even, independent picks among
        // three clips, one given clip would stay unheard with a chance of (2/3)^60, below one in
        // ten billion.
        for (int i = 0; i < 60; i++) manager.PlaySound(SoundType.spawn, 0.5f);
        var heard = Audio.OneShots.Select(p => p.Clip).Distinct().ToArray();
        Assert.Equal(3, heard.Length);
        Assert.All(heard, clip => Assert.Contains(clip, ShippedSounds.Library.ClipsOf(SoundType.spawn)));
    }

    [Fact]
    public void Two_entries_of_one_type_play_together()
    {
        // A popUp clip serves as the extra sound because it can be told apart from the coin clips.
        // Its entry is appended last, so clips[0] comes from the shipped Coins entry and the extra
        // follows it.
        var extra = ShippedSounds.Library.ClipsOf(SoundType.popUp)[0];
        manager.audioClips = [.. manager.audioClips, new AudioClips { soundType = SoundType.Coins, audioClip = [extra] }];

        manager.PlaySound(SoundType.Coins, 1f);

        var clips = Audio.OneShots.Select(p => p.Clip).ToArray();
        Assert.Equal(2, clips.Length);
        Assert.Contains(extra, clips);
        Assert.Contains(clips[0], ShippedSounds.Library.ClipsOf(SoundType.Coins));
    }

    [Fact]
    public void A_type_without_an_entry_plays_nothing()
    {
        // The entry is taken out of the manager's own table, so both the effect path and the music
        // path have to cope with a type they cannot find.
        manager.audioClips = [.. manager.audioClips.Where(e => e.soundType != SoundType.Logo)];
        manager.PlaySound(SoundType.Logo, 1f);
        manager.PlayBGGamePlay(SoundType.Logo, 1f);
        Assert.Equal(0, Audio.OneShotCount);
        Assert.Empty(Audio.Streams);
    }

    [Theory]
    [InlineData(SoundType.GamePlay)]
    [InlineData(SoundType.Menu)]
    public void Music_asked_for_again_keeps_its_track_and_only_takes_the_volume(SoundType second)
    {
        manager.PlayBGGamePlay(SoundType.GamePlay, 0.5f);
        game.Tick(1);
        var (id, first) = Audio.Streams.Single();
        Assert.True(first.Loop);

        // Menu is asked for while GamePlay runs, yet the stream id and the clip must stay the
        // same: a running track wins over the requested type, and the call changes nothing but its
        // gain, from 0.5 to 0.8.
        manager.PlayBGGamePlay(second, 0.8f);
        game.Tick(1);

        var (sameId, now) = Audio.Streams.Single();
        Assert.Equal(id, sameId);
        Assert.Same(first.Clip, now.Clip);
        Assert.Equal(0.8f, now.Gain, 4);
    }

    [Fact]
    public void Music_goes_on_30_dB_lower_when_sound_is_switched_off_and_comes_back_at_0_dB()
    {
        manager.PlayBGGamePlay(SoundType.GamePlay, 0.5f);
        GameConstants.Sound = 0f;
        // -30 dB is a factor of 10^(-1.5) = 0.0316228, which brings the gain from 0.5 to about
        // 0.0158. The stream must still be playing after 20 seconds, so the switch does not stop
        // music that has begun.
        Mixer.SetFloat(GameMixer.MusicVolume, -30f);
        game.TickSeconds(20f);

        Assert.True(manager.BgMusic!.IsPlaying);
        Assert.Equal(0.5f * 0.0316228f, Audio.Streams.Values.Single().Gain, 5);

        GameConstants.Sound = 1f;
        Mixer.SetFloat(GameMixer.MusicVolume, 0f);
        game.Tick(1);
        Assert.Equal(0.5f, Audio.Streams.Values.Single().Gain, 5);
    }

    [Fact]
    public void Star_clips_out_of_range_are_skipped()
    {
        // The star clips have indices 0 to 2, so 3 is the first index past the end and -1 lies
        // just before the start.
        manager.StarSoundEffect(3);
        manager.StarSoundEffect(-1);
        Assert.Equal(0, Audio.OneShotCount);
    }

    [Fact]
    public void A_second_manager_in_a_loaded_scene_removes_itself_and_the_first_keeps_playing()
    {
        var scenes = game.Runtime.Scenes;
        scenes.Register(new SceneDefinition("Splash", _ => { }));
        // Loading this scene builds another manager while the first is still alive. It is loaded
        // twice, with a tick after each load for the duplicate to remove itself, so both entering
        // and reloading the scene are covered.
        scenes.Register(new SceneDefinition("GamePlay", runtime => runtime.Place(SoundManagerTemplate.Build(runtime))));
        manager.PlayBGGamePlay(SoundType.GamePlay, 0.5f);

        scenes.LoadSceneNow("GamePlay");
        game.Tick(1);
        scenes.LoadSceneNow("GamePlay");
        game.Tick(1);

        Assert.Same(manager, SoundManager.soundManager);
        Assert.True(manager.IsAlive);
        Assert.Single(game.Runtime.FindObjectsOfType<SoundManager>());
        Assert.True(manager.BgMusic!.IsPlaying);
        Assert.Single(Audio.Streams);
        // One one-shot for one call shows that no leftover duplicate answers as well.
        manager.PlaySound(SoundType.Click, 1f);
        Assert.Equal(1, Audio.OneShotCount);
    }

    [Fact]
    public void The_music_is_routed_through_the_mixer_level_the_home_screen_drives()
    {
        Assert.Same(Mixer.FindGroup("Music"), manager.BgMusic!.OutputAudioMixerGroup);
        Assert.Same(Mixer.FindGroup("SoundEffects"), manager.SoundEffects!.OutputAudioMixerGroup);
        // The parameter is looked up by its literal text, so renaming it in the mixer breaks this
        // test. Level 0 is in dB, which leaves the music at its asked volume.
        Assert.True(Mixer.GetFloat("musicVol", out float level));
        Assert.Equal(0f, level);
    }
}

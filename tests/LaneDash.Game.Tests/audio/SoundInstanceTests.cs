/*
 * Checks when a placed SoundInstance is heard: on each click if its object carries a Button,
 * otherwise each time the object is shown. The constructor brings in the sound manager first, then
 * a test builds its object through Place and counts the one-shots that reached the game's audio
 * backend.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Audio;

public sealed class SoundInstanceTests : GameTest
{
    public SoundInstanceTests()
    {
        game.PlaceShippedSounds();
    }

    /// <summary>
    /// Sound and volume are set before the object enters the runtime, because a plain object
    /// already sounds on being shown, within this call.
    /// </summary>
    SceneObject Place(string name, bool withButton)
    {
        var obj = new SceneObject(name);
        if (withButton) obj.AddComponent<Button>();
        var instance = obj.AddComponent<SoundInstance>();
        instance.Sound = SoundType.Click;
        instance.volume = 0.4f;
        game.Runtime.Place(obj);
        game.Tick(1);
        return obj;
    }

    [Fact]
    public void A_button_sounds_on_each_click_and_not_when_shown()
    {
        var button = Place("PlayButton", withButton: true);
        Assert.Equal(0, game.Audio.OneShotCount);

        button.GetComponent<Button>()!.OnClick.Invoke();
        button.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(2, game.Audio.OneShotCount);
        Assert.All(game.Audio.OneShots, p => Assert.Equal(0.4f, p.Gain, 4));
    }

    [Fact]
    public void A_plain_object_sounds_each_time_it_is_shown()
    {
        var panel = Place("Popup", withButton: false);
        Assert.Equal(1, game.Audio.OneShotCount);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(2, game.Audio.OneShotCount);
    }

    [Fact]
    public void Without_a_manager_nothing_plays()
    {
        // The manager needs this tick to be gone before the popup appears.
        game.Runtime.Destroy(SoundManager.soundManager!.SceneObject);
        game.Tick(1);
        Place("Popup", withButton: false);
        Assert.Equal(0, game.Audio.OneShotCount);
    }
}

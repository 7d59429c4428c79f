/*
 * Checks that a swipe plays one sound from its own direction's clips at full gain, and none before
 * the race starts. The same command is sent on both sides of the start and the recorded one-shots
 * are compared.
 */
using LaneDash.Game.Tests.Audio;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Characters;

public sealed class MotionDetailTests : GameTest
{
    public MotionDetailTests()
    {
        game.PlaceShippedSounds();
    }

    [Theory]
    [InlineData(Swipe.Left, SoundType.left)]
    [InlineData(Swipe.Right, SoundType.right)]
    [InlineData(Swipe.Up, SoundType.up)]
    [InlineData(Swipe.Down, SoundType.down)]
    public void EachCommandThatRunsPlaysItsOwnSoundAtFullVolume(Swipe swipe, SoundType expected)
    {
        var rig = new RunnerRig(game);
        rig.Command(swipe);
        rig.Frames(1);
        Assert.Empty(game.Audio.OneShots);

        rig.StartRace();
        // Cleared so that Single counts only the sound of the swipe below.
        game.Audio.ClearHistory();
        rig.Command(swipe);
        rig.Frames(1);

        var played = Assert.Single(game.Audio.OneShots);
        Assert.Contains(played.Clip, ShippedSounds.Library.ClipsOf(expected));
        Assert.Equal(1f, played.Gain, 4);
    }
}

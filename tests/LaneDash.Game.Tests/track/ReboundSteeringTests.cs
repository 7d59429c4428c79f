using LaneDash.Engine.Input;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Track;

/// <summary>The race's steering reads the stored bindings: a rebound key steers, the key it replaced does not.</summary>
public sealed class ReboundSteeringTests : GameTest
{
    static void Rebind(Action<ControlBindings> change)
    {
        var b = ControlBindings.Defaults();
        change(b);
        ControlBindings.Save(b);
    }

    [Fact]
    public void ANewKeyChangesLaneAndTheOldKeyNoLongerDoes()
    {
        Rebind(b => b.BindKey(RaceCommand.Left, 0, Key.J));
        var rig = new SteeringRig(game);

        rig.HoldKey(Key.Left, 10);
        rig.Run(0.5f);
        Assert.Equal(0, rig.Hero.LaneNoOld);

        rig.HoldKey(Key.J, 10);
        rig.Run(0.5f);
        Assert.Equal(-1, rig.Hero.LaneNoOld);
    }

    [Fact]
    public void AKeySwappedToAnotherCommandDoesThatCommand()
    {
        // right's first key goes to jump, so right takes Up
        Rebind(b => b.BindKey(RaceCommand.Jump, 0, Key.Right));
        var rig = new SteeringRig(game);

        rig.HoldKey(Key.Right, 2);
        Assert.Equal(SwipeDirection.Up, rig.Seen());
        rig.Run(2f);

        rig.HoldKey(Key.Up, 10);
        rig.Run(0.5f);
        Assert.Equal(1, rig.Hero.LaneNoOld);
    }

    [Fact]
    public void PadButtonsSteerByTheirOwnBindingNotByTheArrowsTheHostHoldsForTheMenus()
    {
        // the left arrow now jumps; the d-pad, which also holds the left arrow for the menus, still steers left
        Rebind(b => b.BindKey(RaceCommand.Jump, 0, Key.Left));
        var rig = new SteeringRig(game);

        rig.Input.SetPadButton(PadButton.DpadLeft, true);
        rig.Input.SetPadKey(Key.Left, true);
        rig.Frames(2);
        Assert.Equal(SwipeDirection.Left, rig.Seen());
        Assert.False(rig.Hero.mesStartJump);
        rig.Input.SetPadButton(PadButton.DpadLeft, false);
        rig.Input.SetPadKey(Key.Left, false);
        rig.Run(0.5f);
        Assert.Equal(-1, rig.Hero.LaneNoOld);
    }
}

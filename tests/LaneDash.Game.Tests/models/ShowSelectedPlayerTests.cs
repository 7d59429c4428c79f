/*
 * Checks that the character index stored in GameConstants.Player decides which model is visible,
 * on the runner, in a menu display and in the list of display models. The runner tests go through
 * BuildRunner, which stores the choice, builds ground, main script and runner, and keeps the
 * models in a field for AssertOnlyShown. The choice is static state that the components read when
 * they come to life or are enabled again, so it has to be set before either happens. The tests
 * then follow the choice on to the animator, the controller and the static Instance properties.
 */
using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Models;

/// <summary>The player's runner carrying one model per roster character, built by the game scene's own builder.</summary>
public sealed class ShowSelectedPlayerTests : GameTest
{
    SceneObject[] meshes = [];

    (SceneObject Runner, PlayerController Controller, ShowSelectedPlayer Show) BuildRunner(int chosen)
    {
        // The choice goes in before the runner is built, since the display picks its model from
        // it.
        GameConstants.Player = chosen;
        var ground = game.Runtime.Create("Ground");
        ground.Tag = "Ground";
        // The box is 1 high and centred at -0.5, so its top lies at y = 0. It is 60 long around z
        // = 20 and so reaches from -10 to 50, under both the start and the place a test moves the
        // runner to.
        ground.Transform.Position = new Vector3(0f, -0.5f, 20f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 60f);

        var main = new SceneObject("RaceSide").AddComponent<MainScript>();
        var runner = Runners.BuildPlayer(game.Runtime, main, ShippedRoster.Roster, SmallContent.Race);
        game.Runtime.Place(main.SceneObject);
        var controller = runner.GetComponent<PlayerController>()!;
        var show = runner.GetComponent<ShowSelectedPlayer>()!;
        meshes = show.Meshes;
        game.Tick(1);
        return (runner, controller, show);
    }

    /// <summary>
    /// Checks both directions: the model at the index is active and the others are not. ActiveSelf
    /// is the object's own flag.
    /// </summary>
    void AssertOnlyShown(int index)
    {
        for (int i = 0; i < meshes.Length; i++)
            Assert.True(meshes[i].ActiveSelf == (i == index), $"model {i} ({meshes[i].Name}) shown: {meshes[i].ActiveSelf}");
    }

    [Fact]
    public void The_chosen_character_alone_is_shown_and_drives_the_runner()
    {
        var (_, controller, show) = BuildRunner(7);
        AssertOnlyShown(7);
        var chosen = meshes[7];
        Assert.Same(chosen, show.GetActiveObject());
        // The controller must hold the visible model's animator player, or the race would animate
        // a hidden one.
        Assert.Same(chosen.GetComponent<AnimatorControllerPlayer>(), controller.AnimController);
        Assert.Same(show, ShowSelectedPlayer.Instance);

        MainScript.Instance!.TapToPlay();
        game.Tick(2);
        Assert.Equal(RunnerAnimatorController.RunState, chosen.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void Choosing_again_switches_the_model_and_resets_the_runner_to_the_start()
    {
        var (runner, controller, show) = BuildRunner(3);
        MainScript.Instance!.TapToPlay();
        game.TickSeconds(0.5f);
        // Moves the runner off the start on x and z, so that the reset checked below cannot pass
        // by accident.
        runner.Transform.Position = new Vector3(1.25f, 0.2f, 15f);

        GameConstants.Player = 12;
        // Changing the stored index does nothing visible here by itself; switching the component
        // off and on makes it read the choice again.
        show.Enabled = false;
        show.Enabled = true;
        AssertOnlyShown(12);
        Assert.Same(meshes[12].GetComponent<AnimatorControllerPlayer>(), controller.AnimController);
        // The reset clears x and z but keeps the height of 0.2.
        Assert.Equal(new Vector3(0f, 0.2f, 0f), runner.Transform.Position);
        Assert.False(controller.allowMove);
        game.Tick(1);
        Assert.Equal(RunnerAnimatorController.IdleState, meshes[12].GetComponent<Animator>()!.CurrentState);

        // the next race start reaches the new model, not the old one
        var oldAnimator = meshes[3].GetComponent<Animator>()!;
        // The old model's state is noted before the new start, to show afterwards that the start
        // did not touch it.
        string oldState = oldAnimator.CurrentState;
        MainScript.Instance!.TapToPlay();
        game.Tick(2);
        Assert.Equal(RunnerAnimatorController.RunState, meshes[12].GetComponent<Animator>()!.CurrentState);
        Assert.Equal(oldState, oldAnimator.CurrentState);
    }

    /// <summary>
    /// With 18 entries the valid indices are 0 to 17, so 18 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(18)]
    [InlineData(500)]
    public void A_stored_choice_outside_the_roster_shows_the_first_character(int stored)
    {
        var (_, controller, show) = BuildRunner(stored);
        AssertOnlyShown(0);
        Assert.Same(meshes[0], show.GetActiveObject());
        Assert.Same(meshes[0].GetComponent<AnimatorControllerPlayer>(), controller.AnimController);
    }

    [Fact]
    public void The_first_runner_display_stays_the_instance_until_it_is_destroyed()
    {
        var (runner, _, first) = BuildRunner(0);
        // A second component neither takes over Instance while the first lives nor inherits it
        // afterwards, so Instance ends as null although this one still exists.
        game.Runtime.Create("Other").AddComponent<ShowSelectedPlayer>();
        Assert.Same(first, ShowSelectedPlayer.Instance);
        game.Runtime.Destroy(runner);
        game.Tick(1);
        Assert.Null(ShowSelectedPlayer.Instance);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(17)]
    public void A_menu_display_shows_exactly_the_chosen_entry(int chosen)
    {
        GameConstants.Player = chosen;
        var list = Enumerable.Range(0, 18).Select(i => new SceneObject($"Preview {i}")).ToArray();
        var display = new SceneObject("Display");
        foreach (var item in list) item.Transform.SetParent(display.Transform, worldPositionStays: false);
        // The list is assigned before Place brings the display into the runtime. No tick follows,
        // so the choice must be applied during Place itself.
        display.AddComponent<ShowPlayer>().PlayerList = list;
        game.Runtime.Place(display);
        for (int i = 0; i < list.Length; i++) Assert.Equal(i == chosen, list[i].ActiveSelf);
    }

    [Fact]
    public void The_display_model_list_is_reachable_while_it_exists()
    {
        var holder = game.Runtime.Create("Dummies");
        var list = holder.AddComponent<PlayersDummyList>();
        list.PlayerList = CharacterModelBuilder.BuildAll(ShippedRoster.Roster);
        Assert.Same(list, PlayersDummyList.Instance);
        // a screen copies a display model by character index
        var copy = game.Runtime.Instantiate(PlayersDummyList.Instance!.PlayerList[9]);
        game.Tick(1);
        // Only the start of the name is compared, which leaves room for a suffix on the copy.
        Assert.StartsWith(ShippedRoster.Roster[9].Name, copy.Name);
        Assert.NotNull(copy.Transform.FindDeep("Face"));
        game.Runtime.Destroy(holder);
        game.Tick(1);
        Assert.Null(PlayersDummyList.Instance);
    }
}

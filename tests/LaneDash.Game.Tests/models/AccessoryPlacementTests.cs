/*
 * Models are built straight from the first roster entry with only the accessory swapped, and their
 * transform trees are searched for the accessory group and the crown anchor. No frames are run, so
 * this is the model as the builder leaves it.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Models;

/// <summary>Every accessory kind, worn by a shipped character, on the joint it moves with.</summary>
public sealed class AccessoryPlacementTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Goes through the whole enum, so a new kind is tested without an edit here. It is expected on
    /// the torso unless it gets its own arm in the switch.
    /// </summary>
    public static TheoryData<Accessory, string> Kinds()
    {
        var data = new TheoryData<Accessory, string>();
        foreach (var kind in Enum.GetValues<Accessory>())
        {
            string joint = kind switch
            {
                Accessory.Tail or Accessory.PuffTail => "Hips",
                Accessory.Antenna or Accessory.Eyepatch or Accessory.Headphones or Accessory.Goggles => "Head",
                _ => "Torso",
            };
            data.Add(kind, joint);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_accessory_hangs_on_its_own_joint_only(Accessory kind, string joint)
    {
        var entry = ShippedRoster.Roster.Entries[0] with { Accessory = kind };
        var model = CharacterModelBuilder.Build(entry, RunnerAnimatorController.Create());

        // Looks only at direct children of the joint. The count over the whole tree below then
        // rules out a second group on another joint.
        var groups = model.Transform.FindDeep(joint)!.Children.Where(c => c.SceneObject.Name == CharacterModelBuilder.AccessoryName).ToList();
        var group = Assert.Single(groups);
        Assert.NotEmpty(group.SceneObject.GetComponentsInChildren<ShapeRenderer>());
        Assert.Equal(1, Count(model.Transform, CharacterModelBuilder.AccessoryName));
    }

    /// <summary>
    /// Counts the transform itself and everything beneath it, so a matching leaf gives 1 and any
    /// other leaf 0.
    /// </summary>
    static int Count(Transform t, string name) => (t.SceneObject.Name == name ? 1 : 0) + t.Children.Sum(c => Count(c, name));

    [Fact]
    public void An_antenna_does_not_lift_the_crown_off_the_head()
    {
        var entry = ShippedRoster.Roster.Entries[0] with { Accessory = Accessory.Antenna };
        var model = CharacterModelBuilder.Build(entry, RunnerAnimatorController.Create());
        // A scarf hangs on the torso, which leaves the head bare for comparison.
        var bare = CharacterModelBuilder.Build(entry with { Accessory = Accessory.Scarf }, RunnerAnimatorController.Create());
        float crown = model.Transform.FindDeep(CharacterModelBuilder.CrownAnchorName)!.Position.Y;
        // between the antennae it rests on the head, where it rests on the same head with a scarf
        Assert.Equal(bare.Transform.FindDeep(CharacterModelBuilder.CrownAnchorName)!.Position.Y, crown, 3);
        Assert.True(crown < model.Transform.FindDeep("Bulb")!.Position.Y);
    }
}

using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Models;

/// <summary>Every accessory kind, worn by a shipped character, on the joint it moves with.</summary>
public sealed class AccessoryPlacementTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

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

        var groups = model.Transform.FindDeep(joint)!.Children.Where(c => c.SceneObject.Name == CharacterModelBuilder.AccessoryName).ToList();
        var group = Assert.Single(groups);
        Assert.NotEmpty(group.SceneObject.GetComponentsInChildren<ShapeRenderer>());
        Assert.Equal(1, Count(model.Transform, CharacterModelBuilder.AccessoryName));
    }

    static int Count(Transform t, string name) => (t.SceneObject.Name == name ? 1 : 0) + t.Children.Sum(c => Count(c, name));

    [Fact]
    public void The_crown_spot_clears_an_antenna_on_top_of_the_head()
    {
        var entry = ShippedRoster.Roster.Entries[0] with { Accessory = Accessory.Antenna };
        var model = CharacterModelBuilder.Build(entry, RunnerAnimatorController.Create());
        float bulb = model.Transform.FindDeep("Bulb")!.Position.Y;
        Assert.True(model.Transform.FindDeep(CharacterModelBuilder.CrownAnchorName)!.Position.Y > bulb + 0.05f);
    }
}

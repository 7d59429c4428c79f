/*
 * Each roster character is put on a `ModelStage`, and its parts, proportions, facing, animator and
 * hand trails are checked. Measurements are taken in the runner's frame, so x is the offset from
 * the runner's centre, y the height above its base and z the distance ahead, wherever the runner
 * stands. The last test builds the whole roster at once, without a stage.
 */
using System.Numerics;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.AnimatorControllerPlayer;

namespace LaneDash.Game.Tests.Models;

/// <summary>Every character of the shipped roster as a live model on a runner.</summary>
public sealed class CharacterModelTests : GameTest
{
    static readonly string[] BodyParts =
    [
        "Hips", "Shorts", "Torso", "Chest", "Head", "Face", "EyeL", "EyeR",
        "UpperArmL", "UpperArmR", "LowerArmL", "LowerArmR", "HandL", "HandR",
        "UpperLegL", "UpperLegR", "LowerLegL", "LowerLegR", "ShoeL", "ShoeR",
    ];

    public static TheoryData<int> Characters => ShippedRoster.Indices;

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_model_has_every_body_part_its_headwear_and_its_accessory(int character)
    {
        var stage = new ModelStage(game, character);
        // No assertion is needed, because `Part` throws with the missing name when the model lacks
        // it.
        foreach (string part in BodyParts) stage.Part(part);
        foreach (string group in new[] { CharacterModelBuilder.HeadwearName, CharacterModelBuilder.AccessoryName })
            Assert.NotEmpty(stage.Part(group).SceneObject.GetComponentsInChildren<ShapeRenderer>());
        // Counts the shapes of the whole model, headwear and accessory included, so a new shape on
        // any of them uses up part of this range.
        int primitives = stage.Model.GetComponentsInChildren<ShapeRenderer>().Count;
        Assert.InRange(primitives, 18, 26);
        Assert.NotNull(stage.Model.GetComponent<PlayerPositionManager>());
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_model_stands_on_the_runner_base_at_about_a_unit_tall_with_the_crown_spot_on_its_head(int character)
    {
        var stage = new ModelStage(game, character);
        var (min, max) = stage.Bounds();
        Assert.InRange(min.Y, -0.015f, 0.015f);
        // The top of the head is measured on the face shape alone, because headwear or an
        // accessory can raise the top of the whole model. With a head top of 1.0, the model may
        // reach up to 1.3 and the crown spot may sit no lower than 0.9.
        float headTop = stage.Bounds(s => s.SceneObject.Name == "Face").Max.Y;
        Assert.InRange(headTop, 0.9f, 1.1f);
        Assert.InRange(max.Y, headTop, 1.3f);
        // narrow enough for its lane, and centred on the runner
        Assert.InRange(max.X - min.X, 0.35f, 0.9f);
        Assert.InRange((max.X + min.X) * 0.5f, -0.03f, 0.03f);
        // resting on the head or on what covers it, never hovering above the figure
        Assert.InRange(stage.Local(CharacterModelBuilder.CrownAnchorName).Y, headTop - 0.1f, max.Y);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_model_faces_forward_with_its_eyes_on_the_front_of_the_head(int character)
    {
        var stage = new ModelStage(game, character);
        var head = stage.Local("Face");
        Assert.True(stage.Local("EyeL").Z > head.Z + 0.1f, "eyes on the +z side");
        // The model looks along +z with +x to its right, so its left side has the smaller x.
        Assert.True(stage.Local("EyeL").X < head.X && stage.Local("EyeR").X > head.X, "left eye on the left");
        Assert.True(stage.Local("ShoeL").X < 0f && stage.Local("ShoeR").X > 0f);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_model_runs_its_animator_from_requests_and_shows_its_hand_trails_only_for_booster_jumps(int character)
    {
        var stage = new ModelStage(game, character);
        Assert.Same(stage.Animator, stage.Anim.anim);
        // Idle is the state before any request; the stage has already run one frame by now.
        Assert.Equal(RunnerAnimatorController.IdleState, stage.Animator.CurrentState);
        stage.Request(AnimationNames.Run);
        stage.Frames(1);
        Assert.Equal(RunnerAnimatorController.RunState, stage.Animator.CurrentState);

        var trails = new[] { stage.Anim.leftTrail!, stage.Anim.rightTrail! };
        Assert.All(trails, t => Assert.False(t.ActiveInHierarchy));
        stage.Anim.ShowHandsTrail();
        // The frames let the hand trails follow the hands and gather points before both are
        // measured.
        stage.Frames(3);
        Assert.All(trails, t => Assert.True(t.ActiveInHierarchy));
        // each trail follows its own hand
        Assert.True(Vector3.Distance(stage.Part("HandL").Position, trails[0].Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(stage.Part("HandR").Position, trails[1].Transform.Position) < 1e-4f);
        Assert.All(trails, t => Assert.True(t.GetComponent<TrailRenderer>()!.PointCount > 0));
        stage.Request(AnimationNames.Land);
        // No frame runs between the request and this check, so the request itself has to hide the
        // trails.
        Assert.All(trails, t => Assert.False(t.ActiveInHierarchy));
    }

    [Fact]
    public void Models_of_the_whole_roster_share_one_animator_description_and_keep_roster_order()
    {
        var models = CharacterModelBuilder.BuildAll(ShippedRoster.Roster);
        Assert.Equal(ShippedRoster.Roster.Entries.Select(e => e.Name), models.Select(m => m.Name));
        var controllers = models.Select(m => m.GetComponent<LaneDash.Engine.Animation.Animator>()!.Controller).Distinct().ToList();
        Assert.Single(controllers);
        // Models that all lacked a controller would also give a single distinct value, so null is
        // ruled out separately.
        Assert.NotNull(controllers[0]);
    }
}

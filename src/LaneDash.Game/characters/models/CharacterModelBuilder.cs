using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using static LaneDash.Game.ShapeKit;

namespace LaneDash.Game;

/// <summary>
/// Builds a character model from its roster entry: a template tree of primitives on a jointed figure
/// (hips, torso, head, arms, legs) with the character's headwear and accessory, carrying the runner animator,
/// the animation request component, the pose driver, the crown's position manager and two hand trails. The model faces +z; mounted on a
/// runner its feet are at the runner's origin.
/// </summary>
public static class CharacterModelBuilder
{
    /// <summary>
    /// The animation component puts its model this far below the runner's origin; the figure stands back up
    /// by as much, so the feet meet the runner's base wherever the model is shown.
    /// </summary>
    public const float FigureLift = 0.4f;

    public const string CrownAnchorName = "CrownAnchor";
    public const string HeadwearName = "Headwear";
    public const string AccessoryName = "Accessory";

    // the crown sinks this far into what it rests on, so that it sits rather than hovers
    const float CrownSink = 0.03f;
    static readonly Color TrailColor = new(255, 255, 255, 210);

    /// <summary>One model per roster entry, in roster order, all sharing one animator description.</summary>
    public static SceneObject[] BuildAll(CharacterRoster roster)
    {
        var controller = RunnerAnimatorController.Create();
        return roster.Entries.Select(entry => Build(entry, controller)).ToArray();
    }

    public static SceneObject Build(RosterEntry entry, AnimatorController controller)
    {
        var size = new FigureSize(entry.Proportions, entry.Head);
        var colors = entry.Colors;
        var model = new SceneObject(entry.Name);
        var figure = Joint(model, "Figure", new Vector3(0f, FigureLift, 0f));
        figure.Transform.LocalScale = new Vector3(entry.Proportions.Height);

        var hips = Joint(figure, "Hips", size.HipsPosition);
        Part(hips, "Shorts", ShapeKind.Sphere, new Vector3(size.BodyWidth * 0.98f, 0.15f, size.BodyDepth * 0.95f), Vector3.Zero, colors.Legs);
        var torso = Joint(hips, "Torso", FigureSize.WaistOffset);
        var chest = Part(torso, "Chest", ShapeKind.Capsule, new Vector3(size.BodyWidth, 0.3f, size.BodyDepth), new Vector3(0f, 0.1f, 0f), colors.Body);
        chest.CastsBlobShadow = true;
        var head = BuildHead(torso, entry, size);

        var pose = AddRunnerComponents(model, controller);
        pose.Hips = hips.Transform;
        pose.HipsRest = hips.Transform.LocalPosition;
        pose.LiftScale = size.LegScale;
        pose.Torso = torso.Transform;
        pose.Head = head.Transform;
        var (shoulderL, elbowL, handL) = BuildArm(torso, size, colors, -1f);
        var (shoulderR, elbowR, handR) = BuildArm(torso, size, colors, 1f);
        (pose.ShoulderL, pose.ElbowL, pose.ShoulderR, pose.ElbowR) = (shoulderL.Transform, elbowL.Transform, shoulderR.Transform, elbowR.Transform);
        pose.ShoulderRestL = shoulderL.Transform.LocalPosition;
        pose.ShoulderRestR = shoulderR.Transform.LocalPosition;
        (pose.HipL, pose.KneeL) = BuildLeg(hips, size, colors, -1f);
        (pose.HipR, pose.KneeR) = BuildLeg(hips, size, colors, 1f);

        var anim = model.GetComponent<AnimatorControllerPlayer>()!;
        anim.leftTrail = Trail(handL, "LeftHandTrail");
        anim.rightTrail = Trail(handR, "RightHandTrail");

        float top = HeadwearBuilder.Build(Joint(head, HeadwearName, Vector3.Zero), entry, size);
        top = MathF.Max(top, AccessoryBuilder.Build(entry, size, hips, torso, head));
        // on a hat or hair it sits on top; between ears, bolts or antennae it sits on the head itself
        float seat = HeadwearBuilder.LeavesTopFree(entry.Headwear) ? size.HeadTop : MathF.Max(top, size.HeadTop);
        Joint(head, CrownAnchorName, new Vector3(0f, seat - CrownSink, 0f));
        return model;
    }

    /// <summary>
    /// The animator first, so the components after it find it when they are enabled. The place display
    /// hangs the leader's crown on the position manager; the crown goes under the head's crown anchor.
    /// </summary>
    static CharacterPose AddRunnerComponents(SceneObject model, AnimatorController controller)
    {
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        model.AddComponent<AnimatorControllerPlayer>();
        model.AddComponent<PlayerPositionManager>();
        var pose = model.AddComponent<CharacterPose>();
        pose.anim = animator;
        return pose;
    }

    static SceneObject BuildHead(SceneObject torso, RosterEntry entry, FigureSize size)
    {
        var head = Joint(torso, "Head", FigureSize.NeckOffset);
        var kind = entry.Head == HeadStyle.Boxy ? ShapeKind.Box : ShapeKind.Sphere;
        Part(head, "Face", kind, size.HeadHalf * 2f, size.HeadCenter, entry.Colors.Skin);
        bool machine = entry.Head == HeadStyle.Boxy;
        // big dark ovals read as a friendly face from far away; a machine gets glowing ones
        var eye = new Vector3(0.25f, 0.35f, 0.12f) * size.HeadRadius;
        var eyeColor = machine ? new Color(110, 240, 255) : new Color(34, 30, 42);
        foreach (var (name, side) in new[] { ("EyeL", -1f), ("EyeR", 1f) })
            Part(head, name, ShapeKind.Sphere, eye, size.EyeCenter(side), eyeColor).Emissive = machine;
        return head;
    }

    static (SceneObject Shoulder, SceneObject Elbow, SceneObject Hand) BuildArm(SceneObject torso, FigureSize size, CharacterColors colors, float side)
    {
        string s = side < 0f ? "L" : "R";
        float w = size.ArmWidth;
        var shoulder = Joint(torso, "Shoulder" + s, size.ShoulderOffset(side));
        Part(shoulder, "UpperArm" + s, ShapeKind.Capsule, new Vector3(w, FigureSize.UpperArm + w, w), new Vector3(0f, -FigureSize.UpperArm * 0.5f, 0f), colors.Body);
        var elbow = Joint(shoulder, "Elbow" + s, new Vector3(0f, -FigureSize.UpperArm, 0f));
        float fw = w * 0.88f;
        Part(elbow, "LowerArm" + s, ShapeKind.Capsule, new Vector3(fw, FigureSize.LowerArm + fw, fw), new Vector3(0f, -FigureSize.LowerArm * 0.5f, 0f), colors.Skin);
        var hand = Part(elbow, "Hand" + s, ShapeKind.Sphere, new Vector3(w * 1.12f), new Vector3(0f, -FigureSize.LowerArm - 0.012f, 0f), colors.Skin);
        return (shoulder, elbow, hand.SceneObject);
    }

    static (Transform Hip, Transform Knee) BuildLeg(SceneObject hips, FigureSize size, CharacterColors colors, float side)
    {
        string s = side < 0f ? "L" : "R";
        float segment = size.LegSegment, w = size.LegWidth;
        var hip = Joint(hips, "Hip" + s, new Vector3(side * size.HipSpacing, size.HipJointHeight - size.HipsPosition.Y, 0f));
        Part(hip, "UpperLeg" + s, ShapeKind.Capsule, new Vector3(w, segment + w, w), new Vector3(0f, -segment * 0.5f, 0f), colors.Legs);
        var knee = Joint(hip, "Knee" + s, new Vector3(0f, -segment, 0f));
        float lw = w * 0.9f;
        Part(knee, "LowerLeg" + s, ShapeKind.Capsule, new Vector3(lw, segment + lw, lw), new Vector3(0f, -segment * 0.5f, 0f), colors.Legs);
        var shoe = new Vector3(0.11f, 0.075f, 0.17f) * MathF.Sqrt(size.Proportions.Build);
        // the sole rests on the ground, the toe a little ahead of the ankle
        var shoeAt = new Vector3(0f, shoe.Y * 0.5f - (FigureSize.AnkleHeight + segment), 0.028f);
        Part(knee, "Shoe" + s, ShapeKind.Sphere, shoe, shoeAt, colors.Shoes);
        return (hip.Transform, knee.Transform);
    }

    static SceneObject Trail(SceneObject hand, string name)
    {
        var trail = Joint(hand, name, Vector3.Zero);
        var renderer = trail.AddComponent<TrailRenderer>();
        renderer.Width = 0.07f;
        renderer.Lifetime = 0.35f;
        renderer.Color = TrailColor;
        trail.SetActive(false);
        return trail;
    }
}

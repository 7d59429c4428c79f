/*
 * Fits a character's one accessory onto its jointed figure as a handful of primitive shapes.
 * CharacterModelBuilder calls Build once the hips, torso and head joints exist; Build bundles them
 * with the entry and sizes into a Wearer and hands that to the method for the entry's kind. That
 * method opens a group under the joint the piece moves with, places its parts in that joint's
 * frame (+y up, +z ahead), and returns a height. The caller takes the larger of that height and
 * the headwear's when it seats the crown, so 0 leaves the crown where it was.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Maths;
using LaneDash.Engine.Rendering;
using static LaneDash.Game.ShapeKit;

namespace LaneDash.Game;

/// <summary>
/// The accessories, each on the joint it moves with: tails on the hips, face and ear pieces on the head, the
/// rest on the torso. The race camera looks at the runners from behind, so most of them show on the back.
/// A cape takes the legs colour, a shield the body colour, blades are steel; the rest take the accent.
/// </summary>
static class AccessoryBuilder
{
    static readonly Color Black = new(30, 28, 34);
    static readonly Color Steel = new(222, 228, 236);
    static readonly Color Flame = new(255, 176, 59);
    static readonly Color Glass = new(168, 230, 255);
    /// <summary>
    /// Left (-x) and right (+x). Paired parts multiply their x offset by this, and their turns too
    /// where those must mirror.
    /// </summary>
    static readonly float[] Sides = [-1f, 1f];

    /// <summary>Adds the entry's accessory; returns the height of its top in the head's frame when it is worn on top of the head, else 0.</summary>
    public static float Build(RosterEntry entry, FigureSize size, SceneObject hips, SceneObject torso, SceneObject head)
    {
        var w = new Wearer(entry, size, hips, torso, head);
        // An accessory without a case here throws while the model is being built, so a new enum
        // member needs its own case.
        return entry.Accessory switch
        {
            Accessory.Tail => Tail(w),
            Accessory.PuffTail => PuffTail(w),
            Accessory.Antenna => Antenna(w),
            Accessory.Cape => Cape(w),
            Accessory.Scarf => Scarf(w),
            Accessory.Backpack => Backpack(w),
            Accessory.Jetpack => Jetpack(w),
            Accessory.Eyepatch => Eyepatch(w),
            Accessory.Headphones => Headphones(w),
            Accessory.Goggles => Goggles(w),
            Accessory.Bowtie => Bowtie(w),
            Accessory.Wings => Wings(w),
            Accessory.Sword => Sword(w),
            Accessory.Shield => Shield(w),
            _ => throw new ArgumentOutOfRangeException(nameof(entry), entry.Accessory, "no such accessory"),
        };
    }

    /// <summary>The figure an accessory is fitted to: its colours, its size, and the joints it can hang on.</summary>
    readonly record struct Wearer(RosterEntry Entry, FigureSize Size, SceneObject Hips, SceneObject Torso, SceneObject Head)
    {
        public CharacterColors C => Entry.Colors;

        /// <summary>The torso's back surface, on the local z axis.</summary>
        public float Back => -Size.BodyDepth * 0.5f;
    }

    /// <summary>
    /// The parts are stacked along the root's y axis and the root alone is tilted: a negative turn
    /// about x leans +y backwards, so tail and tip swing out behind as one piece.
    /// </summary>
    static float Tail(Wearer w)
    {
        var tail = Joint(Group(w.Hips), "TailRoot", new Vector3(0f, 0.01f, w.Back * 0.9f));
        tail.Transform.LocalRotation = Rotations.Euler(-58f, 0f, 0f);
        Part(tail, "Tail", ShapeKind.Capsule, new Vector3(0.13f, 0.3f, 0.12f), new Vector3(0f, 0.13f, 0f), w.C.Accent);
        Part(tail, "Tip", ShapeKind.Sphere, new Vector3(0.12f, 0.13f, 0.11f), new Vector3(0f, 0.27f, 0f), Tint(w.C.Accent, 0.85f));
        return 0f;
    }

    static float PuffTail(Wearer w)
    {
        Part(Group(w.Hips), "Puff", ShapeKind.Sphere, new Vector3(0.12f), new Vector3(0f, 0f, w.Back - 0.02f), w.C.Accent);
        return 0f;
    }

    static float Antenna(Wearer w)
    {
        var g = Group(w.Head);
        float top = w.Size.HeadTop;
        Part(g, "Stalk", ShapeKind.Cylinder, new Vector3(0.03f, 0.12f, 0.03f), new Vector3(0f, top + 0.05f, 0f), Shade(w.C.Skin, 0.25f));
        Part(g, "Bulb", ShapeKind.Sphere, new Vector3(0.075f), new Vector3(0f, top + 0.12f, 0f), w.C.Accent).Emissive = true;
        // The bulb's centre is 0.12 above the head and its radius 0.0375, so it ends near 0.16.
        // The caller ignores this height when the headwear leaves the top free.
        return top + 0.16f;
    }

    static float Cape(Wearer w)
    {
        // The 8 degree turn moves the lower edge away from the legs: half the length, 0.22, times
        // sin 8° is about 0.03, so the top edge comes level with the back surface and the hem
        // hangs about 0.06 behind it.
        Part(Group(w.Torso), "Cape", ShapeKind.Capsule, new Vector3(w.Size.BodyWidth * 1.05f, 0.44f, 0.035f),
            new Vector3(0f, -0.01f, w.Back - 0.03f), w.C.Legs, new Vector3(8f, 0f, 0f));
        return 0f;
    }

    static float Scarf(Wearer w)
    {
        var g = Group(w.Torso);
        var size = w.Size;
        Part(g, "Wrap", ShapeKind.Torus, new Vector3(size.BodyWidth * 0.82f, 0.07f, size.BodyDepth * 0.95f), new Vector3(0f, 0.2f, 0f), w.C.Accent);
        Part(g, "End", ShapeKind.Capsule, new Vector3(0.07f, 0.17f, 0.03f), new Vector3(0.05f, 0.12f, w.Back - 0.01f), Shade(w.C.Accent, 0.08f),
            new Vector3(10f, 0f, -12f));
        return 0f;
    }

    static float Backpack(Wearer w)
    {
        var g = Group(w.Torso);
        float width = w.Size.BodyWidth, back = w.Back;
        // Half the pack's depth is 0.055 but its centre is only 0.04 behind the back, so it sinks
        // 0.015 into the torso and shows no gap.
        Part(g, "Pack", ShapeKind.Capsule, new Vector3(width * 0.8f, 0.22f, 0.11f), new Vector3(0f, 0.11f, back - 0.04f), w.C.Accent);
        Part(g, "Pocket", ShapeKind.Sphere, new Vector3(width * 0.5f, 0.08f, 0.06f), new Vector3(0f, 0.06f, back - 0.1f), Tint(w.C.Accent, 0.25f));
        return 0f;
    }

    static float Jetpack(Wearer w)
    {
        var g = Group(w.Torso);
        float back = w.Back;
        foreach (float side in Sides)
        {
            string s = side < 0f ? "L" : "R";
            Part(g, "Tank" + s, ShapeKind.Capsule, new Vector3(0.085f, 0.22f, 0.085f), new Vector3(side * 0.048f, 0.12f, back - 0.045f), w.C.Accent);
            // Turned over so the cone's point faces down; its base overlaps the tank's lower end
            // by 0.01.
            Part(g, "Flame" + s, ShapeKind.Cone, new Vector3(0.06f, 0.1f, 0.06f), new Vector3(side * 0.048f, -0.03f, back - 0.045f), Flame,
                new Vector3(180f, 0f, 0f)).Emissive = true;
        }
        return 0f;
    }

    static float Eyepatch(Wearer w)
    {
        var g = Group(w.Head);
        var size = w.Size;
        var eye = size.EyeCenter(1f);
        Part(g, "Patch", ShapeKind.Sphere, new Vector3(0.3f, 0.34f, 0.1f) * size.HeadRadius, eye + new Vector3(0f, 0.005f, 0.012f), Black);
        // HeadHalf holds half extents, so 2.04 makes the ring 2% wider than the head; the zero
        // drops the head's height and the added 0.012 becomes the band's thickness. The -24 degree
        // tilt lowers the strap on the patch's side.
        Part(g, "Strap", ShapeKind.Torus, size.HeadHalf * new Vector3(2.04f, 0f, 2.04f) + new Vector3(0f, 0.012f, 0f),
            size.OnHead(0f, 0.18f, 0f), Black, new Vector3(0f, 0f, -24f));
        return 0f;
    }

    static float Headphones(Wearer w)
    {
        var g = Group(w.Head);
        var size = w.Size;
        // the ring's lower half lies inside the head, so only the band over the top shows
        Part(g, "Band", ShapeKind.Torus, new Vector3(size.HeadHalf.X * 2.2f, 0.025f, size.HeadHalf.Y * 1.75f), size.OnHead(0f, 0.28f, 0f),
            new Color(48, 48, 58), new Vector3(90f, 0f, 0f));
        // A quarter turn about z lays each cylinder's axis along x, so its flat face meets the ear
        // and 0.17 becomes the cup's thickness.
        foreach (float side in Sides)
            Part(g, side < 0f ? "CupL" : "CupR", ShapeKind.Cylinder, new Vector3(0.42f, 0.17f, 0.42f) * size.HeadRadius,
                size.OnHead(side * 1.02f, 0.12f, 0f), w.C.Accent, new Vector3(0f, 0f, 90f));
        return 0f;
    }

    static float Goggles(Wearer w)
    {
        var g = Group(w.Head);
        var size = w.Size;
        Part(g, "Strap", ShapeKind.Torus, size.HeadHalf * new Vector3(2.06f, 0f, 2.06f) + new Vector3(0f, 0.025f, 0f), size.OnHead(0f, 0.45f, 0f),
            Shade(w.C.Accent, 0.45f));
        // A 90 degree turn would aim the lenses straight ahead; taking off 28 tips them upwards,
        // close to the slope of a round head at that height (0.48 up, 0.84 forward is about 30
        // degrees). They rest on the forehead, clear of the eyes.
        foreach (float side in Sides)
            Part(g, side < 0f ? "LensL" : "LensR", ShapeKind.Cylinder, new Vector3(0.38f, 0.16f, 0.38f) * size.HeadRadius,
                size.OnHead(side * 0.36f, 0.48f, 0.84f), Glass, new Vector3(90f - 28f, 0f, 0f));
        return 0f;
    }

    static float Bowtie(Wearer w)
    {
        var g = Group(w.Torso);
        // Negating Back gives the chest's front surface.
        var at = new Vector3(0f, 0.185f, -w.Back + 0.008f);
        // The opposite quarter turns point both cones inwards, so their tips meet at the knot and
        // their bases end 0.07 to either side.
        foreach (float side in Sides)
            Part(g, side < 0f ? "WingL" : "WingR", ShapeKind.Cone, new Vector3(0.07f, 0.07f, 0.04f), at + new Vector3(side * 0.035f, 0f, 0f), w.C.Accent,
                new Vector3(0f, 0f, side * 90f));
        Part(g, "Knot", ShapeKind.Sphere, new Vector3(0.035f), at + new Vector3(0f, 0f, 0.005f), Shade(w.C.Accent, 0.2f));
        return 0f;
    }

    static float Wings(Wearer w)
    {
        var g = Group(w.Torso);
        // Both turns change sign with the side, which keeps the wings mirrored: tops leaning
        // outwards, outer edges swept back.
        foreach (float side in Sides)
            Part(g, side < 0f ? "WingL" : "WingR", ShapeKind.Sphere, new Vector3(0.28f, 0.36f, 0.025f), new Vector3(side * 0.12f, 0.2f, w.Back - 0.05f),
                Tint(w.C.Accent, 0.55f).WithAlpha(0.7f), new Vector3(0f, side * 25f, side * -30f));
        return 0f;
    }

    static float Sword(Wearer w)
    {
        // The joint carries the slant, so blade, guard and grip can be laid out along a straight y
        // axis. Turning by -38 degrees brings the grip up towards the right shoulder.
        var sword = Joint(Group(w.Torso), "Sword", new Vector3(0f, 0.1f, w.Back - 0.035f));
        sword.Transform.LocalRotation = Rotations.Euler(0f, 0f, -38f);
        Part(sword, "Blade", ShapeKind.Box, new Vector3(0.045f, 0.4f, 0.014f), new Vector3(0f, -0.04f, 0f), Steel);
        Part(sword, "Guard", ShapeKind.Box, new Vector3(0.13f, 0.028f, 0.03f), new Vector3(0f, 0.17f, 0f), w.C.Accent);
        Part(sword, "Grip", ShapeKind.Capsule, new Vector3(0.035f, 0.1f, 0.035f), new Vector3(0f, 0.23f, 0f), Shade(w.C.Accent, 0.45f));
        return 0f;
    }

    static float Shield(Wearer w)
    {
        var g = Group(w.Torso);
        var c = w.C;
        // The square root makes the shield grow more slowly than the body: at a build of 1.44 it
        // is 1.2 times as wide, 0.36 instead of 0.3.
        float d = 0.3f * MathF.Sqrt(w.Entry.Proportions.Build);
        var at = new Vector3(0f, 0.1f, w.Back - 0.035f);
        Part(g, "Board", ShapeKind.Cylinder, new Vector3(d, 0.035f, d), at, Shade(c.Body, 0.1f), new Vector3(90f, 0f, 0f));
        Part(g, "Rim", ShapeKind.Torus, new Vector3(d * 1.02f, 0.03f, d * 1.02f), at, c.Accent, new Vector3(90f, 0f, 0f));
        Part(g, "Boss", ShapeKind.Sphere, new Vector3(0.09f, 0.09f, 0.05f), at + new Vector3(0f, 0f, -0.02f), c.Accent);
        return 0f;
    }

    /// <summary>
    /// The group sits at the joint's origin without an offset, so part positions are in the joint's
    /// own frame and follow its pose. Its name is the same for every kind of accessory.
    /// </summary>
    static SceneObject Group(SceneObject joint) => Joint(joint, CharacterModelBuilder.AccessoryName, Vector3.Zero);
}

using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using static LaneDash.Game.ShapeKit;

namespace LaneDash.Game;

/// <summary>
/// The hair, hats, helmets and ears. Everything takes the accent colour except where the kind has its own:
/// a chef's hat is white, helmet shells are made of the body colour, a visor is glass, horns are bone.
/// </summary>
static class HeadwearBuilder
{
    static readonly Color White = new(250, 250, 250);
    static readonly Color Bone = new(243, 233, 210);
    static readonly Color DarkHair = new(43, 37, 48);
    static readonly Color VisorGlass = new(140, 205, 255, 120);

    /// <summary>Headwear that stands out beside the top of the head rather than covering it.</summary>
    public static bool LeavesTopFree(Headwear headwear) =>
        headwear is Headwear.FoxEars or Headwear.BunnyEars or Headwear.BearEars or Headwear.Bolts or Headwear.Antennae;

    /// <summary>Adds the entry's headwear under <paramref name="group"/> (a child of the head joint); returns its top height.</summary>
    public static float Build(SceneObject group, RosterEntry entry, FigureSize size)
    {
        var h = new Head(group, size, entry.Colors);
        return entry.Headwear switch
        {
            Headwear.FoxEars => FoxEars(h),
            Headwear.BunnyEars => h.Pair("Ear", ShapeKind.Capsule, new(0.3f, 1.15f, 0.18f), new(0.33f, 1.35f, -0.12f), new(-8f, 0f, 9f), h.Accent),
            Headwear.BearEars => BearEars(h),
            Headwear.Bolts => h.Pair("Bolt", ShapeKind.Cylinder, new(0.34f, 0.22f, 0.34f), new(1.02f, 0.05f, 0f), new(0f, 0f, 90f), h.Accent),
            Headwear.Antennae => Antennae(h),
            Headwear.SpikyHair => SpikyHair(h),
            Headwear.Ponytail => Ponytail(h),
            Headwear.Bob => Bob(h),
            Headwear.Headband => Headband(h),
            Headwear.Cap => Cap(h),
            Headwear.Beanie => Beanie(h),
            Headwear.Bandana => Bandana(h),
            Headwear.TopHat => TopHat(h),
            Headwear.ChefHat => ChefHat(h),
            Headwear.SpikeCrown => SpikeCrown(h),
            Headwear.VisorHelmet => VisorHelmet(h),
            Headwear.PlumedHelmet => PlumedHelmet(h),
            Headwear.HornedHelmet => HornedHelmet(h),
            _ => throw new ArgumentOutOfRangeException(nameof(entry), entry.Headwear, "no such headwear"),
        };
    }

    static float FoxEars(Head h)
    {
        h.HairCap(h.Accent);
        return h.Pair("Ear", ShapeKind.Cone, new(0.66f, 1.05f, 0.34f), new(0.56f, 1.12f, -0.08f), new(0f, 0f, 22f), Shade(h.Accent, 0.06f));
    }

    static float BearEars(Head h)
    {
        // a light snout under the eyes makes the round brown head read as a bear's
        h.Part("Snout", ShapeKind.Sphere, new(0.8f, 0.55f, 0.5f), h.At(0f, -0.42f, 0.8f), Vector3.Zero, Tint(h.Skin, 0.35f));
        return h.Pair("Ear", ShapeKind.Sphere, new(0.48f, 0.48f, 0.24f), new(0.66f, 0.76f, -0.05f), Vector3.Zero, h.Accent);
    }

    static float Antennae(Head h)
    {
        float top = 0f;
        foreach (var (s, side) in Sides)
        {
            var root = h.At(0.32f * side, 0.92f, 0f);
            var dir = new Vector3(side * 0.42f, 0.91f, 0f);
            h.Part("Stalk" + s, ShapeKind.Capsule, new(0.07f, 0.62f, 0.07f), root + dir * 0.3f * h.R, new(0f, 0f, -side * 25f), h.Skin);
            var tip = root + dir * 0.62f * h.R;
            h.PartShape("Tip" + s, ShapeKind.Sphere, new(0.26f), tip, Vector3.Zero, h.Accent).Emissive = true;
            top = tip.Y + 0.13f * h.Half.Y;
        }
        return top;
    }

    static float SpikyHair(Head h)
    {
        float top = h.HairCap(h.Accent);
        h.Part("SpikeFront", ShapeKind.Cone, new(0.6f, 0.8f, 0.6f), h.At(0f, 0.95f, 0.45f), new(40f, 0f, 0f), h.Accent);
        top = MathF.Max(top, h.Part("SpikeTop", ShapeKind.Cone, new(0.65f, 0.9f, 0.65f), h.At(0f, 1.1f, -0.2f), new(-25f, 0f, 0f), h.Accent));
        h.Pair("SpikeSide", ShapeKind.Cone, new(0.58f, 0.78f, 0.58f), new(0.6f, 0.85f, -0.1f), new(0f, 0f, 48f), h.Accent);
        return top;
    }

    static float Ponytail(Head h)
    {
        float top = h.HairCap(h.Accent);
        h.Part("Tie", ShapeKind.Sphere, new(0.3f), h.At(0f, 0.55f, -1.0f), Vector3.Zero, Tint(h.Accent, 0.15f));
        h.Part("Tail", ShapeKind.Capsule, new(0.34f, 0.95f, 0.3f), h.At(0f, 0.15f, -1.22f), new(28f, 0f, 0f), h.Accent);
        return top;
    }

    static float Bob(Head h)
    {
        // wider and lower than a cap, down to the jaw, with a fringe over the brow
        float top = h.Part("Hair", ShapeKind.Sphere, new(2.35f, 2.05f, 2.2f), h.At(0f, 0.1f, -0.14f), Vector3.Zero, h.Accent);
        h.Part("Fringe", ShapeKind.Sphere, new(1.75f, 0.55f, 0.8f), h.At(0f, 0.56f, 0.58f), new(-18f, 0f, 0f), h.Accent);
        return top;
    }

    static float Headband(Head h)
    {
        float top = h.HairCap(DarkHair);
        h.Part("Band", ShapeKind.Torus, new(2.16f, 0.22f, 2.16f), h.At(0f, 0.38f, 0f), new(-8f, 0f, 0f), h.Accent);
        h.Part("Knot", ShapeKind.Capsule, new(0.14f, 0.55f, 0.1f), h.At(0.12f, 0.1f, -1.08f), new(0f, 0f, 25f), h.Accent);
        return top;
    }

    static float Cap(Head h)
    {
        float top = h.Part("Crown", ShapeKind.Sphere, new(2.12f, 1.45f, 2.12f), h.At(0f, 0.42f, -0.02f), Vector3.Zero, h.Accent);
        h.Part("Brim", ShapeKind.Cylinder, new(1.5f, 0.1f, 1.3f), h.At(0f, 0.36f, 0.95f), new(12f, 0f, 0f), Shade(h.Accent, 0.15f));
        h.Part("Button", ShapeKind.Sphere, new(0.18f), new Vector3(0f, top, 0f), Vector3.Zero, Tint(h.Accent, 0.5f));
        return top + 0.05f * h.R;
    }

    static float Beanie(Head h)
    {
        h.Part("Dome", ShapeKind.Sphere, new(2.14f, 1.55f, 2.14f), h.At(0f, 0.33f, -0.02f), Vector3.Zero, h.Accent);
        h.Part("Rim", ShapeKind.Torus, new(2.1f, 0.3f, 2.1f), h.At(0f, 0.38f, 0f), Vector3.Zero, Shade(h.Accent, 0.12f));
        return h.Part("Pom", ShapeKind.Sphere, new(0.5f), h.At(0f, 1.18f, -0.05f), Vector3.Zero, Tint(h.Accent, 0.75f));
    }

    static float Bandana(Head h)
    {
        float top = h.HairCap(h.Accent);
        h.Part("Knot", ShapeKind.Sphere, new(0.34f), h.At(0.15f, 0.35f, -1.02f), Vector3.Zero, Shade(h.Accent, 0.1f));
        h.Part("Tail", ShapeKind.Capsule, new(0.16f, 0.55f, 0.1f), h.At(0.25f, 0f, -1.05f), new(-10f, 0f, 30f), h.Accent);
        return top;
    }

    static float TopHat(Head h)
    {
        var hat = Joint(h.Group, "Hat", h.At(0f, 0.74f, 0f));
        hat.Transform.LocalRotation = LaneDash.Engine.Maths.Rotations.Euler(-4f, 0f, -8f);
        Part(hat, "Brim", ShapeKind.Cylinder, new Vector3(2.3f, 0.07f, 2.2f) * h.R, Vector3.Zero, h.Accent);
        Part(hat, "Tube", ShapeKind.Cylinder, new Vector3(1.4f, 1.25f, 1.4f) * h.R, new Vector3(0f, 0.63f, 0f) * h.R, h.Accent);
        Part(hat, "Band", ShapeKind.Cylinder, new Vector3(1.44f, 0.24f, 1.44f) * h.R, new Vector3(0f, 0.16f, 0f) * h.R, h.Colors.Body);
        return hat.Transform.LocalPosition.Y + 1.25f * h.R;
    }

    static float ChefHat(Head h)
    {
        h.Part("Band", ShapeKind.Cylinder, new(1.85f, 0.5f, 1.85f), h.At(0f, 0.86f, 0f), Vector3.Zero, Shade(White, 0.04f));
        return h.Part("Puff", ShapeKind.Sphere, new(2.3f, 1.35f, 2.2f), h.At(0f, 0.86f, 0f) + new Vector3(0f, 0.8f * h.R, 0f), Vector3.Zero, White);
    }

    static float SpikeCrown(Head h)
    {
        // royal hair in the shade of the outfit under a golden crown
        h.HairCap(Shade(h.Colors.Legs, 0.1f));
        var ring = h.At(0f, 0.86f, 0f);
        h.Part("Band", ShapeKind.Cylinder, new(1.45f, 0.32f, 1.45f), ring, Vector3.Zero, h.Accent);
        float top = 0f;
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var at = ring + new Vector3(MathF.Sin(a) * 0.56f, 0.38f, MathF.Cos(a) * 0.56f) * h.R;
            top = h.Part("Spike" + i, ShapeKind.Cone, new(0.34f, 0.5f, 0.34f), at, Vector3.Zero, h.Accent);
        }
        return top;
    }

    static float VisorHelmet(Head h)
    {
        // the shell sits back on the head so the face shows through the visor at the front
        float top = h.Part("Shell", ShapeKind.Sphere, new(2.4f, 2.3f, 2.3f), h.At(0f, 0.08f, -0.3f), Vector3.Zero, h.Colors.Body);
        h.Part("Visor", ShapeKind.Sphere, new(1.9f, 1.45f, 0.95f), h.At(0f, 0.02f, 0.62f), Vector3.Zero, VisorGlass);
        return top;
    }

    static float PlumedHelmet(Head h)
    {
        float top = h.Part("Shell", ShapeKind.Sphere, new(2.35f, 2.25f, 2.25f), h.At(0f, 0.1f, -0.3f), Vector3.Zero, h.Colors.Body);
        h.Part("Brow", ShapeKind.Torus, new(2.1f, 0.18f, 2.1f), h.At(0f, 0.42f, -0.05f), new(-10f, 0f, 0f), Shade(h.Colors.Body, 0.15f));
        float plume = h.Part("Plume", ShapeKind.Sphere, new(0.3f, 1.05f, 1.9f), h.At(0f, 1.22f, -0.42f), new(-14f, 0f, 0f), h.Accent);
        return MathF.Max(top, plume);
    }

    static float HornedHelmet(Head h)
    {
        float top = h.Part("Dome", ShapeKind.Sphere, new(2.16f, 1.6f, 2.16f), h.At(0f, 0.32f, -0.02f), Vector3.Zero, h.Accent);
        h.Part("Rim", ShapeKind.Torus, new(2.12f, 0.2f, 2.12f), h.At(0f, 0.34f, 0f), Vector3.Zero, Shade(h.Accent, 0.2f));
        h.Pair("Horn", ShapeKind.Cone, new(0.34f, 0.85f, 0.34f), new(1.05f, 0.62f, 0f), new(0f, 0f, 55f), Bone);
        return top;
    }

    static readonly (string Name, float Side)[] Sides = [("L", -1f), ("R", 1f)];

    /// <summary>Placement in the head's frame in units of the head's size, and the palette.</summary>
    readonly struct Head(SceneObject group, FigureSize size, CharacterColors colors)
    {
        public SceneObject Group => group;

        public CharacterColors Colors => colors;

        public float R => size.HeadRadius;

        public Vector3 Half => size.HeadHalf;

        public Color Accent => colors.Accent;

        public Color Skin => colors.Skin;

        public Vector3 At(float x, float y, float z) => size.OnHead(x, y, z);

        /// <summary>
        /// A primitive sized in head half extents (so it follows a tall or wide head); returns the height of
        /// its top, rotation ignored.
        /// </summary>
        public float Part(string name, ShapeKind kind, Vector3 sizeInHalves, Vector3 at, Vector3 euler, Color color) =>
            PartShape(name, kind, sizeInHalves, at, euler, color).SceneObject.Transform.LocalPosition.Y + sizeInHalves.Y * 0.5f * size.HeadHalf.Y;

        public ShapeRenderer PartShape(string name, ShapeKind kind, Vector3 sizeInHalves, Vector3 at, Vector3 euler, Color color) =>
            ShapeKit.Part(group, name, kind, sizeInHalves * size.HeadHalf, at, color, euler);

        /// <summary>A left and right copy mirrored across the face: <c>at.X</c> is the distance to the side, <paramref name="euler"/> the left one's turn.</summary>
        public float Pair(string name, ShapeKind kind, Vector3 sizeInHalves, Vector3 at, Vector3 euler, Color color)
        {
            float top = 0f;
            foreach (var (s, side) in Sides)
            {
                var mirrored = euler with { Y = euler.Y * -side, Z = euler.Z * -side };
                top = Part(name + s, kind, sizeInHalves, At(at.X * side, at.Y, at.Z), mirrored, color);
            }
            return top;
        }

        /// <summary>Hair over the top and back of the head, leaving the face clear below the brow.</summary>
        public float HairCap(Color color) => Part("Hair", ShapeKind.Sphere, new(2.12f), At(0f, 0.14f, -0.08f), Vector3.Zero, color);
    }
}

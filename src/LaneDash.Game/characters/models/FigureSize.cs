using System.Numerics;

namespace LaneDash.Game;

/// <summary>
/// Where a figure's joints sit and how big its parts are, from its proportions, in the figure's own frame
/// (feet at y = 0, facing +z) before the overall height factor. The standard figure is about 1 unit tall
/// with a big head, so it reads well at the distance of the race camera.
/// </summary>
readonly record struct FigureSize(BodyProportions Proportions, HeadStyle HeadStyle)
{
    public const float AnkleHeight = 0.055f;

    public float LegSegment => 0.13f * Proportions.Legs;

    public float LegWidth => 0.095f * Proportions.Build;

    public float HipSpacing => 0.068f * Proportions.Build;

    /// <summary>Height of the hip joints, where the thighs hang from.</summary>
    public float HipJointHeight => AnkleHeight + 2f * LegSegment;

    /// <summary>This figure's hip height against the standard figure's.</summary>
    public float LegScale => HipJointHeight / (AnkleHeight + 2f * 0.13f);

    /// <summary>The pelvis sits a little above the hip joints.</summary>
    public Vector3 HipsPosition => new(0f, HipJointHeight + 0.03f, 0f);

    public float BodyWidth => 0.27f * Proportions.Build;

    public float BodyDepth => 0.2f * Proportions.Build;

    /// <summary>The waist, in the pelvis' frame: the torso bends here.</summary>
    public static Vector3 WaistOffset => new(0f, 0.03f, 0f);

    /// <summary>The neck, in the torso's frame: the head turns here.</summary>
    public static Vector3 NeckOffset => new(0f, 0.22f, 0f);

    public Vector3 ShoulderOffset(float side) => new(side * (BodyWidth * 0.5f + 0.018f), 0.185f, 0f);

    public const float UpperArm = 0.12f;

    public const float LowerArm = 0.1f;

    public float ArmWidth => 0.082f * MathF.Sqrt(Proportions.Build);

    public float HeadRadius => 0.2f * Proportions.Head;

    /// <summary>Half extents of the head shape: x to the side, y up, z to the front.</summary>
    public Vector3 HeadHalf => HeadStyle switch
    {
        HeadStyle.Boxy => new Vector3(0.95f, 0.85f, 0.85f) * HeadRadius,
        HeadStyle.Tall => new Vector3(0.92f, 1.1f, 0.95f) * HeadRadius,
        HeadStyle.Wide => new Vector3(1.1f, 0.95f, 1f) * HeadRadius,
        _ => new Vector3(HeadRadius),
    };

    /// <summary>Head centre in the neck's frame; the head sinks a little into the shoulders.</summary>
    public Vector3 HeadCenter => new(0f, HeadHalf.Y * 0.95f, 0f);

    /// <summary>Top of the bare head in the neck's frame.</summary>
    public float HeadTop => HeadCenter.Y + HeadHalf.Y;

    /// <summary>A point given in head half extents from the head centre (1 = on the surface along that axis), in the neck's frame.</summary>
    public Vector3 OnHead(float x, float y, float z) => HeadCenter + new Vector3(x * HeadHalf.X, y * HeadHalf.Y, z * HeadHalf.Z);

    /// <summary>Centre of an eye (side -1 left, +1 right), just proud of the face.</summary>
    public Vector3 EyeCenter(float side)
    {
        const float across = 0.36f, up = -0.05f;
        float front = HeadStyle == HeadStyle.Boxy ? 1f : MathF.Sqrt(1f - across * across - up * up);
        return OnHead(side * across, up, front) + new Vector3(0f, 0f, 0.01f);
    }
}

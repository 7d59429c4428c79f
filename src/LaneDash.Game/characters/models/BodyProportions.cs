namespace LaneDash.Game;

/// <summary>
/// Factors on the standard figure: <see cref="Height"/> scales the whole character, <see cref="Head"/> the head,
/// <see cref="Build"/> the width of body and limbs, <see cref="Legs"/> the leg length.
/// </summary>
public sealed record BodyProportions(float Height, float Head, float Build, float Legs);

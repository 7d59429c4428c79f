using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// A character's palette. Headwear and most accessories take <see cref="Accent"/>; a few kinds keep the
/// colour that defines them (a chef's hat is white, a blade is steel).
/// </summary>
public sealed record CharacterColors(Color Skin, Color Body, Color Legs, Color Shoes, Color Accent);

namespace LaneDash.Game;

/// <summary>How to make the clips of one table entry: a recipe, its peak level, and one clip per pitch shift in semitones.</summary>
public sealed record ClipSettings(string Recipe, float Volume, float[] Variants, int SampleRate);

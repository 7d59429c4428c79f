namespace LaneDash.Game;

/// <summary>The validated contents of the sound table file: what each sound type sounds like, and the star clips.</summary>
public sealed record SoundTable(IReadOnlyList<(SoundType Type, ClipSettings Settings)> Sounds, IReadOnlyList<ClipSettings> StarClips);

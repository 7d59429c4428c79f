namespace LaneDash.Engine.Animation;

/// <summary>
/// What the renderer needs to pose a model: the current state and how far into its clip, and during a
/// cross-fade the state being faded out. <see cref="Weight"/> is the current state's share, 0 to 1.
/// </summary>
public readonly record struct AnimatorPose(AnimatorState? State, float Phase, AnimatorState? Previous, float PreviousPhase, float Weight);

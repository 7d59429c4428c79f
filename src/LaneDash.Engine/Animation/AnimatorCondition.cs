namespace LaneDash.Engine.Animation;

/// <summary>Holds while the boolean parameter at <see cref="ParameterIndex"/> equals <see cref="Value"/>.</summary>
public readonly record struct AnimatorCondition(int ParameterIndex, bool Value);

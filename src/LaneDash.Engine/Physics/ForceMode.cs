namespace LaneDash.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> turns its argument into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force over one fixed step, divided by the mass.</summary>
    Force,

    /// <summary>An acceleration over one fixed step, ignoring the mass.</summary>
    Acceleration,

    /// <summary>An instant impulse, divided by the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, ignoring the mass.</summary>
    VelocityChange,
}

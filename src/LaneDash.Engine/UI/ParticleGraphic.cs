using System.Numerics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Engine.UI;

/// <summary>
/// Draws the particle system on its own object over the interface, in canvas units: the system simulates in the
/// canvas's space, so a burst follows the panel it was fired from. Never catches pointers.
/// </summary>
public sealed class ParticleGraphic : Graphic
{
    ParticleSystem? system;

    public ParticleGraphic() => RaycastTarget = false;

    public ParticleShape Shape { get; set; } = ParticleShape.Dot;

    /// <summary>Turns of a sparkle per second of its life, so glints twinkle as they fly.</summary>
    public float Spin { get; set; } = 0.5f;

    public ParticleSystem? System => system is { IsAlive: true } ? system : system = GetComponent<ParticleSystem>();

    /// <summary>Where a particle is in the object's own 2D space (the space its draw item maps to the screen).</summary>
    public Vector2 LocalPoint(in Particle p)
    {
        var local = Transform.InverseTransformPoint(p.Position);
        return new Vector2(local.X, local.Y);
    }

    protected override void Awake()
    {
        if (System is { } s) s.DrawnByInterface = true;
    }
}

using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Rendering;

/// <summary>
/// A text hanging at a point of the 3D world (a name over a runner), drawn flat on the screen over the scene
/// and under the interface, centred on where the main camera sees the point.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height in pixels on a 1920-pixel-high screen; the label scales with the screen's height.</summary>
    public float FontSize { get; set; } = 40f;

    public Color Color { get; set; } = new(255, 255, 255, 255);

    public Color? OutlineColor { get; set; } = new(0, 0, 0, 200);

    public bool Bold { get; set; } = true;

    /// <summary>World offset from the object's position to the labelled point.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Beyond this distance from the camera the label is not drawn.</summary>
    public float MaxDistance { get; set; } = 80f;

    /// <summary>From this distance on the label fades, until it is gone at <see cref="MaxDistance"/>.</summary>
    public float FadeStart { get; set; } = 80f;

    public Vector3 WorldPoint => Transform.Position + Offset;

    /// <summary>Where the label is drawn: the labelled point moved with the body carrying it, as its shapes are.</summary>
    public Vector3 DrawPoint => WorldPoint + (carrier?.DrawOffset ?? Vector3.Zero);

    RigidBody? carrier;

    protected override void OnEnable()
    {
        carrier = GetComponentInParent<RigidBody>();
        RenderWorld.Of(Runtime).Add(this);
    }

    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}

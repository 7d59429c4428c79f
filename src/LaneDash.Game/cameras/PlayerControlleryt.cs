using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Input;
using LaneDash.Engine.Physics;

namespace LaneDash.Game;

/// <summary>A free-roam test body for looking around a scene: pushed by the two input axes, jumps with Space when grounded.</summary>
public sealed class PlayerControlleryt : Component
{
    const float GroundProbeShare = 0.9f;

    /// <summary>Layers that count as ground.</summary>
    public HashSet<string> groundLayers = ["Default"];
    public float speed = 5f;
    public float jumpForce = 7f;
    RigidBody? rb;
    CapsuleCollider? col;
    Func<Collider, bool>? isGround;

    protected override void Start()
    {
        rb = GetComponent<RigidBody>();
        col = GetComponent<CapsuleCollider>();
        // the probe starts inside the body's own capsule
        isGround = c => c.SceneObject != SceneObject && groundLayers.Contains(c.SceneObject.Layer);
    }

    protected override void Update()
    {
        if (rb is null) return;
        var input = Runtime.Input;
        rb.AddForce(new Vector3(input.GetAxis("Horizontal"), 0f, input.GetAxis("Vertical")) * speed);
        if (IsGrounded() && input.GetKeyDown(Key.Space)) rb.AddForce(new Vector3(0f, jumpForce, 0f), ForceMode.Impulse);
    }

    /// <summary>
    /// Ground within the lower half of the capsule, reaching 0.9 of its radius below the bottom of its bounds.
    /// A ray down the axis stands in for a swept-capsule overlap, which the physics layer does not offer.
    /// </summary>
    public bool IsGrounded()
    {
        if (col is null || isGround is null) return false;
        var bounds = col.Bounds;
        float reach = bounds.Size.Y * 0.5f + GroundProbeShare * col.Radius;
        return Runtime.Physics.Raycast(bounds.Center, -Vector3.UnitY, out _, reach, isGround);
    }
}

using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Physics;

namespace LaneDash.Engine.Rendering;

/// <summary>Draws one lit primitive at its object's world transform (position, rotation and scale).</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    /// <summary>Size in the object's local units; what each axis means depends on <see cref="Shape"/>.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Center { get; set; }

    public Color Color { get; set; } = new(255, 255, 255, 255);

    /// <summary>Scales the colour's alpha, 0 to 1: how a shape is faded out without losing its colour.</summary>
    public float Opacity
    {
        get => opacity;
        set => opacity = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The alpha the shape is drawn with: its colour's, scaled by <see cref="Opacity"/>.</summary>
    public byte DrawnAlpha => opacity >= 1f ? Color.A : (byte)MathF.Round(Color.A * opacity);

    float opacity = 1f;

    /// <summary>Drawn in its own colour, without light (fog still applies).</summary>
    public bool Emissive { get; set; }

    /// <summary>Puts a soft dark disc on the ground below the shape.</summary>
    public bool CastsBlobShadow { get; set; }

    RigidBody? carrier;
    Transform? carrierParent;

    /// <summary>Local-to-world matrix of the unit shape: size, centre offset, then the object's transform.</summary>
    public Matrix4x4 ShapeToWorld(Vector3 unitScale) =>
        Matrix4x4.CreateScale(unitScale) * Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld;

    /// <summary>Where the renderer draws the unit shape: <see cref="ShapeToWorld"/> moved with the body carrying it (see <see cref="DrawOffset"/>).</summary>
    public Matrix4x4 DrawToWorld(Vector3 unitScale) => ShapeToWorld(unitScale) * Matrix4x4.CreateTranslation(DrawOffset);

    /// <summary>The drawing offset of the rigid body this shape belongs to (its own or its nearest ancestor's).</summary>
    public Vector3 DrawOffset
    {
        get
        {
            // found again only when the shape has been moved to another parent
            if (carrierParent != Transform.Parent)
            {
                carrier = GetComponentInParent<RigidBody>();
                carrierParent = Transform.Parent;
            }
            return carrier?.DrawOffset ?? Vector3.Zero;
        }
    }

    protected override void OnEnable()
    {
        carrier = GetComponentInParent<RigidBody>();
        carrierParent = Transform.Parent;
        RenderWorld.Of(Runtime).Add(this);
    }

    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}

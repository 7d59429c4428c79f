namespace LaneDash.Engine.Rendering;

/// <summary>The primitive a <see cref="ShapeRenderer"/> draws, centred on its object's origin.</summary>
public enum ShapeKind
{
    /// <summary>Size is the full extent on each axis.</summary>
    Box,

    /// <summary>Size is the diameter on each axis (an ellipsoid when they differ).</summary>
    Sphere,

    /// <summary>Upright along y: Size.X and Size.Z are the diameters, Size.Y the height.</summary>
    Cylinder,

    /// <summary>Upright along y: Size.X and Size.Z are the diameters, Size.Y the full height including both caps.</summary>
    Capsule,

    /// <summary>Tip up along y: Size.X and Size.Z are the base diameters, Size.Y the height.</summary>
    Cone,

    /// <summary>A flat quad in the xz plane facing +y: Size.X by Size.Z.</summary>
    Plane,

    /// <summary>A ring lying in the xz plane: Size.X and Size.Z the outer diameters, Size.Y the tube thickness.</summary>
    Torus,
}

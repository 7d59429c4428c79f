using System.Numerics;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// A camera's view as a cone around its forward axis, wide enough to hold the screen's corners, cut at the far clip:
/// a looser test than the six frustum planes, but cheap and never wrong about a box that is in view.
/// </summary>
readonly struct ViewCone
{
    readonly Vector3 eye;
    readonly Vector3 forward;
    readonly float tan;
    readonly float inverseCos;
    readonly float far;

    public ViewCone(Vector3 eye, Vector3 forward, float verticalFovDegrees, float aspect, float far)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        float halfHeight = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        tan = halfHeight * MathF.Sqrt(1f + aspect * aspect);
        inverseCos = MathF.Sqrt(1f + tan * tan);
        this.far = far;
    }

    /// <summary>How far ahead of the eye the box's centre lies, along the view axis.</summary>
    public float DepthOf(Vector3 min, Vector3 max) => Vector3.Dot((min + max) * 0.5f - eye, forward);

    /// <summary>False only when the box lies wholly outside the cone or beyond the far clip.</summary>
    public bool MayShow(Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        float radius = Vector3.Distance(min, max) * 0.5f;
        var toCentre = centre - eye;
        float along = Vector3.Dot(toCentre, forward);
        if (along < -radius || along - radius > far) return false;
        float across = (toCentre - along * forward).Length();
        return across <= along * tan + radius * inverseCos;
    }
}

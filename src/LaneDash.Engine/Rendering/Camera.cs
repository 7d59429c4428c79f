using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Rendering;

/// <summary>
/// A perspective view from its transform: it looks along its forward (+z) with its up (+y), +x to the right.
/// Enabled cameras draw in increasing <see cref="Depth"/>; a camera that clears to the sky hides every camera drawn before it.
/// </summary>
public sealed class Camera : Component
{
    float depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public CameraClear ClearFlags { get; set; } = CameraClear.Sky;

    public float Depth
    {
        get => depth;
        set
        {
            depth = value;
            if (IsActiveAndEnabled) RenderWorld.Of(Runtime).SortCameras();
        }
    }

    protected override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);

    /// <summary>A world point in view space: x right, y up, z the distance in front of the camera.</summary>
    public Vector3 WorldToView(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// Pixel position of a world point on a screen of the given size, origin at the bottom-left and y up;
    /// z is the distance in front of the camera (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var v = WorldToView(world);
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = screenWidth / Math.Max(1f, screenHeight);
        float z = Math.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float ndcX = v.X / (z * tan * aspect);
        float ndcY = v.Y / (z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (ndcY + 1f) * 0.5f * screenHeight, v.Z);
    }

    /// <summary>The ray from the camera through a pixel (origin bottom-left, y up); the direction is normalised.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, float screenWidth, float screenHeight)
    {
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = screenWidth / Math.Max(1f, screenHeight);
        float ndcX = pixel.X / screenWidth * 2f - 1f;
        float ndcY = pixel.Y / screenHeight * 2f - 1f;
        var local = new Vector3(ndcX * tan * aspect, ndcY * tan, 1f);
        return (Transform.Position, Vector3.Normalize(Vector3.Transform(local, Transform.Rotation)));
    }
}

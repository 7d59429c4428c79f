using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Stands a screen's 3D model inside a rectangle of the interface: in front of whichever camera draws the picture
/// (the finish view has its own), feet on the rectangle's bottom edge and as tall as the rectangle, at every window
/// shape. The models go under the child <see cref="Turn"/>, which keeps them turned toward the viewer.
/// </summary>
public sealed class StageAtRect : Component
{
    public RectTransform? Spot;

    /// <summary>Distance in front of the camera: near enough that the world behind never hides the model, past the near clip.</summary>
    public float Distance = 3.4f;

    /// <summary>World height of a model at scale 1, head and hat included.</summary>
    public float ModelHeight = 1.9f;

    public Transform? Turn;

    protected override void LateUpdate() => Place();

    /// <summary>Moves the stage to its rectangle for the camera drawing now.</summary>
    public void Place()
    {
        if (Spot is null || RenderWorld.Of(Runtime).MainCamera is not { } camera) return;
        float width = Math.Max(1, Runtime.Screen.Width), height = Math.Max(1, Runtime.Screen.Height);
        var rect = Spot.GetScreenRect();
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(rect.Center.X, rect.YMin), width, height);
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        Transform.Position = origin + direction * (Distance / MathF.Max(0.05f, Vector3.Dot(direction, forward)));
        Transform.Rotation = camera.Transform.Rotation;
        float worldPerPixel = 2f * Distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / height;
        Transform.LocalScale = new Vector3(MathF.Max(0.01f, rect.Height * worldPerPixel / ModelHeight));
    }
}

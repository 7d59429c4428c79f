using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Fits the follow distance to the screen: a set width of track must fill the screen's width at the player's depth,
/// whatever the aspect ratio, so the camera comes closer on wide screens and stands further back on tall ones.
/// </summary>
public sealed class PositionCamera : Component
{
    const float DegreesToRadians = 0.017453292f;
    const float ClassicStyleWidth = 5f;
    const float StyleWidth = 4f;

    float DesireWidth = 9f;
    public Vector3 NewPosition;
    public int FOV = 60;
    public ProjectionType Projection;

    protected override void Start()
    {
        // Our cameras are perspective only; an orthographic rig keeps its configured pose.
        if (Projection == ProjectionType.Ortho) Log.Warn($"PositionCamera on {Name}: orthographic fit is not available, camera left as placed");
        if (Projection == ProjectionType.Perspective) Perspective();
    }

    public void Perspective()
    {
        DesireWidth = GameConstants.UiStyle == 0 ? ClassicStyleWidth : StyleWidth;
        var screen = Runtime.Screen;
        float tallness = DesireWidth / (float)screen.Width * screen.Height;
        float z = -tallness / (2f * MathF.Tan(FOV * 0.5f * DegreesToRadians));
        var camera = RenderWorld.Of(Runtime).MainCamera?.Transform.Position ?? Transform.Position;
        NewPosition = new Vector3(camera.X, camera.Y, z);
    }
}

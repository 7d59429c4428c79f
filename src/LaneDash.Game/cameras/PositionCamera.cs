using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Fits the follow distance to the screen: a set width of track must fill the screen's width at the player's depth,
/// so the camera comes closer on a wider phone and stands further back on a taller one. Screens wider than a 9:16
/// portrait keep the portrait distance: closer still, the runner's feet and the road would fall below the screen, so
/// there the view shows more of the track's sides instead. Refits when the window changes size.
/// </summary>
public sealed class PositionCamera : Component
{
    const float DegreesToRadians = 0.017453292f;
    const float ClassicStyleWidth = 5f;
    const float StyleWidth = 4f;

    /// <summary>Height over width of the tallest screen the width fit is kept for; wider ones hold its distance.</summary>
    public const float PortraitTallness = 16f / 9f;

    float DesireWidth = 9f;
    public Vector3 NewPosition;
    public int FOV = 60;
    public ProjectionType Projection;
    int fittedWidth;
    int fittedHeight;

    protected override void Start()
    {
        // Our cameras are perspective only; an orthographic rig keeps its configured pose.
        if (Projection == ProjectionType.Ortho) Log.Warn($"PositionCamera on {Name}: orthographic fit is not available, camera left as placed");
        if (Projection == ProjectionType.Perspective) Perspective();
    }

    protected override void FixedUpdate()
    {
        var screen = Runtime.Screen;
        if (Projection == ProjectionType.Perspective && (screen.Width != fittedWidth || screen.Height != fittedHeight)) Perspective();
    }

    public void Perspective()
    {
        DesireWidth = GameConstants.UiStyle == 0 ? ClassicStyleWidth : StyleWidth;
        var screen = Runtime.Screen;
        fittedWidth = screen.Width;
        fittedHeight = screen.Height;
        float tallness = MathF.Max(DesireWidth / Math.Max(1f, screen.Width) * screen.Height, DesireWidth * PortraitTallness);
        float z = -tallness / (2f * MathF.Tan(FOV * 0.5f * DegreesToRadians));
        var camera = RenderWorld.Of(Runtime).MainCamera?.Transform.Position ?? Transform.Position;
        NewPosition = new Vector3(camera.X, camera.Y, z);
    }
}

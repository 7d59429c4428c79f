namespace LaneDash.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: the sky gradient of the render settings, then the scene.</summary>
    Sky,

    /// <summary>Depth only: the scene is drawn over what the cameras before it drew.</summary>
    DepthOnly,
}

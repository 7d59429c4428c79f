using LaneDash.Engine.Core;

namespace LaneDash.Engine.Rendering;

/// <summary>
/// The look of a scene: ambient light, exponential-squared distance fog and the sky gradient behind everything.
/// Put one on any object of the scene; without one the renderer uses these defaults.
/// </summary>
public sealed class RenderSettings : Component
{
    /// <summary>Light that reaches every surface, added to the directional light.</summary>
    public Color AmbientColor { get; set; } = new(110, 118, 140, 255);

    public Color FogColor { get; set; } = new(196, 222, 246, 255);

    /// <summary>Fog factor is exp(-(density × distance)²); 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.012f;

    public Color SkyTop { get; set; } = new(92, 160, 232, 255);

    public Color SkyBottom { get; set; } = new(196, 222, 246, 255);

    /// <summary>Height of the ground that blob shadows fall on when no collider is found below a shape.</summary>
    public float ShadowGroundHeight { get; set; }

    protected override void OnEnable() => RenderWorld.Of(Runtime).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Runtime).Remove(this);
}

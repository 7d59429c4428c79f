/*
 * Converts engine colours to raylib colours and to shader vectors for the renderers.
 */
using System.Numerics;
using EngineColor = LaneDash.Engine.Rendering.Color;

namespace LaneDash.Desktop.Rendering;

static class Colors
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Clamping keeps the product in byte range before the cast; 255 at alpha 0.5 gives 127.5,
    /// truncated to 127.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(this EngineColor c, float alpha) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    /// <summary>Linear 0..1 RGB scaled by an intensity, for shader uniforms.</summary>
    public static Vector3 ToVector(this EngineColor c, float intensity = 1f) => new Vector3(c.R, c.G, c.B) / 255f * intensity;
}

using System.Numerics;

namespace LaneDash.Desktop.Rendering;

/// <summary>Uniform values of one camera's pass.</summary>
readonly record struct LightingState(
    Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector3 FogColor, float FogDensity, Vector3 ViewPosition);

using System.Numerics;

namespace LaneDash.Desktop.Rendering;

/// <summary>A vertex of a unit shape: position and outward normal in the shape's own space.</summary>
readonly record struct MeshVertex(Vector3 Position, Vector3 Normal);

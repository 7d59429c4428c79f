using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;

namespace LaneDash.Game;

/// <summary>
/// Draws only the chunks of a level near the main camera: those behind it or deep in the fog are not drawn. Only the
/// drawing is switched; their colliders and triggers go on working for racers far ahead or behind.
/// </summary>
public sealed class DrawDistance : Component
{
    public float Ahead = 220f;
    public float Behind = 20f;
    public float ChunkLength = 30f;

    readonly Dictionary<Transform, (ShapeRenderer[] Shapes, bool Shown)> chunks = [];

    protected override void LateUpdate()
    {
        if (RenderWorld.Of(Runtime).MainCamera is not { } camera) return;
        float z = camera.Transform.Position.Z;
        // indexed, since a foreach over the read-only list boxes its enumerator every frame
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var chunk = children[i];
            float start = chunk.Position.Z;
            bool shown = start + ChunkLength > z - Behind && start < z + Ahead;
            bool known = chunks.TryGetValue(chunk, out var entry);
            if (!known)
                entry = ([.. chunk.SceneObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)], true);
            if (entry.Shown == shown && known) continue;
            if (entry.Shown != shown)
                foreach (var shape in entry.Shapes) shape.Enabled = shown;
            chunks[chunk] = (entry.Shapes, shown);
        }
    }
}

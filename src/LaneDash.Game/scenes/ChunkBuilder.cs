using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Turns the chunk catalog into the chunk templates the levels copy from: each template is a tree that is never placed,
/// spanning z 0 to the chunk length from its origin, with its road, pieces and roadside.
/// </summary>
static class ChunkBuilder
{
    public static SceneObject[] BuildAll(ChunkCatalog catalog, TrackShape track) =>
        [.. catalog.Chunks.Select((template, index) => Build(template, index, catalog.ChunkLength, track))];

    public static SceneObject Build(ChunkTemplate template, int index, float length, TrackShape track)
    {
        var chunk = new SceneObject("Chunk " + template.Name);
        ChunkGround.Build(chunk, template, length, track);
        foreach (var item in template.Items) ChunkItems.Build(chunk, item, track);
        Scenery.Build(chunk, track, 0f, length, index);
        return chunk;
    }
}

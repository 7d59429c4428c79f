using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>The pieces of the level being raced, in track order, and the questions the bot asks about them.</summary>
sealed class TrackAhead
{
    readonly List<TrackFeature> features = [];

    public SceneObject? Level { get; private set; }

    /// <summary>Reads the laid-out level; cheap to call every frame, it only reads again when the level changes.</summary>
    public void Follow(SceneObject? level)
    {
        if (level == Level && features.Count > 0) return;
        Level = level;
        features.Clear();
        if (level is null) return;
        level.GetComponentsInChildren(features);
        features.Sort((a, b) => a.StartZ.CompareTo(b.StartZ));
    }

    public void Forget()
    {
        Level = null;
        features.Clear();
    }

    /// <summary>The first piece of one of <paramref name="kinds"/> in the lane that has not yet been passed at z.</summary>
    public TrackFeature? Next(int lane, float z, float horizon, Func<TrackFeature, bool> kinds)
    {
        foreach (var f in features)
        {
            if (f.StartZ > z + horizon) break;
            if (f.EndZ > z && f.Covers(lane) && kinds(f)) return f;
        }
        return null;
    }

    /// <summary>The pieces in the lane overlapping from..to; a struct walk, since the bot asks several times a frame.</summary>
    public FeatureWalk Within(int lane, float from, float to) => new(features, lane, from, to);

    public struct FeatureWalk(List<TrackFeature> features, int lane, float from, float to)
    {
        int index = -1;

        public readonly FeatureWalk GetEnumerator() => this;

        public readonly TrackFeature Current => features[index];

        public bool MoveNext()
        {
            while (++index < features.Count)
            {
                var f = features[index];
                if (f.StartZ > to) break;
                if (f.EndZ > from && f.Covers(lane)) return true;
            }
            index = features.Count;
            return false;
        }
    }

    public static bool IsObstacle(TrackFeature f) => f.Kind is ChunkItemKind.Wall or ChunkItemKind.Bar or ChunkItemKind.Platform;
}

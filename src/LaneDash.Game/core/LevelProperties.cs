using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// One level layout: its chunk sequence, laid out along +z one gap apart when the level object first
/// starts, with the shared finish line one gap behind the last chunk (and put back there whenever the layout is
/// activated again).
/// </summary>
public sealed class LevelProperties : Component
{
    public int HurdlesMaxCount;
    public int gap;

    // Authored with the level (see CreateHurdles) and set by the scene description, not edited in play.
    internal List<int> hurdlesIndex = [];
    List<int> Rand = [];
    float? builtFinishZ;

    protected override void Start() => InstensiateHurdles();

    // The finish line is shared by every layout: a layout played again after another one was built in the same
    // scene takes it back to its own end, or the race would end at the other layout's distance.
    protected override void OnEnable()
    {
        if (builtFinishZ is { } z && LevelsData.Instance?.FinishPoint is { } finish) finish.Transform.Position = new Vector3(0, 0, z);
    }

    public void InstensiateHurdles()
    {
        var levels = LevelsData.Instance ?? throw new InvalidOperationException("No LevelsData in the scene.");
        int lastZ = 0;
        for (int k = 1; k <= hurdlesIndex.Count; k++)
        {
            var template = levels.HurdlesChunks[hurdlesIndex[k - 1]];
            lastZ = k * gap;
            var chunk = Runtime.Instantiate(template, new Vector3(0, 0, lastZ), Quaternion.Identity, Transform);
            chunk.SetActive(true);
        }
        builtFinishZ = lastZ + gap;
        if (levels.FinishPoint is { } finish) finish.Transform.Position = new Vector3(0, 0, lastZ + gap);
    }

    /// <summary>Authoring: draws a fresh sequence that uses every template once before any repeats.</summary>
    public void CreateHurdles()
    {
        LevelsData.Instance ??= Runtime.FindObjectOfType<LevelsData>();
        hurdlesIndex = [];
        InitilizeRandom(ChunkCount);
        if (ChunkCount == 0) return;
        for (int i = 0; i < HurdlesMaxCount; i++) hurdlesIndex.Add(getSequenceRandom());
    }

    public void InitilizeRandom(int length)
    {
        Rand = [];
        for (int i = 0; i < length; i++) Rand.Add(i);
    }

    public int getSequenceRandom()
    {
        if (Rand.Count == 0) InitilizeRandom(ChunkCount);
        return SequenceDraw.Take(Rand, RandomStreams.Of(Runtime).Race);
    }

    int ChunkCount => LevelsData.Instance?.HurdlesChunks.Length ?? 0;
}

using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Marks one piece of track content with what it is, the lanes it covers and how far it reaches along the track, so
/// that anything reading the track ahead (the autoplay bot, the content checks) need not guess from colliders.
/// The object sits where the piece begins.
/// </summary>
public sealed class TrackFeature : Component
{
    public ChunkItemKind Kind;
    public int[] Lanes = [];
    public float Length;
    public float Height;

    public float StartZ => Transform.Position.Z;

    public float EndZ => StartZ + Length;

    public bool Covers(int lane) => Array.IndexOf(Lanes, lane) >= 0;
}

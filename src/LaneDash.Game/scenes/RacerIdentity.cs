using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Which roster character a pooled racer is, and the name it races under.</summary>
public sealed class RacerIdentity : Component
{
    public int Character;
    public string DisplayName = "";
}

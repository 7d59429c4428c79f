using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>The display model templates of all characters, in roster order, for screens that show one by its index.</summary>
public sealed class PlayersDummyList : Component
{
    public static PlayersDummyList? Instance;

    public SceneObject[] PlayerList = [];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}

using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// The pool of computer-driven racers, one per roster character (entry i looks like character i), with the lanes they
/// may start on and how many of them join each race.
/// </summary>
public sealed class EnemiesList : Component
{
    public float[] XPoints = [];
    public static EnemiesList? Instance;
    public int EnemiesCount;
    public SceneObject[] All_Enemies = [];

    protected override void Awake() => getInstance();

    public void getInstance()
    {
        if (Instance is not { IsAlive: true }) Instance = this;
    }
}

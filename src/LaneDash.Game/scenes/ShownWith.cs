using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Keeps a world object (a screen's 3D previews) shown exactly while this screen is.</summary>
public sealed class ShownWith : Component
{
    public SceneObject? Target;

    protected override void OnEnable() => Target?.SetActive(true);

    protected override void OnDisable() => Target?.SetActive(false);
}

namespace LaneDash.Game;

/// <summary>How <see cref="LoadingHandeler"/> addresses the scene it preloads.</summary>
public enum SceneUnlocking
{
    FromSceneString = 0,
    FromSceneIndex = 1,
}

using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Shows one of its alternatives, drawn anew at every activation, and hides the others.</summary>
public sealed class RandomImg : Component
{
    public SceneObject[] spritesToRandom = [];

    protected override void OnEnable()
    {
        if (spritesToRandom.Length == 0) return;
        // the effects stream: what a screen shows must not change the race that follows
        int pick = RandomStreams.Of(Runtime).Effects.Range(0, spritesToRandom.Length);
        for (int i = 0; i < spritesToRandom.Length; i++) spritesToRandom[i].SetActive(i == pick);
    }
}

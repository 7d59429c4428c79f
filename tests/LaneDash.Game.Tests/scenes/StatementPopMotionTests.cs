using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Scenes;

/// <summary>The race display's cheer: it pops past full size normally, and only fades in with reduced motion.</summary>
public sealed class StatementPopMotionTests : GameTest
{
    [Theory]
    [InlineData(false, 0.3f, 1.1f)]
    [InlineData(true, 1f, 1f)]
    public void The_cheer_pops_past_full_size_unless_motion_is_reduced(bool reduced, float smallest, float largest)
    {
        GameConstants.ReducedMotion = reduced;
        var words = game.Runtime.Create("Statement");
        words.SetActive(false);
        var group = words.AddComponent<CanvasGroup>();
        var pop = words.AddComponent<StatementPop>();
        pop.Group = group;

        words.SetActive(true);
        float min = float.MaxValue, max = 0f, firstAlpha = group.Alpha;
        for (int i = 0; i < 20; i++)
        {
            min = MathF.Min(min, words.Transform.LocalScale.X);
            max = MathF.Max(max, words.Transform.LocalScale.X);
            game.Tick(1);
        }

        Assert.Equal(smallest, min, 0.05f);
        if (reduced) Assert.Equal(largest, max, 0.001f);
        else Assert.True(max >= largest, $"the pop reached {max}");
        // reduced motion brings the words in by their opacity instead
        Assert.Equal(reduced ? 0f : 1f, firstAlpha, 0.001f);
        Assert.Equal(1f, group.Alpha, 0.001f);
    }
}

/*
 * Samples the loading label while the time scale is zero, to show that its dots advance on real
 * time and not on game time.
 */
using LaneDash.Engine.Scenes;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Startup;

public sealed class LoadingDotsTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_label_grows_a_dot_every_three_tenths_of_a_real_second_and_starts_over_after_three()
    {
        game.Runtime.Scenes.Register(new SceneDefinition(LoadingScene.Name, LoadingScene.Build));
        game.Runtime.Scenes.LoadSceneNow(0);
        var label = game.Runtime.Find("LoadingText")!.GetComponent<Text>()!;
        // a paused game still shows the dots moving
        game.Runtime.Time.TimeScale = 0f;

        var seen = new List<string>();
        for (int frame = 0; frame <= 72; frame++)
        {
            // Nine frames of 1/60 s make 0.15 s, so frames 0 to 72 give nine samples, two for each
            // 0.3 s step. Reading before the tick makes the first sample the label at time zero.
            if (frame % 9 == 0) seen.Add(label.Content);
            game.Tick(1, 1f / 60f);
        }

        // every 0.15 s over 1.2 s
        Assert.Equal(["Loading.", "Loading.", "Loading..", "Loading..", "Loading...", "Loading...", "Loading.", "Loading.", "Loading.."], seen);
    }
}

/*
 * The constructor builds a canvas with a counter near its top left corner and an effect object
 * holding a coin template, a CoinsGenerator and a MoveCoins aimed at the counter. Switching the
 * effect on starts the burst: after a pause the generator adds copies of the template as children,
 * and each flies to the counter, buzzes and disappears. The tests step the clock and count the
 * children, so their times depend on the generator's pause and interval.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;
using LaneDash.Engine.Platform.Desktop;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;

namespace LaneDash.Game.Tests.Effects;

/// <summary>A coin burst on a portrait canvas flying to a counter in its top corner.</summary>
public sealed class CoinFlightTests : GameTest
{
    readonly SceneObject effect;
    readonly CoinsGenerator generator;
    readonly RectTransform counter;

    public CoinFlightTests()
    {
        game.Runtime.Screen.Width = 540;
        game.Runtime.Screen.Height = 960;
        var canvas = game.Runtime.Create("Canvas");
        canvas.AddComponent<Canvas>();
        RectTransform.Of(canvas).Stretch();
        var target = Child(canvas, "Counter", new Vector2(0f, 1f), new Vector2(100f, -80f));
        counter = RectTransform.Of(target);
        effect = Child(canvas, "CoinsAnim", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var coin = Child(effect, "Coin", new Vector2(0.5f, 0.5f), Vector2.Zero);
        coin.AddComponent<Image>();
        var move = coin.AddComponent<MoveCoins>();
        move.target = target.Transform;
        move.speed = 2000f;
        // The effect is off before the generator is attached, so the burst waits until the fields
        // below are filled and a test switches the effect on.
        effect.SetActive(false);
        generator = effect.AddComponent<CoinsGenerator>();
        generator.coin = coin;
        generator.parent = effect.Transform;
        generator.randomDifference = 50f;
        generator.totalNumOfCoins = 5;
    }

    static SceneObject Child(SceneObject parent, string name, Vector2 anchor, Vector2 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = RectTransform.Of(obj);
        // Both anchors sit on the same point, so AnchoredPosition is simply the offset from that
        // point of the parent.
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = new Vector2(60f);
        rect.AnchoredPosition = at;
        return obj;
    }

    /// <summary>
    /// The hidden template is a child as well and is left out of the count.
    /// </summary>
    int Coins => effect.Transform.ChildCount - 1;

    RecordingVibration Device => Assert.IsType<RecordingVibration>(game.Runtime.Services.Get<IVibration>());

    [Fact]
    public void Coins_come_one_by_one_after_a_pause_around_the_start_point()
    {
        effect.SetActive(true);
        // The pause is not over at 0.85 seconds. At 0.975 the first coin must be there, and half a
        // second later all five, with none yet arrived.
        game.TickSeconds(0.85f);
        Assert.Equal(0, Coins);
        Assert.False(generator.coin!.ActiveSelf);

        game.TickSeconds(0.125f);
        Assert.Equal(1, Coins);
        // Child 0 is the template, so child 1 is the first coin. It has to appear within
        // randomDifference, 50, of the centre on both axes.
        var first = RectTransform.Of(effect.Transform.GetChild(1).SceneObject).AnchoredPosition;
        Assert.InRange(first.X, -50f, 50f);
        Assert.InRange(first.Y, -50f, 50f);
        game.TickSeconds(0.5f);
        Assert.Equal(5, Coins);
    }

    [Fact]
    public void Every_coin_reaches_the_counter_and_vanishes_with_a_buzz()
    {
        effect.SetActive(true);
        game.TickSeconds(1.6f);
        Assert.True(Coins > 0);

        game.TickSeconds(2f);

        Assert.Equal(0, Coins);
        // One buzz for each of the five coins, the last of them 20 milliseconds long.
        Assert.Equal(5, Device.Count);
        Assert.Equal(20, Device.LastMilliseconds);
    }

    [Fact]
    public void A_coin_chases_a_counter_that_moves()
    {
        effect.SetActive(true);
        game.TickSeconds(1.1f);
        // The counter jumps from the top left towards the bottom right while coins are under way.
        // Coins aimed at its old position would not arrive and would still be counted below.
        counter.AnchoredPosition = new Vector2(440f, -880f);
        game.TickSeconds(2f);
        Assert.Equal(0, Coins);
        Assert.Equal(5, Device.Count);
    }

    [Fact]
    public void With_vibration_off_coins_vanish_quietly()
    {
        GameConstants.IsVibration = false;
        effect.SetActive(true);
        game.TickSeconds(3.5f);
        Assert.Equal(0, Coins);
        Assert.Equal(0, Device.Count);
    }

    [Fact]
    public void Switching_the_effect_on_again_starts_the_burst_over_without_the_old_coins()
    {
        effect.SetActive(true);
        game.TickSeconds(1.1f);
        Assert.True(Coins >= 2);

        // Off and on again without a tick between, so the restart has to clear the old coins and
        // the old timing by itself.
        effect.SetActive(false);
        effect.SetActive(true);
        game.Tick(1);
        Assert.Equal(0, Coins);
        // About 0.7 seconds after the restart there must be no coin. A burst that had kept its old
        // timing would already be making more.
        game.TickSeconds(0.7f);
        Assert.Equal(0, Coins);
        game.TickSeconds(0.3f);
        Assert.Equal(1, Coins);
    }

    [Fact]
    public void A_burst_of_no_coins_hides_the_template_and_makes_none()
    {
        // Even with nothing to create, the template has to be hidden, or a single coin would stay
        // on the screen.
        generator.totalNumOfCoins = 0;
        effect.SetActive(true);
        game.TickSeconds(2f);
        Assert.Equal(0, Coins);
        Assert.False(generator.coin!.ActiveSelf);
    }
}

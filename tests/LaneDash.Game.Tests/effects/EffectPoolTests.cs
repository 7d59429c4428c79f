/*
 * Drives the pools that EffectsDressing.Pools builds on a 540 by 960 canvas. The burst pools are
 * filled past their size to show that a request takes the first idle effect and is dropped when
 * none is idle. The shimmer pool is followed as its effects move under coins, are taken back
 * before a coin is destroyed, and serve again. The last test runs CoinsGenerator and MoveCoins
 * with the same manager, so shimmers and bursts are checked together over a whole flight.
 */
using System.Numerics;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;
using LaneDash.Game.Tests.Support;
using static LaneDash.Game.SoundTypeClass;

namespace LaneDash.Game.Tests.Effects;

/// <summary>The game's effect pools on a portrait canvas, and the finish screen's coin flight using them.</summary>
public sealed class EffectPoolTests : GameTest
{
    readonly SceneObject canvas;
    readonly EffectsManager manager;

    public EffectPoolTests()
    {
        // The screen gets its size before the canvas is created and stretched, so the pools and
        // placed objects are laid out against these numbers.
        game.Runtime.Screen.Width = 540;
        game.Runtime.Screen.Height = 960;
        canvas = game.Runtime.Create("Canvas");
        canvas.AddComponent<Canvas>();
        RectTransform.Of(canvas).Stretch();
        manager = EffectsDressing.Pools(canvas);
    }

    /// <summary>
    /// The EffectPlayer on the effect itself decides where there is one; otherwise the answer comes
    /// from a particle system at or below it. An effect with neither would throw here rather than
    /// count as idle.
    /// </summary>
    static bool Playing(SceneObject effect) =>
        effect.GetComponent<EffectPlayer>()?.IsPlaying ?? effect.GetComponentInChildren<ParticleSystem>()!.IsPlaying;

    SceneObject Place(string name, Vector2 at)
    {
        var obj = UiKit.Place(canvas, name, new Vector2(0.5f, 0.5f), at, new Vector2(60f));
        obj.AddComponent<Image>();
        return obj;
    }

    public static TheoryData<string, int, SoundType> Kinds => new()
    {
        { "coins", EffectsDressing.EatCoinsPool, SoundType.Coins },
        { "apples", EffectsDressing.EatApplesPool, SoundType.Apple },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_every_effect_of_a_pool_playing_a_request_is_dropped_and_a_finished_one_serves_the_next(string kind, int size, SoundType sound)
    {
        // The sounds go in first because the clip lookup below needs an entry for the tested sound
        // type.
        game.PlaceShippedSounds();
        var pool = kind == "coins" ? manager.listPerEatCoins : manager.listPerEatApples;
        Action<Vector3> play = kind == "coins" ? manager.PlayEffectEatCoins : manager.PlayEffectEatApple;
        Assert.Equal(size, pool.Count);
        // One sound type can have several clips, so a one-shot counts if it used one of them. The
        // count taken now is subtracted at the end.
        var clips = SoundManager.soundManager!.audioClips.First(c => c.soundType == sound).audioClip;
        int soundsBefore = game.Audio.OneShots.Count(s => clips.Contains(s.Clip));

        // Points lie 10 apart, so a position tells which request an effect served: request 3 must
        // sit at X = 30 on pool[3].
        for (int i = 0; i < size; i++) play(new Vector3(10f * i, 20f, 0f));
        // each request took the first free effect, in order, at its point
        for (int i = 0; i < size; i++)
        {
            Assert.True(Playing(pool[i]), $"{kind} {i}");
            Assert.Equal(new Vector3(10f * i, 20f, 0f), pool[i].Transform.Position);
        }

        // No earlier request used X = 999, so finding it in the pool would mean that a playing
        // effect had been moved.
        play(new Vector3(999f, 999f, 0f));
        Assert.DoesNotContain(pool, e => e.Transform.Position.X == 999f);

        // every effect plays for under a second, then the pool serves again
        game.TickSeconds(1f);
        Assert.All(pool, e => Assert.False(Playing(e)));
        // With the pool idle the search starts at the front again, so pool[0] must leave its old
        // point (0, 20) for this one while the rest stay idle.
        play(new Vector3(-40f, 5f, 0f));
        Assert.True(Playing(pool[0]));
        Assert.Equal(new Vector3(-40f, 5f, 0f), pool[0].Transform.Position);
        Assert.All(pool.Skip(1), e => Assert.False(Playing(e)));
        game.Tick(1);
        int sounds = game.Audio.OneShots.Count(s => clips.Contains(s.Clip));
        // The first round gives one sound per effect and the last request one more; the dropped
        // request must add none.
        Assert.Equal(size + 1, sounds - soundsBefore);
    }

    [Fact]
    public void A_coin_shimmer_rides_under_its_coin_and_a_finished_one_may_move_to_another()
    {
        var first = Place("CoinA", new Vector2(-100f, 0f));
        var second = Place("CoinB", new Vector2(150f, 300f));
        // The coin is doubled in size so that the local scale of one checked below shows the
        // shimmer growing with its coin instead of cancelling the scale.
        first.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var pool = manager.listPerSpawnCoins;

        manager.PlayEffectCoin(first);
        var shimmer = pool[0];
        Assert.Same(first.Transform, shimmer.Transform.Parent);
        Assert.Equal(Vector3.Zero, shimmer.Transform.LocalPosition);
        Assert.Equal(Vector3.One, shimmer.Transform.LocalScale);
        Assert.True(Playing(shimmer));

        // while it plays the next request takes the next effect
        manager.PlayEffectCoin(second);
        Assert.Same(second.Transform, pool[1].Transform.Parent);
        Assert.Same(first.Transform, shimmer.Transform.Parent);

        // the particles follow the coin as it moves
        RectTransform.Of(first).AnchoredPosition = new Vector2(-100f, 400f);
        game.Tick(6);
        var system = shimmer.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(system.ParticleCount > 0);
        Assert.Contains(Enumerable.Range(0, system.ParticleCount), i => system.GetParticle(i).Position.Y > 300f);

        game.TickSeconds(2f);
        Assert.False(Playing(shimmer));
        // Finishing does not send a shimmer home: it stays under its last coin until a later
        // request moves it or Reclaim takes it back.
        Assert.Same(first.Transform, shimmer.Transform.Parent);
        // This coin already carries pool[1], yet the request goes to pool[0], the first idle
        // effect in the list.
        manager.PlayEffectCoin(second);
        Assert.Same(second.Transform, shimmer.Transform.Parent);
        Assert.Equal(Vector3.Zero, shimmer.Transform.LocalPosition);
    }

    [Fact]
    public void A_shimmer_taken_back_from_a_destroyed_coin_stays_in_the_pool()
    {
        var coin = Place("Coin", new Vector2(80f, -60f));
        manager.PlayEffectCoin(coin);
        var shimmer = manager.listPerSpawnCoins[0];
        game.Tick(3);
        // World position, noted before the change of parent: going back under Home must leave the
        // shimmer where it was on screen.
        var at = shimmer.Transform.Position;

        // Reclaim has to come before Destroy, since a shimmer still parented to the coin would be
        // destroyed along with it and the pool would lose an effect.
        manager.Reclaim(coin);
        game.Runtime.Destroy(coin);
        game.Tick(1);

        Assert.True(shimmer.IsAlive);
        Assert.Same(manager.Home, shimmer.Transform.Parent);
        Assert.Equal(at, shimmer.Transform.Position);
        // it stops emitting and its particles run out, then it serves again
        game.TickSeconds(1f);
        Assert.False(Playing(shimmer));
        manager.PlayEffectCoin(Place("Next", Vector2.Zero));
        Assert.Equal("Next", shimmer.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void In_a_coin_flight_each_coin_shimmers_and_bursts_at_the_counter_and_every_pooled_effect_survives()
    {
        var counter = Place("Counter", new Vector2(-200f, 420f));
        var effect = UiKit.Fill(canvas, "CoinsAnim");
        var coin = Place("Coin", Vector2.Zero);
        // The coin becomes child 0 of the effect and serves as the template for the flying ones.
        coin.Transform.SetParent(effect.Transform, false);
        var move = coin.AddComponent<MoveCoins>();
        move.target = counter.Transform;
        move.speed = 2000f;
        move.Effects = manager;
        // The effect is off while the generator is added and filled in, so the activation further
        // down starts the flight with its fields set.
        effect.SetActive(false);
        var generator = effect.AddComponent<CoinsGenerator>();
        generator.coin = coin;
        generator.parent = effect.Transform;
        generator.totalNumOfCoins = 5;
        generator.Effects = manager;
        var bursts = new HashSet<SceneObject>();

        effect.SetActive(true);
        var flying = new HashSet<SceneObject>();
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            game.Tick(1);
            // Counting starts at 1 to skip the template at child 0, which does not fly and carries
            // no shimmer.
            for (int c = 1; c < effect.Transform.ChildCount; c++)
            {
                var flyer = effect.Transform.GetChild(c).SceneObject;
                // A coin that has arrived can still be listed as a child in the frame of its
                // destruction, when its shimmer is already gone.
                if (flyer.IsDestroyed) continue;
                flying.Add(flyer);
                // every coin carries a playing shimmer all the way
                var shimmer = flyer.GetComponentInChildren<ParticleSystem>();
                Assert.True(shimmer is { IsPlaying: true }, $"coin {c} at frame {frame} has no shimmer");
            }
            // A burst lasts under a second, so the playing ones are gathered each frame. Two coins
            // can reuse one burst, so the set may end up smaller than five.
            foreach (var burst in manager.listPerEatCoins.Where(Playing)) bursts.Add(burst);
        }

        // Only the template is left: the five flyers were destroyed on arrival.
        Assert.Equal(1, effect.Transform.ChildCount);
        Assert.Equal(5, flying.Count);
        Assert.NotEmpty(bursts);
        // the bursts went off where the counter is
        Assert.All(bursts, b => Assert.Equal(counter.Transform.Position, b.Transform.Position));
        // Coins die with shimmers attached unless those are reclaimed, so a shimmer that is dead
        // or not under Home means a coin went without handing it back.
        Assert.All(manager.listPerSpawnCoins, s => Assert.True(s.IsAlive && s.Transform.Parent == manager.Home));
    }
}

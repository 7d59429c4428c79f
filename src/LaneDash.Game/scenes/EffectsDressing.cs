using System.Numerics;
using LaneDash.Engine.Animation;
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// The small effects laid over the built screens: pooled coin shimmers, coin bursts and apple splashes on the
/// post-race canvas for the coin flights, a spinning reward coin and a reward card that pops in late on the finish
/// screen, a random tip and a style hint on the opponent search, and the screen-capture tool.
/// </summary>
static class EffectsDressing
{
    public const string PoolName = "EffectPools";
    public const int EatCoinsPool = 6;
    public const int SpawnCoinsPool = 14;
    public const int EatApplesPool = 3;
    const float CardDelay = 0.35f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0f);

    internal static readonly string[] Tips =
    [
        "TIP: swipe up to jump over a hurdle",
        "TIP: swipe down to slide under a bar",
        "TIP: speed pads give you a burst",
        "TIP: finish first or second to win",
        "TIP: three keys open the chest",
    ];

    public static EffectsManager Build(GameRuntime runtime, MainScript main, MainHome home)
    {
        var finish = main.FinishScreen!;
        var manager = Pools(finish.Transform.Parent!.SceneObject);
        foreach (var screen in (SceneObject?[])[main.FinishScreen, main.FailScreen])
        {
            if (screen is null) continue;
            foreach (var generator in screen.GetComponentsInChildren<CoinsGenerator>(includeInactive: true))
            {
                generator.Effects = manager;
                if (generator.coin?.GetComponent<MoveCoins>() is { } move) move.Effects = manager;
            }
        }
        DressFinish(finish);
        if (home.SearchingPlayerScreen is { } search) DressSearch(search);
        runtime.Create("ScreenShot").AddComponent<ScreenShot>();
        return manager;
    }

    /// <summary>The pools, last on the canvas so their particles draw over every screen on it.</summary>
    internal static EffectsManager Pools(SceneObject canvas)
    {
        var holder = UiKit.Fill(canvas, PoolName);
        var manager = holder.AddComponent<EffectsManager>();
        manager.Home = holder.Transform;
        for (int i = 0; i < EatCoinsPool; i++) manager.listPerEatCoins.Add(CoinBurst(holder, i));
        for (int i = 0; i < SpawnCoinsPool; i++) manager.listPerSpawnCoins.Add(CoinShimmer(holder, i));
        for (int i = 0; i < EatApplesPool; i++) manager.listPerEatApples.Add(AppleSplash(holder, i));
        return manager;
    }

    // One emitter's look: what it throws, how many, how fast, how big at birth and at death, for how long, and how
    // fast its particles fall (canvas units per second squared).
    readonly record struct Spray(string Name, ParticleShape Shape, Color Start, Color End,
        int Burst, float Speed, float Size, float EndSize, float Lifetime, float Fall = 0f, float Spread = 180f);

    // a ring of gold glints thrown out of the counter, falling as they fade, over a brief swelling flash
    static readonly Spray Glints = new("Glints", ParticleShape.Sparkle, new Color(255, 226, 90), new Color(255, 140, 20),
        Burst: 18, Speed: 640f, Size: 70f, EndSize: 10f, Lifetime: 0.5f, Fall: 900f);
    static readonly Spray Flash = new("Flash", ParticleShape.Dot, new Color(255, 244, 180, 190), new Color(255, 200, 60, 120),
        Burst: 1, Speed: 0f, Size: 60f, EndSize: 170f, Lifetime: 0.25f);
    // pale glints left behind a coin as it flies
    static readonly Spray Shimmer = new("Shimmer", ParticleShape.Sparkle, new Color(255, 250, 200), new Color(255, 190, 40),
        Burst: 10, Speed: 180f, Size: 60f, EndSize: 6f, Lifetime: 0.45f);
    // red juice and a few white drops, thrown up and falling fast
    static readonly Spray Juice = new("Juice", ParticleShape.Dot, new Color(235, 40, 40), new Color(150, 10, 30),
        Burst: 22, Speed: 600f, Size: 30f, EndSize: 10f, Lifetime: 0.6f, Fall: 1800f, Spread: 70f);
    static readonly Spray Drops = new("Drops", ParticleShape.Dot, new Color(255, 255, 255), new Color(255, 200, 200),
        Burst: 10, Speed: 450f, Size: 14f, EndSize: 4f, Lifetime: 0.5f, Fall: 1500f);

    static SceneObject CoinBurst(SceneObject holder, int index)
    {
        var effect = UiKit.Place(holder, "EatCoins" + index, Centre, Vector2.Zero, Vector2.Zero);
        var glints = Emitter(effect, Glints);
        var flash = Emitter(effect, Flash);
        var player = effect.AddComponent<EffectPlayer>();
        player.Systems = [glints, flash];
        player.Flashes = [flash];
        player.Sound = SoundType.Coins;
        player.Volume = 0.35f;
        return effect;
    }

    static SceneObject CoinShimmer(SceneObject holder, int index)
    {
        var effect = UiKit.Place(holder, "SpawnCoins" + index, Centre, Vector2.Zero, Vector2.Zero);
        // it trails the coin for the whole flight rather than bursting once
        var shimmer = Emitter(effect, Shimmer);
        shimmer.RateOverTime = 18f;
        shimmer.RateOverDistance = 0.03f;
        shimmer.Duration = 1.2f;
        shimmer.MaxParticles = 64;
        return effect;
    }

    static SceneObject AppleSplash(SceneObject holder, int index)
    {
        var effect = UiKit.Place(holder, "EatApples" + index, Centre, Vector2.Zero, Vector2.Zero);
        ParticleSystem[] systems = [Emitter(effect, Juice), Emitter(effect, Drops)];
        var player = effect.AddComponent<EffectPlayer>();
        player.Systems = systems;
        player.Sound = SoundType.Apple;
        return effect;
    }

    static ParticleSystem Emitter(SceneObject effect, in Spray spray)
    {
        var obj = UiKit.Place(effect, spray.Name, Centre, Vector2.Zero, Vector2.Zero);
        var system = obj.AddComponent<ParticleSystem>();
        system.DrawnByInterface = true;
        system.Color = spray.Start;
        system.EndColor = spray.End;
        system.Burst = spray.Burst;
        system.StartSpeed = spray.Speed;
        system.StartSize = spray.Size;
        system.EndSize = spray.EndSize;
        system.Lifetime = spray.Lifetime;
        system.Gravity = new Vector3(0f, -spray.Fall, 0f);
        system.SpreadAngle = spray.Spread;
        system.Duration = 0.05f;
        obj.AddComponent<ParticleGraphic>().Shape = spray.Shape;
        return system;
    }

    static void DressFinish(SceneObject finish)
    {
        var card = finish.Transform.Find(PostRaceScreens.ColumnName)!.Find("RewardCard")!.SceneObject;
        // the coin on the card spins on its upright axis, showing its edge as it turns
        var spin = card.Transform.Find("RewardCoin")!.SceneObject.AddComponent<RotateObject>();
        spin.Y = true;
        spin.speed = 3f;
        // the card lands after the headline has settled
        card.AddComponent<Animator>().Controller = PopIn.Controller();
        card.AddComponent<PopIn>();
        card.AddComponent<AnimationDelay>().delay = CardDelay;
    }

    static void DressSearch(SceneObject search)
    {
        // a dim strip keeps the words readable over the line-up
        var bar = UiKit.Picture(search, "TipBar", Sprite.Solid(SpriteShape.Rectangle, new Color(20, 14, 50, 150)), Bottom, new Vector2(0f, 85f), new Vector2(0f, 170f));
        bar.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        var tips = new SceneObject[Tips.Length];
        for (int i = 0; i < tips.Length; i++)
            tips[i] = UiKit.Label(search, "Tip" + i, Tips[i], 40f, Bottom, new Vector2(0f, 120f), new Vector2(940f, 70f)).SceneObject;
        search.AddComponent<RandomImg>().spritesToRandom = tips;

        var style = search.AddComponent<UIStyle>();
        style.Style1List = [Hint(search, "ButtonHint", "PRESS PLAY WHEN YOU ARE READY")];
        style.Style2List = [Hint(search, "CountdownHint", "THE RACE STARTS ON GO")];
    }

    static SceneObject Hint(SceneObject search, string name, string words)
    {
        var hint = UiKit.Label(search, name, words, 36f, Bottom, new Vector2(0f, 45f), new Vector2(940f, 60f), new Color(255, 236, 130));
        return hint.SceneObject;
    }
}

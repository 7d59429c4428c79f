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

    // a ring of gold glints thrown out of the counter, falling as they fade
    static SceneObject CoinBurst(SceneObject holder, int index)
    {
        var effect = UiKit.Place(holder, "EatCoins" + index, Centre, Vector2.Zero, Vector2.Zero);
        var glints = Emitter(effect, "Glints", ParticleShape.Sparkle, new Color(255, 226, 90), new Color(255, 140, 20));
        glints.Burst = 18;
        glints.StartSpeed = 640f;
        glints.StartSize = 70f;
        glints.EndSize = 10f;
        glints.Lifetime = 0.5f;
        glints.Gravity = new Vector3(0f, -900f, 0f);
        var flash = Emitter(effect, "Flash", ParticleShape.Dot, new Color(255, 244, 180, 190), new Color(255, 200, 60, 120));
        flash.Burst = 1;
        flash.StartSpeed = 0f;
        flash.StartSize = 60f;
        flash.EndSize = 170f;
        flash.Lifetime = 0.25f;
        flash.Gravity = Vector3.Zero;
        var player = effect.AddComponent<EffectPlayer>();
        player.Systems = [glints, flash];
        player.Flashes = [flash];
        player.Sound = SoundType.Coins;
        player.Volume = 0.35f;
        return effect;
    }

    // pale glints left behind a coin as it flies
    static SceneObject CoinShimmer(SceneObject holder, int index)
    {
        var effect = UiKit.Place(holder, "SpawnCoins" + index, Centre, Vector2.Zero, Vector2.Zero);
        var shimmer = Emitter(effect, "Shimmer", ParticleShape.Sparkle, new Color(255, 250, 200), new Color(255, 190, 40));
        shimmer.Burst = 10;
        shimmer.StartSpeed = 180f;
        shimmer.StartSize = 60f;
        shimmer.EndSize = 6f;
        shimmer.Lifetime = 0.45f;
        shimmer.Gravity = Vector3.Zero;
        shimmer.RateOverTime = 18f;
        shimmer.RateOverDistance = 0.03f;
        shimmer.Duration = 1.2f;
        shimmer.MaxParticles = 64;
        return effect;
    }

    // red juice and a few white drops, thrown up and falling fast
    static SceneObject AppleSplash(SceneObject holder, int index)
    {
        var effect = UiKit.Place(holder, "EatApples" + index, Centre, Vector2.Zero, Vector2.Zero);
        var juice = Emitter(effect, "Juice", ParticleShape.Dot, new Color(235, 40, 40), new Color(150, 10, 30));
        juice.Burst = 22;
        juice.StartSpeed = 600f;
        juice.StartSize = 30f;
        juice.EndSize = 10f;
        juice.Lifetime = 0.6f;
        juice.SpreadAngle = 70f;
        juice.Gravity = new Vector3(0f, -1800f, 0f);
        var drops = Emitter(effect, "Drops", ParticleShape.Dot, new Color(255, 255, 255), new Color(255, 200, 200));
        drops.Burst = 10;
        drops.StartSpeed = 450f;
        drops.StartSize = 14f;
        drops.EndSize = 4f;
        drops.Lifetime = 0.5f;
        drops.Gravity = new Vector3(0f, -1500f, 0f);
        var player = effect.AddComponent<EffectPlayer>();
        player.Systems = [juice, drops];
        player.Sound = SoundType.Apple;
        return effect;
    }

    static ParticleSystem Emitter(SceneObject effect, string name, ParticleShape shape, Color start, Color end)
    {
        var obj = UiKit.Place(effect, name, Centre, Vector2.Zero, Vector2.Zero);
        var system = obj.AddComponent<ParticleSystem>();
        system.DrawnByInterface = true;
        system.Color = start;
        system.EndColor = end;
        system.SpreadAngle = 180f;
        system.Duration = 0.05f;
        obj.AddComponent<ParticleGraphic>().Shape = shape;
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

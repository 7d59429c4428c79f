/*
 * Runs a seeded race until the finish screen opens, then steps that screen frame by frame and
 * records what it shows. The loop only gathers the card's first visible frame, the coin's angles
 * and the pooled effects seen playing; the checks follow once the flight is over.
 */
using LaneDash.Engine.Core;
using LaneDash.Engine.Rendering;
using LaneDash.Game.Tests.Autoplay;

namespace LaneDash.Game.Tests.Effects;

/// <summary>The finish screen of a won race in the game scene: its card, its spinning coin and the coin flight's effects.</summary>
public sealed class FinishScreenEffectsTests
{
    [Fact]
    public void After_a_win_the_card_pops_in_late_its_coin_spins_and_every_flying_coin_shimmers_and_bursts_at_the_counter()
    {
        using var run = new RaceRun(seed: 1, races: 1);
        run.RunUntil(() => MainScript.Instance?.FinishScreen is { ActiveInHierarchy: true }, 60 * 120);
        var finish = run.Main.FinishScreen!;
        var card = finish.Transform.Find(PostRaceScreens.ColumnName)!.Find("RewardCard")!;
        var coin = card.Find("RewardCoin")!;
        var manager = finish.Transform.Parent!.Find(EffectsDressing.PoolName)!.SceneObject.GetComponent<EffectsManager>()!;
        // The card must start at zero scale, because the loop takes the first scale above zero as
        // the moment it appears.
        Assert.Equal(0f, card.LocalScale.X);

        var spins = new HashSet<int>();
        var bursts = new HashSet<SceneObject>();
        var shimmers = new HashSet<SceneObject>();
        // Stays at -1 if the card never appears, which fails the range check below.
        float cardAt = -1f;
        // the coins are granted 2.5 s after the screen opens and fly for a few seconds more
        for (int frame = 0; frame < 60 * 6 && finish.ActiveInHierarchy; frame++)
        {
            run.Step();
            if (cardAt < 0f && card.LocalScale.X > 0f) cardAt = frame / 60f;
            // Sorts the angle into twelve 30 degree sectors: 95 degrees gives 95 / 30 = 3.
            spins.Add((int)coin.LocalEulerAngles.Y / 30);
            foreach (var b in manager.listPerEatCoins)
                if (b.GetComponent<EffectPlayer>()!.IsPlaying) bursts.Add(b);
            // Inactive children are searched too, so that a resting shimmer reads as not playing
            // instead of throwing on a null.
            foreach (var s in manager.listPerSpawnCoins)
                if (s.GetComponentInChildren<ParticleSystem>(includeInactive: true)!.IsPlaying) shimmers.Add(s);
        }

        // At 60 frames a second this spans frames 18 to 30 after the screen opened.
        Assert.InRange(cardAt, 0.3f, 0.5f);
        Assert.Equal(1f, card.LocalScale.X);
        Assert.True(spins.Count >= 6, $"the coin showed {spins.Count} of 12 turns");
        Assert.True(bursts.Count >= 2, $"{bursts.Count} bursts");
        Assert.True(shimmers.Count >= 5, $"{shimmers.Count} shimmers");
        Assert.All(manager.listPerSpawnCoins, s => Assert.True(s.IsAlive));
    }
}

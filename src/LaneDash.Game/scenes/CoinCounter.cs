using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>Shows the stored coin count, rewriting the label only when the count changes.</summary>
public sealed class CoinCounter : Component
{
    public Text? Label;

    int shown = -1;

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        int coins = GameConstants.Coins;
        if (coins == shown || Label is null) return;
        shown = coins;
        Label.SetNumber(coins);
    }
}

using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>Offers the last coin amount granted through the race controller once more, and shows twice that amount.</summary>
public sealed class DoubbleReward : Component
{
    public static int recentReward;

    public Text? coinsText;

    int shown = -1;

    protected override void OnEnable() => shown = -1;

    protected override void Update()
    {
        if (coinsText is null || shown == recentReward) return;
        shown = recentReward;
        coinsText.Content = (2L * recentReward).ToString(CultureInfo.InvariantCulture) + " COINS";
    }

    internal static void ResetStatics() => recentReward = 0;

    public void CollectReward() => MainScript.Instance?.AddCoins(recentReward);
}

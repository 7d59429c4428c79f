using System.Globalization;
using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Offers the last coin amount granted through the race controller once more, and shows twice that amount. Its
/// <see cref="Offer"/> shows only once a grant has come while the panel is up, so it never names an earlier screen's
/// coins.
/// </summary>
public sealed class DoubbleReward : Component
{
    public static int recentReward;

    // grants through the race controller so far, to tell a fresh amount from one left by an earlier screen
    internal static int grants;

    public Text? coinsText;
    public SceneObject? Offer;

    int shown = -1;
    int grantsAtShow;

    protected override void OnEnable()
    {
        shown = -1;
        grantsAtShow = grants;
        Offer?.SetActive(false);
    }

    protected override void Update()
    {
        if (Offer is not null && grants != grantsAtShow && !Offer.ActiveSelf) Offer.SetActive(true);
        if (coinsText is null || shown == recentReward) return;
        shown = recentReward;
        coinsText.Content = (2L * recentReward).ToString(CultureInfo.InvariantCulture) + " COINS";
    }

    internal static void ResetStatics()
    {
        recentReward = 0;
        grants = 0;
    }

    public void CollectReward() => MainScript.Instance?.AddCoins(recentReward);
}

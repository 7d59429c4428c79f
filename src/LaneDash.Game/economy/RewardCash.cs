using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>One loot chest's content, drawn each time its button is shown; a negative amount is the character prize.</summary>
public sealed class RewardCash : Component
{
    public bool SetManual;
    public int RCoins;
    public Text? CoinsToDisplay;
    public int RewardCoins;

    protected override void OnEnable()
    {
        if (SetManual)
        {
            RewardCoins = RCoins;
            return;
        }
        RewardCoins = RandomStreams.Of(Runtime).Race.Range(EconomyTable.ChestCoinsMin, EconomyTable.ChestCoinsMax + 1);
        if (CoinsToDisplay is not null) CoinsToDisplay.Content = RewardCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

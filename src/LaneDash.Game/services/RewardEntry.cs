using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>One reward of a package: what the panel says (unit and amount) and what claiming it does.</summary>
public sealed class RewardEntry
{
    public string Unit = "";
    public string Amount = "";

    /// <summary>Grants the reward; its listeners are configuration.</summary>
    public UiEvent OnReward = new();

    public static RewardEntry Coins(int amount)
    {
        var entry = new RewardEntry { Unit = "COINS", Amount = amount.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        entry.OnReward.AddListener(() => GameConstants.Coins += amount);
        return entry;
    }
}

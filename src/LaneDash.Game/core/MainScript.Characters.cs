namespace LaneDash.Game;

// The race controller's reward unlocks, which go through the roster.
public sealed partial class MainScript
{
    const int RewardUnlocks = 4;

    public PlayerSelection? playerSelection;

    /// <summary>Unlocks one random locked character, makes it the chosen one and asks home to present the roster.</summary>
    public void unlockCharacter() => UnlockRandom(1);

    /// <summary>Up to four random unlocks in a row; the last one drawn is the chosen character.</summary>
    public void UnlockRewardCharacters() => UnlockRandom(RewardUnlocks);

    void UnlockRandom(int times)
    {
        for (int i = 0; i < times; i++) playerSelection?.RandomUnlock(0);
        Player?.GetComponent<ShowSelectedPlayer>()?.UpdatPlayer();
        GameConstants.ShowCharacterSelection = true;
    }
}

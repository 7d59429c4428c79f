namespace LaneDash.Game;

/// <summary>
/// One loot chest: with <see cref="SetManual"/> it holds <see cref="RCoins"/> (negative: the character prize),
/// otherwise it draws its coins each time it is shown.
/// </summary>
public sealed record ChestSlot(bool SetManual, int RCoins)
{
    public bool HoldsCharacter => SetManual && RCoins < 0;
}

/*
 * Numbers the game's sounds; the sound table refers to them by exact name, odd spellings and case
 * included, and must have an entry for each, so renaming or adding a member makes the load fail
 * until the table matches.
 */
namespace LaneDash.Game;

/// <summary>Holder of the sound-type vocabulary; scene descriptions store the numeric values, so they never change.</summary>
public class SoundTypeClass
{
    /// <summary>
    /// Coins until set, as that is the zero value.
    /// </summary>
    public SoundType soundType;

    public enum SoundType
    {
        Coins = 0,
        JumpBooster = 1,
        Hurdle = 2,
        SpeedBooster = 3,
        AirBooster = 4,
        MovingWood = 5,
        Apple = 6,
        ScoreBoster = 7,
        left = 8,
        right = 9,
        up = 10,
        down = 11,
        speedUpgrade = 12,
        hurdleDown = 13,
        hurdleBreak = 14,
        reborn = 15,
        HitEnemy = 16,
        achievment = 17,
        Reward = 18,
        HighScoreGameplay = 19,
        TapToPlay = 20,

        // 21 stays free.
        bubbleSound = 22,
        Click = 23,
        Dailogue = 24,
        /// <summary>
        /// The only type whose table entry must name a looping recipe.
        /// </summary>
        GamePlay = 25,
        Menu = 26,
        LevelComplete = 27,
        Water = 28,
        BestScore = 29,
        PositionBar = 30,
        boxOpen = 31,
        BoxOpenCoins = 32,
        BoxSpin = 33,
        BoxWin = 34,
        popUp = 35,
        scroll = 36,
        spawn = 37,
        Logo = 38,
    }
}

namespace LaneDash.Game;

public sealed partial class AutoplayBot
{
    // The screens after a race, first match pressed: the promotion panel before the board under it. Each is looked
    // at long enough for what it shows: coins to land, the board's rows to come in, the promotion panel to open.
    static (string Name, float Delay)[] PostRaceControls =>
    [
        (LeaderBoardScreen.CloseLevelUp, 1.2f),
        (PostRaceScreens.OpenChest, 4.5f),
        (PostRaceScreens.FinishContinue, 4.5f),
        (PostRaceScreens.FailContinue, 3f),
        (ResultsBoardScreen.Continue, 4f),
        (LeaderBoardScreen.Collect, 2.2f),
        (LeaderBoardScreen.Continue, 1.5f),
    ];
}

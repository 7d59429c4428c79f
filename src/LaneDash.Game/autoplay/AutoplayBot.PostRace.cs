using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

public sealed partial class AutoplayBot
{
    const float DoublingDelay = 1.5f;

    static readonly string[] DoublingButtons = [PostRaceScreens.DoubleCoins, PostRaceScreens.FailVideo];

    // the showing of the finish or fail screen the bot last decided about, and what it decided
    int videoShowing = -1;
    bool wantDoubling;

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

    // Now and then the bot watches the video that doubles the race coins, once per showing of the screen.
    string? DoublingControl(GameRuntime runtime, UiEventSystem ui)
    {
        foreach (string name in DoublingButtons)
        {
            if (ui.PressPoint(name) is null) continue;
            int showing = ScreenTracker.Of(runtime).Changes;
            if (showing != videoShowing)
            {
                videoShowing = showing;
                wantDoubling = AdsManager.Instance is { IsRewardedReady: true } && menus.Value < VideoChance;
            }
            return wantDoubling ? name : null;
        }
        return null;
    }
}

using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Names every screen of the game scene for the screen tracker (the names are <see cref="ScreenTracker.Names"/>):
/// the report lists them per race and the window's screenshots are named by them.
/// </summary>
static class ScreenMarks
{
    public static void Place(MainScript main, MainHome home)
    {
        Mark(home.PrivacyPolicyScreen, "privacy");
        Mark(home.EnterNameScreen, "name");
        Mark(home.MainScreen, "home");
        Mark(home.SettingsPanel, "settings");
        Mark(home.rewardpanel?.GetComponent<DailyRewardsPackage>()?.canvas, "daily");
        Mark(home.RateUs, "rate");
        Mark(home.PlayerSelectionScreen, "roster");
        Mark(home.SearchingPlayerScreen, "search");
        Mark(main.GameplayScreen, "race");
        Mark(main.PauseScreen, "pause");
        Mark(main.FinishScreen, "finish");
        Mark(main.FailScreen, "fail");
        Mark(main.LootScreen, "chest");
        Mark(main.PositionScreen, "results");
        Mark(main.LeaderBoard, "leaderboard");
        Mark(main.LeaderBoard?.GetComponent<LeaderBoardController>()?.LevelUp, "promotion");
    }

    static void Mark(SceneObject? screen, string name)
    {
        if (screen is not null) ScreenMark.On(screen, name);
    }
}

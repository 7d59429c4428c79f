using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// Where the game scene's ads stand. One interstitial a race loop at most, never during a race: it comes with the
/// results board's continue, pressed once per loop whether the race was won or lost. The banner shows on the home screen
/// only, whose controls stand clear of it, and goes when the home does. Both wait for the fourth stage. The rewarded
/// videos are the reward buttons' own (<see cref="ShowRewarded"/> on the doubled coins, the keys and the roster's
/// random unlock).
/// </summary>
static class AdPlacements
{
    public static void Place(MainScript main, MainHome home)
    {
        if (Control(main.PositionScreen, ResultsBoardScreen.Continue) is { } next) next.SceneObject.AddComponent<ShowAd>();
        if (home.MainScreen is { } screen)
        {
            var banner = screen.AddComponent<ShowBanner>();
            banner.panelEnable = ShowBanner.bannerTypeE.Show;
            banner.panelDisable = ShowBanner.bannerTypeE.Hide;
            // the home may be up already, enabled before its placement was configured
            if (banner.IsActiveAndEnabled) banner.Banner();
        }
    }

    static Button? Control(SceneObject? screen, string name) =>
        screen?.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.Name == name);
}

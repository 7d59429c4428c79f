using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>Shows or hides the bottom banner as its panel is shown and hidden; nothing shows before the fourth stage.</summary>
public sealed class ShowBanner : Component
{
    public enum bannerTypeE
    {
        Nothing = 0,
        Show = 1,
        Hide = 2,
    }

    public bannerTypeE panelEnable;
    public bannerTypeE panelDisable;

    protected override void OnEnable() => Act(panelEnable);

    protected override void OnDisable() => Act(panelDisable);

    void Act(bannerTypeE action)
    {
        if (action == bannerTypeE.Show) Banner();
        else if (action == bannerTypeE.Hide) Hide();
    }

    public void Banner()
    {
        if (AdsCalls.AdsAllowed) AdsCalls.ShowBanner();
    }

    public void Hide() => AdsCalls.HideBanner();
}

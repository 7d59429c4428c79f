using LaneDash.Engine.Core;
using LaneDash.Engine.Platform;

namespace LaneDash.Game;

/// <summary>The rating dialog: the stars light up to the one pressed; rating opens the store page, whatever the stars say.</summary>
public sealed class RateUsControll : Component
{
    public SceneObject[] Stars = [];
    public int ratedStars;
    public MainHome? Home;

    protected override void OnEnable() => OnClickStars(Stars.Length);

    public void OnClickStars(int i)
    {
        for (int k = 0; k < Stars.Length; k++) Stars[k].SetActive(k < i);
        ratedStars = i;
    }

    public void RateUsButton()
    {
        GameConstants.IsRated = true;
        var home = Home ?? MainHome.Instance;
        string address = AdsCalls.GetRateUsLink();
        if (address.Length > 0) Runtime.Services.Find<IUrlOpener>()?.Open(address);
        home?.Rate(0);
    }
}

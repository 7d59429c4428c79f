using LaneDash.Engine.Core;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// An interstitial placement: on a button it asks for one at every click, on a plain panel every time the panel is
/// shown. Nothing shows before the fourth stage.
/// </summary>
public sealed class ShowAd : Component
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(addDisplay);

    protected override void OnEnable()
    {
        if (IsEnableMode()) addDisplay();
    }

    public void addDisplay()
    {
        if (AdsCalls.AdsAllowed) AdsCalls.ShowInterstitial();
    }

    /// <summary>Fires on its button's clicks.</summary>
    public bool IsInEditMode() => GetComponent<Button>() is not null;

    /// <summary>Fires when its panel is shown.</summary>
    public bool IsEnableMode() => GetComponent<Button>() is null;
}

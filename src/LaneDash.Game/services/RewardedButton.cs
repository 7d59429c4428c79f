using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// A button that plays a rewarded video and, only when the video was watched to the end, runs its reward action.
/// After one reward it stays disabled until its screen is shown again and turns it back on.
/// </summary>
public sealed class RewardedButton : Component, IRewardedCallback
{
    public UiEvent OnVideoComplete { get; private set; } = new();

    public void ShowRewarded()
    {
        if (AdsManager.Instance is not { } ads)
        {
            Log.Info("ads: no ads integration in this scene; the video reward is not offered");
            return;
        }
        ads.RequestRewarded(this);
    }

    public void RewardCallBack()
    {
        if (GetComponent<Button>() is { } button) button.Interactable = false;
        OnVideoComplete.Invoke();
    }

    public void RewardFail() { }

    protected override void OnDisable()
    {
        // a video finishing after its screen has gone must not reward a screen no longer shown
        if (AdsManager.Instance is { } ads && ads.Callback == this) ads.RegisterCallback(null);
    }
}

using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.UI;

namespace LaneDash.Game;

/// <summary>
/// A button that plays a rewarded video and, only when the video was watched to the end, raises
/// <see cref="OnVideoComplete"/>, whose listeners grant the reward. After one reward it stays disabled until it is
/// shown again.
/// </summary>
public sealed class ShowRewarded : Component, IRewardedCallback
{
    public UiEvent OnVideoComplete { get; private set; } = new();

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(CallRewardedVideo);

    // shown again, it offers its video again
    protected override void OnEnable()
    {
        if (GetComponent<Button>() is { } button) button.Interactable = true;
    }

    /// <summary>
    /// With no network at all, the toast "No Network Available" and nothing registered; otherwise this button is the
    /// one told of the next video's result, and the video is shown if one is loaded.
    /// </summary>
    public void CallRewardedVideo()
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

    // the integration has shown the toast "No Video Available" already
    public void RewardFail() => Log.Info($"ads: no rewarded video for {Name}");

    protected override void OnDisable()
    {
        // a video finishing after its screen has gone must not reward a screen no longer shown
        if (AdsManager.Instance is { } ads && ads.Callback == this) ads.RegisterCallback(null);
    }
}

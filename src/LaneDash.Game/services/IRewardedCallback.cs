namespace LaneDash.Game;

/// <summary>What the ads integration tells the rewarded-video button that asked last.</summary>
public interface IRewardedCallback
{
    /// <summary>The viewer watched the video to the end: grant the reward.</summary>
    void RewardCallBack();

    /// <summary>Loading a rewarded video failed while this button was registered.</summary>
    void RewardFail();
}

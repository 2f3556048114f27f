namespace Zarn.ZarnToolKit.Runtime;

/// <summary>A rewarded ad backend.</summary>
public interface IRewardedAd
{
    /// <summary>A rewarded ad is loaded.</summary>
    bool IsRewardedVideoReady { get; }

    /// <summary>
    /// Shows a rewarded ad. <paramref name="rwCompleted"/> runs once when the reward is earned and
    /// <paramref name="rwClosed"/> once when the ad has closed; neither runs when nothing was shown.
    /// </summary>
    void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed);

    /// <summary>Whether a rewarded ad could be shown now.</summary>
    bool IsRewardedAvailable(string placementId);
}

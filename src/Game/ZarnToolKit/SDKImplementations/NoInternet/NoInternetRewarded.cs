/*
 * Refuses rewarded ads for every placement id and keeps no state between calls.
 */
namespace Zarn.ZarnToolKit.Runtime.NoInternet;

/// <summary>Start-up placeholder: never has a rewarded ad and never calls back.</summary>
public sealed class NoInternetRewarded : IRewardedAd
{
    public bool IsRewardedVideoReady => false;

    /// <summary>
    /// Neither callback is invoked or kept, so code that resumes from rwClosed must test
    /// availability before calling.
    /// </summary>
    public void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed) =>
        ZarnGamesLoger.DebugLog("[NoInternet] Show Rewarded with placement id = " + placementId);

    public bool IsRewardedAvailable(string placementId)
    {
        ZarnGamesLoger.DebugLog("[NoInternet] Is Rewarded Available with placement id = " + placementId);
        return false;
    }
}

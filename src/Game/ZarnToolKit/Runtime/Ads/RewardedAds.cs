using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>A rewarded ad asked for by a screen button, through the toolkit's ad manager once there is one.</summary>
public static class RewardedAds
{
    /// <summary>
    /// Shows the rewarded ad of <paramref name="placement"/>, running <paramref name="onReward"/> when it pays and
    /// <paramref name="onClosed"/> when it closes; before the toolkit has an ad manager it logs a warning under
    /// <paramref name="owner"/> and shows nothing. Returns whether the ad was asked for.
    /// </summary>
    public static bool Show(string owner, string placement, Action onReward, Action? onClosed = null)
    {
        var ads = ZarnToolKit.Instance.adManager;
        if (ads is null)
        {
            Log.Warning($"[{owner}] no ad manager yet; the {placement} ad is not shown.");
            return false;
        }
        ads.ShowRewardedAd(placement, onReward, onClosed);
        return true;
    }
}

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Prefixes interstitial and rewarded placements with their kind.</summary>
public static class AdPlacementNameCreator
{
    private const string _interstitialPrefix = "ad_interstitial_";
    private const string _rewardedPrefix = "ad_rewarded_";

    /// <summary>
    /// "on_win_screen" → "ad_interstitial_on_win_screen"; a placement that already holds its kind's
    /// prefix anywhere, and every placement of the other kinds, is returned unchanged.
    /// </summary>
    public static string GetPlacementName(string placementId, AdTypes adType)
    {
        placementId ??= "";
        return adType switch
        {
            AdTypes.Interstitial => placementId.Contains(_interstitialPrefix, StringComparison.Ordinal) ? placementId : _interstitialPrefix + placementId,
            AdTypes.Rewarded => placementId.Contains(_rewardedPrefix, StringComparison.Ordinal) ? placementId : _rewardedPrefix + placementId,
            _ => placementId,
        };
    }
}

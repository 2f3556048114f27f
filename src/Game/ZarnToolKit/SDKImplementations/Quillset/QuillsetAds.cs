/*
 * Implements ads, start-up and the rating prompt without reaching a service: ad queries answer
 * false, show calls do no more than log, and initialisation completes at once. The rewarded and
 * interstitial queries go through NotAvailable, which logs the refusal, while the banner queries
 * answer directly. The classes share no state and need no order of calls.
 */
using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Ads of the partner wrapper: never available. Nothing constructs it.</summary>
public class QuillsetAds : IInterstial, IRewardedAd, IBannerAd
{
#pragma warning disable CS0649, CS0169 // kept for the partner's banner state and callbacks, which are never set
    private bool _isBannerVisible;
    private Action? _rwGrantReward;
    private Action? _rwClosed;
#pragma warning restore CS0649, CS0169
    /// <summary>
    /// Holds the last id passed to IsRewardedAvailable, with null replaced by ""; ShowRewarded
    /// neither sets nor reads it.
    /// </summary>
    private string _rewardPlacementId = "";
    private string _interPlacementId = "";

    public QuillsetAds() => ZarnGamesLoger.DebugLog("[Quillset] QuillsetAds created");

    /// <summary>
    /// Each read writes a log line through NotAvailable, so polling this property every frame fills
    /// the log.
    /// </summary>
    public bool IsRewardedVideoReady => NotAvailable(AdTypes.Rewarded);

    public bool IsBannerVisible => _isBannerVisible;

    public bool IsRewardedAvailable(string placementId)
    {
        _rewardPlacementId = placementId ?? "";
        return NotAvailable(AdTypes.Rewarded);
    }

    public bool IsInterAvailable(string placementID)
    {
        _interPlacementId = placementID ?? "";
        return NotAvailable(AdTypes.Interstitial);
    }

    public bool IsBannerAvailable(string placementId) => false;

    public void ShowBanner() => ZarnGamesLoger.DebugLog("[Quillset] Show Banner");

    public void HideBanner() => ZarnGamesLoger.DebugLog("[Quillset] Hide Banner");

    public void ShowInterstitial(string placementID)
    {
    }

    /// <summary>
    /// Returns without invoking or storing either callback, so no reward is granted and the caller
    /// gets no closing signal.
    /// </summary>
    public void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed)
    {
    }

    private static bool NotAvailable(AdTypes type)
    {
        ZarnGamesLoger.DebugLog("[Quillset] Ad is not available! Type: " + type + " Result: " + "False");
        return false;
    }
}

/// <summary>The partner wrapper's start: completes at once. Nothing constructs it.</summary>
public class QuillsetInit : ISDKInit
{
    public Task InitializeAsync()
    {
        ZarnGamesLoger.DebugLog("[Quillset] Initialized");
        return Task.CompletedTask;
    }

    public void DebugInitilize() => Log.Info("[SDKes] Quillset Initilize");
}

/// <summary>The partner wrapper's review: does nothing. Nothing constructs it.</summary>
public class QuillsetRateUs : IRateUs
{
    public QuillsetRateUs() => ZarnGamesLoger.DebugLog("[Quillset] QuillsetRateUs created");

    public void ShowRateUS()
    {
    }
}

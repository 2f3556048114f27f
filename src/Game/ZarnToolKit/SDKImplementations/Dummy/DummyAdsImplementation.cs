namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The backend used when ads are switched off: every ad counts as available and watched to the end at
/// once, so rewards, cooldowns and ad analytics run without anything being shown. Everything happens
/// inside the show call.
/// </summary>
public sealed class DummyAdsImplementation : IInterstial, IRewardedAd, IBannerAd, IAppOpenAd
{
    /// <summary>Set by <see cref="ShowBanner"/>, cleared by <see cref="HideBanner"/>.</summary>
    public bool IsBannerVisible { get; private set; }

    public bool IsRewardedVideoReady => true;

    public bool IsAppOpenAdReady => true;

    public bool IsInterAvailable(string placementID)
    {
        ZarnGamesLoger.DebugLog("Is Dummy inter available" + placementID);
        return true;
    }

    public bool IsRewardedAvailable(string placementId)
    {
        ZarnGamesLoger.DebugLog("Is Dummy rw available" + placementId);
        return true;
    }

    public bool IsBannerAvailable(string placementId) => true;

    public void ShowBanner() => IsBannerVisible = true;

    public void HideBanner() => IsBannerVisible = false;

    public void ShowInterstitial(string placementID)
    {
        ZarnGamesLoger.DebugLog("Show Dummy inter " + placementID);
        var payload = WatchedPayload(placementID);
        var bus = EventsObserver.Instance;
        bus.RaiseEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Shown), payload);
        bus.RaiseEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hidden), payload);
        bus.RaiseEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.AvailabilityStatus), payload);
    }

    public void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed)
    {
        ZarnGamesLoger.DebugLog("Show Dummy rw " + placementId);
        // The close callback comes before the reward, as it always has with this backend.
        rwClosed?.Invoke();
        rwCompleted?.Invoke();
        var payload = WatchedPayload(placementId);
        var bus = EventsObserver.Instance;
        bus.RaiseEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Shown), payload);
        bus.RaiseEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hidden), payload);
        bus.RaiseEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.AvailabilityStatus), payload);
    }

    public void ShowAppOpenAd()
    {
        var payload = WatchedPayload("AppOpenAd");
        var bus = EventsObserver.Instance;
        bus.RaiseEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Shown), payload);
        bus.RaiseEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), payload);
    }

    private static Dictionary<string, object> WatchedPayload(string placement) => new()
    {
        [ObservableEventKeys.AdPlacement] = placement ?? "",
        [ObservableEventKeys.AdAvailabilityStatus] = true,
        [ObservableEventKeys.AdWatchResult] = AdActionsEnum.Watched,
    };
}

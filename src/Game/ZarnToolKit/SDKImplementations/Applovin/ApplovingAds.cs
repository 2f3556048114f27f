/*
 * Loads, shows and answers for ads through the mediation SDK, while ApplovingInit starts that SDK
 * and turns its callbacks into bus events. Readiness stays false until ApplovingInit.IsInitialized
 * is set. The constructor hooks reloads to the bus, so showing an ad leads, by way of its Hidden
 * or Failed event, to loading the next one. A rewarded show also keeps two caller callbacks: the
 * reward one runs from the SDK's own event, the close one from the delayed bus event.
 */
using Sdks.AdMediation;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The ad-mediation backend of all four ad kinds: reports availability before each show, reloads a kind
/// after it failed or was hidden, and hands the rewarded ad's reward (from the SDK) and close (from the
/// "RewardedHidden" event) to the caller.
/// </summary>
public sealed class ApplovingAds : IInterstial, IRewardedAd, IBannerAd, IAppOpenAd
{
    private const string AppOpenPlacement = "AppOpenAd";

    private Action? _rwRewarded;
    private Action? _rwClosed;
    private readonly string _interstitialKey;
    private readonly string _rewardedKey;
    private readonly string _addOpenAdKey;

    /// <summary>
    /// Reads three unit keys once for the life of the object. Failed events come from
    /// ApplovingInit's display-failure handlers, so these reloads follow an ad that could not be
    /// shown, not a load that failed.
    /// </summary>
    public ApplovingAds()
    {
        _interstitialKey = SDKSettings.GetKey("MAX_InterKey");
        _rewardedKey = SDKSettings.GetKey("MAX_RewardedKey");
        _addOpenAdKey = SDKSettings.GetKey("MAX_AppOpenKey");
        var bus = EventsObserver.Instance;
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Failed), ReloadInterstitial);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hidden), ReloadInterstitial);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Failed), ReloadRewarded);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hidden), ReloadRewarded);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Failed), ReloadAppOpen);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), ReloadAppOpen);
    }

    private static AdMediationSdk Sdk => AdMediationSdk.Current;

    /// <summary>Set by <see cref="ShowBanner"/>, cleared by <see cref="HideBanner"/>.</summary>
    public bool IsBannerVisible { get; private set; }

    /// <summary>
    /// The initialised flag is tested first, so the SDK is not asked about a unit before it has
    /// started.
    /// </summary>
    public bool IsInterstitialReady => ApplovingInit.IsInitialized && Sdk.IsInterstitialReady(_interstitialKey);

    public bool IsRewardedVideoReady => ApplovingInit.IsInitialized && Sdk.IsRewardedAdReady(_rewardedKey);

    public bool IsAppOpenAdReady => ApplovingInit.IsInitialized && Sdk.IsAppOpenAdReady(_addOpenAdKey);

    /// <summary>
    /// No unit is queried here: a banner counts as ready as soon as the SDK is initialised.
    /// </summary>
    public bool IsBannerReady => ApplovingInit.IsInitialized;

    /// <summary>The readiness of an interstitial, rewarded or app-open ad; false for other kinds.</summary>
    public bool IsAdAvaliable(AdTypes adType) => adType switch
    {
        AdTypes.Interstitial => IsInterstitialReady,
        AdTypes.Rewarded => IsRewardedVideoReady,
        AdTypes.AppOpen => IsAppOpenAdReady,
        _ => false,
    };

    /// <summary>
    /// The placement does not affect the answer, since readiness belongs to the single ad unit.
    /// </summary>
    public bool IsInterAvailable(string placementID) => IsInterstitialReady;

    public bool IsRewardedAvailable(string placementId) => IsRewardedVideoReady;

    public bool IsBannerAvailable(string placementId) => IsBannerVisible;

    public void ShowInterstitial(string placementID)
    {
        // Read once, so the reported availability and the decision to show cannot disagree. The
        // event goes out even when the value is false, which lets listeners see missed shows.
        var ready = IsInterstitialReady;
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.AvailabilityStatus),
            new Dictionary<string, object> { [ObservableEventKeys.AdPlacement] = placementID, [ObservableEventKeys.AdAvailabilityStatus] = ready });
        ZarnGamesLoger.DebugLog("ShownInter " + ready);
        if (ready)
            Sdk.ShowInterstitial(_interstitialKey, placementID);
    }

    public void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed)
    {
        var ready = IsRewardedVideoReady;
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.AvailabilityStatus),
            new Dictionary<string, object> { [ObservableEventKeys.AdPlacement] = placementId, [ObservableEventKeys.AdAvailabilityStatus] = ready });
        // When no ad is ready, neither callback is stored or run, and any pair kept from an
        // earlier show stays in place.
        if (!ready)
            return;
        Sdk.ShowRewardedAd(_rewardedKey, placementId);
        _rwClosed = rwClosed;
        _rwRewarded = rwCompleted;
        // Subscribed once however many shows came before the close.
        var hidden = EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hidden);
        Sdk.Rewarded.OnAdReceivedReward -= OnAdReward;
        Sdk.Rewarded.OnAdReceivedReward += OnAdReward;
        EventsObserver.Instance.UnsubscribeFromEvent(hidden, OnRewardClosed);
        EventsObserver.Instance.SubscribeToEvent(hidden, OnRewardClosed);
    }

    public void ShowAppOpenAd()
    {
        var ready = IsAppOpenAdReady;
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.AvailabilityStatus),
            new Dictionary<string, object> { [ObservableEventKeys.AdPlacement] = AppOpenPlacement, [ObservableEventKeys.AdAvailabilityStatus] = ready });
        Sdk.ShowAppOpenAd(_addOpenAdKey, AppOpenPlacement);
    }

    public void ShowBanner()
    {
        Sdk.ShowBanner(SDKSettings.GetKey("MAX_BannerKey"));
        IsBannerVisible = true;
    }

    public void HideBanner()
    {
        Sdk.HideBanner(SDKSettings.GetKey("MAX_BannerKey"));
        IsBannerVisible = false;
    }

    private void OnAdReward(string unit, Reward reward, AdInfo info)
    {
        // The field is emptied before the call, so a repeated reward event for the same show finds
        // null and cannot pay twice.
        var callback = _rwRewarded;
        _rwRewarded = null;
        callback?.Invoke();
    }

    private void OnRewardClosed(Dictionary<string, object>? payload)
    {
        // All state is detached before the callback runs, so the callback may call ShowRewarded
        // again without its new callbacks and subscriptions being wiped here. The reward handler
        // stays attached until this point, so a reward arriving within the 0.5 seconds between the
        // SDK's hidden callback and the bus event still reaches the caller.
        var callback = _rwClosed;
        _rwClosed = null;
        Sdk.Rewarded.OnAdReceivedReward -= OnAdReward;
        EventsObserver.Instance.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hidden), OnRewardClosed);
        callback?.Invoke();
    }

    private void ReloadInterstitial(Dictionary<string, object>? payload) => Sdk.LoadInterstitial(_interstitialKey);

    private void ReloadRewarded(Dictionary<string, object>? payload) => Sdk.LoadRewardedAd(_rewardedKey);

    private void ReloadAppOpen(Dictionary<string, object>? payload) => Sdk.LoadAppOpenAd(_addOpenAdKey);
}

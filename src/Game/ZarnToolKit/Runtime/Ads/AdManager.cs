using Engine.Platform;
using Sdks.AdMediation;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The one way the game shows ads: one backend per ad kind, the limiter's rules, three stored on/off
/// switches, placements named by kind, every request announced on the bus, and the cold and soft
/// app-open flows. Starts on the no-internet backends and receives the real ones once, at the end of
/// the toolkit's start-up.
/// </summary>
public sealed class AdManager : IReadyCheck
{
    private const string InterEnabledKey = "ads_inter_enabled";
    private const string RewardedEnabledKey = "ads_rewarded_enabled";
    private const string BannerEnabledKey = "ads_banner_enabled";
    private const string AppOpenPlacement = "AppOpenAd";

    private IInterstial _interstitialSystem;
    private IRewardedAd _rewardedSystem;
    private IBannerAd _bannerSystem;
    private IAppOpenAd _appOpenAdSystem;
    private readonly GameStatistic _gameStatistic;
    private readonly AdsLimiter _adsLimiter;
    private readonly bool _useAutoInter;
    private bool _isAppOpenAdShown;
    private bool _isOpenAdHidden;
    private bool _isLoadingScreenClosed;
    private bool _isMainAdsTryShown;
    private bool _isColdAppOpenEnded;
    private bool _coldLoadWaitsForBackend;

    public AdManager(IInterstial interstitial, IRewardedAd rewarded, AdsLimiter adsLimiter, IBannerAd banner,
        IAppOpenAd appOpen, GameStatistic gameStatistic)
    {
        _interstitialSystem = interstitial;
        _rewardedSystem = rewarded;
        _adsLimiter = adsLimiter;
        _bannerSystem = banner;
        _appOpenAdSystem = appOpen;
        _gameStatistic = gameStatistic;

        var bus = EventsObserver.Instance;
        _useAutoInter = SDKSettings.Instance.adsSettings.automaticInterOnComleteLevel;
        if (_useAutoInter)
        {
            bus.SubscribeToEvent(EventsNameCreator.GetName(GameLoopEnum.Win), OnGameLoopWin);
            bus.SubscribeToEvent(EventsNameCreator.GetName(GameLoopEnum.Fail), OnGameLoopFail);
        }
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Loaded), TryShowColdAppOpenAdFirst);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), OnAppOpenAdHidden);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Failed), OnAppOpenAdFailed);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hidden), OnMainAdsHidden);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hidden), OnMainAdsHidden);
        LoadingSCreenView.OnLoadingScreenClosed += OnLoadingScreenClosed;
        ToolKitServices.FocusChanged += OnFocusChanged;
    }

    /// <summary>False until the real backends are set.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The shared game statistics.</summary>
    internal GameStatistic GameStatistic => _gameStatistic;

    /// <summary>Stored switch "ads_inter_enabled" (1 = on; a missing key reads as on).</summary>
    public bool IsInterEnabled
    {
        get => ToolKitServices.GetInt(InterEnabledKey, 1) == 1;
        private set => ToolKitServices.SetInt(InterEnabledKey, value ? 1 : 0);
    }

    /// <summary>Stored switch "ads_rewarded_enabled" (1 = on; a missing key reads as on).</summary>
    public bool IsRewardedEnabled
    {
        get => ToolKitServices.GetInt(RewardedEnabledKey, 1) == 1;
        private set => ToolKitServices.SetInt(RewardedEnabledKey, value ? 1 : 0);
    }

    /// <summary>Stored switch "ads_banner_enabled" (1 = on; a missing key reads as on).</summary>
    public bool IsBannerEnabled
    {
        get => ToolKitServices.GetInt(BannerEnabledKey, 1) == 1;
        private set => ToolKitServices.SetInt(BannerEnabledKey, value ? 1 : 0);
    }

    /// <summary>The rewarded backend has an ad loaded.</summary>
    public bool IsRewardedVideoReady => _rewardedSystem.IsRewardedVideoReady;

    /// <summary>
    /// An app-open ad has been hidden in this run, or no cold app-open ad can come any more: the attempt
    /// ended without one (it failed, or no backend could show it), the cover has closed, or the rules
    /// (sessions, window, remote switch) allow none. Whoever waits for the cold ad stops waiting.
    /// </summary>
    public bool IsOpenAdHidden =>
        _isOpenAdHidden || _isColdAppOpenEnded || _isLoadingScreenClosed || !IsColdAppOpenAdAvailable();

    internal IInterstial InterstitialSystem => _interstitialSystem;

    internal IRewardedAd RewardedSystem => _rewardedSystem;

    internal IBannerAd BannerSystem => _bannerSystem;

    internal IAppOpenAd AppOpenAdSystem => _appOpenAdSystem;

    /// <summary>An interstitial or rewarded ad was handed over and no such ad has been hidden since.</summary>
    internal bool IsMainAdsTryShown => _isMainAdsTryShown;

    /// <summary>Asks for an interstitial; refused silently by the limiter or the stored switch.</summary>
    public void ShowInterstitialAd(string placementId)
    {
        if (!_adsLimiter.CanShowInter() || !IsInterEnabled)
            return;
        var placement = AdPlacementNameCreator.GetPlacementName(placementId, AdTypes.Interstitial);
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Request),
            new Dictionary<string, object> { [ObservableEventKeys.AdPlacement] = placement });
        ZarnGamesLoger.DebugLog("Show Interstitial with placement id = " + placement);
        _isMainAdsTryShown = true;
        Guard(() => _interstitialSystem.ShowInterstitial(placement));
    }

    /// <summary>
    /// Asks for a rewarded ad. The backend calls <paramref name="rwCompleted"/> once when the reward is
    /// earned and <paramref name="rwClosed"/> once when the ad closed; a refused request calls neither.
    /// </summary>
    public void ShowRewardedAd(string placementId, Action? rwCompleted, Action? rwClosed)
    {
        if (!_adsLimiter.CanShowRW() || !IsRewardedEnabled)
            return;
        var placement = AdPlacementNameCreator.GetPlacementName(placementId, AdTypes.Rewarded);
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Request),
            new Dictionary<string, object> { [ObservableEventKeys.AdPlacement] = placement });
        ZarnGamesLoger.DebugLog("Show Rewarded with placement id = " + placement);
        _isMainAdsTryShown = true;
        Guard(() => _rewardedSystem.ShowRewarded(placement, rwCompleted, rwClosed));
    }

    /// <summary>Shows an app-open ad; unless forced, only when the app-open cooldown is over.</summary>
    public void ShowAppOpenAd(bool forceShow)
    {
        if (!forceShow && !_adsLimiter.CanShowAppOpenAd())
            return;
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Request),
            new Dictionary<string, object> { [ObservableEventKeys.AdPlacement] = AppOpenPlacement });
        Guard(() => _appOpenAdSystem.ShowAppOpenAd());
    }

    /// <summary>Shows the banner when the limiter and the stored switch allow it.</summary>
    public void ShowBanner()
    {
        if (_adsLimiter.CanShowBanner() && IsBannerEnabled)
            Guard(() => _bannerSystem.ShowBanner());
    }

    /// <summary>Hides the banner, whatever the switches say.</summary>
    public void HideBanner() => Guard(() => _bannerSystem.HideBanner());

    /// <summary>Whether an ad of the kind could be shown now (switch, backend and limiter).</summary>
    public bool IsAdAvailable(AdTypes adType, string placementId)
    {
        return adType switch
        {
            AdTypes.Banner => IsBannerEnabled && _bannerSystem.IsBannerAvailable(placementId) && _adsLimiter.CanShowBanner(),
            AdTypes.Interstitial => IsInterEnabled && _interstitialSystem.IsInterAvailable(placementId) && _adsLimiter.CanShowInter(),
            AdTypes.Rewarded => IsRewardedEnabled && _rewardedSystem.IsRewardedAvailable(placementId) && _adsLimiter.CanShowRW(),
            AdTypes.AppOpen => _adsLimiter.CanShowAppOpenAd() && _appOpenAdSystem.IsAppOpenAdReady,
            _ => false,
        };
    }

    /// <summary>Writes a stored switch; the banner switch also shows or hides the banner at once.</summary>
    public void ChangeAdAvailability(AdTypes adType, bool isAvailable)
    {
        switch (adType)
        {
            case AdTypes.Rewarded:
                IsRewardedEnabled = isAvailable;
                break;
            case AdTypes.Interstitial:
                IsInterEnabled = isAvailable;
                break;
            case AdTypes.Banner:
                IsBannerEnabled = isAvailable;
                if (isAvailable)
                    ShowBanner();
                else
                    HideBanner();
                break;
        }
    }

    /// <summary>Still inside the cold app-open window.</summary>
    public bool IsColdAppOpenAdAvailableByLaunchTime() => _adsLimiter.IsColdAppOpenAdAvailableByLaunchTime();

    /// <summary>Past the cold app-open window.</summary>
    public bool IsSoftAppOpenAdAvailableByLaunchTime() => _adsLimiter.IsSoftAppOpenAdAvailableByLaunchTime();

    /// <summary>A cold-start app-open ad is allowed: inside its window, enough sessions, and switched on remotely.</summary>
    public bool IsColdAppOpenAdAvailable() =>
        _adsLimiter.IsColdAppOpenAdAvailableByLaunchTime()
        && _adsLimiter.IsMinSessionColdLaunchAppOpenAd()
        && RemoteConfigValues.appOpen_cold_enabled;

    /// <summary>Replaces the four backends (once, at the end of start-up) and reports ready.</summary>
    public void SetImplementation(IInterstial interstitial, IRewardedAd rewarded, IBannerAd banner, IAppOpenAd appOpen)
    {
        _interstitialSystem = interstitial;
        _rewardedSystem = rewarded;
        _bannerSystem = banner;
        _appOpenAdSystem = appOpen;
        IsReady = true;
        // A cold ad that loaded while the placeholders were still in place gets its attempt now.
        if (_coldLoadWaitsForBackend)
        {
            _coldLoadWaitsForBackend = false;
            TryShowColdAppOpenAdFirst(null);
        }
    }

    /// <summary>The app-open loading view has closed: no cold ad may show any more in this run.</summary>
    public void OnLoadingScreenClosed()
    {
        _isLoadingScreenClosed = true;
        _isColdAppOpenEnded = true;
    }

    /// <summary>Removes the bus and focus handlers (when the manager is retired).</summary>
    internal void Unsubscribe()
    {
        var bus = EventsObserver.Instance;
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(GameLoopEnum.Win), OnGameLoopWin);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(GameLoopEnum.Fail), OnGameLoopFail);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Loaded), TryShowColdAppOpenAdFirst);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), OnAppOpenAdHidden);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Failed), OnAppOpenAdFailed);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hidden), OnMainAdsHidden);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hidden), OnMainAdsHidden);
        LoadingSCreenView.OnLoadingScreenClosed -= OnLoadingScreenClosed;
        ToolKitServices.FocusChanged -= OnFocusChanged;
    }

    private void OnGameLoopWin(Dictionary<string, object>? payload) => ShowInterstitialAd("on_win_screen");

    private void OnGameLoopFail(Dictionary<string, object>? payload) => ShowInterstitialAd("on_lose_screen");

    private void OnAppOpenAdHidden(Dictionary<string, object>? payload) => _isOpenAdHidden = true;

    private void OnAppOpenAdFailed(Dictionary<string, object>? payload) => _isColdAppOpenEnded = true;

    private void OnMainAdsHidden(Dictionary<string, object>? payload) => _isMainAdsTryShown = false;

    private void TryShowColdAppOpenAdFirst(Dictionary<string, object>? payload)
    {
        if (_isAppOpenAdShown || _isLoadingScreenClosed)
            return;
        // The placeholders cannot show it: the attempt waits for the real backend (the cover keeps its limit).
        if (!IsReady)
        {
            _coldLoadWaitsForBackend = true;
            return;
        }
        if (IsColdAppOpenAdAvailable())
        {
            // A backend that cannot show would leave whoever waits for the ad hanging: end the attempt.
            if (!_appOpenAdSystem.IsAppOpenAdReady)
                _isColdAppOpenEnded = true;
            ShowAppOpenAd(true);
        }
        else
        {
            _isColdAppOpenEnded = true;
        }
        _isAppOpenAdShown = true;
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
        {
            Log.Info("Application Paused");
            return;
        }
        bool show;
        try
        {
            show = CanShowSoftAppOpenAd();
        }
        catch (Exception e)
        {
            Log.Error("[SDKes] Soft app-open check failed: " + e);
            return;
        }
        if (show)
            _ = ShowSoftAppOpenAdAsync();
    }

    private bool CanShowSoftAppOpenAd()
    {
        if (!RemoteConfigValues.appOpen_soft_enabled || !_adsLimiter.CanShowAppOpenAd()
            || !_adsLimiter.IsSoftAppOpenAdAvailableByLaunchTime())
            return false;
        var sdk = AdMediationSdk.Current;
        if (!sdk.IsInitialized() || !sdk.IsAppOpenAdReady(SDKSettings.GetKey("MAX_AppOpenKey")))
            return false;
        return _adsLimiter.CanShowInterSimple() && !_isMainAdsTryShown;
    }

    private async Task ShowSoftAppOpenAdAsync()
    {
        try
        {
            UIElements.LoadingScreen.ShowSoft();
            await ToolKitServices.Delay(0.5);
            ShowAppOpenAd(false);
        }
        catch (Exception e)
        {
            Log.Error("[SDKes] Soft app-open ad failed: " + e);
        }
    }

    /// <summary>A backend's failure is logged and never reaches the game's flow.</summary>
    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error("[SDKes] An ad backend failed: " + e);
        }
    }
}

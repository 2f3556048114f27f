using Engine;
using Engine.Platform;
using Sdks.AdMediation;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The first step of the start-up chain: waits for the network, passes consent, initialises the ad-mediation
/// SDK with its key, asks for the first ads, and turns every interstitial, rewarded and app-open callback into
/// a bus event (the three "Hidden" events half a second after the SDK's callback).
/// </summary>
public sealed class ApplovingInit : ISDKInit
{
    /// <summary>Seconds between the SDK's hidden callback and the bus event.</summary>
    public const double HiddenEventDelay = 0.5;

    private readonly string _consentKey = "AcceptedConcent";
    private bool _isRewardCollected;
    private bool _isRewardClicked;
    private bool _isInterClicked;
    private bool _isAppOpenClicked;

    /// <summary>The SDK has reported itself initialised (only ever becomes true).</summary>
    public static bool IsInitialized
    {
        get => _isInitialized.Value;
        private set => _isInitialized.Value = value;
    }

    private static readonly EngineLocal<bool> _isInitialized = new();

    /// <summary>The rewarded ad on screen was clicked.</summary>
    internal bool IsRewardClicked => _isRewardClicked;

    private static AdMediationSdk Sdk => AdMediationSdk.Current;

    /// <summary>Completes once the SDK reports itself initialised; waits frame by frame for the network first.</summary>
    public async Task InitializeAsync()
    {
        if (IsInitialized)
            return;
        while (!ToolKitServices.IsReachable)
            await ToolKitServices.NextFrame();

        var sdk = Sdk;
        sdk.Interstitial.OnAdDisplayed += OnInterShow;
        sdk.Interstitial.OnAdHidden += OnInterHide;
        sdk.Interstitial.OnAdDisplayFailed += OnInterFailed;
        sdk.Interstitial.OnAdClicked += OnInterClicked;
        sdk.Rewarded.OnAdDisplayed += OnRewardedShow;
        sdk.Rewarded.OnAdHidden += OnRewardedHide;
        sdk.Rewarded.OnAdDisplayFailed += OnRewardedFailed;
        sdk.Rewarded.OnAdClicked += OnRewardedClicked;
        sdk.Rewarded.OnAdReceivedReward += OnRewardRecieved;
        DebugConsoleHandler.OnShowMediationDebugger -= OnShowMediationDebugger;
        DebugConsoleHandler.OnShowMediationDebugger += OnShowMediationDebugger;
        sdk.AppOpen.OnAdDisplayed += OnAppOpenAdShow;
        sdk.AppOpen.OnAdHidden += OnAppOpenAdHide;
        sdk.AppOpen.OnAdDisplayFailed += OnAppOpenAdFailed;
        sdk.AppOpen.OnAdClicked += OnAppOpenAdClicked;
        sdk.AppOpen.OnAdLoaded += OnAppOpenAdLoaded;

        AfterConsentCallback();

        while (!IsInitialized)
            await ToolKitServices.NextFrame();
    }

    private static void OnShowMediationDebugger() => Sdk.ShowMediationDebugger();

    public void DebugInitilize() => Log.Info("[SDKes] Applovin Initilize");

    /// <summary>Consent is reported as granted (no dialog is shown), then the SDK starts and the first ads are asked for.</summary>
    private void AfterConsentCallback()
    {
        var sdk = Sdk;
        ToolKitServices.SetInt(_consentKey, 1);
        sdk.SetHasUserConsent(true);
        sdk.SetDoNotSell(SDKSettings.Instance.adsSettings.DoNotSell);
        sdk.OnSdkInitialized += OnSdkInitialized;
        sdk.SetSdkKey(SDKSettings.GetKey("MAX_SdkKey"));
        sdk.InitializeSdk();

        // At once, without waiting for the SDK (it merges a unit asked for twice).
        sdk.LoadAppOpenAd(SDKSettings.GetKey("MAX_AppOpenKey"));
        sdk.LoadRewardedAd(SDKSettings.GetKey("MAX_RewardedKey"));
        sdk.LoadInterstitial(SDKSettings.GetKey("MAX_InterKey"));
        sdk.LoadBanner(SDKSettings.GetKey("MAX_BannerKey"));
    }

    private void OnSdkInitialized()
    {
        IsInitialized = true;
        Log.Info("MAX SDK Initialized");
        InitializeAppOpen();
        InitializeInter();
        InitializeRewarded();
        InitializeBanner();
    }

    private static void InitializeAppOpen()
    {
        var unit = SDKSettings.GetKey("MAX_AppOpenKey");
        ZarnGamesLoger.DebugLog("Initialize AppOpen with ad unit = " + unit);
        Sdk.LoadAppOpenAd(unit);
    }

    private static void InitializeInter()
    {
        var unit = SDKSettings.GetKey("MAX_InterKey");
        ZarnGamesLoger.DebugLog("Initialize Inter with ad unit = " + unit);
        Sdk.LoadInterstitial(unit);
    }

    private static void InitializeRewarded()
    {
        var unit = SDKSettings.GetKey("MAX_RewardedKey");
        ZarnGamesLoger.DebugLog("Initialize Rewarded Ad with ad unit = " + unit);
        Sdk.LoadRewardedAd(unit);
    }

    private static void InitializeBanner()
    {
        var unit = SDKSettings.GetKey("MAX_BannerKey");
        ZarnGamesLoger.DebugLog("Initialize Banner with ad unit = " + unit);
        Sdk.CreateBanner(unit, BannerPosition.BottomCenter);
        Sdk.SetBannerBackgroundColor(unit, 0x000000FF);
    }

    private void OnInterShow(string unit, AdInfo info)
    {
        _isInterClicked = false;
        Raise(AdTypes.Interstitial, AdActionsEnum.Shown, Payload(unit, info));
    }

    private void OnInterClicked(string unit, AdInfo info)
    {
        _isInterClicked = true;
        Raise(AdTypes.Interstitial, AdActionsEnum.Clicked, Payload(unit, info));
    }

    private void OnInterFailed(string unit, ErrorInfo error, AdInfo info) => RaiseFailed(AdTypes.Interstitial, unit, error, info);

    private void OnInterHide(string unit, AdInfo info) =>
        _ = RaiseHiddenLater(AdTypes.Interstitial, Payload(unit, info), null);

    private void OnRewardedShow(string unit, AdInfo info)
    {
        _isRewardCollected = false;
        _isRewardClicked = false;
        Raise(AdTypes.Rewarded, AdActionsEnum.Shown, Payload(unit, info));
    }

    private void OnRewardedClicked(string unit, AdInfo info)
    {
        _isRewardClicked = true;
        Raise(AdTypes.Rewarded, AdActionsEnum.Clicked, Payload(unit, info));
    }

    private void OnRewardedFailed(string unit, ErrorInfo error, AdInfo info) => RaiseFailed(AdTypes.Rewarded, unit, error, info);

    private void OnRewardRecieved(string unit, Reward reward, AdInfo info)
    {
        _isRewardCollected = true;
        var payload = Payload(unit, info);
        payload[ObservableEventKeys.AdMaxSDKReward] = reward;
        payload[ObservableEventKeys.AdRewardCollected] = true;
        Raise(AdTypes.Rewarded, AdActionsEnum.RewardRecieved, payload);
    }

    // The rewarded result is decided at the SDK's hidden callback, not when the event goes out.
    private void OnRewardedHide(string unit, AdInfo info) =>
        _ = RaiseHiddenLater(AdTypes.Rewarded, Payload(unit, info), _isRewardCollected ? AdActionsEnum.Watched : AdActionsEnum.Cancelled);

    private void OnAppOpenAdShow(string unit, AdInfo info)
    {
        _isAppOpenClicked = false;
        Raise(AdTypes.AppOpen, AdActionsEnum.Shown, Payload(unit, info));
    }

    private void OnAppOpenAdClicked(string unit, AdInfo info)
    {
        _isAppOpenClicked = true;
        Raise(AdTypes.AppOpen, AdActionsEnum.Clicked, Payload(unit, info));
    }

    private void OnAppOpenAdFailed(string unit, ErrorInfo error, AdInfo info)
    {
        Log.Error("OnAppOpenAdFailed: " + error.Message);
        RaiseFailed(AdTypes.AppOpen, unit, error, info);
    }

    private void OnAppOpenAdHide(string unit, AdInfo info) =>
        _ = RaiseHiddenLater(AdTypes.AppOpen, Payload(unit, info), null);

    private void OnAppOpenAdLoaded(string unit, AdInfo info) =>
        Raise(AdTypes.AppOpen, AdActionsEnum.Loaded, Payload(unit, info));

    /// <summary>Raises the kind's "Hidden" event after the delay; a null result means "Clicked or Watched, as the click flag stands then".</summary>
    private async Task RaiseHiddenLater(AdTypes kind, Dictionary<string, object> payload, AdActionsEnum? fixedResult)
    {
        try
        {
            await ToolKitServices.Delay(HiddenEventDelay);
            var clicked = kind == AdTypes.Interstitial ? _isInterClicked : _isAppOpenClicked;
            payload[ObservableEventKeys.AdWatchResult] = fixedResult ?? (clicked ? AdActionsEnum.Clicked : AdActionsEnum.Watched);
            Raise(kind, AdActionsEnum.Hidden, payload);
        }
        catch (Exception e)
        {
            Log.Error("[SDKes] A hidden-ad handler failed: " + e);
        }
    }

    private static void RaiseFailed(AdTypes kind, string unit, ErrorInfo error, AdInfo info)
    {
        var payload = Payload(unit, info);
        payload[ObservableEventKeys.AdMaxSDKErrorInfo] = error;
        Raise(kind, AdActionsEnum.Failed, payload);
    }

    private static Dictionary<string, object> Payload(string unit, AdInfo info) => new()
    {
        [ObservableEventKeys.AdPlacement] = unit,
        [ObservableEventKeys.AdMaxSDKAdInfo] = info,
    };

    private static void Raise(AdTypes kind, AdActionsEnum action, Dictionary<string, object> payload) =>
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(kind, action), payload);
}

using Engine;
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime.NoInternet;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The single entry through which the game reaches ads, analytics, remote configuration, game
/// statistics, rate-us and push. <see cref="Initilize"/> creates every manager on a no-internet placeholder at once, runs
/// the SDK initialisers one after another on the main thread, and then swaps the real backends in, so
/// the game never waits for an outside service.
/// </summary>
public sealed class ZarnToolKit
{
    private static readonly EngineLocal<ZarnToolKit?> _instance = new();

    private List<ISDKInit> _sdksToInit = new();
    private List<IReadyCheck> _readyChecks;
    private bool _started;

    private ZarnToolKit()
    {
        _readyChecks = new List<IReadyCheck>();
    }

    /// <summary>The toolkit, created on first read.</summary>
    public static ZarnToolKit Instance
    {
        get => _instance.Value ??= new ZarnToolKit();
        internal set
        {
            if (_instance.Value is not null)
            {
                ZarnGamesLoger.DebugError("Toolkit Instance already exists");
                return;
            }
            _instance.Value = value;
        }
    }

    /// <summary>Remote values with local defaults; set by <see cref="Initilize"/>.</summary>
    public RemoteConfigManager remoteConfigManager { get; internal set; } = null!;

    /// <summary>Ads by placement; set by <see cref="Initilize"/>.</summary>
    public AdManager adManager { get; internal set; } = null!;

    /// <summary>Level reports and design events; set by <see cref="Initilize"/>.</summary>
    public AnalyticsManager analyticsManager { get; internal set; } = null!;

    /// <summary>Bridge to the store's review flow; set by <see cref="Initilize"/>.</summary>
    public NativeRateUs NativeRateUs { get; internal set; } = null!;

    /// <summary>When to ask for a rating; set by <see cref="Initilize"/>.</summary>
    public RateUsManager RateUsManager { get; internal set; } = null!;

    /// <summary>Launch, level and session counters; set by <see cref="Initilize"/>.</summary>
    public GameStatistic GameStatistic { get; internal set; } = null!;

    /// <summary>Ad gates and cooldowns, shared with <see cref="adManager"/>; set by <see cref="Initilize"/>.</summary>
    public AdsLimiter AdsLimiter { get; internal set; } = null!;

    /// <summary>Push messages; set by <see cref="Initilize"/>.</summary>
    public PushNotificationManager PushNotificationManager { get; internal set; } = null!;

    /// <summary>Set when <see cref="Initialized"/> is first raised; a later <see cref="Initilize"/> is refused.</summary>
    public bool wasInitialized { get; private set; }

    /// <summary>Raised when start-up is done: once, or twice when it began without network.</summary>
    public event Action? Initialized;

    /// <summary>Every manager that reports readiness reports ready (true for none).</summary>
    public bool IsAllSdkReady
    {
        get
        {
            for (var i = 0; i < _readyChecks.Count; i++)
            {
                if (!_readyChecks[i].IsReady)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The initialisers of the running start-up, in order.</summary>
    internal IReadOnlyList<ISDKInit> SdksToInit => _sdksToInit;

    /// <summary>
    /// Starts the toolkit and returns at once; the chain of SDK initialisers goes on in later frames.
    /// Any later call (while the chain runs, after it finished, or after it stopped on an error) is
    /// ignored with a log line. The callback is
    /// accepted for callers that pass one; start-up never invokes it.
    /// </summary>
    public void Initilize(Action? callback = null)
    {
        _ = InitializeAsync();
    }

    private async Task InitializeAsync()
    {
        try
        {
            ZarnGamesLoger.DebugLog("ZarnToolKit Init started");
            if (Instance.wasInitialized || _started)
            {
                ZarnGamesLoger.DebugError("ZarnToolKit was already initialized");
                Log.Warning("[SDKes] ZarnToolKit was already initialized; the second start is ignored.");
                return;
            }
            // Once started, never again: a chain that stopped on an error leaves the placeholders in place.
            _started = true;

            GameStatistic = new GameStatistic();
            _sdksToInit = ImplementationsFactory.CreateSDKinits();
            CreatePlaceholders();
            _readyChecks = new List<IReadyCheck> { adManager, analyticsManager, PushNotificationManager, NativeRateUs };
            StartDebugConsole();

            if (!ToolKitServices.IsReachable)
                RaiseInitialized();

            ZarnGamesLoger.DebugLog("Start Sdk Init");
            foreach (var sdk in _sdksToInit)
            {
                await sdk.InitializeAsync();
                sdk.DebugInitilize();
            }
            ZarnGamesLoger.DebugLog("Finish Sdk Init");

            SwapInBackends();
            wasInitialized = true;
            PushNotificationManager.Init();
            RaiseInitialized();

            // Release the settings assets: later reads load them again.
            SDKSettings.Instance = null!;
            AnalyticsSettings.Instance = null!;
        }
        catch (Exception e)
        {
            // The placeholders stay in place; the game goes on without the services.
            Log.Error("[SDKes] Toolkit start-up stopped: " + e);
        }
    }

    private void CreatePlaceholders()
    {
        RateUsManager = CreateRateUsManager();
        NativeRateUs = new NativeRateUs(new NoInternetRateUs());
        remoteConfigManager = new RemoteConfigManager(new NoInternetRemoteConfig(), new RemoteConfigFactory());
        AdsLimiter = new AdsLimiter();
        adManager = new AdManager(new NoInternetInterstitial(), new NoInternetRewarded(), AdsLimiter,
            new NoInternetBanner(), new NoInternetAppOpen(), GameStatistic);
        analyticsManager = new AnalyticsManager(GameStatistic, new NoInternetTrackersHolder());
        PushNotificationManager = new PushNotificationManager();
    }

    // A dialog that cannot be built must not stop ads, push and review from starting.
    private RateUsManager CreateRateUsManager()
    {
        try
        {
            return new RateUsManager(SDKSettings.Instance.rateUsSettings, GameStatistic);
        }
        catch (Exception e)
        {
            Log.Error("[SDKes] The rate-us manager failed to start; rate-us is off: " + e.Message);
            return new RateUsManager(new RateUsSettings { IsEnabled = false }, GameStatistic);
        }
    }

    private static void StartDebugConsole()
    {
        try
        {
            DebugConsoleHandler.Instance.Init();
        }
        catch (Exception e)
        {
            Log.Error("[SDKes] The debug console failed to start: " + e.Message);
        }
    }

    private void SwapInBackends()
    {
        var interstitial = ImplementationsFactory.CreateInterstitialImplementation(null);
        var rewarded = ImplementationsFactory.CreateRewardedImplementation(interstitial);
        var banner = ImplementationsFactory.CreateBannerImplementation(interstitial);
        var appOpen = ImplementationsFactory.CreateAppOpenAdImplementation(null);
        var rateUs = ImplementationsFactory.CreateRateUsImplementation(null);
        var remoteConfig = ImplementationsFactory.CreateRemoteConfigImplementation();

        _ = StartRemoteConfigAsync(remoteConfig);
        SetTrackers();
        NativeRateUs.SetImplementation(rateUs);
        adManager.SetImplementation(interstitial, rewarded, banner, appOpen);
        adManager.ShowBanner();
    }

    // Routing that cannot be built leaves the no-internet trackers in place; ads, push and review still start.
    private void SetTrackers()
    {
        try
        {
            analyticsManager.SetTrackers(ImplementationsFactory.CreateTrackersHolder(AnalyticsSettings.Instance));
        }
        catch (Exception e)
        {
            Log.Error("[SDKes] The analytics routing could not be built; events stay unsent: " + e.Message);
        }
    }

    private async Task StartRemoteConfigAsync(IRemoteConfig remoteConfig)
    {
        try
        {
            await remoteConfigManager.SetImplementationAndInitAsync(remoteConfig);
        }
        catch (Exception e)
        {
            Log.Error("[SDKes] Remote config provider failed to start: " + e);
        }
    }

    private void RaiseInitialized()
    {
        wasInitialized = true;
        var handlers = Initialized;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error("[SDKes] An Initialized handler failed: " + e);
            }
        }
    }
}

using Engine.Platform;
using Sdks.GameAnalytics;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Sets up and starts the game-analytics SDK with its keys and turns on its impression revenue for the ad
/// mediation; the chain waits until the SDK reports that its initialisation was called. Without keys it
/// logs an error and lets the chain go on at once. The keys are never written to any log.
/// </summary>
public sealed class GameAnalyticsInit : ISDKInit, ITrackingAuthorizationListener
{
    public async Task InitializeAsync()
    {
        var gameKey = SDKSettings.GetKey("GA_GameKey");
        var secretKey = SDKSettings.GetKey("GA_SecretKey");
        if (string.IsNullOrEmpty(gameKey) || string.IsNullOrEmpty(secretKey))
        {
            ZarnGamesLoger.DebugError("[SDK] Can't connect to GameAnalytics. Key is empty. Check the initial data.");
            return;
        }

        var sdk = GameAnalyticsSdk.Current;
        var settings = sdk.SettingsGA;
        settings.UseManualSessionHandling = false;
        settings.Build = typeof(GameAnalyticsInit).Assembly.GetName().Version?.ToString() ?? "0";
        if (!settings.Platforms.Contains(GameAnalyticsSettings.Android))
            settings.Platforms.Add(GameAnalyticsSettings.Android);
        var android = settings.Platforms.IndexOf(GameAnalyticsSettings.Android);
        settings.UpdateGameKey(android, gameKey);
        settings.UpdateSecretKey(android, secretKey);

        if (IsIPhone)
            sdk.RequestTrackingAuthorization(this);

        InitializeSdk();
        // The game key stays out of the log: only the fact is written.
        ZarnGamesLoger.DebugLog("[SDK] GameAnalytics initialized with GameKey=(set)");
        sdk.SubscribeMaxImpressions();

        while (!sdk.IsInitializationCalled)
            await ToolKitServices.NextFrame();
    }

    public void DebugInitilize() => Log.Info("[SDKes] GameAnalytics Initilize");

    public void GameAnalyticsATTListenerNotDetermined() => InitializeSdk();

    public void GameAnalyticsATTListenerRestricted() => InitializeSdk();

    public void GameAnalyticsATTListenerDenied() => InitializeSdk();

    public void GameAnalyticsATTListenerAuthorized() => InitializeSdk();

    // The desktop build is never an iPhone; the authorisation request belongs to phones.
    private static bool IsIPhone => OperatingSystem.IsIOS();

    private static void InitializeSdk() => GameAnalyticsSdk.Current.Initialize();
}

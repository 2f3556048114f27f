using Engine.Platform;
using Sdks.AdMediation;
using Sdks.Attribution;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Starts the attribution SDK and its ad-revenue module, and reports every paid interstitial, rewarded,
/// banner and MRec impression to it. Without a developer key nothing is started; the chain never waits.
/// </summary>
public sealed class AppsFlyerInit : ISDKInit
{
    public Task InitializeAsync()
    {
        var devKey = SDKSettings.GetKey("AF_SdkKey");
        if (string.IsNullOrEmpty(devKey))
            return Task.CompletedTask;

        var attribution = AttributionSdk.Current;
        attribution.SetIsDebug(false);
        attribution.InitSDK(devKey, "");
        attribution.StartSDK();
        attribution.StartAdRevenue();
        attribution.SetAdRevenueDebug(false);

        var ads = AdMediationSdk.Current;
        ads.Interstitial.OnAdRevenuePaid += OnAdRevenuePaidEvent;
        ads.Rewarded.OnAdRevenuePaid += OnAdRevenuePaidEvent;
        ads.Banner.OnAdRevenuePaid += OnAdRevenuePaidEvent;
        ads.MRec.OnAdRevenuePaid += OnAdRevenuePaidEvent;
        return Task.CompletedTask;
    }

    public void DebugInitilize() => Log.Info("[SDKes] AppsFlyer Initilize");

    private static void OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        var data = new AdRevenueData(adInfo.NetworkName, MediationNetwork.ApplovinMax, "USD", adInfo.Revenue);
        var additional = new Dictionary<string, string>
        {
            ["country"] = "US",
            ["ad_unit"] = adUnitId,
            ["ad_type"] = adInfo.AdFormat.ToString(),
            ["placement"] = adInfo.Placement,
        };
        AttributionSdk.Current.LogAdRevenue(data, additional);
    }
}

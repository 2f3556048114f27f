/*
 * Bridges the ad mediation's paid-revenue callbacks to Firebase analytics. Initialisation hooks
 * the callbacks at once or defers that to FirebaseInit's completion event; afterwards each
 * callback builds one parameter array that is both sent and logged. Initialise once, since every
 * subscription adds the handlers again.
 */
using System.Globalization;
using System.Text;
using Engine.Platform;
using Sdks.AdMediation;
using Sdks.AppServices;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Reports every paid interstitial, rewarded, banner and MRec impression as the analytics event
/// "ad_impression", once the app services are ready.
/// </summary>
public sealed class FirebaseImpressionHandler : ISDKInit
{
    public Task InitializeAsync()
    {
        // The completion event is not replayed to late subscribers, so the flag is checked first.
        if (FirebaseInit.IsInited)
            Subscribe();
        else
            FirebaseInit.OnInitComplete += Subscribe;
        // Completed even while the subscription is still waiting; if the services turn out
        // unavailable, no handler is ever attached.
        return Task.CompletedTask;
    }

    public void DebugInitilize() => Log.Info("[SDKes] Firebase Analytics Initilize");

    private void Subscribe()
    {
        // Does nothing on the immediate path, where this handler was never added.
        FirebaseInit.OnInitComplete -= Subscribe;
        var ads = AdMediationSdk.Current;
        ads.Interstitial.OnAdRevenuePaid += OnAdRevenuePaidEvent;
        ads.Rewarded.OnAdRevenuePaid += OnAdRevenuePaidEvent;
        ads.Banner.OnAdRevenuePaid += OnAdRevenuePaidEvent;
        ads.MRec.OnAdRevenuePaid += OnAdRevenuePaidEvent;
    }

    private static void OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("[ImpressionHandler] start event");
        // One handler serves four formats, so the format is read from adInfo.
        var parameters = new[]
        {
            new Parameter("ad_platform", "AppLovin"),
            new Parameter("ad_source", adInfo.NetworkName),
            new Parameter("ad_unit_name", adInfo.AdUnitIdentifier),
            new Parameter("ad_format", adInfo.AdFormat.ToString()),
            new Parameter("value", adInfo.Revenue),
            new Parameter("currency", "USD"),
        };
        AppServicesSdk.Current.LogEvent("ad_impression", parameters);
        var line = new StringBuilder("[ImpressionHandler] ad_impression");
        line.Append(parameters[0]);
        for (var i = 1; i < parameters.Length; i++)
            line.Append(' ').Append(parameters[i]);
        Log.Info(line.ToString());
    }
}

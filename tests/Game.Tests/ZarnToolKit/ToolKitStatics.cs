/*
 * Clears the toolkit's static state in one call, covering the event bus, facade, settings assets,
 * SDK instances, debug views and main-thread queue, so that nothing set by one test can be seen by
 * the next.
 */
using Sdks.AdMediation;
using Sdks.AppServices;
using Sdks.Attribution;
using Sdks.GameAnalytics;
using Sdks.Messaging;
using Sdks.Review;
using Sdks.StandIn;
using Sdks.RemoteConfiguration;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

/// <summary>Puts every process-wide piece of the toolkit and its stand-ins back to a fresh run.</summary>
internal static class ToolKitStatics
{
    public static void Reset()
    {
        EventsObserver.ResetForTests();
        ToolKitServices.ResetFocusListeners();
        Zarn.ZarnToolKit.Runtime.ZarnToolKit.ResetForTests();
        SDKSettings.Instance = null!;
        SDKSettings.ResetForTests();
        ImplementationsFactory.SdkInitsOverride = null;
        ApplovingInit.ResetForTests();
        FirebaseInit.ResetForTests();
        LoadingSCreenView.ResetForTests();
        // The SDK instances are dropped, not rebuilt; a test that needs one installs its own
        // afterwards.
        AdMediationSdk.Current = null!;
        AttributionSdk.Current = null!;
        GameAnalyticsSdk.Current = null!;
        AppServicesSdk.Current = null!;
        RemoteConfigSdk.Current = null!;
        MessagingSdk.Current = null!;
        ReviewManager.Current = null!;
        ServiceSends.Install(null);
        AnalyticsSettings.Instance = null!;
        AnalyticsSettings.ResetForTests();
        DebugConsoleHandler.ResetForTests();
        DebugConsole.ResetForTests();
        DebugOptionsPanel.ResetForTests();
        ExampleObserverTest.ResetForTests();
        MainThreadQueue.Reset();
    }
}

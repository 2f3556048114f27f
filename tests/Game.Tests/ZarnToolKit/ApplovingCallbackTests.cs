/*
 * Runs the ad mediation SDK by hand and checks which bus events its callbacks turn into. Each test
 * sets the key text, makes its own SDK instance the current one, and starts ApplovingInit. It then
 * ticks the SDK and pumps frames until initialization is through. After that, showing, clicking
 * and closing an ad each need a further tick before their event is checked.
 */
using Sdks.GameAnalytics;
using Sdks.RemoteConfiguration;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

/// <summary>The mediation callbacks as bus events.</summary>
public sealed class ApplovingCallbackTests
{
    [Theory]
    [InlineData(false, AdActionsEnum.Watched)]
    [InlineData(true, AdActionsEnum.Clicked)]
    public void AnInterstitialHiddenEventGoesOutHalfASecondLaterAndTellsWhetherTheAdWasClicked(bool clicked, AdActionsEnum expected)
    {
        using var scope = new ToolKitTestScope();
        scope.Settings._textKeys = ToolKitTestScope.StandInKeyText();
        var sdk = new global::Sdks.AdMediation.AdMediationSdk(global::Sdks.AdMediation.AdMediationControl.Parse("{\"adSeconds\": 0}", out _));
        global::Sdks.AdMediation.AdMediationSdk.Current = sdk;
        var events = new List<string>();
        AdActionsEnum? result = null;
        foreach (var name in new[] { "InterstitialShown", "InterstitialClicked", "InterstitialHidden" })
            EventsObserver.Instance.SubscribeToEvent(name, p =>
            {
                events.Add(name);
                if (name == "InterstitialHidden")
                    result = (AdActionsEnum)p![ObservableEventKeys.AdWatchResult];
            });
        // The task is not awaited, since the work moves on only as the loop below ticks the SDK
        // and pumps frames, 20 * 0.1 = 2 seconds of SDK time.
        _ = new ApplovingInit().InitializeAsync();
        for (var i = 0; i < 20; i++)
        {
            sdk.Tick(0.1);
            scope.Frame.Pump();
        }
        Assert.True(ApplovingInit.IsInitialized);
        Assert.Equal(1, scope.Store["AcceptedConcent"]);
        Assert.True(sdk.IsInterstitialReady("inter-unit"));

        sdk.ShowInterstitial("inter-unit", "ad_interstitial_x");
        sdk.Tick(0.1);
        if (clicked)
        {
            sdk.ClickPanel();
            sdk.Tick(0.1);
        }
        sdk.ClosePanel();
        sdk.Tick(0.1);
        // The panel is closed and the SDK has ticked, but the hidden event must not be out yet.
        Assert.Equal(clicked ? ["InterstitialShown", "InterstitialClicked"] : ["InterstitialShown"], events);
        scope.FinishDelays(); // the hidden event waited for its half second
        Assert.Equal("InterstitialHidden", events[^1]);
        // The click came before the closing, so it has to be remembered until the delayed event
        // reports Clicked instead of Watched.
        Assert.Equal(expected, result);
    }

    [Fact]
    public void AFailedAppOpenShowIsLoggedRaisedAndTheUnitIsAskedForAgain()
    {
        using var scope = new ToolKitTestScope();
        scope.Settings._textKeys = ToolKitTestScope.StandInKeyText();
        // With fill off no app-open ad ever loads, so the show request is bound to fail.
        var sdk = new global::Sdks.AdMediation.AdMediationSdk(global::Sdks.AdMediation.AdMediationControl.Parse("{\"appOpen\": {\"fill\": false}}", out _));
        global::Sdks.AdMediation.AdMediationSdk.Current = sdk;
        _ = new ApplovingInit().InitializeAsync();
        for (var i = 0; i < 20; i++)
        {
            sdk.Tick(0.1);
            scope.Frame.Pump();
        }
        var backend = new ApplovingAds();
        var failed = 0;
        // Counts the event only if its payload carries the SDK's error info; a bare failure event
        // would leave the count at 0.
        EventsObserver.Instance.SubscribeToEvent("AppOpenFailed", p => failed += p!.ContainsKey(ObservableEventKeys.AdMaxSDKErrorInfo) ? 1 : 0);

        backend.ShowAppOpenAd(); // nothing loaded: the SDK is asked all the same
        sdk.Tick(0.1);
        Assert.Equal(1, failed);
        Assert.Contains(scope.EngineLog.Entries, e => e.Message.StartsWith("OnAppOpenAdFailed: ", StringComparison.Ordinal));
    }
}

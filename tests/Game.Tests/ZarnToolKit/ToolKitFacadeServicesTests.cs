using Engine.Platform;
using Sdks.Review;
using Zarn.ZarnToolKit.Runtime;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests.SdkToolKit;

/// <summary>The start-up chain's rate-us, push and console steps, and what a broken settings asset or tracker leaves running.</summary>
public sealed class ToolKitFacadeServicesTests
{
    private sealed class ThrowingTracker : ITracker
    {
        public void TrackEvent(DesignEvent designEvent) => throw new InvalidOperationException("tracker down");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BrokenRoutingIsLoggedAndAdsPushAndReviewStillStart(bool brokenRouting)
    {
        using var scope = new ToolKitTestScope();
        ImplementationsFactory.SdkInitsOverride = () => new List<ISDKInit>();
        var settings = new AnalyticsSettings();
        if (!brokenRouting)
            settings._platformsData.Datas.Add(new AnalyticsSettings.Data { Platform = AnalyticsSettings.Platform.GooglePlay });
        scope.Registry.RegisterFactory(AnalyticsSettings.ResourcePathName, () => settings);
        scope.Settings._rateUsSettings = null!; // an asset authored without the block
        var toolkit = ToolKit.Instance;

        toolkit.Initilize();
        scope.Frame.Pump();

        Assert.True(toolkit.wasInitialized);
        Assert.True(toolkit.adManager.IsReady);
        Assert.True(toolkit.PushNotificationManager.IsReady);
        Assert.True(toolkit.NativeRateUs.IsReady);
        Assert.True(toolkit.IsAllSdkReady);
        Assert.True(scope.EngineLog.Contains(LogLevel.Error, "no rate-us block"));
        Assert.Equal(brokenRouting, scope.EngineLog.Contains(LogLevel.Error, "no GooglePlay entry"));

        // A five-star rating now reaches the review flow.
        EventsObserver.Instance.RaiseEvent("RequestNativeShow", null);
        Assert.Single(ReviewManager.Current.Capture.Lines, l => l.Contains("\"call\":\"RequestReviewFlow\""));

        // A tracker that throws is skipped; the next one in its list still hears the event.
        var after = new RecordingEventTracker();
        toolkit.analyticsManager.SetTrackers(new AnalyticsTrackersHolder { LevelStartTrackers = { new ThrowingTracker(), after } });
        toolkit.analyticsManager.SendLevelStart(1, 0, 1, "Regular");
        Assert.Single(after.Events);
        Assert.True(scope.EngineLog.Contains(LogLevel.Error, "tracker down"));
        Assert.False(AnalyticsSettings.IsLoaded);
    }
}

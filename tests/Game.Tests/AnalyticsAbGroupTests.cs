/*
 * Checks that analytics events carry the A/B group that was in force when they were built. A test
 * remote config service supplies the group, and one recording tracker collects what
 * AnalyticsManager sends, both from direct calls and from events raised on the shared
 * EventsObserver. The same batch is sent before any update and after each of two, so the recorded
 * list falls into three equal blocks.
 */
using Zarn.ZarnToolKit.Runtime;
using Zarn.ZarnToolKit.Runtime.NoInternet;

namespace Game.Tests;

public sealed class AnalyticsAbGroupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so the
    /// scope lasts for one test.
    /// </summary>
    private readonly AnalyticsTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void TheGroupOfEachUpdateReachesEveryEventBuiltAfterIt()
    {
        var service = new RemoteConfigTestService();
        _scope.UseRemoteConfig(new RemoteConfigManager(new NoInternetRemoteConfig(), service));
        var statistic = new GameStatistic();
        var analytics = new AnalyticsManager(statistic, new NoInternetTrackersHolder());
        var recorder = new RecordingEventTracker();
        // The same recorder sits in all four lists, so events of every kind end up in one list in
        // sending order.
        var holder = new AnalyticsTrackersHolder();
        holder.LevelStartTrackers.Add(recorder);
        holder.LevelCompleteTrackers.Add(recorder);
        holder.DesignEventsTrackers.Add(recorder);
        holder.CurrentBalanceTrackers.Add(recorder);
        analytics.SetTrackers(holder);

        // Makes seven events: four through the manager's methods and three through the observer.
        void SendEveryKind()
        {
            analytics.SendLevelStart(1, 0, 1, "Regular");
            analytics.SendLevelCompleted();
            analytics.SendDesignEvent("custom", new Dictionary<string, string> { ["k"] = "v" });
            analytics.SendCurrentBalance(new Dictionary<string, string> { ["coins"] = "5" });
            EventsObserver.Instance.RaiseEvent("RewardedAvailabilityStatus", new Dictionary<string, object> { ["ad_placement"] = "p", ["ad_availability_status"] = true });
            EventsObserver.Instance.RaiseEvent("InterstitialShown", new Dictionary<string, object> { ["ad_placement"] = "p" });
            EventsObserver.Instance.RaiseEvent("RewardedHidden", new Dictionary<string, object> { ["ad_placement"] = "p" });
        }

        SendEveryKind();
        var beforeUpdate = recorder.Events.Count;

        // Writing the value alone has no effect; the group changes when the service raises its
        // update event.
        service.Values["ab_testing"] = "groupB";
        Assert.Equal("none", DesignEvent.ABTestingGroup); // nothing changes until the provider announces it
        service.RaiseEventConfigUpdated();
        SendEveryKind();

        service.Values["ab_testing"] = "groupC";
        service.RaiseEventConfigUpdated();
        SendEveryKind();

        Assert.Equal(7, beforeUpdate);
        Assert.Equal(21, recorder.Events.Count);
        // Reads the first pair of each event, so the group must be present and also come first.
        var groups = recorder.Events.Select(e => (e.Values[0].Key, e.Values[0].Value)).ToArray();
        Assert.All(groups[..7], g => Assert.Equal(("ab_group", "none"), g));
        Assert.All(groups[7..14], g => Assert.Equal(("ab_group", "groupB"), g));
        Assert.All(groups[14..], g => Assert.Equal(("ab_group", "groupC"), g));

        // An event keeps the group it was built with.
        var built = new DesignEventBasic().SetTutorialStepEvent("t", "2");
        service.Values["ab_testing"] = "groupD";
        service.RaiseEventConfigUpdated();
        // The group is now groupD, yet the event built before the update still holds groupC: it
        // was copied in when the event was built.
        Assert.Equal("groupC", built.Values["ab_group"]);
    }
}

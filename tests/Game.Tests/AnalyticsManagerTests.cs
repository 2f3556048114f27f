/*
 * Drives an AnalyticsManager through its Send methods and through the shared event bus, then
 * compares what recording trackers receive with exact event lines. The scope supplies the clock,
 * the reachability flag, a data folder and two captured logs, and its set-up has to come before
 * the manager is built. The manager starts on the no-internet holder and delivers to a recorder
 * only after SetTrackers, so a test that needs other routing calls SetTrackers again with its own
 * holder. Level data sent by SendLevelStart is remembered and reappears in later finish and ad
 * events.
 */
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;
using Zarn.ZarnToolKit.Runtime.NoInternet;

namespace Game.Tests;

public sealed class AnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the fresh bus, clock and logger sinks
    /// are in place when the manager is created.
    /// </summary>
    private readonly AnalyticsTestScope _scope = new();
    private readonly RecordingEventTracker _recorder = new();
    private readonly GameStatistic _statistic;
    private readonly AnalyticsManager _analytics;

    public AnalyticsManagerTests()
    {
        _statistic = new GameStatistic();
        _analytics = new AnalyticsManager(_statistic, new NoInternetTrackersHolder());
        // Replaces the no-internet holder given to the constructor; without this call the recorder
        // would stay empty.
        _analytics.SetTrackers(HolderWith(_recorder));
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Puts the same trackers into six category lists. The lists for tutorial and extra-level
    /// events are left alone, which CategoriesWithoutATrackerSendNowhere relies on.
    /// </summary>
    private static AnalyticsTrackersHolder HolderWith(params ITracker[] trackers)
    {
        var holder = new AnalyticsTrackersHolder();
        holder.LevelStartTrackers.AddRange(trackers);
        holder.LevelCompleteTrackers.AddRange(trackers);
        holder.LevelFailTrackers.AddRange(trackers);
        holder.DesignEventsTrackers.AddRange(trackers);
        holder.SoftCurrencyTrackers.AddRange(trackers);
        holder.StageStartTrackers.AddRange(trackers);
        return holder;
    }

    /// <summary>
    /// Joins the parameters in the order in which Values yields them, so comparing two lines checks
    /// the order as well as the names and values.
    /// </summary>
    private static string Line(RecordingEventTracker.RecordedEvent recorded) =>
        recorded.EventName + ": " + string.Join(", ", recorded.Values.Select(p => p.Key + "=" + p.Value));

    [Fact]
    public void LevelStartsAndWinsBecomeLevelStartAndLevelFinishWithOrderedParameters()
    {
        _analytics.SendLevelStart(1, 0, 1, "Regular");
        // The fraction is dropped, not rounded: 42.9 seconds must come out as level_time=42.
        _scope.Advance(42.9);
        _analytics.SendLevelCompleted();
        _analytics.SendLevelStart(2, 0, 2, "Regular");
        _scope.Advance(7);
        _analytics.SendLevelCompleted();
        // Number, cycle and index are passed through as 47, 1 and 1, while level_count is 3
        // because it counts the starts so far, whatever the level number.
        _analytics.SendLevelStart(47, 1, 1, "Regular");

        Assert.Equal(
            [
                "level_start: ab_group=none, level_number=1, level_name=1_level_Regular, level_count=1, level_type=Regular, level_cycle_number=0, level_index=1",
                "level_finish: ab_group=none, level_number=1, level_name=1_level_Regular, level_count=1, level_type=Regular, level_cycle_number=0, level_index=1, level_time=42, result=Win",
                "level_start: ab_group=none, level_number=2, level_name=2_level_Regular, level_count=2, level_type=Regular, level_cycle_number=0, level_index=2",
                "level_finish: ab_group=none, level_number=2, level_name=2_level_Regular, level_count=2, level_type=Regular, level_cycle_number=0, level_index=2, level_time=7, result=Win",
                "level_start: ab_group=none, level_number=47, level_name=47_level_Regular, level_count=3, level_type=Regular, level_cycle_number=1, level_index=1",
            ],
            _recorder.Events.Select(Line));
        // Three starts but two completions: the session level moves on a win, not on a start.
        Assert.Equal(2, _statistic.SessionLevel);
    }

    [Fact]
    public void AFailedLevelReportsLoseToTheFailTrackersOnly()
    {
        var failOnly = new RecordingEventTracker();
        var holder = new AnalyticsTrackersHolder();
        // With the start list empty, level_start reaches nobody, so the single event found below
        // must be the level_finish.
        holder.LevelFailTrackers.Add(failOnly);
        _analytics.SetTrackers(holder);

        // A negative level number must pass through unchanged as "-3".
        _analytics.SendLevelStart(-3, 0, 1, "Regular");
        _analytics.SendLevelFailed();

        var finish = Assert.Single(failOnly.Events);
        Assert.Equal("level_finish", finish.EventName);
        Assert.Equal("-3", finish["level_number"]);
        Assert.Equal("Lose", finish["result"]);
    }

    [Fact]
    public void TheGameLoopEventsAreRaisedBeforeTheDesignEventIsBuilt()
    {
        var seen = new List<string>();
        EventsObserver.Instance.SubscribeToEvent("Start", p => seen.Add("Start " + p!["level_number"] + " " + p["level_type"]));
        // Reads the recorder's count while the handler runs, which shows how much had been sent at
        // the moment the bus event was raised.
        EventsObserver.Instance.SubscribeToEvent("Win", p => seen.Add("Win " + p!["level_number"] + " sent=" + _recorder.Events.Count));

        _analytics.SendLevelStart(4, 0, 4, "Regular");
        _analytics.SendLevelCompleted();

        // "sent=1" means that only level_start had been recorded when Win was raised; a
        // level_finish sent first would have given 2.
        Assert.Equal(["Start 4 Regular", "Win 4 sent=1"], seen);
    }

    [Fact]
    public void BeforeTheRealTrackersLevelReportsStillCountAndOnlyTheNoInternetLineIsWritten()
    {
        // A second manager on the same statistic that never gets SetTrackers, so its events go to
        // the no-internet holder.
        var analytics = new AnalyticsManager(_statistic, new NoInternetTrackersHolder());
        Assert.False(analytics.IsReady);

        analytics.SendLevelStart(1, 0, 1, "Regular");
        analytics.SendLevelCompleted();
        analytics.SendCurrentBalance(new Dictionary<string, string> { ["coins"] = "10" });

        // The counters advance although no event was delivered, so level_count stays right once
        // real trackers arrive.
        Assert.Equal(1, _statistic.LevelStartCount);
        Assert.Equal(1, _statistic.SessionLevel);
        // The list is exact after filtering on the prefix: the balance report sent above must not
        // add a third line.
        Assert.Equal(
            [
                "Trying to track event with no internet connection, event name: level_start",
                "Trying to track event with no internet connection, event name: level_finish",
            ],
            _scope.ToolkitLog.Messages(LogLevel.Info).Where(m => m.StartsWith("Trying", StringComparison.Ordinal)));
    }

    [Fact]
    public void AThrowingTrackerIsLoggedAndTheTrackersAfterItStillGetTheEvent()
    {
        var before = new RecordingEventTracker();
        var after = new RecordingEventTracker();
        // The throwing tracker stands in the middle, so the recorder behind it proves that
        // delivery goes on after the exception.
        _analytics.SetTrackers(HolderWith(before, new ThrowingTracker(), after));

        _analytics.SendLevelStart(1, 0, 1, "Regular");
        _analytics.SendLevelCompleted();

        Assert.Equal(["level_start", "level_finish"], before.Events.Select(e => e.EventName));
        Assert.Equal(["level_start", "level_finish"], after.Events.Select(e => e.EventName));
        Assert.Equal(1, _statistic.SessionLevel);
        var errors = _scope.EngineLog.Messages(LogLevel.Error).ToArray();
        // One error for each event, the first for level_start and the second for level_finish;
        // each must name the tracker type that threw.
        Assert.Equal(2, errors.Length);
        Assert.All(errors, e => Assert.Contains("ThrowingTracker", e, StringComparison.Ordinal));
        Assert.Contains("\"level_finish\"", errors[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a bus event name, its payload and the expected line, where null means that
    /// nothing may be sent. A hidden ad without ad_watch_result counts as Watched; an availability
    /// of false becomes not_available and true becomes success. An availability event without its
    /// status, or a shown event with a null payload, gives no event.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object>?, string?> HiddenCases => new()
    {
        { "InterstitialHidden", new() { ["ad_placement"] = "unit-1", ["ad_watch_result"] = AdActionsEnum.Clicked }, "video_ads_watch: ab_group=none, ad_type=Interstitial, ad_placement=unit-1, result=Clicked, level_number=6, connection=1" },
        { "RewardedHidden", new() { ["ad_placement"] = "unit-2", ["ad_watch_result"] = AdActionsEnum.Cancelled }, "video_ads_watch: ab_group=none, ad_type=Rewarded, ad_placement=unit-2, result=Cancelled, level_number=6, connection=1" },
        { "RewardedHidden", new() { ["ad_placement"] = "unit-2" }, "video_ads_watch: ab_group=none, ad_type=Rewarded, ad_placement=unit-2, result=Watched, level_number=6, connection=1" },
        { "InterstitialShown", new() { ["ad_placement"] = "unit-1" }, "video_ads_started: ab_group=none, ad_type=Interstitial, ad_placement=unit-1, result=start, connection=1" },
        { "RewardedAvailabilityStatus", new() { ["ad_placement"] = "rw_double", ["ad_availability_status"] = false }, "video_ads_available: ab_group=none, ad_type=Rewarded, ad_placement=rw_double, result=not_available, connection=1" },
        { "InterstitialAvailabilityStatus", new() { ["ad_placement"] = "int_win", ["ad_availability_status"] = true }, "video_ads_available: ab_group=none, ad_type=Interstitial, ad_placement=int_win, result=success, connection=1" },
        { "InterstitialAvailabilityStatus", new() { ["ad_placement"] = "int_win" }, null },
        { "RewardedShown", null, null },
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void AdEventsOfTheBusBecomeVideoAdsEvents(string busEvent, Dictionary<string, object>? payload, string? expected)
    {
        // Supplies the level_number=6 that the video_ads_watch rows expect. The level_start it
        // records is then cleared, so that the ad event is the only one left to find.
        _analytics.SendLevelStart(6, 0, 6, "Regular");
        _recorder.Clear();

        EventsObserver.Instance.RaiseEvent(busEvent, payload);

        if (expected is null)
        {
            Assert.Empty(_recorder.Events);
            // A payload that cannot be used must leave exactly one engine error rather than vanish
            // silently.
            Assert.Single(_scope.EngineLog.Messages(LogLevel.Error));
        }
        else
        {
            Assert.Equal(expected, Line(Assert.Single(_recorder.Events)));
        }
    }

    [Fact]
    public void ConnectionIsZeroWhenOfflineAtTheMomentTheEventIsBuilt()
    {
        // The scope hands the toolkit a delegate that reads this property on each call, so a
        // change made after the manager was built still counts.
        _scope.Reachable = false;
        EventsObserver.Instance.RaiseEvent("InterstitialShown", new Dictionary<string, object> { ["ad_placement"] = "u" });

        Assert.Equal("0", Assert.Single(_recorder.Events)["connection"]);
    }

    [Fact]
    public void CustomEventsFollowAbGroupWithTheirValuesAndKeepTheirOwnGroup()
    {
        // The caller's ab_group equals the current group, so it is accepted and appears once,
        // moved to the front; tab and count keep their order.
        _analytics.SendDesignEvent("shop_open", new Dictionary<string, string> { ["tab"] = "skins", ["ab_group"] = "none", ["count"] = "3" });
        _analytics.SendDesignEvent("forged", new Dictionary<string, string> { ["ab_group"] = "other", ["x"] = "1" });

        Assert.Equal(
            ["shop_open: ab_group=none, tab=skins, count=3", "forged: ab_group=none, x=1"],
            _recorder.Events.Select(Line));
        // The forged event is still sent, with "other" replaced by the real group. Only that
        // mismatch is logged; the matching group in the first event is not.
        Assert.Single(_scope.ToolkitLog.Messages(LogLevel.Error));
    }

    [Fact]
    public void ACurrencyChangeOfZeroIsNotSent()
    {
        // The third argument is the change and the fourth the initial amount. A change of 0 is
        // dropped with an info line, while the next call gives 100 and 250 in the expected event.
        _analytics.SendSoftCurrencyTransition(new CurrencyAnalyticsData("shop", "coins", 0, 100, CurrencyTransactionType.Outcome));
        _analytics.SendSoftCurrencyTransition(new CurrencyAnalyticsData("win", "coins", 100, 250, CurrencyTransactionType.Income));
        _analytics.SendStageStart("intro", 2);

        Assert.Equal(
            [
                "soft_currency_transition: ab_group=none, currency_type=Soft, currency_name=coins, currency_change_value=100, currency_initial_amount=250, currency_placement=win, currency_transition_type=Income",
                "stage_start: ab_group=none, stage_name=intro, stage_number=2",
            ],
            _recorder.Events.Select(Line));
        Assert.Contains("Soft currency change value is 0. No need to send currency transition event", _scope.ToolkitLog.Messages(LogLevel.Info));
    }

    [Fact]
    public void CategoriesWithoutATrackerSendNowhere()
    {
        // Neither event has a tracker in the lists filled by HolderWith, so both calls must pass
        // without an exception and without reaching the recorder.
        _analytics.SendTutorialCompleted();
        _analytics.SendExtraLevelStart("pinball", 1);

        Assert.Empty(_recorder.Events);
    }

    [Fact]
    public void TheCaptureFileListsEveryEventAsItWouldBeSent()
    {
        var capture = new AnalyticsEventsCapture(_scope.Data);
        // This holder passes events to capture.Add instead of to the recorder, so the result is
        // read from the file and not from _recorder.
        _analytics.SetTrackers(new RecordingTrackersHolder(capture.Add));

        _analytics.SendLevelStart(3, 0, 3, "Regular");
        _scope.Advance(61.5);
        _analytics.SendLevelCompleted();
        EventsObserver.Instance.RaiseEvent("RewardedShown", new Dictionary<string, object> { ["ad_placement"] = "unit-9" });

        // Each event is its name, a space, a JSON object with every value as a string, and a line
        // feed. The 61.5 seconds become "61", and the ad event raised on the bus lands in the same
        // file after the level events.
        Assert.Equal(
            "level_start {\"ab_group\":\"none\",\"level_number\":\"3\",\"level_name\":\"3_level_Regular\",\"level_count\":\"1\",\"level_type\":\"Regular\",\"level_cycle_number\":\"0\",\"level_index\":\"3\"}\n"
            + "level_finish {\"ab_group\":\"none\",\"level_number\":\"3\",\"level_name\":\"3_level_Regular\",\"level_count\":\"1\",\"level_type\":\"Regular\",\"level_cycle_number\":\"0\",\"level_index\":\"3\",\"level_time\":\"61\",\"result\":\"Win\"}\n"
            + "video_ads_started {\"ab_group\":\"none\",\"ad_type\":\"Rewarded\",\"ad_placement\":\"unit-9\",\"result\":\"start\",\"connection\":\"1\"}\n",
            _scope.Data.ReadAllText(AnalyticsEventsCapture.FileName));
    }

    /// <summary>
    /// Fails on every event; its type name is what the error log is searched for.
    /// </summary>
    private sealed class ThrowingTracker : ITracker
    {
        public void TrackEvent(DesignEvent designEvent) => throw new InvalidOperationException("service down");
    }
}

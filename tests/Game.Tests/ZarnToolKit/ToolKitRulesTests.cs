/*
 * Pins the rules for when ads may show, how play time is stored and how remote values become typed
 * ones. Each test opens a ToolKitTestScope, whose hand-set clocks, store and logs replace the real
 * ones, then builds the manager, limiter or statistic under test. Those objects listen on the
 * static event bus, so they must exist before the test raises an event or moves the clock. Results
 * are read from the scripted backend's calls, the store or the captured log lines.
 */
using System.Globalization;
using Sdks.GameAnalytics;
using Sdks.RemoteConfiguration;
using Zarn.ZarnToolKit.Runtime;
using Zarn.ZarnToolKit.Runtime.NoInternet;

namespace Game.Tests.SdkToolKit;

/// <summary>The ad rules the manager and limiter apply, and the remote getters' conversions.</summary>
public sealed class ToolKitRulesTests
{
    /// <summary>
    /// Raises the level start as the game does, with all four payload entries; the level number
    /// doubles as the index.
    /// </summary>
    private static void StartLevel(int number) =>
        EventsObserver.Instance.RaiseEvent("Start", new Dictionary<string, object>
        {
            ["level_number"] = number, ["level_cycle_number"] = 0, ["level_index"] = number, ["level_type"] = "normal",
        });

    /// <summary>
    /// The situation text is more than a label: rows ending in "cooldown" also raise
    /// InterstitialHidden, which restarts the wait. The limit falls between 30.9 and 31 seconds, so
    /// a part of a second does not count as a whole one.
    /// </summary>
    [Theory]
    [InlineData("gate open", 2, 31, true)]
    [InlineData("below the first level", 1, 31, false)]
    [InlineData("inside the cooldown", 2, 30.9, false)]
    [InlineData("after the cooldown", 2, 31, true)]
    public void AnInterstitialRequestPassesTheLimiterFirst(string situation, int level, double seconds, bool reaches)
    {
        using var scope = new ToolKitTestScope();
        scope.UseRemoteValues();
        var backend = new ScriptedAdsBackend();
        var manager = new AdManager(backend, backend, new AdsLimiter(), backend, backend, new GameStatistic());
        manager.SetImplementation(backend, backend, backend, backend);
        var requests = 0;
        EventsObserver.Instance.SubscribeToEvent("InterstitialRequest", _ => requests++);
        StartLevel(level);
        if (situation.EndsWith("cooldown", StringComparison.Ordinal))
            EventsObserver.Instance.RaiseEvent("InterstitialHidden", null);
        // The clock moves after the events, so the seconds are measured from the last closed ad.
        scope.Advance(seconds);

        manager.ShowInterstitialAd("SHOP_CLOSE_INTER");

        // The backend gets the placement with "ad_interstitial_" put in front, and a refused
        // request must raise no InterstitialRequest event either.
        Assert.True(reaches == backend.Calls.Contains("inter:ad_interstitial_SHOP_CLOSE_INTER"), situation);
        Assert.Equal(reaches ? 1 : 0, requests);
    }

    /// <summary>
    /// Each refused row breaks one condition: the remote switch is false, or the store holds no
    /// session_count. The allowed row has both the switch on and a count of 1.
    /// </summary>
    [Theory]
    [InlineData("allowed", true)]
    [InlineData("switched off remotely", false)]
    [InlineData("first launch", false)]
    public void AColdAppOpenAdNeedsTheSessionsAndTheRemoteSwitch(string situation, bool shows)
    {
        using var scope = new ToolKitTestScope();
        var remote = scope.UseRemoteValues();
        remote.Values["appOpen_cold_enabled"] = situation != "switched off remotely";
        if (situation != "first launch")
            scope.Store["session_count"] = 1;
        var backend = new ScriptedAdsBackend();
        var manager = new AdManager(backend, backend, new AdsLimiter(), backend, backend, new GameStatistic());
        manager.SetImplementation(backend, backend, backend, backend);
        scope.GameTime = 1;

        Assert.Equal(shows, manager.IsColdAppOpenAdAvailable());
        // IsOpenAdHidden is what a boot screen can wait on, so it has to be true from the start
        // when no ad will be shown.
        Assert.Equal(!shows, manager.IsOpenAdHidden); // a boot wait for an ad that cannot come ends at once
        EventsObserver.Instance.RaiseEvent("AppOpenLoaded", null);
        // Other backend calls are filtered out; AppOpenLoaded must lead to exactly one show, or to
        // none.
        Assert.Equal(shows ? ["appopen"] : Array.Empty<string>(), backend.Calls.Where(c => c == "appopen"));
    }

    [Fact]
    public void AColdAdThatLoadsBeforeTheRealBackendGetsItsAttemptWhenTheBackendArrives()
    {
        using var scope = new ToolKitTestScope();
        scope.UseRemoteValues();
        scope.Store["session_count"] = 1;
        // The placeholders cannot show an ad, so the loaded event below arrives while no real
        // backend is there to use it.
        var manager = new AdManager(new NoInternetInterstitial(), new NoInternetRewarded(), new AdsLimiter(),
            new NoInternetBanner(), new NoInternetAppOpen(), new GameStatistic());
        scope.GameTime = 1;
        EventsObserver.Instance.RaiseEvent("AppOpenLoaded", null);
        // Still false, as the attempt is pending: a boot wait must go on until the real backend
        // has had its turn.
        Assert.False(manager.IsOpenAdHidden);

        var backend = new ScriptedAdsBackend();
        manager.SetImplementation(backend, backend, backend, backend);
        // SetImplementation alone makes the attempt; AppOpenLoaded is not raised again, and a
        // second show would fail this check.
        Assert.Equal(["appopen"], backend.Calls.Where(c => c == "appopen"));
    }

    [Fact]
    public void TheAppOpenCooldownIsDatedBackSoTheFirstSoftAdNeedNotWaitForIt()
    {
        using var scope = new ToolKitTestScope();
        scope.UseRemoteValues();
        var limiter = new AdsLimiter();
        // A new limiter sets its last app-open time one full cooldown back, so elapsed time equals
        // the cooldown and the strict comparison fails until the clock moves another second.
        Assert.False(limiter.CanShowAppOpenAd()); // exactly the cooldown ago: "more than" is not met yet
        scope.Advance(1);
        Assert.True(limiter.CanShowAppOpenAd());
        EventsObserver.Instance.RaiseEvent("AppOpenHidden", null);
        scope.Advance(30);
        // Once an ad has really been hidden the full cooldown applies, and 30 seconds are not
        // enough.
        Assert.False(limiter.CanShowAppOpenAd());
    }

    /// <summary>
    /// Play time is stored in whole seconds on top of the 100 already there: 12.7 adds 12 and gives
    /// 112, while a negative span adds 0.
    /// </summary>
    [Theory]
    [InlineData(-3600.0, 100)] // the clock moved back an hour: nothing is taken off
    [InlineData(12.7, 112)]
    [InlineData(1e12, int.MaxValue)] // a jump far ahead saturates instead of wrapping
    public void StoredPlayTimeNeverGoesNegativeNorWraps(double clockMove, int expected)
    {
        using var scope = new ToolKitTestScope();
        var remote = scope.UseRemoteValues();
        // With level counting off, the first-interstitial check goes by played time, which is why
        // calling it updates the store.
        remote.Values["inters_uselvls"] = false;
        scope.Store["playedTime"] = 100;
        var limiter = new AdsLimiter();
        // Adding 1e12 seconds would pass the end of DateTime and throw, so that row jumps to the
        // day before the maximum. That is still roughly 2.5e11 seconds ahead, far above
        // int.MaxValue (about 2.1e9).
        scope.Now = clockMove > 1e9 ? DateTime.MaxValue.AddDays(-1) : scope.Now.AddSeconds(clockMove);
        limiter.IsFirstInterAvaliable();
        Assert.Equal(expected, scope.Store["playedTime"]);
    }

    /// <summary>
    /// With no Start there is no moment to measure from, so the time must be 0 and not a span from
    /// some default date; the win still counts towards the session.
    /// </summary>
    [Fact]
    public void AWinWithoutAStartHasALevelTimeOfZero()
    {
        using var scope = new ToolKitTestScope();
        var statistic = new GameStatistic();
        EventsObserver.Instance.RaiseEvent("Win", new Dictionary<string, object>());
        Assert.Equal(0, statistic.TimeSpendOnLevel);
        Assert.Equal(1, statistic.SessionLevel);
    }

    /// <summary>
    /// Selects the service in the scope's settings before building the manager, so the factory
    /// finds the choice already made.
    /// </summary>
    private static RemoteConfigManager ManagerOn(ToolKitTestScope scope, RemoteConfigSettings.SDK service)
    {
        scope.Settings._remoteConfigSettings.SelectedSDK = service;
        return new RemoteConfigManager(new NoInternetRemoteConfig(), new RemoteConfigFactory());
    }

    [Fact]
    public void FirebaseValuesAreReadByTheirOwnTypeAndBadOnesGiveTheDefaultWithALine()
    {
        using var scope = new ToolKitTestScope();
        var sdk = new RemoteConfigSdk(new RemoteConfigControl
        {
            FetchDelaySeconds = 0,
            Values = new Dictionary<string, string>
            {
                ["inters_level"] = "3", ["huge"] = "9999999999", ["half"] = "12.5", ["inters_uselvls"] = "false",
                ["ab_testing"] = "group_b", ["empty"] = "", ["ratio"] = "0.25",
            },
        });
        RemoteConfigSdk.Current = sdk;
        // The returned task is not awaited; the fake service finishes the fetch on the Tick that
        // follows.
        _ = sdk.FetchAsync(TimeSpan.Zero);
        sdk.Tick(0.01);
        var manager = ManagerOn(scope, RemoteConfigSettings.SDK.Firebase | RemoteConfigSettings.SDK.GameAnalytics);
        // Fetching only stores the values. Until ActivateAsync runs, the caller's default of 2 is
        // returned, and afterwards the same key gives 3.
        Assert.Equal(2, manager.TryGetValue("inters_level", 2)); // fetched, not yet active
        _ = sdk.ActivateAsync();

        Assert.Equal(3, manager.TryGetValue("inters_level", 2));
        Assert.False(manager.TryGetValue("inters_uselvls", true));
        Assert.Equal("group_b", manager.TryGetValue("ab_testing", "none"));
        Assert.Equal(0.25f, manager.TryGetValue("ratio", 1f));
        Assert.Equal("none", manager.TryGetValue("empty", "none"));
        // 9999999999 is beyond int.MaxValue (2147483647) and "12.5" is no whole number; both give
        // the default, with no wrapping or rounding.
        Assert.Equal(30, manager.TryGetValue("huge", 30));
        Assert.Equal(30, manager.TryGetValue("half", 30));
        Assert.Equal(6, manager.TryGetValue("undefined_key", 6));
        // Only the start and the end of the message are compared, which leaves the text between
        // them free to change.
        Assert.Contains(scope.ToolkitLog.Entries, e => e.Message.StartsWith("[FBIntValue] incorrect Id ", StringComparison.Ordinal) && e.Message.EndsWith(" id: huge", StringComparison.Ordinal));
        Assert.Contains(scope.ToolkitLog.Entries, e => e.Message.StartsWith("[FBIntValue] incorrect Id ", StringComparison.Ordinal) && e.Message.EndsWith(" id: undefined_key", StringComparison.Ordinal));
    }

    [Fact]
    public void GameAnalyticsTextsConvertInTheInvariantCultureAndBadOnesGiveTheDefaultWithALine()
    {
        using var scope = new ToolKitTestScope();
        var sdk = new GameAnalyticsSdk(new GameAnalyticsControl
        {
            RemoteReadyDelaySeconds = 0,
            RemoteValues = new Dictionary<string, string>
            {
                ["inters_level"] = "12", ["inters_cd"] = "12.5", ["ratio"] = "1.5", ["inters_uselvls"] = " FALSE ",
                ["ab_testing"] = "", ["huge"] = "9999999999",
            },
        });
        GameAnalyticsSdk.Current = sdk;
        sdk.Initialize();
        sdk.Tick(0.01);
        var manager = ManagerOn(scope, RemoteConfigSettings.SDK.GameAnalytics);
        var culture = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the dot for grouping, so "1.5" read in this
        // culture would become 15. The expected 1.5 therefore shows that the current culture is
        // ignored.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(12, manager.TryGetValue("inters_level", 2));
            // An int getter does not truncate "12.5" to 12; it returns the caller's 30 and logs
            // the key.
            Assert.Equal(30, manager.TryGetValue("inters_cd", 30));
            Assert.Equal(1.5f, manager.TryGetValue("ratio", 0f));
            // Surrounding spaces and upper case are accepted in a boolean text.
            Assert.False(manager.TryGetValue("inters_uselvls", true));
            Assert.Equal("none", manager.TryGetValue("ab_testing", "none"));
            Assert.Equal(30, manager.TryGetValue("huge", 30));
            Assert.Equal(7, manager.TryGetValue("missing", 7));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Contains(scope.ToolkitLog.Entries, e => e.Message.StartsWith("[GAIntValue] incorrect Id ", StringComparison.Ordinal) && e.Message.EndsWith(" id: inters_cd", StringComparison.Ordinal));
        Assert.Contains(scope.ToolkitLog.Entries, e => e.Message.StartsWith("[GAIntValue] incorrect Id ", StringComparison.Ordinal) && e.Message.EndsWith(" id: huge", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGameAnalyticsKeysAreNeverWrittenToALogOrTheCapture()
    {
        using var scope = new ToolKitTestScope();
        scope.Settings._textKeys = ToolKitTestScope.StandInKeyText();
        var sdk = new GameAnalyticsSdk(new GameAnalyticsControl { InitCalledDelaySeconds = 0 });
        GameAnalyticsSdk.Current = sdk;
        var init = new GameAnalyticsInit().InitializeAsync();
        sdk.Tick(0.01);
        // The awaits in the init resume through the scope's frame context, so it finishes only
        // when frames are pumped.
        scope.Frame.Pump();
        scope.Frame.Pump();
        Assert.True(init.IsCompleted);
        Assert.True(sdk.IsInitializationCalled);
        Assert.True(sdk.IsImpressionRevenueEnabled);
        // Gathers the toolkit log, the engine log and the SDK's capture into one text, so a key
        // leaked through any of the three is found.
        var written = string.Join("\n", scope.ToolkitLog.Entries.Select(e => e.Message).Concat(scope.EngineLog.Entries.Select(e => e.Message)).Concat(sdk.Capture.Lines));
        Assert.DoesNotContain("standin-ga-game-key", written);
        Assert.DoesNotContain("standin-ga-secret-key", written);
        // Proves that the line naming the game key was written, so the two checks above cannot
        // pass just because nothing was logged.
        Assert.Contains("[SDK] GameAnalytics initialized with GameKey=", written);
    }

    [Fact]
    public void WithoutGameAnalyticsKeysTheChainGoesOnAtOnceWithAnErrorLine()
    {
        using var scope = new ToolKitTestScope();
        var init = new GameAnalyticsInit().InitializeAsync();
        // Checked without a tick or a pump: missing keys must not hold up the start-up chain for
        // even a frame.
        Assert.True(init.IsCompleted);
        Assert.Contains(scope.ToolkitLog.Entries, e => e.Message == "[SDK] Can't connect to GameAnalytics. Key is empty. Check the initial data.");
    }
}

/*
 * Checks how AdManager takes an ad request through the stored switches, the AdsLimiter and the
 * placement naming to a backend, and how backend callbacks and bus events come back to the caller.
 * Most tests call Create, which wires the manager to a ScriptedAdsBackend that records its calls
 * and fires rewards and closings on demand. The others build the manager or the dummy
 * implementation themselves. Events travel over the shared EventsObserver.Instance, so each test
 * that uses it opens a ToolKitTestScope first and subscribes before raising or showing anything.
 */
using Zarn.ZarnToolKit.Runtime;
using Zarn.ZarnToolKit.Runtime.NoInternet;

namespace Game.Tests.SdkToolKit;

public sealed class AdManagerTests
{
    /// <summary>
    /// Builds a manager whose interstitials are ready to show. A caller that needs its own remote
    /// values installs them first and passes them in, which keeps UseRemoteValues from being called
    /// again here. The Start event has to follow the construction of the limiter, which learns the
    /// level from it; level 5 opens the first-interstitial gate as long as inters_level is not
    /// above 5.
    /// </summary>
    private static (AdManager Manager, ScriptedAdsBackend Backend) Create(ToolKitTestScope scope, FakeRemoteConfig? remote = null)
    {
        if (remote is null)
            scope.UseRemoteValues();
        var statistic = new GameStatistic();
        var limiter = new AdsLimiter();
        var backend = new ScriptedAdsBackend();
        var manager = new AdManager(backend, backend, limiter, backend, backend, statistic);
        manager.SetImplementation(backend, backend, backend, backend);
        // Past the back-dated cooldown and through the first-interstitial gate.
        scope.Advance(31);
        EventsObserver.Instance.RaiseEvent("Start", new Dictionary<string, object>
        {
            ["level_number"] = 5, ["level_cycle_number"] = 0, ["level_index"] = 5, ["level_type"] = "normal",
        });
        return (manager, backend);
    }

    /// <summary>
    /// The type's prefix is added unless the placement already contains it, even in the middle, as
    /// in "x_ad_interstitial_y". The prefix of another type does not count: "ad_rewarded_x" asked
    /// for as an interstitial becomes "ad_interstitial_ad_rewarded_x". App-open and banner
    /// placements pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("on_win_screen", AdTypes.Interstitial, "ad_interstitial_on_win_screen")]
    [InlineData("x_ad_interstitial_y", AdTypes.Interstitial, "x_ad_interstitial_y")]
    [InlineData("OnRoulete", AdTypes.Rewarded, "ad_rewarded_OnRoulete")]
    [InlineData("ad_rewarded_OnRoulete", AdTypes.Rewarded, "ad_rewarded_OnRoulete")]
    [InlineData("ad_rewarded_x", AdTypes.Interstitial, "ad_interstitial_ad_rewarded_x")]
    [InlineData("AppOpenAd", AdTypes.AppOpen, "AppOpenAd")]
    [InlineData("strip", AdTypes.Banner, "strip")]
    public void PlacementNames(string placement, AdTypes type, string expected) =>
        Assert.Equal(expected, AdPlacementNameCreator.GetPlacementName(placement, type));

    [Theory]
    // stored value (null = missing), does the request reach the backend
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void SwitchesAreReadFromTheStore(int? stored, bool reaches)
    {
        using var scope = new ToolKitTestScope();
        var (manager, backend) = Create(scope);
        // The switches are written after the manager exists, so the test also proves that they are
        // read when an ad is requested and not kept from construction. A missing value means on;
        // of the stored values only 1 does, so 2 blocks just as 0 does.
        if (stored is { } value)
        {
            scope.Store["ads_inter_enabled"] = value;
            scope.Store["ads_rewarded_enabled"] = value;
            scope.Store["ads_banner_enabled"] = value;
        }
        var requests = new List<string>();
        EventsObserver.Instance.SubscribeToEvent("InterstitialRequest", p => requests.Add((string)p!["ad_placement"]));
        EventsObserver.Instance.SubscribeToEvent("RewardedRequest", p => requests.Add((string)p!["ad_placement"]));
        var paid = 0;

        manager.ShowInterstitialAd("SHOP_CLOSE_INTER");
        manager.ShowRewardedAd("OnSkipLevel", () => paid++, () => { });
        manager.ShowBanner();
        // Fired in the blocked cases too: a request that was stopped must leave no reward callback
        // behind that this could pay.
        backend.FireReward();

        var expectedCalls = reaches
            ? new[] { "inter:ad_interstitial_SHOP_CLOSE_INTER", "rewarded:ad_rewarded_OnSkipLevel", "banner:show" }
            : Array.Empty<string>();
        Assert.Equal(expectedCalls, backend.Calls);
        // The two are the interstitial and the rewarded request. A blocked request must not raise
        // its event either, or request counts would include ads that were never asked for.
        Assert.Equal(reaches ? 2 : 0, requests.Count);
        Assert.Equal(reaches ? 1 : 0, paid);
        Assert.Equal(reaches, manager.IsInterEnabled);
    }

    [Fact]
    public void ChangeAdAvailabilityWritesTheSwitchesAndDrivesTheBanner()
    {
        using var scope = new ToolKitTestScope();
        var (manager, backend) = Create(scope);
        manager.ChangeAdAvailability(AdTypes.Banner, false);
        manager.ChangeAdAvailability(AdTypes.Rewarded, false);
        Assert.Equal(0, scope.Store["ads_banner_enabled"]);
        Assert.Equal(0, scope.Store["ads_rewarded_enabled"]);
        Assert.False(manager.IsAdAvailable(AdTypes.Rewarded, "x"));
        manager.ChangeAdAvailability(AdTypes.Banner, true);
        // Switching the banner calls the backend at once, while switching rewarded ads off only
        // writes the store, so no third call appears here.
        Assert.Equal(["banner:hide", "banner:show"], backend.Calls);
        Assert.Equal(1, scope.Store["ads_banner_enabled"]);
    }

    [Fact]
    public void ARewardedAdPaysOnlyOnTheRewardCallback()
    {
        using var scope = new ToolKitTestScope();
        var (manager, backend) = Create(scope);
        var log = new List<string>();

        manager.ShowRewardedAd("OnSpecialOffer", () => log.Add("paid"), () => log.Add("closed"));
        Assert.Empty(log);
        // The flag is up from the request until the ad closes, whether or not a reward was paid.
        Assert.True(manager.IsMainAdsTryShown);
        backend.FireClosed(); // closed before the reward: nothing is paid
        Assert.Equal(["closed"], log);
        Assert.False(manager.IsMainAdsTryShown);

        log.Clear();
        manager.ShowRewardedAd("OnSpecialOffer", () => log.Add("paid"), () => log.Add("closed"));
        backend.FireReward();
        backend.FireClosed();
        // Reward and closing reach separate callbacks, each once and in the order in which the
        // backend fires them.
        Assert.Equal(["paid", "closed"], log);
    }

    [Fact]
    public void PlaceholdersNeverCallBackAndTheDummyPaysAtOnceClosingFirst()
    {
        using var scope = new ToolKitTestScope();
        scope.UseRemoteValues();
        var limiter = new AdsLimiter();
        // Built by hand because Create replaces the placeholders through SetImplementation, and
        // the first half needs them in place.
        var manager = new AdManager(new NoInternetInterstitial(), new NoInternetRewarded(), limiter,
            new NoInternetBanner(), new NoInternetAppOpen(), new GameStatistic());
        var log = new List<string>();

        manager.ShowRewardedAd("OnRoulete", () => log.Add("paid"), () => log.Add("closed"));
        Assert.Empty(log);
        // The log line is the placeholder's only visible effect, and it carries the prefixed
        // placement name, so naming happens before the backend is reached.
        Assert.Contains(scope.ToolkitLog.Entries, e => e.Message == "[NoInternet] Show Rewarded with placement id = ad_rewarded_OnRoulete");

        var dummy = new DummyAdsImplementation();
        manager.SetImplementation(dummy, dummy, dummy, dummy);
        var hidden = new List<object?>();
        EventsObserver.Instance.SubscribeToEvent("RewardedHidden", p => hidden.Add(p!["ad_watch_result"]));
        manager.ShowRewardedAd("OnRoulete", () => log.Add("paid"), () => log.Add("closed"));
        // The dummy runs both callbacks inside the show call, closing before paying. Exactly two
        // entries also show that the request made to the placeholder is not replayed once a real
        // implementation is set.
        Assert.Equal(["closed", "paid"], log);
        Assert.Equal(new object?[] { AdActionsEnum.Watched }, hidden);
        Assert.False(manager.IsMainAdsTryShown);
    }

    [Fact]
    public void DummyInterstitialRaisesItsEventsInOrderWithOnePayload()
    {
        using var scope = new ToolKitTestScope();
        var seen = new List<(string Name, Dictionary<string, object>? Payload)>();
        foreach (var name in new[] { "InterstitialShown", "InterstitialHidden", "InterstitialAvailabilityStatus" })
            EventsObserver.Instance.SubscribeToEvent(name, p => seen.Add((name, p)));

        new DummyAdsImplementation().ShowInterstitial("ad_interstitial_exit_pinball_screen");

        Assert.Equal(["InterstitialShown", "InterstitialHidden", "InterstitialAvailabilityStatus"], seen.Select(s => s.Name));
        // Shown and availability status share one dictionary object, so a handler that changed it
        // would change what later handlers read.
        Assert.Same(seen[0].Payload, seen[2].Payload);
        Assert.Equal("ad_interstitial_exit_pinball_screen", seen[0].Payload!["ad_placement"]);
        Assert.Equal(true, seen[0].Payload!["ad_availability_status"]);
    }

    /// <summary>
    /// The manager is never called directly: Win or Fail on the bus must lead to the interstitial
    /// by itself, with a placement of its own for each. With the automatic setting off, the same
    /// event leaves the backend untouched.
    /// </summary>
    [Theory]
    [InlineData(true, "Win", "inter:ad_interstitial_on_win_screen")]
    [InlineData(true, "Fail", "inter:ad_interstitial_on_lose_screen")]
    [InlineData(false, "Win", null)]
    public void AutomaticInterstitialAtTheLevelEnd(bool automatic, string loopEvent, string? expected)
    {
        using var scope = new ToolKitTestScope(automaticInter: automatic);
        var (_, backend) = Create(scope);
        EventsObserver.Instance.RaiseEvent(loopEvent, new Dictionary<string, object>());
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, backend.Calls);
    }

    [Fact]
    public void OnlyTheFirstAppOpenLoadedCanLeadToAColdAd()
    {
        using var scope = new ToolKitTestScope();
        var remote = scope.UseRemoteValues();
        // The session count must exceed app_open_launch. This first run counts as session 1, so 0
        // lets the cold ad through.
        remote.Values["app_open_launch"] = 0;
        var (manager, backend) = Create(scope, remote);
        // Early game time keeps the attempt inside the cold-launch window, which closes at
        // app_open_delay.
        scope.GameTime = 1;

        EventsObserver.Instance.RaiseEvent("AppOpenLoaded", null);
        EventsObserver.Instance.RaiseEvent("AppOpenLoaded", null);

        Assert.Equal(["appopen"], backend.Calls.Where(c => c == "appopen"));
        // The ad is still up, so whoever waits for it must go on waiting until AppOpenHidden
        // arrives.
        Assert.False(manager.IsOpenAdHidden);
        EventsObserver.Instance.RaiseEvent("AppOpenHidden", null);
        Assert.True(manager.IsOpenAdHidden);
    }

    [Theory]
    // why the cold attempt ends without an ad: the backend cannot show / the ad failed / not allowed
    [InlineData("no backend")]
    [InlineData("failed")]
    [InlineData("not allowed")]
    public void AColdAttemptWithoutAnAdEndsTheWait(string why)
    {
        using var scope = new ToolKitTestScope();
        var remote = scope.UseRemoteValues();
        // With 99 the first session is far below the required count, so the limiter refuses the
        // cold ad.
        remote.Values["app_open_launch"] = why == "not allowed" ? 99 : 0;
        var (manager, backend) = Create(scope, remote);
        backend.Ready = why != "no backend";
        scope.GameTime = 1;

        EventsObserver.Instance.RaiseEvent("AppOpenLoaded", null);
        if (why == "failed")
        {
            // Here the backend accepted the ad, so the wait goes on until the failure event. In
            // the other two cases no ad starts, and AppOpenLoaded alone has to end the wait.
            Assert.False(manager.IsOpenAdHidden);
            EventsObserver.Instance.RaiseEvent("AppOpenFailed", null);
        }

        Assert.True(manager.IsOpenAdHidden);
    }

    [Fact]
    public void AnUnforcedAppOpenAdWaitsForItsCooldown()
    {
        using var scope = new ToolKitTestScope();
        var (manager, backend) = Create(scope);
        // Hiding an app-open ad starts its cooldown, and the clock does not move afterwards. The
        // unforced request is therefore dropped, while the forced one skips the cooldown.
        EventsObserver.Instance.RaiseEvent("AppOpenHidden", null);
        manager.ShowAppOpenAd(false);
        Assert.Empty(backend.Calls);
        manager.ShowAppOpenAd(true);
        Assert.Equal(["appopen"], backend.Calls);
    }

    [Fact]
    public void AFailingBackendNeverReachesTheCaller()
    {
        using var scope = new ToolKitTestScope();
        scope.UseRemoteValues();
        var manager = new AdManager(new ThrowingBackend(), new NoInternetRewarded(), new AdsLimiter(),
            new NoInternetBanner(), new NoInternetAppOpen(), new GameStatistic());
        scope.Advance(31);
        EventsObserver.Instance.RaiseEvent("Start", new Dictionary<string, object> { ["level_number"] = 9, ["level_cycle_number"] = 0, ["level_index"] = 9, ["level_type"] = "" });
        // The exception from the backend must end inside the manager: if it escaped, this call
        // would fail the test before the log is checked.
        manager.ShowInterstitialAd("exit_pinball_screen");
        Assert.Contains(scope.EngineLog.Entries, e => e.Message.StartsWith("[SDKes] An ad backend failed", StringComparison.Ordinal));
    }

    private sealed class ThrowingBackend : IInterstial
    {
        public void ShowInterstitial(string placementID) => throw new InvalidOperationException("broken");

        /// <summary>
        /// Has to answer true, since a backend that reports no ad might never be asked to show one,
        /// and the throw would go untested.
        /// </summary>
        public bool IsInterAvailable(string placementID) => true;
    }
}

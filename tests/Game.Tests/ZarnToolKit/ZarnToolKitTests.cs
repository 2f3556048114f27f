/*
 * Drives the toolkit's start-up with scripted initialisers and checks the state after each step. A
 * start-up test opens a ToolKitTestScope, sets SdkInitsOverride, calls Initilize on the shared
 * instance and pumps frames so that the chain can go on. The override has to be in place before
 * Initilize, which runs into the first initialiser straight away. The managers begin on
 * placeholder systems that are replaced only after the last initialiser, so IsReady and the types
 * of the ad systems show how far start-up got.
 */
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;
using Zarn.ZarnToolKit.Runtime.NoInternet;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests.SdkToolKit;

public sealed class ZarnToolKitTests
{
    /// <summary>
    /// An initialiser whose progress the test controls. Those of one test share a journal, so its
    /// entries show the order across them.
    /// </summary>
    private sealed class ScriptedInit : ISDKInit
    {
        /// <summary>
        /// Stays open until Finish is called, which holds the chain at this initialiser.
        /// </summary>
        private readonly TaskCompletionSource _done = new();
        private readonly List<string> _journal;
        private readonly string _name;
        private readonly bool _throws;

        public ScriptedInit(string name, List<string> journal, bool throws = false)
        {
            _name = name;
            _journal = journal;
            _throws = throws;
        }

        /// <summary>
        /// Not an async method, so with _throws set the exception leaves the call itself and no
        /// task is returned. The start is journalled first on both paths.
        /// </summary>
        public Task InitializeAsync()
        {
            _journal.Add(_name + " started");
            if (_throws)
                throw new InvalidOperationException(_name + " broke");
            return _done.Task;
        }

        /// <summary>
        /// The toolkit calls this after the task has completed and before it starts the next
        /// initialiser; the journal in the first test pins that order.
        /// </summary>
        public void DebugInitilize() => _journal.Add(_name + " done");

        public void Finish() => _done.SetResult();
    }

    [Fact]
    public void StartsOnPlaceholdersAndSwapsTheBackendsInAfterTheLastInitialiser()
    {
        using var scope = new ToolKitTestScope();
        var journal = new List<string>();
        var first = new ScriptedInit("first", journal);
        var second = new ScriptedInit("second", journal);
        ImplementationsFactory.SdkInitsOverride = () => new List<ISDKInit> { first, second };
        var toolkit = ToolKit.Instance;
        var raised = 0;
        toolkit.Initialized += () => raised++;

        toolkit.Initilize();

        // At once: every manager answers on its placeholder, and the chain waits in the first initialiser.
        Assert.IsType<NoInternetInterstitial>(toolkit.adManager.InterstitialSystem);
        Assert.IsType<NoInternetRewarded>(toolkit.adManager.RewardedSystem);
        Assert.IsType<NoInternetBanner>(toolkit.adManager.BannerSystem);
        Assert.IsType<NoInternetAppOpen>(toolkit.adManager.AppOpenAdSystem);
        Assert.False(toolkit.adManager.IsReady);
        Assert.True(toolkit.remoteConfigManager.IsRemoteInitialized);
        Assert.NotNull(toolkit.analyticsManager);
        Assert.Equal(1, scope.Store["session_count"]); // one limiter, started once: this run is counted once
        Assert.Equal(1, toolkit.GameStatistic.LaunchCount);
        Assert.Equal(["first started"], journal);
        Assert.Equal(0, raised);
        Assert.False(toolkit.wasInitialized);
        var paid = 0;
        // Both callbacks raise the same counter, so zero shows that the placeholder ran neither of
        // them.
        toolkit.adManager.ShowRewardedAd("OnSkipLevel", () => paid++, () => paid++);
        Assert.Equal(0, paid);

        // Frees the first initialiser only. The second then starts but its task is still open, so
        // the backends must not be swapped in yet.
        first.Finish();
        scope.Frame.Pump();
        Assert.Equal(["first started", "first done", "second started"], journal);
        Assert.False(toolkit.adManager.IsReady);

        second.Finish();
        scope.Frame.Pump();
        Assert.Equal("second done", journal[^1]);
        Assert.True(toolkit.adManager.IsReady);
        Assert.True(toolkit.analyticsManager.IsReady);
        Assert.True(File.Exists(Path.Combine(scope.DataFolder, AnalyticsEventsCapture.FileName)));
        Assert.Equal(1, raised);
        Assert.True(toolkit.wasInitialized);
        Assert.False(SDKSettings.IsLoaded); // released at the end of start-up
        Assert.Contains(scope.ToolkitLog.Entries, e => e.Message == "Finish Sdk Init");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackendsShareOneObjectForInterstitialRewardedAndBannerAndAnotherForAppOpen(bool adsEnabled)
    {
        using var scope = new ToolKitTestScope(adsEnabled: adsEnabled);
        // With an empty list the chain has nothing to wait for, and one pump brings start-up to
        // its end.
        ImplementationsFactory.SdkInitsOverride = () => new List<ISDKInit>();
        var toolkit = ToolKit.Instance;
        toolkit.Initilize();
        scope.Frame.Pump();

        var ads = toolkit.adManager;
        if (adsEnabled)
        {
            // The mediation backend: one object for the three main kinds, a second for app-open ads.
            Assert.IsType<ApplovingAds>(ads.InterstitialSystem);
            Assert.IsType<ApplovingAds>(ads.AppOpenAdSystem);
            Assert.Same(ads.InterstitialSystem, ads.RewardedSystem);
            Assert.Same(ads.InterstitialSystem, ads.BannerSystem);
            Assert.NotSame(ads.InterstitialSystem, ads.AppOpenAdSystem);
            return;
        }
        Assert.IsType<DummyAdsImplementation>(ads.InterstitialSystem);
        Assert.Same(ads.InterstitialSystem, ads.RewardedSystem);
        Assert.Same(ads.InterstitialSystem, ads.BannerSystem);
        Assert.NotSame(ads.InterstitialSystem, ads.AppOpenAdSystem);
        Assert.True(ads.BannerSystem.IsBannerVisible); // the banner is asked for at the end of start-up

        var log = new List<string>();
        // The dummy backend reports the close before it pays, so a caller must not read the close
        // callback as a sign that no reward will follow.
        ads.ShowRewardedAd("OnSevenDayX", () => log.Add("paid"), () => log.Add("closed"));
        Assert.Equal(["closed", "paid"], log);
    }

    [Fact]
    public void WithoutNetworkInitializedIsRaisedAtOnceAndAgainAtTheEnd()
    {
        using var scope = new ToolKitTestScope();
        // Has to be set before Initilize: without a network the toolkit counts as initialized
        // before the first initialiser has run.
        scope.Reachable = false;
        var journal = new List<string>();
        var init = new ScriptedInit("mediation", journal);
        ImplementationsFactory.SdkInitsOverride = () => new List<ISDKInit> { init };
        var toolkit = ToolKit.Instance;
        var raises = new List<string>();
        // Stores the journal as it stood at each raise. An empty string means no initialiser had
        // started, so the list tells both when the event came and how often.
        toolkit.Initialized += () => raises.Add(string.Join("|", journal));

        toolkit.Initilize();
        Assert.Equal([""], raises); // raised before the first initialiser ran
        Assert.True(toolkit.wasInitialized);
        Assert.False(toolkit.adManager.IsReady);

        // The chain was waiting all along and now ends as usual, raising the event a second time;
        // a subscriber has to cope with being called twice.
        scope.Reachable = true;
        init.Finish();
        scope.Frame.Pump();
        Assert.Equal(2, raises.Count);
        Assert.True(toolkit.adManager.IsReady);
    }

    [Fact]
    public void ASecondStartIsIgnoredWithALogLine()
    {
        using var scope = new ToolKitTestScope();
        var journal = new List<string>();
        var init = new ScriptedInit("only", journal);
        ImplementationsFactory.SdkInitsOverride = () => new List<ISDKInit> { init };
        var toolkit = ToolKit.Instance;
        toolkit.Initilize();
        // Kept to compare by reference: a second start that rebuilt the managers would give
        // another object.
        var ads = toolkit.adManager;

        toolkit.Initilize(); // while the chain runs
        Assert.Same(ads, toolkit.adManager);
        init.Finish();
        scope.Frame.Pump();
        toolkit.Initilize(); // after it finished

        Assert.Same(ads, toolkit.adManager);
        Assert.Equal(["only started", "only done"], journal);
        // One line for each refused call: the one during the chain and the one after it.
        Assert.Equal(2, scope.ToolkitLog.Entries.Count(e => e.Message == "ZarnToolKit was already initialized"));
        Assert.Equal(2, scope.EngineLog.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void AFailingInitialiserStopsTheChainOnThePlaceholdersWithoutThrowing()
    {
        using var scope = new ToolKitTestScope();
        var journal = new List<string>();
        ImplementationsFactory.SdkInitsOverride = () => new List<ISDKInit> { new ScriptedInit("broken", journal, throws: true) };
        var toolkit = ToolKit.Instance;

        toolkit.Initilize();
        scope.Frame.Pump();

        Assert.False(toolkit.adManager.IsReady);
        Assert.IsType<NoInternetInterstitial>(toolkit.adManager.InterstitialSystem);
        // The exception ends in a single error line and reaches neither the caller of Initilize
        // nor the frame pump.
        Assert.Single(scope.EngineLog.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[SDKes] Toolkit start-up stopped", StringComparison.Ordinal));

        var ads = toolkit.adManager;
        toolkit.Initilize(); // no second start: the launch is not counted twice
        Assert.Same(ads, toolkit.adManager);
        Assert.Equal(1, toolkit.GameStatistic.LaunchCount);
    }

    [Fact]
    public void ASecondInstanceIsRefused()
    {
        using var scope = new ToolKitTestScope();
        var first = ToolKit.Instance;
        // Reads the existing instance and hands it to the setter while one is already set. Both
        // sides are the same object, so the reference check would hold anyway; the log line shows
        // that the setter refused.
        ToolKit.Instance = ToolKit.Instance;
        Assert.Same(first, ToolKit.Instance);
        Assert.Contains(scope.ToolkitLog.Entries, e => e.Message == "Toolkit Instance already exists");
    }

    [Fact]
    public void ReadinessOfAllManagers()
    {
        using var scope = new ToolKitTestScope();
        var toolkit = ToolKit.Instance;
        // True before Initilize has run, so this flag alone does not prove that start-up took
        // place.
        Assert.True(toolkit.IsAllSdkReady); // nothing to ask yet
        var init = new ScriptedInit("wait", new List<string>());
        ImplementationsFactory.SdkInitsOverride = () => new List<ISDKInit> { init };
        toolkit.Initilize();
        Assert.False(toolkit.IsAllSdkReady);
    }
}

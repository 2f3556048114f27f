/*
 * Boots the whole game headless and follows the SDK start-up chain, remote configuration and ad
 * flows as a player would meet them. Launch prepares the data folder and the session count; the
 * test then boots and steps frames until a state is reached, with a frame limit on each wait. Ads
 * are driven from the mediation side by closing or skipping the active panel, and results are read
 * from bus events, logs, SDK reports and cover objects in the scene. Much of this state is static,
 * so each test disposes its own harness.
 */
using Engine.Objects;
using Engine.Time;
using Game.Tests.AppFramework;
using Sdks.AdMediation;
using Sdks.AppServices;
using Sdks.Attribution;
using Sdks.RemoteConfiguration;
using Zarn.ZarnToolKit.Runtime;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests.SdkToolKit;

/// <summary>
/// The game booted headless on the service stand-ins of its data folder, as it ships (keys, covers, the
/// app services' remote configuration), with the ad mediation switched on.
/// </summary>
public sealed class StandInStartUpTests
{
    /// <summary>
    /// Values found in the shipped data; the first test searches logs and capture files for them.
    /// </summary>
    private static readonly string[] _shippedKeys =
        { "standin-max-sdk-key", "standin-af-dev-key", "standin-ga-game-key", "standin-ga-secret-key" };

    /// <summary>
    /// Control files are written while the harness prepares its data folder, before the services
    /// can read them. The session count is stored after construction but before Boot, so callers
    /// must set it here and not later. With 0 the store is left untouched and the run counts as a
    /// first launch.
    /// </summary>
    private static AppHarness Launch(int previousSessions = 0, params (string File, string Json)[] controls)
    {
        var app = new AppHarness(adsEnabled: true, prepareDataFolder: dir =>
        {
            Directory.CreateDirectory(dir);
            foreach (var (file, json) in controls)
                File.WriteAllText(Path.Combine(dir, file), json);
        });
        if (previousSessions > 0)
            app.Harness.Engine.Store.SetInt("session_count", previousSessions);
        return app;
    }

    /// <summary>
    /// Raises the same start event as the game loop, with the level number also used as the index.
    /// The ad limiter takes the current level from it, so tests can move past a level gate without
    /// playing.
    /// </summary>
    private static void StartLevel(int number) =>
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.Start), new Dictionary<string, object>
        {
            [ObservableEventKeys.LevelNumber] = number,
            [ObservableEventKeys.LevelCycleNumber] = 0,
            [ObservableEventKeys.LevelIndex] = number,
            [ObservableEventKeys.LevelType] = "normal",
        });

    private static bool CoverUp(string name = "AppOpenLoadingScreen") => SceneObject.Find(name) is not null;

    [Fact]
    public void TheChainRunsItsFiveInitialisersInOrderAndNoKeyReachesALogOrACapture()
    {
        using var app = Launch();
        app.BootToMainMenu();
        // Two conditions are needed: the ads manager and Firebase become ready through different
        // steps of the chain.
        app.RunUntil(() => ToolKit.Instance.adManager.IsReady && FirebaseInit.IsInited, 200);

        // Keeps just the lines with both the prefix and the ending, so other messages with the
        // same prefix do not disturb the comparison, which checks the order as well as the names.
        var lines = app.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("[SDKes] ", StringComparison.Ordinal) && m.EndsWith(" Initilize", StringComparison.Ordinal));
        Assert.Equal([
            "[SDKes] Applovin Initilize", "[SDKes] AppsFlyer Initilize", "[SDKes] GameAnalytics Initilize",
            "[SDKes] FirebaseApp Initilize", "[SDKes] Firebase Analytics Initilize",
        ], lines);
        Assert.Equal(1, app.Harness.Engine.Store.GetInt("AcceptedConcent", 0));
        Assert.True(app.Ads.HasUserConsent);
        Assert.True(AttributionSdk.Current.IsStarted);
        Assert.True(global::Sdks.GameAnalytics.GameAnalyticsSdk.Current.IsImpressionRevenueEnabled);
        // The active implementation is a private field, so reflection is used to see that the
        // Firebase one has taken its place in the manager.
        Assert.IsType<FirebaseRemoteConfig>(ToolKit.Instance.remoteConfigManager.GetType()
            .GetField("_implementation", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(ToolKit.Instance.remoteConfigManager));

        app.Step(5);
        var captures = Directory.GetFiles(app.Harness.DataDirectory, "*-capture.jsonl");
        foreach (var service in new[] { "ad-mediation", "attribution", "game-analytics", "app-services", "remote-config" })
            Assert.Contains(captures, c => Path.GetFileName(c).StartsWith(service, StringComparison.Ordinal));
        // The log is joined into one text and checked along with the capture files, so a single
        // loop covers each place where a key could appear.
        foreach (var text in captures.Select(File.ReadAllText).Append(string.Join("\n", app.Log.Entries.Select(e => e.Message))))
        {
            foreach (var key in _shippedKeys)
                Assert.DoesNotContain(key, text);
        }
    }

    [Fact]
    public void AScriptedRemoteValueChangesTheInterstitialGateOnceTheRemoteDataIsLoaded()
    {
        // The 1.5 second delay leaves a window after start-up in which the local gate of 2 is
        // still in force and can be checked before the remote value 4 replaces it.
        using var app = Launch(controls: (RemoteConfigControl.FileName, "{\"fetchDelaySeconds\": 1.5, \"values\": {\"inters_level\": \"4\"}}"));
        app.BootToMainMenu();
        app.RunUntil(() => ToolKit.Instance.adManager.IsReady, 200);
        StartLevel(3);
        var limiter = ToolKit.Instance.AdsLimiter;
        Assert.Equal(2, RemoteConfigValues.inters_level);
        Assert.True(limiter.IsFirstInterAvaliable()); // level 3 passes the local gate of 2

        // The log line marks the moment when the fetched values are in use; checking earlier would
        // still find the local value.
        app.RunUntil(() => app.Log.Entries.Any(e => e.Message.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal)), 300);
        Assert.Equal(4, RemoteConfigValues.inters_level);
        Assert.False(limiter.IsFirstInterAvaliable()); // the remote gate of 4 holds level 3 back
        var requests = 0;
        EventsObserver.Instance.SubscribeToEvent("InterstitialRequest", _ => requests++);
        // Waiting first rules out a cooldown as the reason for the refusal: the show right after
        // the level changes to 4 passes with no further wait, so the level alone made the
        // difference.
        app.Harness.StepSeconds(2f);
        ToolKit.Instance.adManager.ShowInterstitialAd("SHOP_CLOSE_INTER");
        Assert.Equal(0, requests);
        StartLevel(4);
        ToolKit.Instance.adManager.ShowInterstitialAd("SHOP_CLOSE_INTER");
        Assert.Equal(1, requests);
    }

    /// <summary>
    /// One row fails the dependency check and three end the fetch in different ways. The scripted
    /// value 9 in those three must never reach the game, so the gate stays at its default of 2.
    /// </summary>
    [Theory]
    [InlineData(AppServicesControl.FileName, "{\"dependencyStatus\": \"UnavailableMissing\"}", "Could not resolve all Firebase dependencies: UnavailableMissing")]
    [InlineData(RemoteConfigControl.FileName, "{\"fetchOutcome\": \"failure\", \"values\": {\"inters_level\": \"9\"}}", "Fetch failed for unknown reason")]
    [InlineData(RemoteConfigControl.FileName, "{\"fetchOutcome\": \"throttled\", \"values\": {\"inters_level\": \"9\"}}", "Fetch throttled until ")]
    [InlineData(RemoteConfigControl.FileName, "{\"fetchOutcome\": \"cancelled\", \"values\": {\"inters_level\": \"9\"}}", "Fetch canceled.")]
    public void AFailedDependencyCheckOrFetchEndsTheWaitWithTheLocalDefaults(string file, string json, string line)
    {
        using var app = Launch(controls: (file, json));
        app.BootToMainMenu();
        app.RunUntil(() => ToolKit.Instance.adManager.IsReady, 200);
        // The flag must turn true despite the failure, since it ends the wait for remote data; the
        // line shows that the expected failure caused it.
        app.RunUntil(() => ToolKit.Instance.remoteConfigManager.IsRemoteInitialized
            && app.Log.Entries.Any(e => e.Message.StartsWith(line, StringComparison.Ordinal)), 300);
        Assert.Equal(2, RemoteConfigValues.inters_level);
        Assert.DoesNotContain(app.Log.Entries, e => e.Message.StartsWith("Remote data loaded and ready", StringComparison.Ordinal));
    }

    [Fact]
    public void OnASecondLaunchTheAppOpenPanelCoversTheSplashWhichClosesHalfASecondAfterIt()
    {
        // One earlier session makes this the second launch, which is when the cold app-open ad is
        // shown over the splash.
        using var app = Launch(previousSessions: 1);
        app.Boot();
        app.RunUntil(() => app.Ads.ActivePanel is { Kind: AdKind.AppOpen }, 200);
        Assert.True(CoverUp());
        Assert.Equal("BootState", app.CurrentState);

        // Runs until the panel may be closed, then thirty frames longer, to show that the cover
        // waits for the ad and not for a timer.
        app.RunUntil(() => app.Ads.ActivePanel!.CanClose, 400);
        app.Step(30); // the cover never closes while the ad is up, however long it stays
        Assert.True(CoverUp());
        Assert.True(app.Ads.ClosePanel());
        var closed = GameTime.RealtimeSinceStartup;
        app.RunUntil(() => !CoverUp(), 100);
        // The cover follows the delayed hidden event and not the close itself; the extra 0.05
        // seconds allows for time advancing in whole frames.
        Assert.InRange(GameTime.RealtimeSinceStartup - closed, ApplovingInit.HiddenEventDelay, ApplovingInit.HiddenEventDelay + 0.05);
        Assert.True(ToolKit.Instance.adManager.IsOpenAdHidden);
        app.RunUntil(() => app.CurrentState == "MainMenuState", 400);
    }

    [Fact]
    public void ASoftAppOpenAdFollowsFocusLostAndRegainedOnceTheCooldownsAllow()
    {
        using var app = Launch();
        app.BootToMainMenu();
        // Start-up must be over, the splash cover gone and an app-open ad loaded; otherwise a
        // missing soft ad could have another cause than the cooldowns.
        app.RunUntil(() => ToolKit.Instance.adManager.IsReady && !CoverUp()
            && app.Ads.IsAppOpenAdReady(global::Zarn.ZarnToolKit.Runtime.SDKSettings.GetKey("MAX_AppOpenKey")), 300);
        app.Harness.StepSeconds(1.1f); // the back-dated cooldowns are over one second after start-up

        // Both changes arrive before the next frame, as when a player leaves and comes back. The
        // soft cover appears first and the panel follows some frames later, hence the null check
        // in between.
        app.Harness.Engine.NotifyFocus(false);
        app.Harness.Engine.NotifyFocus(true);
        app.Step();
        Assert.True(CoverUp("AppOpenLoadingScreenSoft"));
        Assert.Null(app.Ads.ActivePanel);
        app.RunUntil(() => app.Ads.ActivePanel is { Kind: AdKind.AppOpen }, 40);

        // The ad's own focus change on closing does not start another one: its cooldown has begun.
        app.RunUntil(() => app.Ads.ActivePanel!.CanClose, 400);
        app.Ads.ClosePanel();
        // Three seconds are enough for a second cover or panel to show up if closing the ad had
        // started one.
        app.Harness.StepSeconds(3f);
        Assert.Null(app.Ads.ActivePanel);
        Assert.False(CoverUp("AppOpenLoadingScreenSoft"));
    }

    [Fact]
    public void OnePaidInterstitialGivesOneAttributionReportAndOneAdImpression()
    {
        using var app = Launch();
        app.BootToMainMenu();
        app.RunUntil(() => ToolKit.Instance.adManager.IsReady && FirebaseInit.IsInited
            && ToolKit.Instance.adManager.InterstitialSystem.IsInterAvailable(""), 300);
        app.Step(2);
        // Level 3 is past the default gate of 2, and the wait below lets the start-up cooldown run
        // out, so the request is not refused.
        StartLevel(3);
        app.Harness.StepSeconds(1.1f);
        // The start-up banner has already paid, so the counts are taken here and the checks skip
        // that many entries to see just what the interstitial added.
        var reportsBefore = AttributionSdk.Current.Reports.Count;
        var eventsBefore = AppServicesSdk.Current.Events.Count;

        ToolKit.Instance.adManager.ShowInterstitialAd("SHOP_CLOSE_INTER");
        app.RunUntil(() => app.Ads.ActivePanel?.CanClose == true, 400);
        app.Ads.ClosePanel();
        app.Harness.StepSeconds(1f);

        var report = Assert.Single(AttributionSdk.Current.Reports.Skip(reportsBefore));
        // The comparison covers the order of the fields as well as their names, here and for the
        // impression parameters below.
        Assert.Equal(["country", "ad_unit", "ad_type", "placement"], report.Additional.Keys);
        Assert.Equal("Interstitial", report.Additional["ad_type"]);
        // The placement is the ad type prefix followed by the id given to ShowInterstitialAd.
        Assert.Equal("ad_interstitial_SHOP_CLOSE_INTER", report.Additional["placement"]);
        Assert.Equal("USD", report.Data.CurrencyIso4217Code);
        // The ad's design events go to Firebase too (routing); the impression comes once.
        var impression = Assert.Single(AppServicesSdk.Current.Events.Skip(eventsBefore), e => e.Name == "ad_impression");
        Assert.Equal("ad_impression", impression.Name);
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Parameters.Select(p => p.Name));
        Assert.Equal(new object[] { "AppLovin", "StandIn", "standin-inter-unit", "Interstitial", 0.01, "USD" }, impression.Parameters.Select(p => p.Value));
        Assert.Contains(app.Log.Entries, e => e.Message == "[ImpressionHandler] ad_impressionad_platform=AppLovin ad_source=StandIn ad_unit_name=standin-inter-unit ad_format=Interstitial value=0.01 currency=USD");
        // The banner shown at the end of start-up paid its own impression to both.
        Assert.Contains(AttributionSdk.Current.Reports, r => r.Additional["ad_type"] == "Banner");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARewardedAdPaysOnItsRewardCallbackOnlyWhenWatchedToTheEnd(bool watched)
    {
        using var app = Launch();
        app.BootToMainMenu();
        // Readiness of the manager is not enough: a rewarded ad must also be loaded, or the show
        // request would open no panel.
        app.RunUntil(() => ToolKit.Instance.adManager.IsReady && ToolKit.Instance.adManager.IsRewardedVideoReady, 300);
        var journal = new List<string>();
        AdActionsEnum? result = null;
        // The hidden event carries the outcome, so the test can compare it with the callbacks that
        // were run.
        EventsObserver.Instance.SubscribeToEvent("RewardedHidden", p => result = (AdActionsEnum)p![ObservableEventKeys.AdWatchResult]);

        ToolKit.Instance.adManager.ShowRewardedAd("OnSkipLevel", () => journal.Add("paid"), () => journal.Add("closed"));
        app.RunUntil(() => app.Ads.ActivePanel is { Kind: AdKind.Rewarded }, 40);
        if (watched)
        {
            app.RunUntil(() => journal.Count > 0, 400);
            Assert.Equal(["paid"], journal); // paid when the reward comes, before the close
            app.Ads.ClosePanel();
        }
        else
        {
            // One second in, the reward has not come yet, so skipping ends the ad unpaid and the
            // journal holds just the close.
            app.Harness.StepSeconds(1f);
            Assert.True(app.Ads.SkipRewardedPanel());
        }
        var closedAt = GameTime.RealtimeSinceStartup;
        app.RunUntil(() => journal.Contains("closed"), 100);
        // The close callback arrives with the delayed hidden event, not at the moment the panel
        // goes away.
        Assert.InRange(GameTime.RealtimeSinceStartup - closedAt, ApplovingInit.HiddenEventDelay, ApplovingInit.HiddenEventDelay + 0.05);
        Assert.Equal(watched ? ["paid", "closed"] : ["closed"], journal);
        Assert.Equal(watched ? AdActionsEnum.Watched : AdActionsEnum.Cancelled, result);
        // Two more seconds show that neither callback runs again: two entries when watched, one
        // when skipped.
        app.Harness.StepSeconds(2f);
        Assert.Equal(watched ? 2 : 1, journal.Count);
    }

    [Fact]
    public void AColdAdThatLoadsAfterTheCoverHasClosedIsNeverShown()
    {
        // The ad takes 5 seconds to load, by which time the cover has given up, while the loop
        // below runs to 6.5 seconds and so leaves about 1.5 seconds in which a late ad could
        // appear.
        using var app = Launch(previousSessions: 1, controls: (AdMediationControl.FileName, "{\"appOpen\": {\"loadDelaySeconds\": 5}}"));
        app.ToolkitGameTime = null;
        app.Boot();
        var panels = 0;
        var loaded = false;
        EventsObserver.Instance.SubscribeToEvent("AppOpenLoaded", _ => loaded = true);
        // Stepped by hand so that each frame is inspected; a panel that opened and closed in
        // between would escape a check at the end.
        while (GameTime.Time < 6.5f)
        {
            app.Step();
            if (app.Ads.ActivePanel is { Kind: AdKind.AppOpen })
                panels++;
        }
        // Without this check the test would also pass if the ad had never loaded.
        Assert.True(loaded);
        // The cold window has run out by now, which is what keeps the loaded ad from being shown.
        Assert.True(ToolKit.Instance.adManager.IsColdAppOpenAdAvailableByLaunchTime() == false);
        Assert.Equal(0, panels);
        Assert.False(CoverUp());
    }

    [Fact]
    public void ALoadedColdAdWhoseBackendNeverArrivesLeavesTheCoverUpOnlyForItsSafetyLimit()
    {
        // The chain stalls in the game-analytics step, so the ads manager keeps its placeholders.
        using var app = Launch(previousSessions: 1, controls: (global::Sdks.GameAnalytics.GameAnalyticsControl.FileName, "{\"initCalledDelaySeconds\": 100}"));
        app.ToolkitGameTime = 0; // the cold window stays open: only the cover can end the wait
        var loadedAt = -1f;
        // Subscribed before Boot so that the load cannot be missed; the time it stores is the
        // start of the safety limit.
        EventsObserver.Instance.SubscribeToEvent("AppOpenLoaded", _ => loadedAt = GameTime.Time);
        app.Boot();
        app.RunUntil(() => !CoverUp(), 600);
        Assert.False(ToolKit.Instance.adManager.IsReady);
        // The limit is measured from the load and not from launch, with 0.05 seconds allowed
        // either way for frame steps.
        Assert.InRange(GameTime.Time - loadedAt, LoadingSCreenView.SafetySeconds - 0.05f, LoadingSCreenView.SafetySeconds + 0.05f);
        Assert.Null(app.Ads.ActivePanel);
        // The game still reaches the main menu, although the ads manager never became ready.
        app.RunUntil(() => app.CurrentState == "MainMenuState", 400);
    }
}

/*
 * Exercises AdMediationSdk from its control file to its events: loading, showing, closing,
 * scripted failures, banners, the debugger and the capture file. Started builds an initialised SDK
 * over a temporary folder, and Run or single ticks then move its time by hand. Ad events are
 * queued and raised by a later Tick, so a test has to tick after a call before it looks at the
 * events. Panel and banner state, by contrast, is read straight after the call.
 */
using Engine.Platform;
using Engine.Storage;
using Sdks.AdMediation;

namespace Game.Tests.Sdks;

public sealed class AdMediationSdkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own folder
    /// and no control or capture file carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "admed-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture _capture = new();

    public AdMediationSdkTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        _capture.Dispose();
        Directory.Delete(_folder, true);
    }

    private static void Run(AdMediationSdk sdk, double seconds, double step = 0.1)
    {
        // The small tolerance keeps rounding from adding a tick. Ten additions of 0.1 give
        // 0.9999999999999999, which is below 1, so a plain comparison would tick an eleventh time.
        for (var t = 0.0; t < seconds - 1e-9; t += step)
            sdk.Tick(step);
    }

    private AdMediationSdk Started(string? control = null)
    {
        var data = new PersistentData(_folder);
        // The control file has to exist before FromDataFolder reads it. With null no file is
        // written and the SDK runs on its defaults.
        if (control is not null)
            data.WriteAllText(AdMediationControl.FileName, control);
        var sdk = AdMediationSdk.FromDataFolder(data);
        sdk.SetSdkKey("very-secret-sdk-key");
        sdk.InitializeSdk();
        // Initialisation finishes during ticks, so one second is run here to hand back an SDK that
        // is ready to load.
        Run(sdk, 1);
        return sdk;
    }

    private static long TickBytes(AdMediationSdk sdk, int ticks)
    {
        // The counter covers the current thread only, so tests running in parallel don't disturb
        // it. Steps of 0.001 s keep the SDK in one state while it is measured: 200 ticks pass only
        // 0.2 s.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ticks; i++)
            sdk.Tick(0.001);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void TicksAllocateNothingWhileIdleWaitingOrShowingAnAd()
    {
        var sdk = Started();
        // Unmeasured ticks come first so that one-off allocations don't count against the steady
        // state.
        TickBytes(sdk, 10);
        Assert.Equal(0, TickBytes(sdk, 200));

        // A load waiting for its fill, and a rewarded ad counting down on screen.
        sdk.LoadRewardedAd("rw-unit");
        sdk.LoadInterstitial("inter-unit");
        TickBytes(sdk, 5);
        // Only 0.105 s has passed since the loads, well short of the default fill delay, so both
        // are still waiting during the measurement.
        Assert.Equal(0, TickBytes(sdk, 100));
        Run(sdk, 1);
        Assert.True(sdk.IsRewardedAdReady("rw-unit"));
        var rewards = 0;
        sdk.Rewarded.OnAdReceivedReward += (_, _, _) => rewards++;
        sdk.ShowRewardedAd("rw-unit");
        TickBytes(sdk, 5);
        Assert.Equal(0, TickBytes(sdk, 100));
        // Running the ad to its end and getting one reward proves that a live countdown was being
        // measured above.
        Run(sdk, 60);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void ByDefaultEveryAdFillsAfterAShortDelayAndCallbacksWaitForTheTick()
    {
        var sdk = Started();
        Assert.True(sdk.IsInitialized());
        var loaded = new List<string>();
        sdk.AppOpen.OnAdLoaded += (unit, _) => loaded.Add(unit);

        sdk.LoadInterstitial("inter-unit");
        sdk.LoadAppOpenAd("open-unit");
        Assert.False(sdk.IsInterstitialReady("inter-unit"));
        // The two runs place the default delay between 0.4 s and 0.6 s: nothing has loaded after
        // the first, and both units are ready after the second.
        Run(sdk, 0.4);
        Assert.Empty(loaded);
        Run(sdk, 0.2);
        Assert.True(sdk.IsInterstitialReady("inter-unit"));
        Assert.True(sdk.IsAppOpenAdReady("open-unit"));
        Assert.Equal(["open-unit"], loaded);
        Assert.False(sdk.IsRewardedAdReady("inter-unit")); // readiness is per format and unit
        Assert.False(sdk.IsInterstitialReady(""));
    }

    [Fact]
    public void AnInterstitialPanelBlocksInputCountsDownAndClosesWithItsButton()
    {
        var sdk = Started("{\"adSeconds\": 2}");
        var events = new List<string>();
        sdk.Interstitial.OnAdDisplayed += (_, info) => events.Add("displayed:" + info.Placement);
        sdk.Interstitial.OnAdRevenuePaid += (_, info) => events.Add("revenue");
        sdk.Interstitial.OnAdHidden += (_, _) => events.Add("hidden");
        sdk.LoadInterstitial("inter-unit");
        Run(sdk, 1);

        sdk.ShowInterstitial("inter-unit", "ad_interstitial_on_win_screen");
        Assert.True(sdk.BlocksInput);
        Assert.Empty(events); // nothing arrives inside the call
        sdk.Tick(0.1);
        Assert.Equal(["displayed:ad_interstitial_on_win_screen", "revenue"], events);
        Assert.False(sdk.ClosePanel()); // the countdown still runs
        // With the earlier tick this makes 2.1 s, just past the two-second countdown, so the panel
        // can now be closed.
        Run(sdk, 2);
        Assert.True(sdk.ActivePanel!.CanClose);
        Assert.True(sdk.ClosePanel());
        // Input is released as soon as the panel closes, but the hidden event still waits for the
        // next tick.
        Assert.False(sdk.BlocksInput);
        sdk.Tick(0.1);
        Assert.Equal("hidden", events[^1]);
        Assert.False(sdk.IsInterstitialReady("inter-unit")); // a shown ad is used up
    }

    [Theory]
    [InlineData(true, new[] { "displayed", "reward", "hidden" })]
    [InlineData(false, new[] { "displayed", "hidden" })]
    public void ARewardedAdPaysOnlyWhenWatchedToTheEnd(bool watchToEnd, string[] expected)
    {
        var sdk = Started("{\"adSeconds\": 3}");
        var events = new List<string>();
        sdk.Rewarded.OnAdDisplayed += (_, _) => events.Add("displayed");
        sdk.Rewarded.OnAdReceivedReward += (_, _, _) => events.Add("reward");
        sdk.Rewarded.OnAdHidden += (_, _) => events.Add("hidden");
        sdk.LoadRewardedAd("rw-unit");
        Run(sdk, 1);
        sdk.ShowRewardedAd("rw-unit", "ad_rewarded_OnRoulete");
        // 3.2 s outlasts the three-second ad, so the reward is earned. After 1 s two seconds
        // remain: ClosePanel refuses, and only the skip ends the ad, without a reward.
        Run(sdk, watchToEnd ? 3.2 : 1);
        if (!watchToEnd)
        {
            Assert.False(sdk.ClosePanel());
            sdk.SkipRewardedPanel();
        }
        else
        {
            sdk.ClosePanel();
        }
        sdk.Tick(0.1);
        Assert.Equal(expected, events);
    }

    [Fact]
    public void ScriptedNoFillAndDisplayFailures()
    {
        // The two formats fail at different stages. The interstitial never fills, so its load
        // fails; the rewarded ad loads normally and fails only when shown.
        var sdk = Started("{\"interstitial\": {\"fill\": false, \"loadDelaySeconds\": 0.2}, \"rewarded\": {\"failDisplay\": true}}");
        var failures = new List<string>();
        sdk.Interstitial.OnAdLoadFailed += (_, e) => failures.Add("load:" + e.Code);
        sdk.Interstitial.OnAdDisplayFailed += (_, e, _) => failures.Add("inter:" + e.Code);
        sdk.Rewarded.OnAdDisplayFailed += (_, e, _) => failures.Add("rewarded:" + e.Code);
        sdk.LoadInterstitial("inter-unit");
        sdk.LoadRewardedAd("rw-unit");
        Run(sdk, 1);
        Assert.False(sdk.IsInterstitialReady("inter-unit"));
        Assert.True(sdk.IsRewardedAdReady("rw-unit"));

        sdk.ShowInterstitial("inter-unit");
        sdk.ShowRewardedAd("rw-unit");
        sdk.Tick(0.1);
        // The load failure comes first because it was raised during the one-second run. Showing
        // the unit that never loaded then gives -1, and the scripted display failure gives -23.
        Assert.Equal(["load:204", "inter:-1", "rewarded:-23"], failures);
        Assert.Null(sdk.ActivePanel);
    }

    [Fact]
    public void ACorruptControlFileGivesDefaultsAndOneErrorLine()
    {
        var sdk = Started("{ this is not json");
        Assert.True(sdk.Control.Interstitial.Fill);
        // Other log entries are allowed; exactly one may be an error with this prefix.
        Assert.Single(_capture.Sink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[AdMediation] ", StringComparison.Ordinal));
    }

    [Fact]
    public void BannerStripAndDebuggerOverlay()
    {
        var sdk = Started();
        sdk.CreateBanner("banner-unit", BannerPosition.BottomCenter);
        sdk.SetBannerBackgroundColor("banner-unit", 0x000000FF);
        sdk.ShowBanner("banner-unit");
        // No tick lies between showing and checking, so banner visibility has to change within the
        // call itself.
        Assert.True(sdk.IsAnyBannerVisible);
        Assert.Equal(BannerPosition.BottomCenter, sdk.VisibleBannerPosition);
        sdk.HideBanner("banner-unit");
        Assert.False(sdk.IsAnyBannerVisible);

        sdk.ShowMediationDebugger();
        Assert.True(sdk.IsMediationDebuggerVisible);
        Assert.True(sdk.BlocksInput);
        sdk.CloseMediationDebugger();
        Assert.False(sdk.BlocksInput);
    }

    [Fact]
    public void TheCaptureFileListsEveryCallButNeverTheKey()
    {
        var sdk = Started();
        sdk.SetHasUserConsent(true);
        sdk.LoadInterstitial("inter-unit");
        Run(sdk, 1);
        sdk.ShowInterstitial("inter-unit", "ad_interstitial_SHOP_CLOSE_INTER");
        sdk.Tick(0.1);

        // The file is read while the SDK is still in use, so calls must reach the disk as they are
        // made. Each line is a JSON object of its own, which is why the lines are parsed one by
        // one.
        var text = File.ReadAllText(Path.Combine(_folder, AdMediationSdk.CaptureFileName));
        var calls = text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("call").GetString())
            .ToList();
        Assert.Equal(["SetSdkKey", "InitializeSdk", "SetHasUserConsent", "LoadInterstitial", "ShowInterstitial"], calls);
        Assert.Contains("ad_interstitial_SHOP_CLOSE_INTER", text);
        Assert.DoesNotContain("very-secret-sdk-key", text);
    }
}

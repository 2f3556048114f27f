/*
 * Checks the scripted behaviour of three service SDKs: ad mediation, app services and remote
 * configuration. Time moves only when a test ticks an SDK, so delays are exact and need no real
 * waiting. The exception is the dependency check, which ends on a worker thread and hands its
 * continuation to MainThreadQueue. That queue must be drained by the test. The engine's locals are
 * isolated for each test and given back on disposal.
 */
using Engine.Storage;
using Sdks.AdMediation;
using Sdks.AppServices;
using Sdks.RemoteConfiguration;

namespace Game.Tests.Sdks;

/// <summary>The stand-ins' scripted behaviour that the toolkit relies on.</summary>
public sealed class ServiceStandInsTests : IDisposable
{
    private readonly IDisposable _locals = Engine.EngineLocals.Isolate();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "standins-" + Guid.NewGuid().ToString("N"));

    public ServiceStandInsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Directory.Delete(_folder, true);
        _locals.Dispose();
    }

    private static void Run(AdMediationSdk sdk, double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
            sdk.Tick(0.05);
    }

    [Fact]
    public void WithoutAKeyTheAdMediationNeverInitialisesAndNothingIsReady()
    {
        var sdk = new AdMediationSdk();
        var initialised = false;
        sdk.OnSdkInitialized += () => initialised = true;
        sdk.SetSdkKey("");
        sdk.InitializeSdk();
        sdk.LoadInterstitial("inter-unit");
        // Five seconds is far longer than the one second in which the other tests initialise and
        // load, so a false result can't be mere lateness.
        Run(sdk, 5);
        Assert.False(initialised);
        Assert.False(sdk.IsInterstitialReady("inter-unit"));
    }

    [Fact]
    public void RepeatedLoadsOfOneUnitMergeIntoOneRequest()
    {
        var sdk = new AdMediationSdk();
        sdk.SetSdkKey("k");
        sdk.InitializeSdk();
        var loads = 0;
        sdk.AppOpen.OnAdLoaded += (_, _) => loads++;
        sdk.LoadAppOpenAd("open");
        // This load comes before any tick, while the first is still pending, and the later one
        // comes after the ad has loaded. A total of 1 therefore covers both ways of merging.
        sdk.LoadAppOpenAd("open");
        Run(sdk, 1);
        sdk.LoadAppOpenAd("open"); // already loaded: nothing new
        Run(sdk, 1);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void BannerAndMediumRectanglePayAnImpressionEachTimeTheyComeOnScreen()
    {
        var sdk = new AdMediationSdk();
        sdk.SetSdkKey("k");
        sdk.InitializeSdk();
        var paid = new List<AdKind>();
        sdk.Banner.OnAdRevenuePaid += (_, info) => paid.Add(info.AdFormat);
        sdk.MRec.OnAdRevenuePaid += (_, info) => paid.Add(info.AdFormat);
        Run(sdk, 0.5);
        sdk.CreateBanner("strip", BannerPosition.BottomCenter);
        sdk.CreateMRec("box", BannerPosition.BottomCenter);
        // Gives both units time to load before they are shown.
        Run(sdk, 1);
        sdk.ShowBanner("strip");
        sdk.ShowBanner("strip"); // still on screen: no second impression
        sdk.ShowMRec("box");
        Run(sdk, 0.1);
        sdk.HideBanner("strip");
        // Hiding and showing again starts a new appearance even with no tick in between, hence the
        // second Banner entry in the expected list.
        sdk.ShowBanner("strip");
        Run(sdk, 0.1);
        Assert.Equal(new[] { AdKind.Banner, AdKind.MRec, AdKind.Banner }, paid);
    }

    [Fact]
    public void AFullScreenAdTakesTheFocusWhileItIsUp()
    {
        var sdk = new AdMediationSdk(AdMediationControl.Parse("{\"adSeconds\": 1}", out _));
        sdk.SetSdkKey("k");
        sdk.InitializeSdk();
        sdk.LoadInterstitial("inter");
        Run(sdk, 1);
        var focus = new List<bool>();
        sdk.OnApplicationFocusChanged += focus.Add;
        sdk.ShowInterstitial("inter", "p");
        // Focus changes are raised inside the show and close calls, unlike ad events, which wait
        // for a tick.
        Assert.Equal([false], focus);
        Run(sdk, 1.1);
        Assert.True(sdk.ClosePanel());
        Assert.Equal([false, true], focus);
    }

    [Theory]
    [InlineData("Available", "Available")]
    [InlineData("UnavailableMissing", "UnavailableMissing")]
    [InlineData("nonsense", "Available")]
    public void TheDependencyCheckEndsOnAWorkerThreadAndContinuesOnTheMainThread(string scripted, string expected)
    {
        var sdk = new AppServicesSdk(new AppServicesControl { DependencyStatus = scripted, CheckDelaySeconds = 0.2 }, new PersistentData(_folder));
        var mainThread = Environment.CurrentManagedThreadId;
        int? finishedOn = null, continuedOn = null;
        DependencyStatus? status = null;
        var task = sdk.CheckAndFixDependenciesAsync();
        // Running synchronously keeps this continuation on the thread that completes the task, so
        // it records the worker's id and not that of some other pool thread.
        task.ContinueWith(_ => finishedOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        task.ContinueWithOnMainThread(t =>
        {
            continuedOn = Environment.CurrentManagedThreadId;
            status = t.Result;
        });
        sdk.Tick(0.1);
        Assert.False(task.IsCompleted);
        // The second tick brings the total to the scripted 0.2 s, and only then does the check
        // finish.
        sdk.Tick(0.1);
        // Waiting first guarantees that the worker has queued the main-thread continuation.
        // Without it, Drain could run on an empty queue and leave the status null.
        Assert.True(MainThreadQueue.WaitForWorkers(TimeSpan.FromSeconds(10)));
        Assert.Null(continuedOn); // not before the main thread drains its queue
        MainThreadQueue.Drain();
        Assert.Equal(Enum.Parse<DependencyStatus>(expected), status);
        Assert.Equal(mainThread, continuedOn);
        Assert.NotEqual(mainThread, finishedOn);
        Assert.Contains(sdk.Capture.Lines, l => l.Contains("\"call\":\"DependencyCheckFinished\"", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_folder, AppServicesSdk.CaptureFileName)));
    }

    [Fact]
    public async Task RemoteValuesBecomeReadableOnlyOnceFetchedAndActivatedAndUndefinedKeysFail()
    {
        var sdk = new RemoteConfigSdk(new RemoteConfigControl
        {
            FetchDelaySeconds = 1,
            Values = new Dictionary<string, string> { ["inters_level"] = "3", ["flag"] = "yes" },
        });
        var fetch = sdk.FetchAsync(TimeSpan.Zero);
        sdk.Tick(0.5);
        Assert.False(fetch.IsCompleted);
        Assert.Equal(LastFetchStatus.Pending, sdk.Info.LastFetchStatus);
        // The total is now 1.1 s, past the one-second fetch delay.
        sdk.Tick(0.6);
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, sdk.Info.LastFetchStatus);
        // A value that is fetched but not activated fails in the same way as an undefined key.
        Assert.Throws<KeyNotFoundException>(() => sdk.GetValue("inters_level").LongValue); // fetched, not active

        var activation = sdk.ActivateAsync();
        // Activation is a task of its own and is completed by a tick, not by the call.
        sdk.Tick(0.01);
        Assert.True(activation.IsCompletedSuccessfully);
        Assert.True(await activation);
        Assert.Equal(3L, sdk.GetValue("inters_level").LongValue);
        Assert.True(sdk.GetValue("flag").BooleanValue);
        // The key exists, so the error is about its format: "yes" reads as a true boolean but not
        // as a number.
        Assert.Throws<FormatException>(() => sdk.GetValue("flag").LongValue);
        Assert.Throws<KeyNotFoundException>(() => sdk.GetValue("missing").StringValue);
    }

    [Theory]
    [InlineData("throttled", LastFetchStatus.Failure, FetchFailureReason.Throttled, true)]
    [InlineData("failure", LastFetchStatus.Failure, FetchFailureReason.Error, true)]
    [InlineData("pending", LastFetchStatus.Pending, FetchFailureReason.Invalid, false)]
    public void AScriptedFetchOutcomeIsReportedInTheFetchInformation(string outcome, LastFetchStatus status, FetchFailureReason reason, bool faulted)
    {
        var sdk = new RemoteConfigSdk(new RemoteConfigControl { FetchOutcome = outcome, FetchDelaySeconds = 0 });
        var fetch = sdk.FetchAsync(TimeSpan.Zero);
        sdk.Tick(0.01);
        Assert.True(fetch.IsCompleted);
        Assert.Equal(faulted, fetch.IsFaulted);
        Assert.Equal(faulted, fetch.Exception is not null); // seen, so the collected task reports nothing later
        Assert.Equal(status, sdk.Info.LastFetchStatus);
        Assert.Equal(reason, sdk.Info.LastFetchFailureReason);
    }
}

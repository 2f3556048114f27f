using Engine;
using Engine.Assets;
using Engine.Platform;
using Engine.Storage;
using Sdks.AdMediation;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

/// <summary>
/// A clean toolkit per test: fresh bus and facade, a settings asset in a fresh resource registry, an
/// in-memory store, hand-driven clocks (wall clock and scaled game time), a frame context for awaits,
/// capture sinks on both logs, and the shipped cipher, all in a fresh set of the thread's engine-less
/// values. Everything is put back on dispose.
/// </summary>
internal sealed class ToolKitTestScope : IDisposable
{
    public static readonly SdkKeyCipherSettings Cipher = new("RoeTBoJhBJLjgVVF863z1KFGdekRuGh8", "2539818686652231");

    private readonly IDisposable _locals = EngineLocals.Isolate();
    private readonly LogCapture _engineLog;
    private readonly PersistentData _previousData;
    private readonly ResourceRegistry _previousRegistry;
    private readonly IClock _previousClock = Clock.Current;
    private readonly SynchronizationContext? _previousContext;
    private readonly List<TaskCompletionSource> _delays = new();

    public ToolKitTestScope(bool automaticInter = false, bool adsEnabled = true)
    {
        _engineLog = new LogCapture();
        ZarnGamesLoger.Sink = ToolkitLog;

        _previousRegistry = ResourceRegistry.Current;
        Registry = new ResourceRegistry();
        ResourceRegistry.Current = Registry;
        Settings = new SDKSettings();
        Settings._adsSettings.automaticInterOnComleteLevel = automaticInter;
        Settings._adsSettings.isEnabled = adsEnabled;
        Registry.RegisterFactory(SDKSettings.ResourcePathName, () => Settings);

        SdkKeyCipherSettings.Current = Cipher;

        _previousData = PersistentData.Current;
        DataFolder = Path.Combine(Path.GetTempPath(), "toolkit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        PersistentData.Current = new PersistentData(DataFolder);
        // Level times read the monotonic clock: a clock that stands still keeps them off the machine's own.
        Clock.Current = new FakeClock();

        ToolKitServices.NowSource = () => Now;
        ToolKitServices.GameTimeSource = () => GameTime;
        ToolKitServices.ReachableSource = () => Reachable;
        ToolKitServices.GetIntSource = (key, fallback) => Store.TryGetValue(key, out var v) ? v : fallback;
        ToolKitServices.SetIntSource = (key, value) => Store[key] = value;
        ToolKitServices.NextFrameSource = () =>
        {
            var next = new TaskCompletionSource();
            Frame.Post(_ => next.SetResult(), null);
            return next.Task;
        };
        ToolKitServices.DelaySource = _ =>
        {
            var delay = new TaskCompletionSource();
            _delays.Add(delay);
            return delay.Task;
        };

        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Frame);
    }

    /// <summary>A key text holding every key name the toolkit asks for, with stand-in values.</summary>
    public static string StandInKeyText() => SdkKeyAuthoring.CreateKeyText(new[]
    {
        new KeyValuePair<string, string>("MAX_SdkKey", "standin-max-sdk-key"),
        new KeyValuePair<string, string>("MAX_InterKey", "inter-unit"),
        new KeyValuePair<string, string>("MAX_RewardedKey", "rewarded-unit"),
        new KeyValuePair<string, string>("MAX_AppOpenKey", "open-unit"),
        new KeyValuePair<string, string>("MAX_BannerKey", "banner-unit"),
        new KeyValuePair<string, string>("AF_SdkKey", "standin-af-dev-key"),
        new KeyValuePair<string, string>("GA_GameKey", "standin-ga-game-key"),
        new KeyValuePair<string, string>("GA_SecretKey", "standin-ga-secret-key"),
    }, Cipher);

    public CaptureLogSink EngineLog => _engineLog.Sink;

    /// <summary>The temporary data folder of the test.</summary>
    public string DataFolder { get; }

    public CaptureLogSink ToolkitLog { get; } = new();

    public ResourceRegistry Registry { get; }

    /// <summary>The settings asset the toolkit loads (its text and blocks are the test's to set).</summary>
    public SDKSettings Settings { get; }

    public Dictionary<string, int> Store { get; } = new(StringComparer.Ordinal);

    public DateTime Now { get; set; } = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Scaled game seconds since launch.</summary>
    public double GameTime { get; set; }

    public bool Reachable { get; set; } = true;

    public ManualFrameContext Frame { get; } = new();

    /// <summary>Installs a remote-configuration manager over fake values on the facade (what the limiter reads).</summary>
    public FakeRemoteConfig UseRemoteValues()
    {
        var remote = new FakeRemoteConfig();
        ZarnToolKit.Instance.remoteConfigManager = new RemoteConfigManager(remote, remote);
        return remote;
    }

    /// <summary>Moves the wall clock on.</summary>
    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);

    /// <summary>Ends every real-time wait the toolkit started, then pumps a frame.</summary>
    public void FinishDelays()
    {
        var delays = _delays.ToArray();
        _delays.Clear();
        foreach (var d in delays)
            d.TrySetResult();
        Frame.Pump();
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_previousContext);
        PersistentData.Current = _previousData;
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
        ResourceRegistry.Current = _previousRegistry;
        Clock.Current = _previousClock;
        _engineLog.Dispose();
        _locals.Dispose();
    }
}

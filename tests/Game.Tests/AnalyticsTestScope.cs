using Engine.Platform;
using Engine.Storage;
using Zarn.ZarnToolKit.Runtime;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests;

/// <summary>
/// Gives a toolkit test a clean slate: a fresh bus and facade, the A/B group back at "none", the
/// engine's key-value store in a temporary folder, a hand-driven engine clock, and capture sinks on
/// the engine log and the toolkit logger. Everything is put back on dispose.
/// </summary>
internal sealed class AnalyticsTestScope : IDisposable
{
    private readonly LogCapture _engineLog;
    private readonly ILogSink? _previousToolkitSink;
    private readonly IClock _previousClock;
    private readonly KeyValueStore _previousStore;
    private readonly string _folder;
    private readonly Func<DateTime> _previousNow;
    private readonly Func<string, int, int> _previousGetInt;
    private readonly Action<string, int> _previousSetInt;
    private readonly Func<bool> _previousReachable;

    public AnalyticsTestScope()
    {
        EventsObserver.ResetForTests();
        ToolKit.ResetForTests();
        DesignEvent.ABTestingGroup = "none";

        _engineLog = new LogCapture();

        _previousToolkitSink = ZarnGamesLoger.Sink;
        ZarnGamesLoger.Sink = ToolkitLog;

        _previousClock = Clock.Current;
        Clock.Current = EngineClock;
        _folder = Path.Combine(Path.GetTempPath(), "toolkit-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _previousStore = KeyValueStore.Current;
        KeyValueStore.Current = new KeyValueStore(StorePath);

        // The toolkit reads the platform through these; point them at the engine services under test.
        _previousNow = ToolKitServices.NowSource;
        ToolKitServices.NowSource = () => Clock.Now;
        _previousGetInt = ToolKitServices.GetIntSource;
        _previousSetInt = ToolKitServices.SetIntSource;
        ToolKitServices.GetIntSource = (key, fallback) => KeyValueStore.Current.GetInt(key, fallback);
        ToolKitServices.SetIntSource = (key, value) => KeyValueStore.Current.SetInt(key, value);
        _previousReachable = ToolKitServices.ReachableSource;
        ToolKitServices.ReachableSource = () => Reachable;
    }

    public CaptureLogSink EngineLog => _engineLog.Sink;

    public CaptureLogSink ToolkitLog { get; } = new();

    /// <summary>The engine clock: <c>Advance</c> moves the wall and monotonic clocks together, <c>Now</c> jumps the wall clock alone.</summary>
    public FakeClock EngineClock { get; } = new();

    /// <summary>The file of the key-value store.</summary>
    public string StorePath => Path.Combine(_folder, KeyValueStore.FileName);

    /// <summary>The temporary data folder of the test.</summary>
    public PersistentData Data => new(_folder);

    /// <summary>The store as the next process would find it on disk.</summary>
    public KeyValueStore StoreOnDisk => new(StorePath);

    public bool Reachable { get; set; } = true;

    /// <summary>Moves the wall and monotonic clocks forward together.</summary>
    public void Advance(double seconds) => EngineClock.Advance(seconds);

    /// <summary>Makes <paramref name="manager"/> the toolkit's remote configuration, as start-up would.</summary>
    public void UseRemoteConfig(RemoteConfigManager manager) =>
        typeof(ToolKit).GetProperty(nameof(ToolKit.remoteConfigManager))!.SetValue(ToolKit.Instance, manager);

    /// <summary>A new process on the same device: the bus forgets its listeners and the store is read again from its file.</summary>
    public void Relaunch()
    {
        EventsObserver.ResetForTests();
        KeyValueStore.Current = StoreOnDisk;
    }

    public void Dispose()
    {
        EventsObserver.ResetForTests();
        ToolKit.ResetForTests();
        SDKSettings.Instance = null!;
        DesignEvent.ABTestingGroup = "none";
        _engineLog.Dispose();
        ZarnGamesLoger.Sink = _previousToolkitSink;
        Clock.Current = _previousClock;
        KeyValueStore.Current = _previousStore;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        ToolKitServices.NowSource = _previousNow;
        ToolKitServices.GetIntSource = _previousGetInt;
        ToolKitServices.SetIntSource = _previousSetInt;
        ToolKitServices.ReachableSource = _previousReachable;
    }
}

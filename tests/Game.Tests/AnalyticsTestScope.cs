using Engine;
using Engine.Platform;
using Engine.Storage;
using Zarn.ZarnToolKit.Runtime;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests;

/// <summary>
/// Gives a toolkit test a clean slate: a fresh bus and facade, the A/B group back at "none", the
/// engine's key-value store in a temporary folder, a hand-driven engine clock, and capture sinks on
/// the engine log and the toolkit logger, all in a fresh set of the thread's engine-less values.
/// Everything is put back on dispose.
/// </summary>
internal sealed class AnalyticsTestScope : IDisposable
{
    private IDisposable _locals = EngineLocals.Isolate();
    private readonly LogCapture _engineLog;
    private readonly IClock _previousClock;
    private readonly KeyValueStore _previousStore;
    private readonly string _folder;

    public AnalyticsTestScope()
    {
        _engineLog = new LogCapture();
        InstallToolkit();

        _previousClock = Clock.Current;
        Clock.Current = EngineClock;
        _folder = Path.Combine(Path.GetTempPath(), "toolkit-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _previousStore = KeyValueStore.Current;
        KeyValueStore.Current = new KeyValueStore(StorePath);

    }

    // The toolkit reads the platform through these; point them at the engine services under test.
    private void InstallToolkit()
    {
        ZarnGamesLoger.Sink = ToolkitLog;
        ToolKitServices.NowSource = () => Clock.Now;
        ToolKitServices.GetIntSource = (key, fallback) => KeyValueStore.Current.GetInt(key, fallback);
        ToolKitServices.SetIntSource = (key, value) => KeyValueStore.Current.SetInt(key, value);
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

    /// <summary>A new process on the same device: the toolkit starts afresh and the store is read again from its file.</summary>
    public void Relaunch()
    {
        _locals.Dispose();
        _locals = EngineLocals.Isolate();
        InstallToolkit();
        KeyValueStore.Current = StoreOnDisk;
    }

    public void Dispose()
    {
        _engineLog.Dispose();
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
        _locals.Dispose();
    }
}

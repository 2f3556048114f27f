using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests;

/// <summary>
/// Gives a toolkit test a clean slate: a fresh bus, the A/B group back at "none", an in-memory store,
/// a hand-driven clock, and capture sinks on the engine log and the toolkit logger. Everything is
/// put back on dispose.
/// </summary>
internal sealed class AnalyticsTestScope : IDisposable
{
    private readonly Logger? _previousLogger;
    private readonly ILogSink? _previousToolkitSink;
    private readonly Func<TimeSpan> _previousMonotonic;
    private readonly Func<DateTime> _previousNow;
    private readonly Func<string, int, int> _previousGetInt;
    private readonly Action<string, int> _previousSetInt;
    private readonly Func<bool> _previousReachable;

    public AnalyticsTestScope()
    {
        EventsObserver.ResetForTests();
        ToolKit.ResetForTests();
        DesignEvent.ABTestingGroup = "none";

        _previousLogger = Logger.Current;
        var logger = new Logger();
        logger.AddSink(EngineLog);
        Logger.Current = logger;

        _previousToolkitSink = ZarnGamesLoger.Sink;
        ZarnGamesLoger.Sink = ToolkitLog;

        _previousMonotonic = GameStatistic.MonotonicSource;
        GameStatistic.MonotonicSource = () => Monotonic;
        _previousNow = ToolKitServices.NowSource;
        ToolKitServices.NowSource = () => Now;
        _previousGetInt = ToolKitServices.GetIntSource;
        _previousSetInt = ToolKitServices.SetIntSource;
        ToolKitServices.GetIntSource = (key, fallback) => Store.TryGetValue(key, out var v) ? v : fallback;
        ToolKitServices.SetIntSource = (key, value) => Store[key] = value;
        _previousReachable = ToolKitServices.ReachableSource;
        ToolKitServices.ReachableSource = () => Reachable;
    }

    public CaptureLogSink EngineLog { get; } = new();

    public CaptureLogSink ToolkitLog { get; } = new();

    /// <summary>The stored integers, as the key-value store would hold them.</summary>
    public Dictionary<string, int> Store { get; } = new(StringComparer.Ordinal);

    /// <summary>The monotonic reading; tests move it forward by hand.</summary>
    public TimeSpan Monotonic { get; set; } = TimeSpan.FromSeconds(100);

    /// <summary>The local wall clock.</summary>
    public DateTime Now { get; set; } = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    public bool Reachable { get; set; } = true;

    /// <summary>Moves both clocks forward by the same amount.</summary>
    public void Advance(double seconds)
    {
        Monotonic += TimeSpan.FromSeconds(seconds);
        Now = Now.AddSeconds(seconds);
    }

    /// <summary>Makes <paramref name="manager"/> the toolkit's remote configuration, as start-up would.</summary>
    public void UseRemoteConfig(RemoteConfigManager manager) =>
        typeof(ToolKit).GetProperty(nameof(ToolKit.remoteConfigManager))!.SetValue(ToolKit.Instance, manager);

    /// <summary>A new process on the same device: the bus forgets its listeners, the store stays.</summary>
    public void Relaunch() => EventsObserver.ResetForTests();

    public void Dispose()
    {
        EventsObserver.ResetForTests();
        ToolKit.ResetForTests();
        SDKSettings.Instance = null!;
        DesignEvent.ABTestingGroup = "none";
        Logger.Current = _previousLogger!;
        ZarnGamesLoger.Sink = _previousToolkitSink;
        GameStatistic.MonotonicSource = _previousMonotonic;
        ToolKitServices.NowSource = _previousNow;
        ToolKitServices.GetIntSource = _previousGetInt;
        ToolKitServices.SetIntSource = _previousSetInt;
        ToolKitServices.ReachableSource = _previousReachable;
    }
}

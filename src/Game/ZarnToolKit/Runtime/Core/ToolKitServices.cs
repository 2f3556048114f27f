using Engine;
using System.Diagnostics;
using Engine.Platform;
using Engine.Storage;
using Engine.Time;
using EngineCore = Engine.GameEngine;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// What the toolkit needs of the platform, in one place: the local clock, scaled game time since
/// launch, reachability, the stored integers, frame and real-time waits, and the focus notification.
/// Tests replace single members (per engine run); the defaults forward to the engine running on the thread (outside an
/// engine, to the system clock and the thread pool).
/// </summary>
internal static class ToolKitServices
{
    private static readonly Stopwatch _launch = Stopwatch.StartNew();

    /// <summary>Local date and time ("now" of the cooldowns and the play time).</summary>
    public static Func<DateTime> NowSource
    {
        get => _nowSource.Value;
        set => _nowSource.Value = value;
    }

    /// <summary>Scaled game seconds since launch (the app-open windows).</summary>
    public static Func<double> GameTimeSource
    {
        get => _gameTimeSource.Value;
        set => _gameTimeSource.Value = value;
    }

    /// <summary>Whether the device reports any network reachability.</summary>
    public static Func<bool> ReachableSource
    {
        get => _reachableSource.Value;
        set => _reachableSource.Value = value;
    }

    /// <summary>Awaitable next frame.</summary>
    public static Func<Task> NextFrameSource
    {
        get => _nextFrameSource.Value;
        set => _nextFrameSource.Value = value;
    }

    /// <summary>Awaitable wait of real seconds.</summary>
    public static Func<double, Task> DelaySource
    {
        get => _delaySource.Value;
        set => _delaySource.Value = value;
    }

    public static Func<string, int, int> GetIntSource
    {
        get => _getIntSource.Value;
        set => _getIntSource.Value = value;
    }

    public static Action<string, int> SetIntSource
    {
        get => _setIntSource.Value;
        set => _setIntSource.Value = value;
    }

    public static DateTime Now => NowSource();

    public static double GameTime => GameTimeSource();

    public static bool IsReachable => ReachableSource();

    public static int GetInt(string key, int fallback) => GetIntSource(key, fallback);

    public static void SetInt(string key, int value) => SetIntSource(key, value);

    public static Task NextFrame() => NextFrameSource();

    public static Task Delay(double seconds) => DelaySource(seconds);

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    public static event Action<bool>? FocusChanged
    {
        add => _focusChanged.Value += value;
        remove => _focusChanged.Value -= value;
    }

    private static readonly EngineLocal<Action<bool>?> _focusChanged = new();

    private static readonly EngineLocal<Func<DateTime>> _nowSource = new(static () => () => Clock.Now);
    private static readonly EngineLocal<Func<double>> _gameTimeSource = new(static () => () => EngineCore.Current is null ? _launch.Elapsed.TotalSeconds : Engine.Time.GameTime.Time);
    private static readonly EngineLocal<Func<bool>> _reachableSource = new(static () => () => Reachability.Current.IsReachable);
    private static readonly EngineLocal<Func<Task>> _nextFrameSource = new(static () => () => EngineCore.Current is null ? Task.Delay(1) : EngineTasks.NextFrame());
    private static readonly EngineLocal<Func<double, Task>> _delaySource = new(static () => seconds =>
        EngineCore.Current is null ? Task.Delay(TimeSpan.FromSeconds(seconds)) : EngineTasks.Delay((float)seconds));
    private static readonly EngineLocal<Func<string, int, int>> _getIntSource = new(static () => (key, fallback) => KeyValueStore.Current.GetInt(key, fallback));
    private static readonly EngineLocal<Action<string, int>> _setIntSource = new(static () => (key, value) => KeyValueStore.Current.SetInt(key, value));

    /// <summary>Delivers a focus change to every listener; one that fails is logged and the rest still hear it.</summary>
    public static void RaiseFocusChanged(bool hasFocus)
    {
        var handlers = _focusChanged.Value;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)handler)(hasFocus);
            }
            catch (Exception e)
            {
                Log.Error("[SDKes] A focus listener failed: " + e);
            }
        }
    }
}

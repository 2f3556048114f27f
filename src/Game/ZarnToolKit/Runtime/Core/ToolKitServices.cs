using System.Diagnostics;
using Engine.Platform;
using Engine.Storage;
using Engine.Time;
using EngineCore = Engine.GameEngine;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// What the toolkit needs of the platform, in one place: the local clock, scaled game time since
/// launch, reachability, the stored integers, frame and real-time waits, and the focus notification.
/// Tests replace single members; the defaults forward to the engine running on the thread (outside an
/// engine, to the system clock and the thread pool).
/// </summary>
internal static class ToolKitServices
{
    private static readonly Stopwatch Launch = Stopwatch.StartNew();

    /// <summary>Local date and time ("now" of the cooldowns and the play time).</summary>
    public static Func<DateTime> NowSource = () => Clock.Now;

    /// <summary>Scaled game seconds since launch (the app-open windows).</summary>
    public static Func<double> GameTimeSource = () => EngineCore.Current is null ? Launch.Elapsed.TotalSeconds : Engine.Time.GameTime.Time;

    /// <summary>Whether the device reports any network reachability.</summary>
    public static Func<bool> ReachableSource = () => Reachability.Current.IsReachable;

    /// <summary>Awaitable next frame.</summary>
    public static Func<Task> NextFrameSource = () => EngineCore.Current is null ? Task.Delay(1) : EngineTasks.NextFrame();

    /// <summary>Awaitable wait of real seconds.</summary>
    public static Func<double, Task> DelaySource = seconds =>
        EngineCore.Current is null ? Task.Delay(TimeSpan.FromSeconds(seconds)) : EngineTasks.Delay((float)seconds);

    public static Func<string, int, int> GetIntSource = (key, fallback) => KeyValueStore.Current.GetInt(key, fallback);

    public static Action<string, int> SetIntSource = (key, value) => KeyValueStore.Current.SetInt(key, value);

    public static DateTime Now => NowSource();

    public static double GameTime => GameTimeSource();

    public static bool IsReachable => ReachableSource();

    public static int GetInt(string key, int fallback) => GetIntSource(key, fallback);

    public static void SetInt(string key, int value) => SetIntSource(key, value);

    public static Task NextFrame() => NextFrameSource();

    public static Task Delay(double seconds) => DelaySource(seconds);

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Delivers a focus change to every listener; one that fails is logged and the rest still hear it.</summary>
    public static void RaiseFocusChanged(bool hasFocus)
    {
        var handlers = FocusChanged;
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

    /// <summary>Drops every focus listener (tests start from a clean slate).</summary>
    internal static void ResetFocusListeners() => FocusChanged = null;
}

using Engine.Platform;

namespace Engine.Time;

/// <summary>
/// Awaitables of the frame loop. Awaited from engine code (callbacks, routines, continuations), they
/// resume on the engine's thread in the frame's async step. <see cref="Delay"/> counts the engine's real
/// time, so stepped runs stay deterministic.
/// </summary>
public static class EngineTasks
{
    private static readonly object _gate = new();
    private static bool _hooked;
    private static volatile Logger? _unobservedLogger;

    /// <summary>Completes in the next frame's async step.</summary>
    public static Task NextFrame() => Require().Tasks.NextFrame();

    /// <summary>Completes in the async step of the first frame at which <paramref name="seconds"/> real seconds have passed.</summary>
    public static Task Delay(float seconds) => Require().Tasks.Delay(seconds);

    /// <summary>Lets a task run unobserved: its exception, if any, goes to the engine's error log.</summary>
    public static void Forget(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var logger = Logger.Current;
        task.ContinueWith(
            static (t, state) => ((Logger)state!).Write(LogLevel.Error, t.Exception!.GetBaseException().ToString()),
            logger,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>Routes exceptions of tasks nobody observed to <paramref name="logger"/> (the last engine created).</summary>
    internal static void HookUnobserved(Logger logger)
    {
        _unobservedLogger = logger;
        lock (_gate)
        {
            if (_hooked)
                return;
            _hooked = true;
            TaskScheduler.UnobservedTaskException += (_, e) =>
            {
                (_unobservedLogger ?? Logger.Default).Write(LogLevel.Error, "Unobserved task exception: " + e.Exception.GetBaseException());
                e.SetObserved();
            };
        }
    }

    private static GameEngine Require() => GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread.");
}

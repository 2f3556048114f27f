using System.Collections.Concurrent;

namespace Sdks.AppServices;

/// <summary>
/// Work handed back to the main thread by the app services' worker threads; drained once per frame by the
/// stand-ins' frame system. <see cref="WaitForWorkers"/> lets a test wait for the worker threads to finish
/// their part (a bounded join, not a timed pause).
/// </summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _inFlight;

    /// <summary>Continuations waiting for their worker thread or for the main thread.</summary>
    public static int InFlight => Volatile.Read(ref _inFlight) + Queue.Count;

    /// <summary>Marks a worker that will post later.</summary>
    internal static void BeginWorker() => Interlocked.Increment(ref _inFlight);

    /// <summary>Posts work from a worker thread and ends that worker's mark.</summary>
    internal static void PostFromWorker(Action action)
    {
        Queue.Enqueue(action);
        Interlocked.Decrement(ref _inFlight);
    }

    /// <summary>Runs every posted action on the calling (main) thread; a failure is logged and the rest still run.</summary>
    public static void Drain()
    {
        while (Queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Engine.Platform.Log.Error("[AppServices] A main-thread continuation failed: " + e);
            }
        }
    }

    /// <summary>Blocks until no worker is still running (at most <paramref name="limit"/>); true when they all posted.</summary>
    public static bool WaitForWorkers(TimeSpan limit) => SpinWait.SpinUntil(() => Volatile.Read(ref _inFlight) == 0, limit);

    /// <summary>Forgets everything queued (tests start clean).</summary>
    public static void Reset()
    {
        while (Queue.TryDequeue(out _))
        {
        }
        Interlocked.Exchange(ref _inFlight, 0);
    }
}

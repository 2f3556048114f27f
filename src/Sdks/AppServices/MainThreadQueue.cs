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

    /// <summary>Workers still running plus continuations waiting for the main thread.</summary>
    public static int InFlight => Volatile.Read(ref _inFlight) + Queue.Count;

    /// <summary>Runs <paramref name="work"/> on a worker thread, counted until it has finished (and posted what it posts).</summary>
    internal static void RunOnWorker(Action work)
    {
        Interlocked.Increment(ref _inFlight);
        Task.Run(() =>
        {
            try
            {
                work();
            }
            finally
            {
                Interlocked.Decrement(ref _inFlight);
            }
        });
    }

    /// <summary>Queues work for the main thread (from any thread).</summary>
    internal static void Post(Action action) => Queue.Enqueue(action);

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

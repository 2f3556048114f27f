using System.Collections.Concurrent;
using Engine;

namespace Sdks.AppServices;

/// <summary>
/// Work handed back to the main thread by the app services' worker threads; drained once per frame by the
/// stand-ins' frame system. Each engine run has its own queue: the worker is handed the queue of the thread
/// that started it, so what it posts comes back to that run. <see cref="WaitForWorkers"/> lets a test wait for
/// the worker threads to finish their part (a bounded join, not a timed pause).
/// </summary>
internal static class MainThreadQueue
{
    private static readonly EngineLocal<Pending> _current = new(static () => new Pending());

    /// <summary>Workers still running plus continuations waiting for the main thread.</summary>
    public static int InFlight => _current.Value.InFlight;

    /// <summary>Runs <paramref name="work"/> on a worker thread, counted until it has finished (and posted what it posts).</summary>
    internal static void RunOnWorker(Action work)
    {
        var pending = _current.Value;
        Interlocked.Increment(ref pending.Running);
        Task.Run(() =>
        {
            try
            {
                work();
            }
            finally
            {
                Interlocked.Decrement(ref pending.Running);
            }
        });
    }

    /// <summary>The queue of the calling (main) thread's run, for a worker to post to later.</summary>
    internal static Pending Capture() => _current.Value;

    /// <summary>Queues work for the main thread of the calling thread's run.</summary>
    internal static void Post(Action action) => _current.Value.Queue.Enqueue(action);

    /// <summary>Runs every posted action on the calling (main) thread; a failure is logged and the rest still run.</summary>
    public static void Drain()
    {
        var queue = _current.Value.Queue;
        while (queue.TryDequeue(out var action))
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
    public static bool WaitForWorkers(TimeSpan limit)
    {
        var pending = _current.Value;
        return SpinWait.SpinUntil(() => Volatile.Read(ref pending.Running) == 0, limit);
    }

    /// <summary>Forgets everything queued (a run starting over).</summary>
    public static void Reset()
    {
        var pending = _current.Value;
        while (pending.Queue.TryDequeue(out _))
        {
        }
        Interlocked.Exchange(ref pending.Running, 0);
    }

    /// <summary>One run's continuations and running workers.</summary>
    internal sealed class Pending
    {
        public readonly ConcurrentQueue<Action> Queue = new();
        public int Running;

        public int InFlight => Volatile.Read(ref Running) + Queue.Count;

        public void Post(Action action) => Queue.Enqueue(action);
    }
}

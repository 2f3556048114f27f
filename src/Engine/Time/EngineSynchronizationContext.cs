using Engine.Platform;

namespace Engine.Time;

/// <summary>
/// The main thread's synchronisation context: work posted from anywhere runs on the engine's thread when
/// the frame pumps it (once per frame, after the frame systems). Work posted while pumping waits for the
/// next frame, so an awaiting loop never spins within one frame.
/// </summary>
internal sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly object _gate = new();
    private List<WorkItem> _queue = new();
    private List<WorkItem> _running = new();
    private readonly Logger _logger;

    internal EngineSynchronizationContext(Logger logger, int mainThreadId)
    {
        _logger = logger;
        MainThreadId = mainThreadId;
    }

    /// <summary>The managed id of the engine's thread.</summary>
    public int MainThreadId { get; }

    /// <summary>Items waiting for the next pump.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
                return _queue.Count;
        }
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate)
            _queue.Add(new WorkItem(d, state, null));
    }

    /// <summary>Runs at once on the engine thread; from another thread, waits for the next pump.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (Environment.CurrentManagedThreadId == MainThreadId)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        lock (_gate)
            _queue.Add(new WorkItem(d, state, done));
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; exceptions are logged.</summary>
    internal void Pump()
    {
        lock (_gate)
        {
            if (_queue.Count == 0)
                return;
            (_queue, _running) = (_running, _queue);
        }
        for (var i = 0; i < _running.Count; i++)
        {
            var item = _running[i];
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _logger.Write(LogLevel.Error, e.ToString());
            }
            finally
            {
                item.Done?.Set();
            }
        }
        _running.Clear();
    }

    private readonly record struct WorkItem(SendOrPostCallback Callback, object? State, ManualResetEventSlim? Done);
}

namespace Game.Tests.SdkToolKit;

/// <summary>
/// A main-thread stand-in for tests: continuations posted to it wait in a queue until the test pumps a
/// "frame", so an async chain advances exactly one step per pump and never on another thread.
/// </summary>
internal sealed class ManualFrameContext : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_queue)
            _queue.Enqueue((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    /// <summary>Runs what was queued before this call (work queued meanwhile waits for the next pump).</summary>
    public void Pump()
    {
        int count;
        lock (_queue)
            count = _queue.Count;
        for (var i = 0; i < count; i++)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (_queue)
                item = _queue.Dequeue();
            item.Callback(item.State);
        }
    }
}

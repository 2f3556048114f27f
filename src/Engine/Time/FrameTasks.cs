/*
 * Stamps each request with the current frame or a due time, then finishes the due ones when
 * Complete sweeps both lists, next-frame waits first. The lists have no lock, so calls must come
 * from one thread.
 */
namespace Engine.Time;

/// <summary>The engine's pending next-frame and real-time awaitables, completed in the frame's async step.</summary>
internal sealed class FrameTasks
{
    private readonly TimeState _time;
    private readonly List<(int Frame, TaskCompletionSource Source)> _nextFrame = new();
    private readonly List<(double Due, TaskCompletionSource Source)> _delays = new();

    public FrameTasks(TimeState time) => _time = time;

    public Task NextFrame()
    {
        var source = new TaskCompletionSource();
        _nextFrame.Add((_time.FrameCount, source));
        return source.Task;
    }

    public Task Delay(float seconds)
    {
        var source = new TaskCompletionSource();
        // Negative seconds count as zero, so the wait is already due at the next sweep.
        _delays.Add((_time.RealtimeAsDouble + Math.Max(0f, seconds), source));
        return source.Task;
    }

    /// <summary>Completes what is due; continuations captured on the engine context run inline here.</summary>
    public void Complete()
    {
        if (_nextFrame.Count > 0)
        {
            var frame = _time.FrameCount;
            for (var i = 0; i < _nextFrame.Count; i++)
            {
                // A wait requested in frame 7 is skipped while the count is 7 and completes at 8,
                // even if a continuation adds it during this loop.
                if (_nextFrame[i].Frame >= frame)
                    continue;
                var source = _nextFrame[i].Source;
                // Removed before completing, because a continuation may run inside TrySetResult
                // and append here; stepping back keeps the next entry from being skipped.
                _nextFrame.RemoveAt(i--);
                source.TrySetResult();
            }
        }
        if (_delays.Count > 0)
        {
            var now = _time.RealtimeAsDouble + TimeState.Tolerance;
            for (var i = 0; i < _delays.Count; i++)
            {
                if (_delays[i].Due > now)
                    continue;
                var source = _delays[i].Source;
                _delays.RemoveAt(i--);
                source.TrySetResult();
            }
        }
    }
}

using Engine.Platform;

namespace Engine.Testing;

/// <summary>
/// A scope that sends the calling thread's log to <see cref="Sink"/> alone, for tests and tools that
/// read back what was logged; disposing it puts the previous logger back.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly Logger _previous = Logger.Current;

    /// <summary>Installs a fresh logger writing only to <see cref="Sink"/> on the calling thread.</summary>
    public LogCapture()
    {
        var logger = new Logger();
        logger.AddSink(Sink);
        Logger.Current = logger;
    }

    /// <summary>Every line logged on the thread since the scope began.</summary>
    public CaptureLogSink Sink { get; } = new();

    /// <summary>Puts back the logger that was current when the scope began.</summary>
    public void Dispose() => Logger.Current = _previous;
}

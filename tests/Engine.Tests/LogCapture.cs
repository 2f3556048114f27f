using Engine.Platform;

namespace Engine.Tests;

/// <summary>Sends the test thread's log to <see cref="Sink"/> until disposed, then puts the previous logger back.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Logger _previous = Logger.Current;

    public LogCapture()
    {
        var logger = new Logger();
        logger.AddSink(Sink);
        Logger.Current = logger;
    }

    public CaptureLogSink Sink { get; } = new();

    public void Dispose() => Logger.Current = _previous;
}

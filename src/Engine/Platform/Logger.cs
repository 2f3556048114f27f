namespace Engine.Platform;

/// <summary>
/// Fans log lines out to its sinks. Each running engine has one; <see cref="Log"/> writes to the
/// logger of the engine running on the calling thread, or to <see cref="Default"/>.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private ILogSink[] _sinks = Array.Empty<ILogSink>();

    [ThreadStatic] private static Logger? _current;

    /// <summary>The process-wide logger used when no engine claimed the thread. Writes to the console.</summary>
    public static Logger Default { get; } = CreateConsoleLogger();

    /// <summary>The logger of the calling thread (set by the engine while it runs a frame or is created).</summary>
    public static Logger Current
    {
        get => _current ?? Default;
        set => _current = value;
    }

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            var next = new ILogSink[_sinks.Length + 1];
            _sinks.CopyTo(next, 0);
            next[^1] = sink;
            _sinks = next;
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
        }
    }

    public void Write(LogLevel level, string message)
    {
        var sinks = _sinks;
        for (var i = 0; i < sinks.Length; i++)
        {
            try
            {
                sinks[i].Write(level, message);
            }
            catch
            {
                // A broken sink must not take the game down with it.
            }
        }
    }

    private static Logger CreateConsoleLogger()
    {
        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}

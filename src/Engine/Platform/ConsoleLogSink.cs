namespace Engine.Platform;

/// <summary>Writes log lines to standard output (info) and standard error (warnings and errors).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (level == LogLevel.Info)
                Console.Out.WriteLine(message);
            else
                Console.Error.WriteLine(level == LogLevel.Warning ? "WARNING: " + message : "ERROR: " + message);
        }
    }
}

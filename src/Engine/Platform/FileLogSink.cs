namespace Engine.Platform;

/// <summary>
/// Appends log lines to a file, one line per entry, prefixed with the level. A write or close that fails
/// (a full disk, a lost drive) is reported once on the error writer and the file is given up; the run goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private readonly TextWriter _errors;
    private readonly string _name;
    private bool _failed;
    private bool _disposed;

    /// <summary>Creates (or empties) the file at <paramref name="path"/>; failures are reported on <paramref name="errors"/> (default: standard error).</summary>
    public FileLogSink(string path, TextWriter? errors = null)
        : this(Open(path), path, errors)
    {
    }

    /// <summary>Writes to <paramref name="stream"/>, called <paramref name="name"/> in the failure report.</summary>
    public FileLogSink(Stream stream, string name, TextWriter? errors = null)
    {
        _writer = new StreamWriter(stream) { AutoFlush = true };
        _name = name;
        _errors = errors ?? Console.Error;
    }

    /// <summary>True once a write or close failed and the file was given up.</summary>
    public bool Failed
    {
        get
        {
            lock (_gate)
                return _failed;
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_failed || _disposed)
                return;
            try
            {
                _writer.Write(level switch { LogLevel.Info => "[info] ", LogLevel.Warning => "[warn] ", _ => "[error] " });
                _writer.WriteLine(message);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                Fail("write", e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            try
            {
                _writer.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
            {
                Fail("close", e);
                try
                {
                    // What could not be flushed is lost; the handle still has to go.
                    _writer.BaseStream.Dispose();
                }
                catch (Exception inner) when (inner is IOException or ObjectDisposedException or NotSupportedException)
                {
                }
            }
        }
    }

    private void Fail(string what, Exception e)
    {
        if (_failed)
            return;
        _failed = true;
        try
        {
            _errors.WriteLine($"warning: could not {what} the log file {_name}: {e.Message}; the log goes on without it");
        }
        catch (IOException)
        {
        }
    }

    private static FileStream Open(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }
}

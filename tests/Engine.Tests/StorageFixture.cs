using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests;

/// <summary>A temporary data folder and a captured log on the test's thread, both undone on dispose.</summary>
public sealed class StorageFixture : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly IClock _previousClock = Clock.Current;

    public StorageFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Clock.Current = FakeClock;
    }

    public string Folder { get; }
    public CaptureLogSink Log => _log.Sink;
    public FakeClock FakeClock { get; } = new(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc));
    public string PrefsPath => Path.Combine(Folder, KeyValueStore.FileName);
    public int Errors => Log.Messages(LogLevel.Error).Count();

    public void Dispose()
    {
        _log.Dispose();
        Clock.Current = _previousClock;
        AtomicFile.BeforeRename = null;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Stands for the process dying at the worst moment.</summary>
    public sealed class SimulatedCrashException : Exception
    {
    }
}

/*
 * Installs a test clock, data folder and key-value store as the current ones and puts the saved
 * ones back in Dispose. Nested scopes must be disposed in reverse order, or an outer scope's
 * values are restored too early.
 */
using Engine.Platform;
using Engine.Storage;

namespace Game.Tests.AppFramework;

/// <summary>
/// A temporary data folder, a memory key-value store, a captured log and a fixed clock on the test's
/// thread; everything is put back on dispose.
/// </summary>
internal sealed class AppScope : IDisposable
{
    private readonly LogCapture _log = new();
    /// <summary>
    /// The three previous values are read by field initializers, before the constructor body
    /// overwrites them.
    /// </summary>
    private readonly IClock _previousClock = Clock.Current;
    private readonly PersistentData _previousData = PersistentData.Current;
    private readonly KeyValueStore _previousStore = KeyValueStore.Current;

    public AppScope()
    {
        Folder = Path.Combine(Path.GetTempPath(), "app-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Data = new PersistentData(Folder);
        PersistentData.Current = Data;
        Store = new KeyValueStore();
        KeyValueStore.Current = Store;
        Clock.Current = FakeClock;
    }

    public string Folder { get; }
    public PersistentData Data { get; }
    /// <summary>
    /// Assigning this later changes only the property; KeyValueStore.Current keeps the store
    /// installed by the constructor.
    /// </summary>
    public KeyValueStore Store { get; set; }
    public CaptureLogSink Log => _log.Sink;
    public FakeClock FakeClock { get; } = new(new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc));

    public string[] Errors => Log.Messages(LogLevel.Error).ToArray();

    public string[] FilesLike(string prefix) =>
        Directory.GetFiles(Folder).Select(Path.GetFileName).Where(n => n!.StartsWith(prefix, StringComparison.Ordinal)).ToArray()!;

    public void Dispose()
    {
        _log.Dispose();
        Clock.Current = _previousClock;
        PersistentData.Current = _previousData;
        KeyValueStore.Current = _previousStore;
        // An IOException during clean-up is swallowed so that it cannot fail the test.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

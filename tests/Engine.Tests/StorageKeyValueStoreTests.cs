/*
 * Drives KeyValueStore, which keeps typed int, float and string entries in one JSON file, mostly
 * by writing with one instance and reading with a new one, since a new instance shows what reached
 * the disk. Changes are saved at once through AtomicFile, so its BeforeRename hook serves both to
 * simulate a crash and to count writes. A corrupt file is moved aside under a time-stamped name,
 * which the tests can predict because the fixture installs a fake clock.
 */
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests;

public sealed class StorageKeyValueStoreTests : IDisposable
{
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void StoreSurvivesACrashBetweenTemporaryWriteAndRename()
    {
        var store = new KeyValueStore(_fx.PrefsPath);
        store.SetInt("LaunchCount", 3);
        store.SetString("Name", "Ann");

        // The hook throws once the temporary file is written but before the rename, so LaunchCount
        // 4 never replaces the 3 already in the real file.
        AtomicFile.BeforeRename = _ => throw new StorageFixture.SimulatedCrashException();
        Assert.Throws<StorageFixture.SimulatedCrashException>(() => store.SetInt("LaunchCount", 4));
        AtomicFile.BeforeRename = null;

        // A fresh run reads the last complete write.
        var restarted = new KeyValueStore(_fx.PrefsPath);
        Assert.Equal(3, restarted.GetInt("LaunchCount"));
        Assert.Equal("Ann", restarted.GetString("Name"));
        Assert.False(File.Exists(_fx.PrefsPath + AtomicFile.TempSuffix));
        Assert.Equal(0, _fx.Errors);
    }

    /// <summary>
    /// The cases are broken syntax, an empty file, a root that is not an object, an entry without
    /// type and value, an unknown type, a value that does not fit its type, and a file cut short.
    /// In the last one A is complete and valid, yet it still reads as the default: one bad part
    /// rejects the whole file.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"A\": 5}")]
    [InlineData("{\"A\": {\"type\": \"bool\", \"value\": true}}")]
    [InlineData("{\"A\": {\"type\": \"int\", \"value\": \"three\"}}")]
    [InlineData("{\"A\": {\"type\": \"int\", \"value\": 1}, \"B\": ")]
    public void CorruptFileGivesDefaultsAndOneErrorLine(string content)
    {
        File.WriteAllText(_fx.PrefsPath, content);
        var store = new KeyValueStore(_fx.PrefsPath);

        Assert.Equal(7, store.GetInt("A", 7));
        Assert.False(store.HasKey("A"));
        Assert.Equal(1, _fx.Errors);
        Assert.True(_fx.Log.Contains(LogLevel.Error, "corrupt"));
        // The suffix is the fake clock's fixed time, written as year, month and day, then hour,
        // minute and second.
        var aside = _fx.PrefsPath + ".corrupt-20250304-050607";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(_fx.PrefsPath));

        // The store works on: the next write makes a fresh file.
        store.SetInt("A", 1);
        Assert.Equal(1, new KeyValueStore(_fx.PrefsPath).GetInt("A"));
        Assert.Equal(1, _fx.Errors);
    }

    [Fact]
    public void SecondCorruptFileInTheSameSecondDoesNotOverwriteTheFirst()
    {
        File.WriteAllText(_fx.PrefsPath, "first");
        new KeyValueStore(_fx.PrefsPath).HasKey("x");
        File.WriteAllText(_fx.PrefsPath, "second");
        new KeyValueStore(_fx.PrefsPath).HasKey("x");
        Assert.Equal("first", File.ReadAllText(_fx.PrefsPath + ".corrupt-20250304-050607"));
        // The fake clock does not move, so both files want the same name; the second gets "-1" and
        // the first stays as it was.
        Assert.Equal("second", File.ReadAllText(_fx.PrefsPath + ".corrupt-20250304-050607-1"));
    }

    [Fact]
    public void ReadOfAnotherTypeGivesTheDefault()
    {
        var store = new KeyValueStore(_fx.PrefsPath);
        store.SetFloat("F", 1.5f);
        store.SetInt("I", 2);
        store.SetString("S", "text");
        // The first store answers from the values just set and the second from the parsed file,
        // and both must agree. There is no conversion even where none would lose anything: the int
        // 2 read as a float gives 0.
        foreach (var s in new[] { store, new KeyValueStore(_fx.PrefsPath) })
        {
            Assert.Equal(0, s.GetInt("F"));
            Assert.Equal(9, s.GetInt("S", 9));
            Assert.Equal(0f, s.GetFloat("I"));
            Assert.Equal("d", s.GetString("I", "d"));
            Assert.Equal("", s.GetString("F"));
            Assert.Equal(1.5f, s.GetFloat("F"));
            Assert.True(s.HasKey("F"));
        }
    }

    [Fact]
    public void EveryWriteIsOnDiskAtOnceInTheDocumentedFormat()
    {
        var store = new KeyValueStore(new PersistentData(_fx.Folder));
        store.SetInt("LaunchCount", 3);
        store.SetFloat("Volume", 0.1f);
        store.SetString("Name", "Zoë \"Z\"");
        // JSON has no number for NaN, so the file must hold it in another form; the reread below
        // checks that it comes back.
        store.SetFloat("Weird", float.NaN);

        var text = File.ReadAllText(_fx.PrefsPath);
        // Stripping spaces and newlines keeps the checks independent of the indentation.
        var compact = text.Replace(" ", "").Replace("\n", "");
        Assert.Contains("\"LaunchCount\":{\"type\":\"int\",\"value\":3}", compact);
        Assert.Contains("\"Volume\":{\"type\":\"float\",\"value\":0.1}", compact);
        Assert.Contains("Zoë", text);
        Assert.True(text.IndexOf("LaunchCount", StringComparison.Ordinal) < text.IndexOf("Name", StringComparison.Ordinal)); // ordinal key order

        var reread = new KeyValueStore(_fx.PrefsPath);
        Assert.Equal(3, reread.GetInt("LaunchCount"));
        Assert.Equal(0.1f, reread.GetFloat("Volume"));
        Assert.Equal("Zoë \"Z\"", reread.GetString("Name"));
        Assert.True(float.IsNaN(reread.GetFloat("Weird")));
        // Volume was set before Name but comes after it: Keys are sorted, not in the order of
        // setting.
        Assert.Equal(["LaunchCount", "Name", "Volume", "Weird"], reread.Keys);
    }

    [Fact]
    public void SettingAnEqualValueWritesNothing()
    {
        var store = new KeyValueStore(_fx.PrefsPath);
        var writes = 0;
        AtomicFile.BeforeRename = _ => writes++;
        store.SetInt("A", 1);
        store.SetInt("A", 1);
        store.SetFloat("A", 1f); // another type is a change
        store.SetString("S", "x");
        store.SetString("S", "x");
        store.Save();
        // The four writes are the first int, the change to float, the first "x" and the explicit
        // Save, which writes even though nothing has changed. The two repeated sets add none.
        Assert.Equal(4, writes);
        Assert.Equal(1f, new KeyValueStore(_fx.PrefsPath).GetFloat("A"));
    }

    [Fact]
    public void DeletesArePersisted()
    {
        var store = new KeyValueStore(_fx.PrefsPath);
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.DeleteKey("A");
        Assert.False(new KeyValueStore(_fx.PrefsPath).HasKey("A"));
        Assert.True(new KeyValueStore(_fx.PrefsPath).HasKey("B"));
        store.DeleteAll();
        Assert.False(new KeyValueStore(_fx.PrefsPath).HasKey("B"));
        // DeleteAll leaves a file without entries instead of removing the file.
        Assert.True(File.Exists(_fx.PrefsPath));
    }

    [Fact]
    public void MemoryStoreWritesNothing()
    {
        var store = new KeyValueStore();
        store.SetInt("A", 1);
        store.Save();
        Assert.Equal(1, store.GetInt("A"));
        // Without a path the store lives in memory only, and Save returns without touching the
        // disk.
        Assert.Null(store.FilePath);
        Assert.Empty(Directory.GetFiles(_fx.Folder));
    }
}

/*
 * Covers PersistentData, which maps relative names to files inside one data folder, and how
 * GameEngine picks that folder. File names that leave the folder, are absolute or are blank give
 * an error line and a null or false result, while a bad folder name throws ArgumentException. An
 * explicit data directory wins; otherwise the folder name, or the default one, is placed under the
 * user's local application data.
 */
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests;

public sealed class StoragePersistentDataTests : IDisposable
{
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The name "a/../b.txt" would end up inside the folder and is refused all the same, so a ".."
    /// part is enough, wherever the path leads.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("a/../b.txt")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("   ")]
    public void NamesThatEscapeTheFolderAreRefused(string name)
    {
        // The data folder sits one level below the fixture's folder, so "../outside.txt" would
        // land where the last check looks for it and not in a shared place.
        var data = new PersistentData(Path.Combine(_fx.Folder, "data"));
        Assert.Null(data.PathOf(name));
        Assert.False(data.WriteAllText(name, "x"));
        Assert.False(data.TryRead(name, out _));
        Assert.False(data.Exists(name));
        Assert.False(data.Delete(name));
        Assert.Equal(5, _fx.Errors); // one line per refused call
        Assert.False(File.Exists(Path.Combine(_fx.Folder, "outside.txt")));
    }

    [Fact]
    public void WritesReadsAndDeletesInsideTheFolderCreatedOnDemand()
    {
        var folder = Path.Combine(_fx.Folder, "not", "yet");
        var data = new PersistentData(folder);
        // Constructing creates nothing, and reading a missing file gives null without an error;
        // the first write makes the folder and "saves" together.
        Assert.False(Directory.Exists(folder));
        Assert.Null(data.ReadAllText("saves/slot.json"));

        Assert.True(data.WriteAllText("saves/slot.json", "{\"a\":1}"));
        Assert.True(data.Exists("saves/slot.json"));
        Assert.Equal("{\"a\":1}", data.ReadAllText("saves/slot.json"));
        Assert.Equal(Path.Combine(folder, "saves", "slot.json"), data.PathOf("saves/slot.json"));
        Assert.True(data.Delete("saves/slot.json"));
        Assert.False(data.Exists("saves/slot.json"));
        Assert.Equal(0, _fx.Errors);
    }

    [Theory]
    // the folder name the host gives, the folder name the data lands in
    [InlineData(null, PersistentData.DefaultFolderName)]
    [InlineData("", PersistentData.DefaultFolderName)]
    [InlineData("SomeGame", "SomeGame")]
    public void DefaultFolderIsTheUserDataFolderTheHostNames(string? folderName, string expected)
    {
        // Without the Create option GetFolderPath returns an empty string when the folder does not
        // exist, and the expected path would then be a relative one.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        Assert.Equal(Path.Combine(root, expected), new PersistentData(null, folderName).Folder);
        // An empty directory counts as none given, just as an empty folder name falls back to the
        // default name.
        Assert.Equal(Path.Combine(root, expected), new PersistentData("", folderName).Folder);
        Assert.Equal(PersistentData.UserDataFolder(folderName), new PersistentData(null, folderName).Folder);
        using var engine = new GameEngine(new EngineOptions { ConsoleLog = false, DataFolderName = folderName });
        Assert.Equal(Path.Combine(root, expected), engine.Files.Folder);
        // A given folder wins over the name.
        using var given = new GameEngine(new EngineOptions { ConsoleLog = false, DataFolderName = folderName, DataDirectory = _fx.Folder });
        Assert.Equal(_fx.Folder, given.Files.Folder);
    }

    /// <summary>
    /// On Unix a backslash is an ordinary character in a file name, yet "a\b" is refused there too.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc")]
    public void AFolderNameThatIsNotAPlainNameIsRefused(string folderName)
    {
        Assert.Throws<ArgumentException>(() => new PersistentData(null, folderName));
        // The engine lets the exception out of its constructor and does not fall back to the
        // default folder.
        Assert.Throws<ArgumentException>(() => new GameEngine(new EngineOptions { ConsoleLog = false, DataFolderName = folderName }));
    }
}
